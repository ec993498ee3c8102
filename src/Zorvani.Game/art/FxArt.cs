/*
 * Draws the effect pictures: glows, burst frames, flashes, particles and a banner. The methods
 * hand a callback to Plain together with a canvas size and the shared Ppu, and the callback paints
 * from back to front, so reordering its statements changes what covers what. Coin and Diamond
 * reuse the IconArt drawings at half scale. Firework alone takes an argument, the frame index, and
 * an animation is made by asking for the frames in turn.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>Short visual effects; all are meant to be drawn with additive or normal blending over the scene.</summary>
internal static class FxArt
{
    private const float Ppu = BoardPpu;

    public static Picture RaiseGold() => Plain(128, 128, Ppu, c =>
    {
        var centre = new Vector2(64, 64);
        // The glow reaches zero alpha at radius 60, inside the 64 available, so no square edge
        // shows. The shorter star below is turned 45 degrees to fill the gaps between the long
        // points.
        c.FillCircle(64, 64, 60, Radial(centre, 60, Stop(0, Hex("#fff6c4").WithAlpha(0.95f)), Stop(0.35f, Hex("#ffd23f").WithAlpha(0.5f)), Stop(1, Hex("#ffb300").WithAlpha(0))));
        c.Fill(Shape.Star(64, 64, 4, 58, 6), Color32.White.WithAlpha(0.9f));
        c.Fill(Shape.Star(64, 64, 4, 30, 4, MathF.PI / 4), Hex("#fff2a6").WithAlpha(0.8f));
        c.FillCircle(64, 64, 10, Color32.White, BlendMode.Normal, blur: 3);
    });

    /// <summary>Frame k of 6 of a burst: sparks fly out, stretch, then fade into dots.</summary>
    public static Picture Firework(int frame) => Plain(256, 256, Ppu, c =>
    {
        // Frames run from 0 to 5, so t goes from 1/6 to 1. The frame must stay in that range: past
        // it 1 - t is negative, and MathF.Pow with a fractional exponent gives NaN.
        float t = (frame + 1) / 6f;
        var centre = new Vector2(128, 128);
        Color32[] colours = [Hex("#ffdd33"), Hex("#ff5fa2"), Hex("#5fe0ff"), Hex("#8dff6a"), Hex("#ffffff"), Hex("#ff9a3d")];
        // Fast start, slow finish: the radius is about 38 in frame 0 and settles at 116 in frame
        // 5.
        float radius = 116 * (1 - MathF.Pow(1 - t, 2.2f));
        // Full strength through frame 3, then about 0.70 in frame 4 and 0.33 in frame 5, so the
        // last frame is faint but not empty.
        float fade = t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.45f;
        if (frame <= 1)
            c.FillCircle(128, 128, 40 + 30 * t, Radial(centre, 50 + 30 * t, Stop(0, Color32.White), Stop(0.4f, Hex("#fff2a0").WithAlpha(0.8f)), Stop(1, Hex("#ffcf3f").WithAlpha(0))));
        const int sparks = 18;
        for (int i = 0; i < sparks; i++)
        {
            float a = i * MathF.Tau / sparks + (i % 2) * 0.08f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // One spark in three flies the full distance and the others 82% of it. With the slight
            // turn given to odd sparks, this breaks up the even ring.
            float r = radius * (i % 3 == 0 ? 1f : 0.82f);
            // The tips sag with the square of t, from under half a unit in frame 0 to 14 units in
            // frame 5.
            var tip = centre + dir * r + new Vector2(0, 14 * t * t);
            // The tail shortens from about 44 units to 6 as t grows, which turns the streaks into
            // dots.
            float tail = MathF.Max(4, 46 * (1 - t) + 6);
            var col = colours[i % colours.Length];
            c.Fill(Shape.Capsule(tip - dir * tail, tip, 3.2f * (1.1f - t * 0.5f)), col.WithAlpha(0.9f * fade));
            c.FillCircle(tip.X, tip.Y, 6, col.WithAlpha(0.5f * fade), BlendMode.Normal, blur: 3);
            c.FillCircle(tip.X, tip.Y, 2.5f, Color32.White.WithAlpha(fade));
        }
        if (frame >= 2)
            for (int i = 0; i < sparks; i++)
            {
                // The half step puts these glints between the spark directions, and at 55% of the
                // radius they trail behind the sparks.
                float a = (i + 0.5f) * MathF.Tau / sparks;
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.55f;
                Glint(c, p.X, p.Y, 6 * fade, colours[(i + 2) % colours.Length].WithAlpha(fade));
            }
    });

    public static Picture Sunshine() => Plain(256, 256, Ppu, c =>
    {
        var centre = new Vector2(128, 128);
        var rays = new Shape();
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            // Rays are 140 long but their gradient is fully transparent from 126, so the straight
            // outer edges never show. Gathering them in one shape lets a single fill share that
            // gradient and blur.
            rays.Add(Shape.Polygon(centre, centre + 140 * new Vector2(MathF.Cos(a - 0.1f), MathF.Sin(a - 0.1f)), centre + 140 * new Vector2(MathF.Cos(a + 0.1f), MathF.Sin(a + 0.1f))));
        }
        c.Fill(rays, Radial(centre, 126, Stop(0, Hex("#fffbe0")), Stop(0.4f, Hex("#ffe27a").WithAlpha(0.8f)), Stop(1, Hex("#ffc425").WithAlpha(0))), blur: 1.5f);
        c.FillCircle(128, 128, 56, Radial(centre, 56, Stop(0, Color32.White), Stop(1, Hex("#fff3b0").WithAlpha(0))));
    });

    public static Picture MergeFlash() => Plain(256, 256, Ppu, c =>
    {
        var centre = new Vector2(128, 128);
        c.FillCircle(128, 128, 120, Radial(centre, 120, Stop(0, Color32.White), Stop(0.3f, Hex("#fff9d6").WithAlpha(0.85f)), Stop(1, Hex("#ffe066").WithAlpha(0))));
        c.Stroke(Shape.Circle(128, 128, 96), 10, Color32.White.WithAlpha(0.8f), blur: 3);
        c.Fill(Shape.Star(128, 128, 4, 120, 10), Color32.White.WithAlpha(0.8f));
        c.Fill(Shape.Star(128, 128, 4, 70, 6, MathF.PI / 4), Color32.White.WithAlpha(0.6f));
    });

    public static Picture SlotFlash() => Plain(192, 192, Ppu, c =>
    {
        var r = Shape.RoundRect(14, 14, 164, 164, 30);
        c.Fill(r, Color32.White.WithAlpha(0.35f), blur: 8);
        // The wide blurred stroke lies under a thin sharp one on the same shape, giving a crisp
        // edge with a halo. The 14-unit margin leaves room for the spill.
        c.Stroke(r, 12, Hex("#fff5b0").WithAlpha(0.9f), blur: 4);
        c.Stroke(r, 4, Color32.White);
        c.FillCircle(96, 96, 60, Color32.White.WithAlpha(0.45f), blur: 20);
    });

    public static Picture StarExp() => Plain(96, 96, Ppu, c =>
    {
        c.FillCircle(48, 48, 44, Radial(new(48, 48), 44, Stop(0, Hex("#fff7c0").WithAlpha(0.9f)), Stop(1, Hex("#ffcf3f").WithAlpha(0))));
        var star = Shape.Star(48, 50, 5, 30, 13, 0, 4);
        c.Fill(star, Linear(new(20, 20), new(76, 80), Stop(0, Hex("#fffbe0")), Stop(0.5f, Hex("#ffd83a")), Stop(1, Hex("#ff9d00"))));
        c.Stroke(star, 2.5f, Hex("#b35a00"));
        c.FillEllipse(40, 38, 9, 5, Color32.White.WithAlpha(0.7f), blur: 1.5f);
    });

    public static Picture Coin() => Plain(64, 64, Ppu, c =>
    {
        // IconArt.Coin draws in a 128 box, so the scale must be set before the call to fit this 64
        // canvas. Calling it directly also bypasses the Sticker wrapper that IconArt.Icon adds.
        c.Transform = Matrix3x2.CreateScale(0.5f);
        IconArt.Coin(c);
    });

    public static Picture Diamond() => Plain(64, 64, Ppu, c =>
    {
        c.Transform = Matrix3x2.CreateScale(0.5f);
        IconArt.Diamond(c);
    });

    /// <summary>A wide band with speed streaks at both ends; the middle stays calm for the text.</summary>
    public static Picture TurboBanner() => Plain(640, 160, Ppu, c =>
    {
        var band = Shape.Polygon(new Vector2(40, 30), new Vector2(620, 30), new Vector2(600, 130), new Vector2(20, 130));
        c.Fill(band, Linear(new(0, 0), new(640, 0), Stop(0, Hex("#ff3d00").WithAlpha(0)), Stop(0.18f, Hex("#ff5a1f")), Stop(0.5f, Hex("#ff8a1f")),
            Stop(0.82f, Hex("#ff5a1f")), Stop(1, Hex("#ff3d00").WithAlpha(0))));
        c.Fill(band, Vertical(30, 130, Color32.White.WithAlpha(0.35f), Color32.Black.WithAlpha(0.2f)));
        c.Stroke(new Shape().MoveTo(40, 32).LineTo(620, 32), 4, Hex("#ffe27a"));
        c.Stroke(new Shape().MoveTo(20, 128).LineTo(600, 128), 4, Hex("#ffe27a"));
        foreach (float x in new[] { 30f, 70f, 110f })
            foreach (float sx in new[] { 0f, 1f })
            {
                // Right-hand chevrons are mirrored and point inwards. The left ones end at 152 and
                // the right ones begin at 490, so both groups stay inside the 160-wide end slices
                // passed to NineSlice and are not stretched with the middle.
                float px = sx == 0 ? x : 640 - x - 40;
                var chevron = sx == 0
                    ? Shape.Polygon(new Vector2(px, 50), new Vector2(px + 22, 50), new Vector2(px + 42, 80), new Vector2(px + 22, 110), new Vector2(px, 110), new Vector2(px + 20, 80))
                    : Shape.Polygon(new Vector2(px + 20, 50), new Vector2(px + 42, 50), new Vector2(px + 22, 80), new Vector2(px + 42, 110), new Vector2(px + 20, 110), new Vector2(px, 80));
                c.Fill(chevron, Hex("#fff3b0").WithAlpha(0.85f));
            }
        // A fixed seed repeats the same streaks on each call. The draws are taken in the order y,
        // x, length, so adding or reordering one moves the later streaks.
        var rng = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            float y = 20 + (float)rng.NextDouble() * 120, x = (float)rng.NextDouble() * 600;
            float len = 40 + (float)rng.NextDouble() * 80;
            c.Fill(Shape.Capsule(new(x, y), new(x + len, y), 1.5f), Color32.White.WithAlpha(0.35f));
        }
    }, new NineSlice(160, 0, 160, 0));

    public static Picture ParticleSoft() => Plain(64, 64, Ppu, c =>
        c.FillCircle(32, 32, 31, Radial(new(32, 32), 31, Stop(0, Color32.White), Stop(0.4f, Color32.White.WithAlpha(0.6f)), Stop(1, Color32.White.WithAlpha(0)))));

    public static Picture Smoke() => Plain(96, 96, Ppu, c =>
    {
        // The gradient centre sits up and left of each puff's centre, which lights that side. For
        // radius 22 the shift is 6.6 and the gradient radius 28.6. Overlapping puffs add up to a
        // denser middle.
        foreach (var (x, y, r) in new[] { (40f, 54f, 22f), (58f, 46f, 24f), (52f, 62f, 20f), (66f, 60f, 16f), (34f, 40f, 14f) })
            c.FillCircle(x, y, r, Radial(new(x - r * 0.3f, y - r * 0.3f), r * 1.3f, Stop(0, Hex("#ffffff").WithAlpha(0.75f)), Stop(1, Hex("#c7cdd8").WithAlpha(0.35f))), BlendMode.Normal, blur: 3);
    });
}
