/*
 * Builds the currency exchange dialog in code and hands it to its manager. Add makes a root
 * object, has AddDialog lay out the panel under it, then attaches a CocaManager that holds the
 * resulting view. AddDialog creates the view first, because the buttons bind its methods as click
 * handlers, and fills in the view's references to the finished widgets last. SmallButton supplies
 * the four buttons beside the amount field.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Progression.Coca;

namespace Zorvani.Game.Scenes;

/// <summary>The coca exchange: its manager and its dialog (rate, picker row with the amount field, price, exchange).</summary>
internal static class CocaSetup
{
    private const string Layer = PopupFrame.Layer;
    private static readonly Color Navy = Color.FromHex("#22306b");
    private static readonly Color Well = Color.FromHex("#ecdfc3");

    /// <summary>
    /// The dialog is built before the manager so that the manager already holds its view when it is
    /// added.
    /// </summary>
    public static void Add(World world)
    {
        var root = world.CreateObject("Coca");
        var view = AddDialog(world, root.Transform);
        root.AddComponent(new CocaManager { uiCocaManager = view });
    }

    private static UICocaManager AddDialog(World world, Transform parent)
    {
        var holder = Ui.Node(world, parent, "coca-dialog", Vector2.Zero);
        var panel = Ui.Node(world, holder.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        // Only the panel is set when the component is added; the other references follow at the
        // end of this method, so nothing that runs during AddComponent can rely on them.
        var view = holder.AddComponent(new UICocaManager { _TransformHud = panel });

        // The close handler looks the manager up on each click, since it does not exist yet at
        // this point; with no instance the click does nothing.
        var title = PopupFrame.Add(world, p, PopupFrame.Small, 20, new Vector2(0f, 0.4f), new Vector2(11.6f, 10.6f), 5.35f, 8.4f, "Currency Exchange", 0.7f,
            () => CocaManager.Instance?.DisableHud()).Title;

        // The rate: one coca for ten thousand coins.
        Ui.Image(world, p, "rate-coca", new Vector2(-2.7f, 3.55f), new Vector2(1.25f, 1.25f), PictureNames.IconCoca, Layer, 24);
        // This is fixed text, not computed from a rate, so it must be edited by hand if the
        // exchange rate changes.
        Ui.Text(world, p, "rate", new Vector2(0f, 3.55f), 0.75f, "1  =  10K", Layer, 24, Navy, outline: false);
        Ui.Image(world, p, "rate-coin", new Vector2(2.7f, 3.55f), new Vector2(1.1f, 1.1f), PictureNames.IconCoin, Layer, 24);

        // The picker: the least, one less, the amount, one more, the most.
        Ui.Image(world, p, "well", new Vector2(0f, 0.55f), new Vector2(10.6f, 4.3f), null, Layer, 22, Well, corner: 0.3f);
        // The row is symmetric about x = 0 and fits the 10.6 wide well: the outer buttons end at
        // 4.25 + 1.75 / 2 = 5.125, inside the well's 5.3.
        var min = SmallButton(world, p, "min", new Vector2(-4.25f, 1.25f), new Vector2(1.75f, 1.3f), "Min", 0.5f, view.Min, out var minLabel);
        var minus = SmallButton(world, p, "minus", new Vector2(-2.55f, 1.25f), new Vector2(1.3f, 1.3f), "\u2212", 0.85f, view.Minus, out _);
        var field = Ui.Node(world, p, "amount", new Vector2(0f, 1.25f)).AddComponent(new TextField
        {
            Size = new Vector2(3.5f, 1.3f), FontSize = 0.62f, Align = TextAlign.Center, SortingLayer = Layer, SortingOrder = 25,
            BackgroundColor = Navy, TextColor = CocaManager.Affordable, CaretColor = Ui.Gold, FocusColor = Ui.Gold, CornerRadius = 0.3f,
            Placeholder = "0",
        });
        var plus = SmallButton(world, p, "plus", new Vector2(2.55f, 1.25f), new Vector2(1.3f, 1.3f), "+", 0.85f, view.Plus, out _);
        var max = SmallButton(world, p, "max", new Vector2(4.25f, 1.25f), new Vector2(1.75f, 1.3f), "Max", 0.5f, view.Max, out var maxLabel);

        Ui.Image(world, p, "price-coin", new Vector2(-2.2f, -0.55f), new Vector2(0.9f, 0.9f), PictureNames.IconCoin, Layer, 24);
        var price = Ui.Text(world, p, "price", new Vector2(0.3f, -0.55f), 0.66f, "0", Layer, 24, Navy, maxWidth: 4.2f, outline: false);

        var exchange = Ui.Button(world, p, "exchange", new Vector2(0f, -3.1f), new Vector2(5.6f, 1.65f), PictureNames.UiButtonPrimary, view.Exchange, Layer, 24, sliced: true);
        var exchangeLabel = Ui.Text(world, exchange.Transform, "label", new Vector2(0f, 0.03f), 0.66f, "Exchange", Layer, 25, Color.White, maxWidth: 4.8f);
        // Same size as the button and one order above its label (26 over 25), so when shown it
        // veils both. It starts hidden, and the view gets it below as _DimExchange.
        var dim = Ui.Image(world, exchange.Transform, "dim", Vector2.Zero, new Vector2(5.6f, 1.65f), PictureNames.UiButtonDisabled, Layer, 26, Color.White.WithAlpha(0.75f), sliced: true);
        dim.GameObject.SetActive(false);

        view._IPValueExchange = field;
        view._TextPrice = price;
        view._TextTitle = title;
        view._TextExchange = exchangeLabel;
        view._TextMin = minLabel;
        view._TextMax = maxLabel;
        view._ButtonExchange = exchange;
        view._ButtonMinus = minus;
        view._ButtonPlus = plus;
        view._ButtonMin = min;
        view._ButtonMax = max;
        view._DimExchange = dim;
        return view;
    }

    private static Button SmallButton(World world, Transform parent, string name, Vector2 at, Vector2 size, string text, float textSize, Action onClick,
        out TextRenderer label)
    {
        var button = Ui.Button(world, parent, name, at, size, PictureNames.UiButtonSecondary, onClick, Layer, 24, sliced: true);
        // The text width leaves 0.15 free on each side: a 1.75 wide button gives its label 1.45, a
        // 1.3 wide one gives 1.0.
        label = Ui.Text(world, button.Transform, "label", new Vector2(0f, 0.03f), textSize, text, Layer, 25, Color.White, maxWidth: size.X - 0.3f);
        return button;
    }
}
