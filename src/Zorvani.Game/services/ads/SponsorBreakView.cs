/*
 * Builds the objects of a sponsor break under one root and changes their texts as the countdown
 * runs. SponsorBreak.Open calls Build, attaches its Close to CloseButton and shows the first
 * seconds; its Update then calls ShowSecondsLeft until the countdown ends and ShowFinished takes
 * over. The view keeps no time of its own, only whether the break is rewarded, which selects the
 * wording.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Services.Ads;

/// <summary>
/// How a sponsor break looks: a dimmed blocker over the whole view, a rounded card with the
/// topic, a countdown and a close button. Plain colours for now; pictures can replace them here
/// without touching the break's logic.
/// </summary>
public sealed class SponsorBreakView
{
    public const string Layer = "Popup";
    // Far above the game's own popups: the break is always the front-most thing.
    public const int BaseOrder = 5000;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color CardColour = Color.FromHex("#22304A");
    private static readonly Color Accent = Color.FromHex("#FFC83D");
    private static readonly Color ButtonColour = Color.FromHex("#E2483D");
    private static readonly Color TextColour = Color.White;

    private bool _rewarded;

    /// <summary>
    /// Build fills this and the properties below before it returns; a view made with new alone
    /// holds nulls.
    /// </summary>
    public Image Blocker { get; private set; } = null!;
    public Image Card { get; private set; } = null!;
    public TextRenderer Title { get; private set; } = null!;
    public TextRenderer Headline { get; private set; } = null!;
    public TextRenderer Line { get; private set; } = null!;
    public TextRenderer Countdown { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public TextRenderer CloseLabel { get; private set; } = null!;

    internal static SponsorBreakView Build(GameObject root, Camera? camera, SponsorBreakTopics.Topic topic, bool rewarded)
    {
        // Lay out in the camera's view so the break covers what the player sees.
        var centre = camera?.Transform.Position ?? Vector3.Zero;
        float halfHeight = camera?.OrthographicSize ?? 5f;
        // Without a camera the half height is 5 and the half width 2.5; a camera whose half width
        // is not positive also gets half its height.
        float halfWidth = camera is { HalfWidth: > 0 } ? camera.HalfWidth : halfHeight * 0.5f;
        root.Transform.Position = new Vector3(centre.X, centre.Y, 0f);

        // The smaller limit wins, so the card fits narrow and wide views. With half height 5, a
        // half width of 2.5 gives min(4.3, 8) = 4.3, and a half width of 9 gives min(15.48, 8) =
        // 8.
        float cardWidth = MathF.Min(halfWidth * 2f * 0.86f, halfHeight * 1.6f);
        float cardHeight = cardWidth * 0.92f;
        var view = new SponsorBreakView { _rewarded = rewarded };

        // Four half extents make the blocker twice the view in each direction, so its edges lie
        // well outside the screen.
        view.Blocker = root.CreateChild("Blocker").AddComponent(new Image
        {
            Size = new Vector2(halfWidth * 4f, halfHeight * 4f),
            Color = Dim,
            BlocksTouches = true,
            SortingLayer = Layer,
            SortingOrder = BaseOrder,
        });
        view.Card = root.CreateChild("Card").AddComponent(new Image
        {
            Size = new Vector2(cardWidth, cardHeight),
            Color = CardColour,
            CornerRadius = cardHeight * 0.07f,
            SortingLayer = Layer,
            SortingOrder = BaseOrder + 1,
        });

        // Text offsets are fractions of the card height measured from its centre, so the card's
        // edges lie at plus and minus 0.5 and the layout scales with it.
        view.Title = Text(root, "Title", new Vector2(0, cardHeight * 0.37f), cardHeight * 0.075f, Accent, cardWidth, "Sponsor break");
        view.Headline = Text(root, "Headline", new Vector2(0, cardHeight * 0.2f), cardHeight * 0.1f, TextColour, cardWidth, topic.Headline);
        view.Line = Text(root, "Line", new Vector2(0, cardHeight * 0.06f), cardHeight * 0.058f, TextColour, cardWidth, topic.Line);
        view.Countdown = Text(root, "Countdown", new Vector2(0, -cardHeight * 0.12f), cardHeight * 0.09f, Accent, cardWidth, "");

        var buttonSize = new Vector2(cardWidth * 0.46f, cardHeight * 0.15f);
        // Centred at -0.33 with a height of 0.15, the button spans -0.405 to -0.255 and stays
        // inside the card.
        var button = root.CreateChild("Close", new Vector3(0, -cardHeight * 0.33f, 0));
        button.AddComponent(new Image
        {
            Size = buttonSize,
            Color = ButtonColour,
            CornerRadius = buttonSize.Y * 0.45f,
            SortingLayer = Layer,
            SortingOrder = BaseOrder + 3,
        });
        view.CloseButton = button.AddComponent(new Button());
        view.CloseLabel = button.CreateChild("Label").AddComponent(new TextRenderer
        {
            Text = "Close",
            FontSize = buttonSize.Y * 0.5f,
            Color = TextColour,
            MaxWidth = buttonSize.X * 0.9f,
            SortingLayer = Layer,
            SortingOrder = BaseOrder + 4,
        });
        return view;
    }

    public void ShowSecondsLeft(int seconds) =>
        Countdown.Text = _rewarded ? $"Reward in {seconds} s" : $"Back to the road in {seconds} s";

    /// <summary>
    /// The text stays because SponsorBreak stops calling ShowSecondsLeft once the countdown has
    /// ended.
    /// </summary>
    public void ShowFinished()
    {
        Countdown.Text = _rewarded ? "Reward earned!" : "Thanks for watching!";
        // Only the label changes; the button runs the same Close before and after the end.
        if (_rewarded) CloseLabel.Text = "Collect";
    }

    /// <summary>
    /// Order +2 puts the texts above the card (+1) and below the button (+3) and its label (+4).
    /// The width limit of 0.88 leaves 6% of the card free on either side of a centred text.
    /// </summary>
    private static TextRenderer Text(GameObject root, string name, Vector2 at, float size, Color colour, float cardWidth, string text) =>
        root.CreateChild(name, new Vector3(at, 0)).AddComponent(new TextRenderer
        {
            Text = text,
            FontSize = size,
            Color = colour,
            MaxWidth = cardWidth * 0.88f,
            SortingLayer = Layer,
            SortingOrder = BaseOrder + 2,
        });
}
