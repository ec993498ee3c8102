using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>The tutorial's pictures: the pointing hand, the racer who talks, the speech bubble and the spotlight's soft edge.</summary>
internal static class TutorialArt
{
    /// <summary>Pixels per world unit of the hand and the character.</summary>
    public const float Ppu = 96f;
    /// <summary>The hand picture is drawn pointing up; the fingertip is this many pixels below its top edge, centred.</summary>
    public const int HandTipFromTop = 10;
    public const int HandWidth = 150, HandHeight = 210;
    /// <summary>The spotlight edge: the dim fades in over this border, a clear middle is stretched over the hole.</summary>
    public const int SpotBorder = 52;
    public const float SpotPpu = SpotBorder / 1.3f;
    public static readonly Color32 SpotDim = Hex("#070a1f").WithAlpha(0.66f);

    private static readonly Color32 Glove = Hex("#ffffff");
    private static readonly Color32 GloveShade = Hex("#d7def2");
    private static readonly Color32 Cuff = Hex("#ffc425");
    private static readonly Color32 CuffDeep = Hex("#e08a00");

    public static Picture Hand() => DrawHand(pressed: false);

    public static Picture HandPressed() => DrawHand(pressed: true);

    private static Picture DrawHand(bool pressed) => Sticker(HandWidth, HandHeight, Ppu, c =>
    {
        // A pressed finger bends: shorter, and the fist leans in.
        float tipY = pressed ? HandTipFromTop + 26 : HandTipFromTop + 6;
        var glove = Vertical(0, HandHeight, Glove, GloveShade);
        c.Fill(Shape.Capsule(new Vector2(64, tipY + 12), new Vector2(64, 112), 17), glove);
        c.Fill(Shape.RoundRect(34, 88, 92, 92, 30), glove);
        // Curled fingers: three knuckles across the fist.
        for (int i = 0; i < 3; i++)
        {
            float x = 84 + i * 14;
            c.Fill(Shape.Capsule(new Vector2(x, 100 + i * 3), new Vector2(x, 132 + i * 2), 11), glove);
            c.Stroke(Shape.Capsule(new Vector2(x, 100 + i * 3), new Vector2(x, 132 + i * 2), 11), 2.5f, GloveShade.Darker(0.25f));
        }
        // The thumb lies across the palm.
        c.Fill(Shape.Capsule(new Vector2(40, 150), new Vector2(78, 138), 13), glove);
        c.Stroke(Shape.Capsule(new Vector2(40, 150), new Vector2(78, 138), 13), 2.5f, GloveShade.Darker(0.25f));
        c.Stroke(Shape.Capsule(new Vector2(64, tipY + 12), new Vector2(64, 112), 17), 2.5f, GloveShade.Darker(0.2f));
        // A shine down the finger and a gold cuff.
        c.Fill(Shape.Capsule(new Vector2(57, tipY + 18), new Vector2(57, 70), 4), Color32.White.WithAlpha(0.9f));
        c.Fill(Shape.RoundRect(40, 174, 80, 30, 10), Vertical(174, 204, Cuff, CuffDeep));
        c.Fill(Shape.RoundRect(44, 178, 72, 8, 4), Color32.White.WithAlpha(0.45f));
    }, Ink, shadow: 1.2f);

    /// <summary>The ring that flashes under the fingertip at a press.</summary>
    public static Picture PressRing() => Plain(96, 96, Ppu, c =>
    {
        c.Fill(Shape.Ring(48, 48, 44, 34), Color32.White.WithAlpha(0.95f), blur: 1.5f);
        c.Fill(Shape.Ring(48, 48, 30, 26), Color32.White.WithAlpha(0.5f), blur: 1f);
    });

    public enum Mood { Hello, Points, Shop }

