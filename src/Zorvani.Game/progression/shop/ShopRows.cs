/*
 * Builds the two row prefabs of the shop, one for cars and one for upgrades. Each callback
 * receives the new row object, lays out the card, picture, texts and price button under it, and
 * ends by adding a view component that holds references to the parts that change. Texts start
 * empty and most pictures start without a sprite; the view fills them once a record is bound to
 * the row. The private helpers draw the pieces both kinds of row share or repeat, and the offsets
 * from Order decide what covers what.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Scenes;

namespace Zorvani.Game.Progression.Shop;

/// <summary>
/// What the shop's rows look like. Lengths are canvas units (the shop's canvas is scaled so that
/// 100 of them make one world unit); corner radii of plain rectangles are in world units, as the
/// renderer takes them.
/// </summary>
internal static class ShopRows
{
    public const string Layer = "Popup";
    public const float Width = 1160f;
    /// <summary>
    /// Height and Distance add up to a pitch of 480 units from one row to the next. UIShopManager
    /// places the rows by its own _Height and _Distance, whose defaults are the same 460 and 20, so
    /// a change here needs those to match or the cards overlap or drift apart.
    /// </summary>
    public const float Height = 460f;
    public const float Distance = 20f;

    public static readonly Color CardColor = Color.FromHex("#fffdf6");
    public static readonly Color CardShadow = Color.FromHex("#8c6b3f").WithAlpha(0.35f);
    public static readonly Color PictureBack = Color.FromHex("#dde8ff");
    public static readonly Color Muted = Color.FromHex("#6b7187");
    public static readonly Color Banner = Color.FromHex("#e53935");

    /// <summary>
    /// Base of the draw order. Offsets run from 0 for the shadow to 10 for the discount text, so a
    /// row takes up orders 30 to 40 of the layer.
    /// </summary>
    private const int Order = 30;

    public static Prefab Item(CurrencyImage currencies) => new("item-row", go =>
    {
        var w = go.World;
        var t = go.Transform;
        go.AddComponent<CanvasGroup>();
        Card(w, t);

        // The square is 380 wide around x -365, so it spans -555 to -175 and stays 25 units inside
        // the card's left edge at -580.
        Ui.Image(w, t, "picture-back", new Vector2(-365f, 0f), new Vector2(380f, 380f), null, Layer, Order + 2, PictureBack, corner: 0.5f);
        var icon = Ui.Image(w, t, "picture", new Vector2(-365f, 10f), new Vector2(340f, 340f), null, Layer, Order + 3);
        var levelPill = Ui.Image(w, t, "level-pill", new Vector2(-365f, -165f), new Vector2(250f, 64f), null, Layer, Order + 4, Ui.Ink.WithAlpha(0.85f), corner: 0.32f);
        // A child of the pill, so the zero offset centres the text on it, and the 230 limit keeps
        // it within the pill's 250.
        var level = Ui.Text(w, levelPill.Transform, "level", Vector2.Zero, 36f, "", Layer, Order + 5, Ui.Gold, outline: false, maxWidth: 230f);

        var name = Ui.Text(w, t, "name", new Vector2(-130f, 160f), 60f, "", Layer, Order + 6, Ui.Ink, TextAlign.Left, maxWidth: 560f, outline: false);
        var labelSpeed = Ui.Text(w, t, "label-speed", new Vector2(-130f, 68f), 36f, "", Layer, Order + 6, Muted, TextAlign.Left, maxWidth: 200f, outline: false);
        // Centred on x 300 and 420 wide, the bar starts at 90, clear of the label, which begins at
        // -130 and may run 200 units to 70.
        var speed = Bar(w, t, new Vector2(300f, 68f), Color.FromHex("#4fc3f7"));
        var labelEarning = Ui.Text(w, t, "label-earning", new Vector2(-130f, 0f), 36f, "", Layer, Order + 6, Muted, TextAlign.Left, maxWidth: 200f, outline: false);
        var earning = Bar(w, t, new Vector2(300f, 0f), Color.FromHex("#ffc425"));

        var (button, buyIcon, price) = PriceButton(w, t, new Vector2(215f, -140f));

        // Ribbon and figure hang under one node so that the view can show or hide both with a
        // single call.
        var banner = Ui.Node(w, t, "banner", new Vector2(455f, 172f));
        Ui.Image(w, banner.Transform, "ribbon", Vector2.Zero, new Vector2(190f, 82f), null, Layer, Order + 9, Banner, corner: 0.2f);
        var discount = Ui.Text(w, banner.Transform, "discount", new Vector2(0f, 2f), 46f, "", Layer, Order + 10, Color.White, maxWidth: 170f);
        // Starts hidden; UIItemView.UpdateUI turns it on for a car on sale with a discount above
        // zero.
        banner.SetActive(false);

        // The view needs the finished button and the button needs the view, so the handler
        // captures this variable and reads it at the tap. Until the assignment below it is null
        // and a tap does nothing.
        UIItemView? view = null;
        button.AddListener(() => view?.TouchDown());
        // The initializer runs before AddComponent is called, so the view already holds its parts
        // when it joins the object.
        view = go.AddComponent(new UIItemView
        {
            _IconItem = icon, _IconBuy = buyIcon, _ImageProcessEarning = earning, _ImageProcessTime = speed, _TextName = name,
            _TextPrices = price, _TextLevel = level, _CurrencyImage = currencies, _BuyButton = button, _TransformBanner = banner,
            _TextDiscount = discount, _LabelSpeed = labelSpeed, _LabelEarning = labelEarning,
            _ButtonOn = Ui.Pic(PictureNames.UiButtonPrimary), _ButtonOff = Ui.Pic(PictureNames.UiButtonDisabled),
            _ButtonOnPremium = Ui.Pic(PictureNames.UiButtonSecondary),
        });
    });

    public static Prefab Other(CurrencyImage currencies) => new("other-row", go =>
    {
        var w = go.World;
        var t = go.Transform;
        go.AddComponent<CanvasGroup>();
        Card(w, t);

        Ui.Image(w, t, "picture-back", new Vector2(-365f, 0f), new Vector2(380f, 380f), null, Layer, Order + 2, PictureBack, corner: 0.5f);
        var icon = Ui.Image(w, t, "picture", new Vector2(-365f, 32f), new Vector2(290f, 290f), null, Layer, Order + 3);
        var levelPill = Ui.Image(w, t, "level-pill", new Vector2(-365f, -168f), new Vector2(200f, 60f), null, Layer, Order + 4, Ui.Ink.WithAlpha(0.85f), corner: 0.3f);
        var level = Ui.Text(w, levelPill.Transform, "level", Vector2.Zero, 38f, "", Layer, Order + 5, Ui.Gold, outline: false, maxWidth: 180f);

        // No banner shares this line, so the name may be 660 wide, from -130 to 530, against 560
        // in a car row.
        var name = Ui.Text(w, t, "name", new Vector2(-130f, 160f), 60f, "", Layer, Order + 6, Ui.Ink, TextAlign.Left, maxWidth: 660f, outline: false);
        var description = Ui.Text(w, t, "description", new Vector2(-130f, 68f), 42f, "", Layer, Order + 6, Muted, TextAlign.Left, maxWidth: 660f, outline: false);

        // A bare group at the row's origin: the button keeps row coordinates, and UIOtherView can
        // swap the whole group for the owned mark, which sits at the same spot.
        var buy = Ui.Node(w, t, "buy", Vector2.Zero);
        var (button, buyIcon, price) = PriceButton(w, buy.Transform, new Vector2(215f, -120f));

        var owned = Ui.Node(w, t, "owned", new Vector2(215f, -120f));
        Ui.Image(w, owned.Transform, "pill", Vector2.Zero, new Vector2(540f, 130f), null, Layer, Order + 7, Color.FromHex("#2fbf4a").WithAlpha(0.16f), corner: 0.6f);
        Ui.Image(w, owned.Transform, "check", new Vector2(-170f, 0f), new Vector2(100f, 100f), PictureNames.IconStar, Layer, Order + 8);
        var labelOwned = Ui.Text(w, owned.Transform, "label", new Vector2(40f, 0f), 56f, "", Layer, Order + 8, Color.FromHex("#1e8c38"), outline: false, maxWidth: 330f);
        // UIOtherView.IsOwned reads this object's active flag, so a new row counts as not owned
        // until UpdateView has run.
        owned.SetActive(false);

        UIOtherView? view = null;
        button.AddListener(() => view?.OnBuyOther());
        view = go.AddComponent(new UIOtherView
        {
            _IconItem = icon, _IconBuy = buyIcon, _TextName = name, _TextPrices = price, _TextDescriptions = description, _BuyButton = button,
            _CurrencyImage = currencies, _TransformBuyActive = buy, _TransformOwnedActive = owned, _LabelOwned = labelOwned, _TextLevel = level,
            _ButtonOn = Ui.Pic(PictureNames.UiButtonPrimary), _ButtonOff = Ui.Pic(PictureNames.UiButtonDisabled),
            _ButtonOnPremium = Ui.Pic(PictureNames.UiButtonSecondary),
        });
    });

    /// <summary>
    /// The card is 448 high, from -224 to 224. The shadow is 452 high and 10 lower, from -236 to
    /// 216, so a strip of 12 units shows below the card and none above it.
    /// </summary>
    private static void Card(World w, Transform t)
    {
        Ui.Image(w, t, "shadow", new Vector2(0f, -10f), new Vector2(Width, Height - 8f), null, Layer, Order, CardShadow, corner: 0.42f);
        Ui.Image(w, t, "card", Vector2.Zero, new Vector2(Width, Height - 12f), null, Layer, Order + 1, CardColor, corner: 0.42f);
    }

    /// <summary>
    /// Returns the coloured fill, not the grey back, since the fill is what the view changes
    /// through FillAmount. The fill is 412 by 30 on a back of 420 by 40, which leaves a rim of 4
    /// units at the sides and 5 above and below.
    /// </summary>
    private static Image Bar(World w, Transform t, Vector2 at, Color fill)
    {
        Ui.Image(w, t, "bar-back", at, new Vector2(420f, 40f), null, Layer, Order + 4, Color.FromHex("#e3e6ef"), corner: 0.2f);
        var bar = Ui.Image(w, t, "bar", at, new Vector2(412f, 30f), null, Layer, Order + 5, fill, corner: 0.15f);
        bar.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    private static (Button Button, Image Icon, TextRenderer Price) PriceButton(World w, Transform t, Vector2 at)
    {
        var button = Ui.Button(w, t, "buy-button", at, new Vector2(540f, 150f), PictureNames.UiButtonPrimary, () => { }, Layer, Order + 7, sliced: true);
        // Clears the placeholder handler passed above, so the one the row adds afterwards is the
        // button's sole listener.
        button.RemoveAllListeners();
        // Offsets are from the button's centre: the icon spans -235 to -135 and the price, up to
        // 340 wide around 45, starts at -125, so a long price does not run into the icon.
        var icon = Ui.Image(w, button.Transform, "currency", new Vector2(-185f, 6f), new Vector2(100f, 100f), null, Layer, Order + 8);
        var price = Ui.Text(w, button.Transform, "price", new Vector2(45f, 8f), 64f, "", Layer, Order + 9, Color.White, maxWidth: 340f);
        return (button, icon, price);
    }
}
