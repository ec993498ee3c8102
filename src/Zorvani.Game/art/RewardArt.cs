using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>The lucky wheel (face, pointer, hub) and the bonus drone (body, rotor, shadow).</summary>
internal static class RewardArt
{
    public const int WheelSize = 512;

    private static readonly Color32[] SliceColours =
    [
        Hex("#ff4d6d"), Hex("#ffb020"), Hex("#4ade80"), Hex("#38bdf8"),
        Hex("#c084fc"), Hex("#ffe14d"), Hex("#22d3ee"), Hex("#ff7ab6"),
    ];

    /// <summary>Slice i spans clockwise from i·(360/n)° past the top; the icons and labels are laid over it by the scene.</summary>
    public static Picture WheelFace() => Sticker(WheelSize, WheelSize, BoardPpu, c =>
    {
        const float cx = 256, cy = 256;
        int n = PictureNames.WheelSlices;
        float step = MathF.Tau / n;
        c.FillCircle(cx, cy, 250, Hex("#6b2a00"));
        c.Fill(Shape.Ring(cx, cy, 246, 214), GoldFace(10, 500));
        for (int i = 0; i < n; i++)
        {
            float a0 = -MathF.PI / 2 + i * step, a1 = a0 + step;
            var colour = SliceColours[i % SliceColours.Length];
            c.Fill(Shape.RingSegment(cx, cy, 214, 0, a0, a1), Radial(new Vector2(cx, cy), 214, Stop(0, colour.Lighter(0.45f)), Stop(0.65f, colour), Stop(1, colour.Darker(0.2f))));
            // A light band near the rim reads as a raised edge.
            c.Fill(Shape.RingSegment(cx, cy, 214, 196, a0, a1), colour.Lighter(0.25f).WithAlpha(0.7f));
        }
        for (int i = 0; i < n; i++)
        {
            float a = -MathF.PI / 2 + i * step;
            var from = new Vector2(cx, cy);
            var to = new Vector2(cx + 214 * MathF.Cos(a), cy + 214 * MathF.Sin(a));
            c.Fill(Shape.ThickLine(from, to, 6), Hex("#fff5d6"));
        }
        // Bulbs around the rim, every other one lit.
        for (int i = 0; i < n * 3; i++)
        {
            float a = -MathF.PI / 2 + (i + 0.5f) * step / 3;
            float x = cx + 230 * MathF.Cos(a), y = cy + 230 * MathF.Sin(a);
            bool lit = i % 2 == 0;
            if (lit) c.FillCircle(x, y, 12, Hex("#fff7c2").WithAlpha(0.55f), blur: 5);
            c.FillCircle(x, y, 7, lit ? Hex("#fffbe8") : Hex("#ffd36b"));
        }
        c.Stroke(Shape.Circle(cx, cy, 214), 4, Hex("#7a3a00"));
        c.Stroke(Shape.Circle(cx, cy, 246), 4, Hex("#7a3a00"));
    });

    /// <summary>The pointer above the wheel, its tip at the bottom centre.</summary>
    public static Picture WheelPointer() => Sticker(96, 128, BoardPpu, c =>
    {
        var body = new Shape().MoveTo(48, 122).CubicTo(new(40, 96), new(10, 64), new(10, 42))
            .CubicTo(new(10, 16), new(30, 4), new(48, 4)).CubicTo(new(66, 4), new(86, 16), new(86, 42))
            .CubicTo(new(86, 64), new(56, 96), new(48, 122)).Close();
        c.Fill(body, Linear(new(10, 0), new(86, 0), Stop(0, Hex("#ff6b6b")), Stop(0.5f, Hex("#e5243f")), Stop(1, Hex("#a3102a"))));
        Gloss(c, body, 18, 8, 40, 34, 0.5f);
        c.Stroke(body, 4, Hex("#5c0716"));
        c.FillCircle(48, 40, 14, GoldFace(26, 54));
        c.Stroke(Shape.Circle(48, 40, 14), 3, GoldShadow);
    }, Ink.WithAlpha(0.6f));

    public static Picture WheelHub() => Sticker(160, 160, BoardPpu, c =>
    {
        c.FillCircle(80, 80, 70, GoldShadow);
        c.FillCircle(80, 76, 68, GoldFace(8, 144));
        c.FillCircle(80, 76, 52, Radial(new Vector2(70, 60), 60, Stop(0, Hex("#ff8fa3")), Stop(1, Hex("#c2183f"))));
        c.Fill(Shape.Star(80, 76, 5, 30, 13, 0, 3), GoldFace(46, 106));
        Glint(c, 104, 48, 10);
        c.Stroke(Shape.Circle(80, 76, 68), 3, GoldShadow);
    });

