/*
 * Paints the frames, bars, buttons and badge of the user interface as pictures built from code. A
 * picture method hands a size, the shared UiPpu scale and a drawing callback to Plain or Sticker;
 * Primary, Secondary and Disabled reach that through Button, differing only in colours. Inside a
 * callback order matters, because later shapes cover earlier ones: drop shadow, then body, then
 * gloss and outline. Stretchable pictures also carry a NineSlice whose left, top, right and bottom
 * borders must enclose the rounded corners, so shape sizes and borders have to change together.
 * The methods share no changing state and can be called in any order.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>Panels, bars and buttons, drawn small and 9-slice friendly (borders in PictureNames).</summary>
internal static class UiArt
{
    private static readonly Color32 PanelRim = Hex("#2f55d4");
    private static readonly Color32 PanelRimDark = Hex("#172a78");

    /// <summary>
    /// The outer corner curve ends at 6 + 44 = 50 and the inner one at 18 + 34 = 52, both within
    /// the 64-pixel border, so stretching touches only straight edges. A larger radius or inset
    /// needs a larger border.
    /// </summary>
    public static Picture Panel() => Plain(256, 256, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(8, 14, 240, 236, 44), Color32.Black.WithAlpha(0.35f), blur: 5);
        c.Fill(Shape.RoundRect(6, 6, 244, 240, 44), Vertical(6, 246, Hex("#5b86ff"), PanelRim));
        var inner = Shape.RoundRect(18, 18, 220, 214, 34);
        c.Fill(inner, Vertical(18, 232, Hex("#fffaf0"), Hex("#f3e6cf")));
        c.Stroke(inner, 3, PanelRimDark.WithAlpha(0.45f));
        c.Stroke(Shape.RoundRect(6, 6, 244, 240, 44), 3, PanelRimDark);
        c.Stroke(Shape.RoundRect(10, 9, 236, 232, 40), 2, Color32.White.WithAlpha(0.45f));
    }, NineSlice.Uniform(64));

    public static Picture TitleBar() => Plain(256, 112, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(6, 14, 244, 92, 36), Color32.Black.WithAlpha(0.3f), blur: 4);
        ButtonFace(c, 6, 6, 244, 98, 36, Hex("#ffcf4a"), Hex("#ff8a1f"), Hex("#c2510a"), Hex("#6b2a00"));
    }, new NineSlice(56, 40, 56, 48));

    public static Picture ButtonClose() => Sticker(96, 96, UiPpu, c =>
    {
        c.FillCircle(48, 52, 40, Hex("#9b1623"));
        var face = Shape.Circle(48, 47, 40);
        c.Fill(face, Vertical(7, 87, Hex("#ff7a7a"), Hex("#e0323f")));
        // The clip keeps the highlight's blurred edge on the face. It must be lifted before the
        // rim is stroked, since that circle sits 2 pixels lower and would be partly cut away.
        c.Save();
        c.ClipTo(face);
        c.FillEllipse(44, 24, 26, 12, Color32.White.WithAlpha(0.45f), blur: 2);
        c.Restore();
        c.Stroke(Shape.Circle(48, 49, 40), 3, Hex("#5c0a13"));
        c.Fill(Shape.Capsule(new(34, 33), new(62, 61), 6), Color32.White);
        c.Fill(Shape.Capsule(new(62, 33), new(34, 61), 6), Color32.White);
    });

    /// <summary>
    /// The bottom border is deeper than the top one because the face ends at 96 and its shadow at
    /// 100 of 104 pixels. The borders leave 104 - 36 - 48 = 20 rows to stretch.
    /// </summary>
    public static Picture Button(Color32 top, Color32 bottom, Color32 lip, Color32 rim) => Plain(192, 104, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(6, 12, 180, 88, 32), Color32.Black.WithAlpha(0.3f), blur: 3);
        ButtonFace(c, 6, 4, 180, 92, 32, top, bottom, lip, rim);
    }, new NineSlice(40, 36, 40, 48));

    public static Picture Primary() => Button(Hex("#7ef08a"), Hex("#22b04a"), Hex("#137a30"), Hex("#0b4a1c"));
    public static Picture Secondary() => Button(Hex("#7cc4ff"), Hex("#2f7bf0"), Hex("#1a4fb0"), Hex("#0f2c6b"));
    public static Picture Disabled() => Button(Hex("#dde3ec"), Hex("#a8b2c3"), Hex("#7c879a"), Hex("#4d5566"));

    public static Picture MessagePanel() => Plain(160, 96, UiPpu, c =>
    {
        var r = Shape.RoundRect(6, 6, 148, 84, 40);
        c.Fill(Shape.RoundRect(6, 10, 148, 84, 40), Color32.Black.WithAlpha(0.3f), blur: 3);
        c.Fill(r, Vertical(6, 90, Hex("#2a2f5acc"), Hex("#151838e6")));
        c.Stroke(r, 2.5f, Color32.White.WithAlpha(0.35f));
    }, NineSlice.Uniform(44));

    /// <summary>
    /// Borders follow from the height, so the round ends stay unstretched: for h = 48 the radius is
    /// 22, the curve ends at 2 + 22 = 24, and h / 2 is 24. Top and bottom borders of 22 leave 4
    /// rows between them. Keep w greater than h, or no middle column remains to stretch.
    /// </summary>
    public static Picture BarBack(int w, int h) => Plain(w, h, UiPpu, c =>
    {
        var r = Shape.RoundRect(2, 2, w - 4, h - 4, (h - 4) / 2f);
        c.Fill(r, Vertical(2, h - 2, Hex("#141833"), Hex("#2a3060")));
        c.Save();
        c.ClipTo(r);
        // The same outline moved 3 pixels down and clipped to the bar leaves a dark line inside
        // the upper edge only, which makes the trough look sunken; the lower part falls outside
        // the clip.
        c.Stroke(Shape.RoundRect(2, 5, w - 4, h - 4, (h - 4) / 2f), 5, Color32.Black.WithAlpha(0.45f), blur: 1.5f);
        c.Restore();
        c.Stroke(r, 2.5f, Hex("#0b0d1f"));
    }, new NineSlice(h / 2, h / 2 - 2, h / 2, h / 2 - 2));

    public static Picture ExpFill() => Plain(96, 40, UiPpu, c =>
    {
        var r = Shape.RoundRect(5, 5, 86, 30, 15);
        c.Fill(r, Vertical(5, 35, Hex("#a6ff5c"), Hex("#23c26b")));
        Gloss(c, r, 10, 7, 76, 11, 0.65f);
        c.Stroke(r, 2, Hex("#0f6b3a"));
    }, new NineSlice(20, 18, 20, 18));

    public static Picture LoadingFill() => Plain(128, 48, UiPpu, c =>
    {
        var r = Shape.RoundRect(5, 5, 118, 38, 19);
        c.Fill(r, Vertical(5, 43, Hex("#ffe45c"), Hex("#ff9d1a")));
        c.Save();
        c.ClipTo(r);
        // The gradient repeats every 32 pixels, and its two stops at 0.5 make a hard edge instead
        // of a fade. At x = 40 the position is 8 / 32 = 0.25, a pale stripe; at x = 52 it is 20 /
        // 32 = 0.625, clear.
        c.Fill(r, Linear(new(0, 0), new(32, 0), Spread.Repeat,
            Stop(0, Color32.White.WithAlpha(0.28f)), Stop(0.5f, Color32.White.WithAlpha(0.28f)), Stop(0.5f, Color32.White.WithAlpha(0)), Stop(1, Color32.White.WithAlpha(0))));
        Gloss(c, 12, 7, 104, 13, 0.55f);
        c.Restore();
        c.Stroke(r, 2, Hex("#a34d00"));
    }, new NineSlice(24, 22, 24, 22));

    public static Picture LevelBadge() => Sticker(128, 128, UiPpu, c =>
    {
        var star = Shape.Star(64, 66, 8, 60, 50, MathF.PI / 8, 6);
        c.Fill(star, GoldFace(6, 126));
        c.Stroke(star, 3, GoldShadow);
        var disc = Shape.Circle(64, 66, 42);
        c.Fill(disc, Vertical(24, 108, Hex("#5a7dff"), Hex("#2433a8")));
        c.Save();
        c.ClipTo(disc);
        c.FillEllipse(60, 40, 34, 16, Color32.White.WithAlpha(0.35f), blur: 3);
        c.Restore();
        c.Stroke(disc, 3, Hex("#141d63"));
    }, Hex("#1b1e3a").WithAlpha(0.8f));

    /// <summary>The bar along the top of the screen: flat top edge, rounded lower corners.</summary>
    public static Picture TopBar() => Plain(256, 176, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(0, -40, 256, 204, 0, 0, 56, 56), Color32.Black.WithAlpha(0.35f), blur: 5);
        // Starting at -40 puts the upper outline off the canvas, so the bar meets the screen edge
        // without a line. The lower curve begins at 156 - 52 = 104, exactly where the 72-pixel
        // bottom border starts.
        var bar = Shape.RoundRect(0, -40, 256, 196, 0, 0, 52, 52);
        c.Fill(bar, Vertical(0, 156, Hex("#4a6cff"), Hex("#2a3db8")));
        c.Save();
        c.ClipTo(bar);
        c.Fill(Shape.RoundRect(-10, 120, 276, 60, 30), Color32.White.WithAlpha(0.08f));
        c.Restore();
        c.Stroke(Shape.RoundRect(3, -40, 250, 193, 0, 0, 50, 50), 3, Color32.White.WithAlpha(0.3f));
        c.Stroke(bar, 3, Hex("#141f6b"));
    }, new NineSlice(64, 24, 64, 72));

    public static Picture BottomBar() => Plain(256, 176, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(0, 12, 256, 204, 56, 56, 0, 0), Color32.Black.WithAlpha(0.35f), blur: 5);
        // Mirrors TopBar: the body runs to 216, past the 176-pixel canvas, and the top curve ends
        // at 20 + 52 = 72, the top border. The shadow starts 8 pixels higher, so it falls upwards.
        var bar = Shape.RoundRect(0, 20, 256, 196, 52, 52, 0, 0);
        c.Fill(bar, Vertical(20, 176, Hex("#4a6cff"), Hex("#2a3db8")));
        Gloss(c, bar, 30, 24, 196, 40, 0.3f);
        c.Stroke(bar, 3, Hex("#141f6b"));
    }, new NineSlice(64, 72, 64, 24));

    public static Picture HubPill() => Plain(192, 72, UiPpu, c =>
    {
        var r = Shape.RoundRect(4, 6, 184, 60, 30);
        c.Fill(Shape.RoundRect(4, 9, 184, 60, 30), Color32.Black.WithAlpha(0.3f), blur: 2);
        c.Fill(r, Vertical(6, 66, Hex("#1a1f4acc"), Hex("#0e1230e6")));
        c.Save();
        c.ClipTo(r);
        c.Stroke(Shape.RoundRect(4, 9, 184, 60, 30), 4, Color32.Black.WithAlpha(0.4f), blur: 1.5f);
        c.Restore();
        c.Stroke(r, 2.5f, Color32.White.WithAlpha(0.35f));
    }, new NineSlice(36, 34, 36, 34));

    public static Picture MaintenancePanel() => Plain(800, 600, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(14, 24, 772, 566, 56), Color32.Black.WithAlpha(0.4f), blur: 8);
        var outer = Shape.RoundRect(10, 10, 780, 570, 56);
        c.Fill(outer, Vertical(10, 580, Hex("#3a3f58"), Hex("#23273a")));
        // Hazard stripes along the top band.
        var band = Shape.RoundRect(10, 10, 780, 110, 56, 56, 0, 0);
        c.Save();
        c.ClipTo(band);
        c.Fill(band, Hex("#ffc61a"));
        // The diagonal axis makes slanted stripes that repeat when x + y grows by 112. At (100,
        // 20) the position is 120 / 112, wrapping to 0.07, so dark; at (160, 20) it wraps to 0.61,
        // where the clear stops let the yellow beneath show.
        c.Fill(band, Linear(new(0, 0), new(56, 56), Spread.Repeat,
            Stop(0, Hex("#23202a")), Stop(0.5f, Hex("#23202a")), Stop(0.5f, Hex("#23202a00")), Stop(1, Hex("#23202a00"))));
        c.Fill(band, Vertical(10, 120, Color32.White.WithAlpha(0.25f), Color32.Black.WithAlpha(0.15f)));
        c.Restore();
        var inner = Shape.RoundRect(40, 150, 720, 400, 36);
        c.Fill(inner, Vertical(150, 550, Hex("#fffaf0"), Hex("#efe2c8")));
        c.Stroke(inner, 3, Hex("#0f1120").WithAlpha(0.4f));
        c.Stroke(outer, 4, Hex("#0f1120"));
        // A wrench and gear in the corner say "we are working on it".
        var icon = new Canvas(128, 128);
        IconArt.Settings(icon);
        // Scale comes first, so the icon's corner lands at exactly (640, 410) and its 115-pixel
        // extent stays inside the inner panel. Swapping the factors would shrink the offset too,
        // to (576, 369).
        c.DrawImage(icon.ToImage(), Matrix3x2.CreateScale(0.9f) * Matrix3x2.CreateTranslation(640, 410), 0.35f);
        c.Fill(Shape.Capsule(new(560, 520), new(640, 440), 12), Hex("#8f9bb0").WithAlpha(0.5f));
        c.Fill(Shape.Ring(648, 432, 24, 12), Hex("#8f9bb0").WithAlpha(0.5f));
    });
}
