/*
 * Builds the diamond shop and links three layers: DiamondManager on the root, UIDiamondManager on
 * the dialog holder, and DiamondItemView on the free item's card. Add loads the default shop data,
 * has the dialog built, and then gives the finished view to the manager. Taps travel the other
 * way: the close button calls the manager's shared instance, and the free item's button calls its
 * item view.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Progression.Diamonds;

namespace Zorvani.Game.Scenes;

/// <summary>The diamond shop: its manager and its dialog with the free item, its lock and countdown.</summary>
internal static class DiamondSetup
{
    private const string Layer = PopupFrame.Layer;
    private static readonly Color Navy = Color.FromHex("#22306b");
    private static readonly Color Well = Color.FromHex("#ecdfc3");

    public static void Add(World world)
    {
        var root = world.CreateObject("Diamonds");
        var view = AddDialog(world, root.Transform, DiamondShopData.LoadDefault());
        root.AddComponent(new DiamondManager { _UiDiamondManager = view });
    }

    private static UIDiamondManager AddDialog(World world, Transform parent, DiamondShopData data)
    {
        // The view lives on the holder and controls the panel beneath it, so hiding the panel does
        // not deactivate the view itself.
        var holder = Ui.Node(world, parent, "diamond-dialog", Vector2.Zero);
        var panel = Ui.Node(world, holder.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        var view = holder.AddComponent(new UIDiamondManager { _TransformHud = panel });

        // The manager is looked up at the moment of the tap because it is created only after this
        // method returns.
        var title = PopupFrame.Add(world, p, PopupFrame.Small, 20, new Vector2(0f, 0.3f), new Vector2(10.4f, 10.8f), 5.35f, 7.4f, "Diamond Shop", 0.72f,
            () => DiamondManager.Instance?.DisableHud()).Title;

        // The free item: a pile of diamonds for a sponsor break.
        var sub = Ui.Node(world, p, "items", Vector2.Zero);
        var s = sub.Transform;
        var card = Ui.Node(world, s, "free-item", new Vector2(0f, 0.3f));
        var c = card.Transform;
        Ui.Image(world, c, "well", Vector2.Zero, new Vector2(8.6f, 7.6f), null, Layer, 22, Well, corner: 0.35f);
        Ui.Image(world, c, "glow", new Vector2(0f, 1.7f), new Vector2(3.6f, 3.6f), null, Layer, 23, Navy, corner: 1.8f);
        Ui.Image(world, c, "diamond", new Vector2(0f, 1.75f), new Vector2(2.9f, 2.9f), PictureNames.IconDiamond, Layer, 24);
        var value = Ui.Text(world, c, "value", new Vector2(0f, -0.55f), 1.0f, "", Layer, 24, Color.FromHex("#3fb6ff"));

        var sale = Ui.Image(world, c, "sale", new Vector2(3.2f, 3.1f), new Vector2(1.9f, 0.8f), null, Layer, 26, Color.FromHex("#e53950"), corner: 0.3f);
        var saleText = Ui.Text(world, sale.Transform, "text", Vector2.Zero, 0.42f, "", Layer, 27, Color.White, maxWidth: 1.7f);

        // Button and item view need each other: the view stores the button, and the button calls
        // the view. The captured null local breaks the circle and is assigned once the card's
        // widgets exist.
        DiamondItemView? item = null;
        var button = Ui.Button(world, c, "free-diamonds", new Vector2(0f, -2.2f), new Vector2(5.2f, 1.6f), PictureNames.UiButtonSecondary, () => item?.WatchAd(),
            Layer, 24, sliced: true);
        Ui.Image(world, button.Transform, "icon", new Vector2(-1.45f, 0.02f), new Vector2(1f, 1f), PictureNames.IconVideo, Layer, 25);
        var price = Ui.Text(world, button.Transform, "price", new Vector2(0.45f, 0.02f), 0.62f, "", Layer, 25, Color.White, maxWidth: 3f);
        // Has the button's size, 5.2 by 1.6, and orders 26 and 27, so when shown it hides the
        // video icon and price at 25. It starts hidden.
        var lockOverlay = Ui.Image(world, button.Transform, "lock", Vector2.Zero, new Vector2(5.2f, 1.6f), PictureNames.UiButtonDisabled, Layer, 26, sliced: true);
        Ui.Image(world, lockOverlay.Transform, "icon", new Vector2(0f, 0.02f), new Vector2(0.95f, 0.95f), PictureNames.IconLock, Layer, 27);
        lockOverlay.GameObject.SetActive(false);

        var countdown = Ui.Text(world, c, "next-time", new Vector2(0f, -3.45f), 0.56f, "00:00", Layer, 24, Navy, outline: false);

        item = card.AddComponent(new DiamondItemView
        {
            Item = data.free, _TextPrices = price, _TextValue = value, _TextSalePercents = saleText, _TransformSale = sale.GameObject,
            _TransformLock = lockOverlay.GameObject, btn = button,
        });

        // Assigned last because the view was added before these widgets were made. The countdown
        // belongs to the view, not to the item.
        view._TransformSubHud = sub;
        view._ItemViewFree = item;
        view._TextNextTimeViewFree = countdown;
        view._TextTitle = title;
        return view;
    }
}