    /// <summary>The racer: a round helmet with a stripe and a visor, and a face for each mood.</summary>
    public static Picture Character(Mood mood) => Sticker(256, 256, Ppu, c =>
    {
        var helmet = Shape.Circle(128, 132, 104);
        c.Fill(helmet, Radial(new Vector2(96, 84), 190, Hex("#ff7b6b"), Hex("#b5122d")));
        c.Save();
        c.ClipTo(helmet);
        c.FillRect(104, 20, 48, 230, Color32.White);
        c.FillRect(112, 20, 10, 230, Hex("#1f2b5c"));
        c.FillRect(134, 20, 10, 230, Hex("#1f2b5c"));
        c.FillEllipse(92, 70, 52, 26, Color32.White.WithAlpha(0.35f), blur: 4);
        c.Restore();
        // The visor opening with the face in it.
        var face = Shape.RoundRect(54, 102, 148, 102, 46);
        c.Fill(Shape.RoundRect(46, 94, 164, 118, 52), Hex("#20223a"));
        c.Fill(face, Vertical(102, 204, Hex("#ffe2c2"), Hex("#f6bd8f")));
        c.FillEllipse(82, 172, 14, 9, Hex("#ff8a8a").WithAlpha(0.55f), blur: 3);
        c.FillEllipse(174, 172, 14, 9, Hex("#ff8a8a").WithAlpha(0.55f), blur: 3);
        switch (mood)
        {
            case Mood.Hello:
                Eye(c, 98, 146);
                Eye(c, 158, 146);
                c.Stroke(new Shape().ArcTo(128, 168, 24, 16, 0.15f * MathF.PI, 0.85f * MathF.PI), 5, Hex("#7a2a1a"));
                break;
            case Mood.Points:
                Eye(c, 98, 146);
                c.Stroke(new Shape().ArcTo(158, 150, 13, 8, 1.1f * MathF.PI, 1.9f * MathF.PI), 5, Hex("#20223a"));
                c.Fill(new Shape().MoveTo(104, 170).LineTo(152, 170).QuadTo(new Vector2(128, 200), new Vector2(104, 170)).Close(), Hex("#7a2a1a"));
                c.Fill(new Shape().MoveTo(110, 171).LineTo(146, 171).LineTo(142, 178).LineTo(114, 178).Close(), Color32.White);
                break;
            default:
                // Wide eyes and an open "oh!" at the shop's wares.
                Eye(c, 98, 144, 1.2f);
                Eye(c, 158, 144, 1.2f);
                c.FillEllipse(128, 182, 13, 15, Hex("#7a2a1a"));
                c.FillEllipse(128, 188, 8, 6, Hex("#ff6b6b"));
                Glint(c, 40, 60, 16, Hex("#fff1a6"));
                Glint(c, 220, 84, 12, Hex("#fff1a6"));
                break;
        }
        c.Stroke(helmet, 4, Hex("#5c0a13"));
    }, Ink.WithAlpha(0.9f));

    private static void Eye(Canvas c, float x, float y, float size = 1f)
    {
        c.FillEllipse(x, y, 11 * size, 15 * size, Hex("#20223a"));
        c.FillCircle(x + 3 * size, y - 5 * size, 4 * size, Color32.White);
    }

    /// <summary>The bubble's body, sliced so it grows to its lines.</summary>
    public static Picture BubbleBody() => Plain(128, 112, UiPpu, c =>
    {
        c.Fill(Shape.RoundRect(6, 10, 116, 96, 40), Color32.Black.WithAlpha(0.25f), blur: 4);
        var body = Shape.RoundRect(6, 6, 116, 96, 40);
        c.Fill(body, Vertical(6, 102, Color32.White, Hex("#f1f4ff")));
        c.Stroke(body, 4, Hex("#1d2440"));
    }, NineSlice.Uniform(48));

    /// <summary>The bubble's tail, pointing down and to the left from the body's lower edge.</summary>
    public static Picture BubbleTail() => Plain(80, 72, UiPpu, c =>
    {
        // A wedge from the body's edge to a point below and to the left; its top hides the body's outline where they join.
        var tail = new Shape().MoveTo(16, 0).LineTo(70, 0).QuadTo(new Vector2(46, 30), new Vector2(8, 66)).QuadTo(new Vector2(22, 34), new Vector2(16, 0)).Close();
        c.Fill(tail, Vertical(0, 66, Color32.White, Hex("#f1f4ff")));
        c.Stroke(new Shape().MoveTo(70, 6).QuadTo(new Vector2(46, 30), new Vector2(8, 66)).QuadTo(new Vector2(22, 34), new Vector2(16, 6)), 4, Hex("#1d2440"));
    });

    /// <summary>The soft edge of the spotlight: dim all round, clearing towards the middle.</summary>
    public static Picture SpotlightEdge()
    {
        int size = 2 * SpotBorder + 24;
        var dim = SpotDim;
        float a = dim.A / 255f;
        var colour = new Vector4(dim.R / 255f, dim.G / 255f, dim.B / 255f, 0f);
        return Plain(size, size, SpotPpu, c => c.FillRect(0, 0, size, size, FromFunction(p =>
        {
            float dx = MathF.Max(0, MathF.Max(SpotBorder - p.X, p.X - (size - SpotBorder)));
            float dy = MathF.Max(0, MathF.Max(SpotBorder - p.Y, p.Y - (size - SpotBorder)));
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float t = Math.Clamp((d - 6f) / (SpotBorder - 10f), 0f, 1f);
            return colour with { W = a * t * t * (3f - 2f * t) };
        })), NineSlice.Uniform(SpotBorder));
    }
}
