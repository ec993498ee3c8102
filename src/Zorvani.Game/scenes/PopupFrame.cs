using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The frame the dialogs share: a dim that takes the touches behind it, the panel, the title ribbon
/// with its text and the close button in the panel's top right corner. Each family of dialogs has
/// its <see cref="Look"/>; a dialog gives its base order, and the frame's pieces count up from it.
/// </summary>
internal static class PopupFrame
{
    public const string Layer = "Popup";

    /// <summary>What sets one family of dialogs apart. Orders are counted from the dialog's base order.</summary>
    public sealed record Look
    {
        public required Color Dim { get; init; }
        public float DimWidth { get; init; } = 12.8f;
        /// <summary>False lets a tap on the panel fall through to the dim, for dialogs that close on a tap anywhere.</summary>
        public bool PanelTakesTouches { get; init; } = true;
        public Color Panel { get; init; } = Color.White;
        public required float RibbonHeight { get; init; }
        /// <summary>The ribbon's order; the title draws one above it.</summary>
        public required int RibbonOrder { get; init; }
        /// <summary>How far the title sits above the ribbon's centre.</summary>
        public required float TitleRise { get; init; }
        /// <summary>How much narrower than the ribbon the title may be.</summary>
        public required float TitleMargin { get; init; }
        public required float CloseSize { get; init; }
        /// <summary>The close button's centre: in from the panel's right edge, and up from the ribbon's centre.</summary>
        public required Vector2 CloseInset { get; init; }
        public required int CloseOrder { get; init; }
    }

    /// <summary>The small shop-like dialogs (speed-up, coca, diamonds, save).</summary>
    public static readonly Look Small = new()
    {
        Dim = Color.Black.WithAlpha(0.6f), RibbonHeight = 1.5f, RibbonOrder = 3, TitleRise = 0.1f, TitleMargin = 1f,
        CloseSize = 1.3f, CloseInset = new Vector2(0.55f, 0.2f), CloseOrder = 4,
    };

    /// <summary>The menu and the screens it opens (statistics, keys): a thinner ribbon and a smaller title.</summary>
    public static readonly Look Menu = new()
    {
        Dim = Color.Black.WithAlpha(0.6f), DimWidth = 14f, RibbonHeight = 1.2f, RibbonOrder = 2, TitleRise = 0.05f, TitleMargin = 0.6f,
        CloseSize = 1.1f, CloseInset = new Vector2(0.55f, 0.1f), CloseOrder = 3,
    };

    /// <summary>The reward panels (offline earnings, drone, wheel): a deep blue dim and a tall ribbon.</summary>
    public static readonly Look Reward = new()
    {
        Dim = Color.FromHex("#0b1030").WithAlpha(0.8f), PanelTakesTouches = false, RibbonHeight = 1.9f, RibbonOrder = 4, TitleRise = 0.08f,
        TitleMargin = 1.2f, CloseSize = 1.2f, CloseInset = new Vector2(0.55f, 0.35f), CloseOrder = 8,
    };

    /// <summary>The pieces a dialog keeps: the dim (some add a tap to it), the title to translate, the close button if asked for.</summary>
    public readonly record struct Parts(Image Dim, TextRenderer Title, Button? Close);

    public static Parts Add(World world, Transform panel, Look look, int order, Vector2 centre, Vector2 size, float ribbonY, float ribbonWidth,
        string title, float titleSize, Action? close)
    {
        var dim = Ui.Image(world, panel, "dim", Vector2.Zero, new Vector2(look.DimWidth, 25.6f), null, Layer, order, look.Dim);
        dim.BlocksTouches = true;
        var back = Ui.Image(world, panel, "back", centre, size, PictureNames.UiPanel, Layer, order + 1, look.Panel, sliced: true);
        back.BlocksTouches = look.PanelTakesTouches;
        Ui.Image(world, panel, "title-bar", new Vector2(0f, ribbonY), new Vector2(ribbonWidth, look.RibbonHeight), PictureNames.UiTitleBar,
            Layer, order + look.RibbonOrder, sliced: true);
        var text = Ui.Text(world, panel, "title", new Vector2(0f, ribbonY + look.TitleRise), titleSize, title, Layer, order + look.RibbonOrder + 1,
            Color.White, maxWidth: ribbonWidth - look.TitleMargin);
        var button = close == null ? null : Ui.Button(world, panel, "close", new Vector2(centre.X + size.X / 2f - look.CloseInset.X, ribbonY + look.CloseInset.Y),
            new Vector2(look.CloseSize, look.CloseSize), PictureNames.UiButtonClose, close, Layer, order + look.CloseOrder);
        return new Parts(dim, text, button);
    }
}
