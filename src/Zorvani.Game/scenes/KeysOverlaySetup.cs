using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.UI;

namespace Zorvani.Game.Scenes;

/// <summary>The keys overlay: a panel with one line per key, the key in a dark cap on the left and what it does on the right.</summary>
internal static class KeysOverlaySetup
{
    private const string Layer = "Popup";
    private const float Line = 0.92f, Width = 10.6f;

    public static void Add(World world)
    {
        var root = world.CreateObject("KeysOverlay");
        root.AddComponent(new KeyboardShortcuts());
        var overlay = root.AddComponent(new KeysOverlay());
        var panel = Ui.Node(world, root.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        int n = KeyboardShortcuts.Map.Length;
        float height = n * Line + 2.8f;
        Ui.Image(world, p, "dim", Vector2.Zero, new Vector2(14f, 25.6f), null, Layer, 20, Color.Black.WithAlpha(0.6f)).BlocksTouches = true;
        Ui.Image(world, p, "back", Vector2.Zero, new Vector2(Width, height), PictureNames.UiPanel, Layer, 21, sliced: true).BlocksTouches = true;
        Ui.Image(world, p, "title-bar", new Vector2(0f, height / 2f - 0.2f), new Vector2(5.6f, 1.2f), PictureNames.UiTitleBar, Layer, 22, sliced: true);
        var title = Ui.Text(world, p, "title", new Vector2(0f, height / 2f - 0.15f), 0.62f, "Keyboard", Layer, 23, maxWidth: 5f);

        var actions = new List<TextRenderer>();
        float top = n * Line / 2f - Line / 2f - 0.45f;
        for (int i = 0; i < n; i++)
        {
            float y = top - i * Line;
            var cap = Ui.Image(world, p, "cap", new Vector2(-2.55f, y), new Vector2(3.9f, 0.7f), null, Layer, 24, Ui.Ink.WithAlpha(0.9f), corner: 0.2f);
            Ui.Text(world, cap.Transform, "keys", Vector2.Zero, 0.36f, KeyboardShortcuts.Map[i].Keys, Layer, 25, Ui.Gold, maxWidth: 3.6f, outline: false);
            actions.Add(Ui.Text(world, p, "does", new Vector2(-0.35f, y), 0.4f, "", Layer, 25, Ui.Ink, TextAlign.Left, maxWidth: 5.2f, outline: false));
        }
        overlay._Panel = panel;
        overlay._Title = title;
        overlay.Actions = actions;
        panel.SetActive(false);
    }
}
