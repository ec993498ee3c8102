/*
 * Builds two independent pieces under one root. The message panel is hidden at first and driven by
 * a MessageManager through its UIMessageManager view. The maintenance stop is a screen handed to a
 * ForceQuit component, whose QuitGame is bound to its one button. Both components sit on the root,
 * outside the nodes they control, so hiding a node doesn't disable its component.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Game.Scenes;

/// <summary>What shows above the game: the message panel and the maintenance stop.</summary>
internal static class ScreensSetup
{
    private const float MessageWidth = 8.8f;
    private const float MessageTextSize = 0.42f;

    public static void Add(World world)
    {
        var root = world.CreateObject("Screens");
        var t = root.Transform;

        // The message keeps to the middle column, clear of the feature buttons at the sides; a long
        // message takes two lines rather than shrinking.
        var panel = Ui.Node(world, t, "message", new Vector2(0f, 1.2f));
        Ui.Image(world, panel.Transform, "back", Vector2.Zero, new Vector2(MessageWidth, 1.7f), PictureNames.UiMessagePanel, "Popup", 60, sliced: true);
        var text = Ui.Text(world, panel.Transform, "text", Vector2.Zero, MessageTextSize, "", "Popup", 61, maxWidth: MessageWidth - 0.8f);
        var first = Ui.Text(world, panel.Transform, "line-1", new Vector2(0f, 0.28f), MessageTextSize, "", "Popup", 61, maxWidth: MessageWidth - 0.8f);
        var second = Ui.Text(world, panel.Transform, "line-2", new Vector2(0f, -0.28f), MessageTextSize, "", "Popup", 61, maxWidth: MessageWidth - 0.8f);
        panel.SetActive(false);
        var view = root.AddComponent(new UIMessageManager
        {
            _TransformBonusHud = panel, _MessageText = text, _MessageFirstLine = first, _MessageSecondLine = second, LineCapacity = 30f,
        });
        world.CreateObject("MessageManager", t).AddComponent(new MessageManager { _UiMessageManager = view });

        var hub = Ui.Node(world, t, "maintenance", Vector2.Zero);
        // Covers the full view and takes the touches, so the game underneath can't be played
        // during maintenance.
        Ui.Image(world, hub.Transform, "dim", Vector2.Zero, new Vector2(12.8f, 25.6f), null, "Overlay", 80, Color.Black.WithAlpha(0.7f)).BlocksTouches = true;
        Ui.Image(world, hub.Transform, "panel", Vector2.Zero, new Vector2(10.4f, 6.6f), PictureNames.UiMaintenancePanel, "Overlay", 81, sliced: true);
        Ui.Text(world, hub.Transform, "title", new Vector2(0f, 2f), 0.7f, "Maintenance", "Overlay", 82, Ui.Gold);
        Ui.Text(world, hub.Transform, "body", new Vector2(0f, 0.6f), 0.42f, "Zorvani is being tuned up. Please come back soon!", "Overlay", 82, maxWidth: 9.2f);
        // Created before the button, which needs its QuitGame method as the tap action.
        var quit = root.AddComponent(new ForceQuit { MaintenaceHub = hub });
        var button = Ui.Button(world, hub.Transform, "quit", new Vector2(0f, -1.7f), new Vector2(4f, 1.1f), PictureNames.UiButtonPrimary, quit.QuitGame, "Overlay", 82, sliced: true);
        Ui.Text(world, button.Transform, "label", Vector2.Zero, 0.5f, "OK", "Overlay", 83);
    }
}
