/*
 * Builds the keyboard help panel from KeyboardShortcuts.Map, with one row for each entry, and
 * hands the panel, its title and the row texts to KeysOverlay. The root with both components stays
 * active while only the panel is hidden.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.UI;

namespace Zorvani.Game.Scenes;

/// <summary>The keys overlay: a panel with one line per key, the key in a dark cap on the left and what it does on the right.</summary>
internal static class KeysOverlaySetup
{
    private const string Layer = PopupFrame.Layer;
    private const float Line = 0.92f, Width = 10.6f;

    public static void Add(World world)
    {
        var root = world.CreateObject("KeysOverlay");
        root.AddComponent(new KeyboardShortcuts());
        var overlay = root.AddComponent(new KeysOverlay());
        var panel = Ui.Node(world, root.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        int n = KeyboardShortcuts.Map.Length;
        // The panel grows with the map: 5 keys give 5 * 0.92 + 2.8 = 7.4.
        float height = n * Line + 2.8f;
        var title = PopupFrame.Add(world, p, PopupFrame.Menu, 20, Vector2.Zero, new Vector2(Width, height), height / 2f - 0.2f, 5.6f, "Keyboard", 0.62f, null).Title;

        var actions = new List<TextRenderer>();
        // Rows are centred on y = -0.45 to clear the title: with 5 keys they run from 1.39 down to
        // -2.29.
        float top = n * Line / 2f - Line / 2f - 0.45f;
        for (int i = 0; i < n; i++)
        {
            float y = top - i * Line;
            var cap = Ui.Image(world, p, "cap", new Vector2(-2.55f, y), new Vector2(3.9f, 0.7f), null, Layer, 24, Ui.Ink.WithAlpha(0.9f), corner: 0.2f);
            Ui.Text(world, cap.Transform, "keys", Vector2.Zero, 0.36f, KeyboardShortcuts.Map[i].Keys, Layer, 25, Ui.Gold, maxWidth: 3.6f, outline: false);
            // Added in map order, so Actions[i] belongs to Map[i]; the text stays empty until it
            // is set through that list.
            actions.Add(Ui.Text(world, p, "does", new Vector2(-0.35f, y), 0.4f, "", Layer, 25, Ui.Ink, TextAlign.Left, maxWidth: 5.2f, outline: false));
        }
        overlay._Panel = panel;
        overlay._Title = title;
        overlay.Actions = actions;
        panel.SetActive(false);
    }
}