    /// <summary>The drone seen from above and a little in front: body, four arms and motor hubs; its rotors are separate so they can spin.</summary>
    public static Picture DroneBody() => Sticker(288, 224, BoardPpu, c =>
    {
        var arm = Hex("#2f3650");
        foreach (var (x, y) in Hubs)
            c.Fill(Shape.Capsule(new(144, 112), new(x, y), 9), Linear(new(144, 112), new(x, y), arm.Lighter(0.2f), arm));
        foreach (var (x, y) in Hubs)
        {
            c.FillCircle(x, y + 4, 18, Hex("#1c2136"));
            c.FillCircle(x, y, 17, Vertical(y - 17, y + 17, Hex("#ffb54a"), Hex("#d9690b")));
            c.Stroke(Shape.Circle(x, y, 17), 3, Hex("#5a2b00"));
            c.FillCircle(x - 5, y - 6, 4, Color32.White.WithAlpha(0.7f));
        }
        var shell = Shape.RoundRect(98, 72, 92, 84, 34);
        c.Fill(Shape.RoundRect(98, 80, 92, 84, 34), Hex("#8793ad"));
        c.Fill(shell, Vertical(72, 156, Hex("#ffffff"), Hex("#c5d0e4")));
        c.Save();
        c.ClipTo(shell);
        Gloss(c, 108, 76, 72, 30, 0.8f);
        c.Fill(Shape.RoundRect(98, 132, 92, 30, 10), Hex("#ff8a1f"));
        c.Restore();
        c.Stroke(shell, 4, Hex("#2a3042"));
        // The camera eye and the two running lights.
        c.FillCircle(144, 112, 17, Hex("#1a2038"));
        c.FillCircle(144, 112, 11, Radial(new Vector2(140, 108), 12, Stop(0, Hex("#9fe8ff")), Stop(1, Hex("#1f5fa8"))));
        c.FillCircle(139, 107, 3.5f, Color32.White);
        c.FillCircle(112, 146, 5, Hex("#ff4d4d"));
        c.FillCircle(112, 146, 9, Hex("#ff4d4d").WithAlpha(0.35f), blur: 3);
        c.FillCircle(176, 146, 5, Hex("#4ade80"));
        c.FillCircle(176, 146, 9, Hex("#4ade80").WithAlpha(0.35f), blur: 3);
        // The hook the package hangs from.
        c.Fill(Shape.RoundRect(136, 160, 16, 22, 6), Hex("#3b4258"));
    }, Ink.WithAlpha(0.7f));

    /// <summary>Motor hub centres of <see cref="DroneBody"/>, in its pixels.</summary>
    public static readonly (float X, float Y)[] Hubs = [(44, 40), (244, 40), (44, 184), (244, 184)];

    /// <summary>A spinning rotor: a blurred disc with two blades; the scene turns it fast.</summary>
    public static Picture DroneRotor() => Plain(112, 112, BoardPpu, c =>
    {
        c.FillCircle(56, 56, 52, Hex("#d8ecff").WithAlpha(0.28f), blur: 3);
        c.Stroke(Shape.Circle(56, 56, 50), 2, Hex("#ffffff").WithAlpha(0.45f));
        var blade = Hex("#2a3042").WithAlpha(0.8f);
        c.Fill(Shape.Capsule(new(10, 52), new(102, 60), 6), blade, blur: 1.5f);
        c.Fill(Shape.Capsule(new(10, 52), new(102, 60), 6), blade.WithAlpha(0.25f), blur: 6);
        c.FillCircle(56, 56, 8, Hex("#5a2b00"));
    });

    public static Picture DroneShadow() => Plain(224, 128, BoardPpu, c =>
        c.FillEllipse(112, 64, 92, 40, Hex("#0b1030").WithAlpha(0.55f), blur: 14));

    /// <summary>The parcel under the drone: a wrapped gift with a ribbon.</summary>
    public static Picture DronePackage() => Sticker(128, 128, BoardPpu, c =>
    {
        c.Fill(Shape.ThickLine(new(64, 0), new(64, 30), 4), Hex("#3b4258"));
        var box = Shape.RoundRect(20, 34, 88, 84, 12);
        c.Fill(box, Vertical(34, 118, Hex("#7c5cff"), Hex("#4a2fc4")));
        c.Fill(Shape.RoundRect(14, 30, 100, 26, 8), Vertical(30, 56, Hex("#9b82ff"), Hex("#6447e6")));
        c.Fill(Shape.Rect(56, 30, 16, 88), GoldFace(30, 118));
        c.Fill(Shape.Rect(14, 38, 100, 10), GoldFace(38, 48));
        c.Fill(Shape.Ellipse(50, 28, 14, 9), GoldFace(18, 38));
        c.Fill(Shape.Ellipse(78, 28, 14, 9), GoldFace(18, 38));
        c.Stroke(box, 3, Hex("#24136b"));
        Glint(c, 94, 64, 9);
    }, Ink.WithAlpha(0.7f));
}
