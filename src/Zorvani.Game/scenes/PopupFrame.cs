using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The frame the small popup dialogs share: a dim that takes the touches behind it, the panel, the title ribbon
/// with its text and the close button in the panel's top right corner.
/// </summary>
internal static class PopupFrame
{
    public const string Layer = "Popup";

    /// <returns>The title text, for the view to translate.</returns>
    public static TextRenderer Add(World world, Transform panel, Vector2 centre, Vector2 size, float ribbonY, float ribbonWidth,
        string title, float titleSize, Action close)
    {
        Ui.Image(world, panel, "dim", Vector2.Zero, new Vector2(12.8f, 25.6f), null, Layer, 20, Color.Black.WithAlpha(0.6f)).BlocksTouches = true;
        Ui.Image(world, panel, "back", centre, size, PictureNames.UiPanel, Layer, 21, sliced: true).BlocksTouches = true;
        Ui.Image(world, panel, "title-bar", new Vector2(0f, ribbonY), new Vector2(ribbonWidth, 1.5f), PictureNames.UiTitleBar, Layer, 23, sliced: true);
        var text = Ui.Text(world, panel, "title", new Vector2(0f, ribbonY + 0.1f), titleSize, title, Layer, 24, Color.White, maxWidth: ribbonWidth - 1f);
        Ui.Button(world, panel, "close", new Vector2(size.X / 2f - 0.55f, ribbonY + 0.2f), new Vector2(1.3f, 1.3f), PictureNames.UiButtonClose, close, Layer, 24);
        return text;
    }
}
