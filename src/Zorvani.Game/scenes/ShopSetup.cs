/*
 * Builds the shop's objects under one root and wires them to their managers. Add prepares the
 * pictures, then creates the equipment manager, the HUD icons, the dialog and the shop button, and
 * last the ShopManager, which needs the dialog's view and the button those steps return. The
 * dialog is measured in canvas units that a scaled parent node shrinks to world units, while the
 * HUD parts are placed in world units directly. Scrolling rows are not clipped by a mask here:
 * header and footer bands with higher sorting orders are drawn over them. Clicks reach the view
 * through closures that look it up when pressed.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Equipment;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.UI;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The car shop and the upgrades: the equipment manager, the HUD's upgrade icons and shop button,
/// and the shop dialog. The dialog is laid out on a canvas of 1280 × 2560 units over the screen
/// (a hundred to the world unit), as a phone layout is.
/// </summary>
internal static class ShopSetup
{
    private const string Layer = ShopRows.Layer;
    /// <summary>
    /// World units per canvas unit: the 1280 × 2560 canvas becomes 12.8 × 25.6 in the world.
    /// </summary>
    private const float Canvas = 0.01f;

    // Canvas layout: the header (title, tabs) and the footer cover the rows that scroll past the window.
    private const float PanelTop = 1070f;
    private const float ScreenBottom = -1280f;
    /// <summary>
    /// Top and bottom edge of the visible rows. Header, footer, page positions and tab sizes are
    /// all derived from these two, so moving one moves everything that borders on it.
    /// </summary>
    private const float WindowTop = 610f;
    private const float WindowBottom = -1080f;

    private static readonly Color Band = Color.FromHex("#3556d8");
    private static readonly Color BandEdge = Color.FromHex("#1d2f8a");
    private static readonly Color Well = Color.FromHex("#ecdfc3");

    public static void Add(World world, GameData data)
    {
        // Runs before any part that is given the data's picture tables or asks for a picture by
        // name.
        ShopPictures.Ensure(GameAssets.Pictures, data);
        var root = world.CreateObject("Shop");
        root.AddComponent(new EquipmentManager { _EquipmentData = data.EquipmentGroupData, _EquipmentMultiRewardCoins = data.EquipmentMultiRewardCoins });
        AddEquipmentIcons(world, root.Transform, data);
        var ui = AddDialog(world, root.Transform, data);
        var (button, label) = AddShopButton(world, root.Transform);
        root.AddComponent(new ShopManager { uiShopManager = ui, HudShopButton = button, HudShopLabel = label });
    }

    // ---- HUD: upgrade icons and the shop button ----

    private static void AddEquipmentIcons(World world, Transform parent, GameData data)
    {
        // Used both for placing the coin effect below and as the manager's _OffSetDistance; the
        // two must stay equal or the effect drifts off its icon.
        const float spacing = 1.3f;
        var grid = Ui.Node(world, parent, "equipment-icons", new Vector2(-4.1f, 5.3f));
        // Only a recipe: the callback runs for each icon made from the prefab, and the label's
        // "x1.00" is what it shows until it is rewritten.
        var template = new Prefab("equipment-icon", go =>
        {
            go.AddComponent(new Image { Size = new Vector2(1.05f, 1.05f), SortingLayer = "UI", SortingOrder = 6 });
            Ui.Text(go.World, go.Transform, "label", new Vector2(0f, -0.66f), 0.36f, "x1.00", "UI", 8, Ui.Gold);
        });

        // FindIndex gives -1 when no icon has this id, and Max turns that into 0, so the effect
        // and its timer fall back to the first slot. Found at index 2, they would sit at x = 2 ×
        // 1.3 = 2.6 from the grid's origin.
        int multiIndex = Math.Max(0, data.EquipmentIcons.equipmentIconProperties.ToList().FindIndex(p => p.id == AbilityId.MultiRewardCoins));
        var multiAt = new Vector2(multiIndex * spacing, 0f);
        // Stays silent until started, since PlayOnEnable is false. At 7 coins a second living at
        // most 1.1 seconds, about 8 are alive at once, well under the limit of 40.
        var fx = Ui.Node(world, grid.Transform, "fx-multi-coins", multiAt).AddComponent(new ParticleEmitter
        {
            Sprite = Ui.Pic(PictureNames.FxCoin), RatePerSecond = 7f, Lifetime = new FloatRange(0.7f, 1.1f), StartSpeed = new FloatRange(0.6f, 1.2f),
            Direction = 90f, ConeAngle = 80f, SpawnRadius = 0.45f, Gravity = new Vector2(0f, -0.8f), StartSize = new FloatRange(0.22f, 0.32f),
            EndSize = new FloatRange(0.05f, 0.08f), StartColor = Color.White, EndColor = Color.White.WithAlpha(0f), SortingLayer = "UI", SortingOrder = 7,
            PlayOnEnable = false, Looping = true, MaxParticles = 40,
        });
        var time = Ui.Text(world, grid.Transform, "multi-time", multiAt + new Vector2(0f, 0.66f), 0.32f, "", "UI", 8, Color.White);

        grid.AddComponent(new UIEquipmentManager
        {
            EquipmentIconData = data.EquipmentIcons, _EquipmentPrefab = template, _EquipmentTransformGrid = grid.Transform,
            _OffSetDistance = spacing, FxMultiCoins = fx, _TextMultiTime = time,
        });
    }

    private static (Button Button, TextRenderer Label) AddShopButton(World world, Transform parent)
    {
        // The view is looked up at the click, so the button can be built before UIGameManager
        // exists; until then a press does nothing.
        var button = Ui.Button(world, parent, "shop-button", new Vector2(4.9f, -11.3f), new Vector2(1.7f, 1.7f), PictureNames.IconShop,
            () => UIGameManager.Instance?.OpenShop(), "UI", 5);
        var label = Ui.Text(world, button.Transform, "label", new Vector2(0f, -0.95f), 0.36f, "Shop", "UI", 12);
        return (button, label);
    }

    // ---- The dialog ----

    private static UIShopManager AddDialog(World world, Transform parent, GameData data)
    {
        // The canvas node carries the scale and the view component and stays active; only the
        // panel beneath it is switched off and on.
        var canvas = Ui.Node(world, parent, "shop-canvas", Vector2.Zero);
        canvas.Transform.LocalScale = new Vector3(Canvas, Canvas, 1f);
        var panel = Ui.Node(world, canvas.Transform, "shop-panel", Vector2.Zero);
        var p = panel.Transform;

        // Covers the whole canvas and blocks touches, so a tap beside the popup does not reach
        // what lies behind.
        Ui.Image(world, p, "dim", Vector2.Zero, new Vector2(1280f, 2560f), null, Layer, 20, Color.Black.WithAlpha(0.6f)).BlocksTouches = true;
        var popup = Ui.Node(world, p, "popup", Vector2.Zero).Transform;

        // 1070 + 1280 + 60 = 2410 units. Hung from PanelTop, the panel ends at -1340, so its lower
        // border falls 60 units below the canvas edge.
        float panelHeight = PanelTop - ScreenBottom + 60f;
        Ui.Image(world, popup, "back", new Vector2(0f, PanelTop - panelHeight / 2f), new Vector2(1250f, panelHeight), PictureNames.UiPanel, Layer, 21, sliced: true)
            .BlocksTouches = true;
        float windowHeight = WindowTop - WindowBottom;
        // The window runs from 610 down to -1080: 1690 high, centred at -235. The well and both
        // pages share this centre, which makes it the origin for the content nodes.
        var windowCentre = new Vector2(0f, (WindowTop + WindowBottom) / 2f);
        Ui.Image(world, popup, "well", windowCentre, new Vector2(1196f, windowHeight), null, Layer, 22, Well, corner: 0.3f);

        var pageItem = Ui.Node(world, popup, "tab-items", windowCentre);
        var contentItem = Ui.Node(world, pageItem.Transform, "content", Vector2.Zero);
        contentItem.AddComponent<CanvasGroup>();
        var pageOther = Ui.Node(world, popup, "tab-upgrades", windowCentre);
        var contentOther = Ui.Node(world, pageOther.Transform, "content", Vector2.Zero);
        contentOther.AddComponent<CanvasGroup>();

        // Header: title ribbon, close button and the two tabs, over a band that hides rows scrolled past the top.
        float headerHeight = PanelTop - WindowTop;
        // 460 + 12 units high and centred at 834, the band reaches from 1070 down to 598. The 12
        // units of overlap with the window leave no seam where a row could show. Its order of 45
        // has to stay above the rows' orders.
        Ui.Image(world, popup, "header", new Vector2(0f, WindowTop + headerHeight / 2f - 6f), new Vector2(1212f, headerHeight + 12f), null, Layer, 45, Band, corner: 0.44f)
            .BlocksTouches = true;
        Ui.Image(world, popup, "header-edge", new Vector2(0f, WindowTop + 4f), new Vector2(1196f, 10f), null, Layer, 46, BandEdge);
        Ui.Image(world, popup, "title-bar", new Vector2(0f, 955f), new Vector2(700f, 150f), PictureNames.UiTitleBar, Layer, 47, sliced: true);
        var title = Ui.Text(world, popup, "title", new Vector2(0f, 965f), 76f, "Shop", Layer, 48, Color.White, maxWidth: 600f);

        // Declared empty because the close and tab buttons must exist before the view that
        // receives them. Their handlers capture the variable, not its value, so they work once it
        // is assigned below.
        UIShopManager? ui = null;
        var close = Ui.Button(world, popup, "close", new Vector2(530f, 985f), new Vector2(130f, 130f), PictureNames.UiButtonClose, () => ui?.Close(), Layer, 48);
        // Centres at ±292 with a width of 560 leave 24 units between the tabs.
        var (tabItem, itemOn, itemOff, labelItem) = Tab(world, popup, "tab-button-items", new Vector2(-292f, 720f), () => ui?.EnableTabItem());
        var (tabOther, otherOn, otherOff, labelOther) = Tab(world, popup, "tab-button-upgrades", new Vector2(292f, 720f), () => ui?.EnableTabOther());

        // Footer: the bonuses in force, over a band that hides rows scrolled past the bottom.
        float footerHeight = WindowBottom - ScreenBottom;
        // The mirror of the header: 212 units high around -1174, it spans -1280 to -1068 and again
        // overlaps the window by 12.
        Ui.Image(world, popup, "footer", new Vector2(0f, WindowBottom - footerHeight / 2f + 6f), new Vector2(1212f, footerHeight + 12f), null, Layer, 45, Band)
            .BlocksTouches = true;
        Ui.Image(world, popup, "footer-edge", new Vector2(0f, WindowBottom - 4f), new Vector2(1196f, 10f), null, Layer, 46, BandEdge);
        var bonus = Ui.Text(world, popup, "bonus", new Vector2(0f, WindowBottom - 80f), 42f, "", Layer, 47, Ui.Cream, maxWidth: 1120f);

        // Hidden before the view is attached. The view sits on the canvas node, so it remains
        // active while the panel is off.
        panel.SetActive(false);
        ui = canvas.AddComponent(new UIShopManager
        {
            _TransformShop = panel, _TransformPopup = popup, _RectContentViewItem = contentItem.Transform, _RectContentViewOther = contentOther.Transform,
            _Height = ShopRows.Height, _Distance = ShopRows.Distance,
            _UiItemView = ShopRows.Item(data.CurrencyImages), _UiOtherView = ShopRows.Other(data.CurrencyImages),
            _TransformTabItem = pageItem, _TransformTabOther = pageOther,
            _SizeTabItem = new Vector2(ShopRows.Width, windowHeight), _SizeTabOther = new Vector2(ShopRows.Width, windowHeight),
            _TransformTabItemsActive = itemOn, _TransformTabItemsDeActive = itemOff, _TransformTabOtherActive = otherOn, _TransformTabOtherDeActive = otherOff,
            _ItemNodeImage = data.CarBoardImages, _EquipmentImage = data.EquipmentImages, _ItemShopDetail = data.ItemShopDetail,
            _ItemNodeGroupData = data.ItemNodeGroupData, _EquipmentGroupData = data.EquipmentGroupData, _ItemDiamondPrices = data.ItemDiamondPrices,
            _LabelItem = labelItem, _LabelOther = labelOther, _LabelTitle = title, _TextBonus = bonus,
            _CoverTop = headerHeight, _CoverBottom = footerHeight + 2000f,
            _ButtonClose = close, _ButtonTabItem = tabItem, _ButtonTabOther = tabOther,
        });
        return ui;
    }

    /// <summary>
    /// Builds one tab as an invisible button with two pictures on top, one for each state. Both
    /// pictures are left active here; the caller hands them to the view as the active and inactive
    /// marks.
    /// </summary>
    private static (Button Button, GameObject On, GameObject Off, TextRenderer Label) Tab(World world, Transform parent, string name, Vector2 at, Action onClick)
    {
        var size = new Vector2(560f, 130f);
        // The button's own image has no picture and zero alpha, so it only gives the tab its touch
        // area. The state pictures draw at 47, one above it, and the label at 48.
        var button = Ui.Button(world, parent, name, at, size, null, onClick, Layer, 46, Color.White.WithAlpha(0f));
        var on = Ui.Image(world, button.Transform, "selected", Vector2.Zero, size, PictureNames.UiButtonPrimary, Layer, 47, sliced: true).GameObject;
        var off = Ui.Image(world, button.Transform, "unselected", Vector2.Zero, size, PictureNames.UiButtonSecondary, Layer, 47, Color.White.WithAlpha(0.75f), sliced: true).GameObject;
        var label = Ui.Text(world, button.Transform, "label", new Vector2(0f, 6f), 54f, "", Layer, 48, Color.White, maxWidth: 500f);
        return (button, on, off, label);
    }
}
