/*
 * Paints the loading screen backdrop on one canvas from back to front: sky, sun rays and glow,
 * clouds, road, cars, bottom shade and confetti. Each step covers what came before it, so their
 * order decides what stays visible. The road's strokes, its dashes and the cars all follow one
 * list of centre points, so moving a point moves them together. The cars are finished pictures
 * from CarArt.Board, turned to the road's direction.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>The loading screen backdrop: a sunburst where the title goes and a road of cars below.</summary>
internal static class SplashArt
{
    public const int W = 720, H = 1440;

    /// <summary>
    /// 1440 / (1080 / 42) gives 56 pixels per unit.
    /// </summary>
    public static Picture LoadingBackground() => Plain(W, H, H / (1080f / 42f), c =>
    {
        c.FillRect(0, 0, W, H, Linear(new(0, 0), new(0, H),
            Stop(0, Hex("#24c6ff")), Stop(0.45f, Hex("#5a6cff")), Stop(1, Hex("#7a3dff"))));
        var sun = new Vector2(360, 470);
        var rays = new Shape();
        const int n = 18;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            // The wedges stand 20° apart and are about 10° wide. Their far ends never show,
            // because the gradient has faded out by 760 px.
            rays.Add(Shape.Polygon(sun, sun + 1100 * new Vector2(MathF.Cos(a - 0.09f), MathF.Sin(a - 0.09f)), sun + 1100 * new Vector2(MathF.Cos(a + 0.09f), MathF.Sin(a + 0.09f))));
        }
        c.Fill(rays, Radial(sun, 760, Stop(0, Color32.White.WithAlpha(0.28f)), Stop(1, Color32.White.WithAlpha(0))));
        c.FillCircle(sun.X, sun.Y, 300, Radial(sun, 300, Stop(0, Hex("#fff6d0").WithAlpha(0.85f)), Stop(0.5f, Hex("#ffe6a0").WithAlpha(0.3f)), Stop(1, Hex("#ffe6a0").WithAlpha(0))));

        // Soft clouds drifting across the top.
        var clouds = new Shape();
        foreach (var (x, y, s) in new[] { (110f, 170f, 1f), (600f, 250f, 0.8f), (560f, 80f, 0.6f) })
            clouds.Add(Shape.Circle(x, y, 46 * s)).Add(Shape.Circle(x + 50 * s, y - 18 * s, 56 * s))
                .Add(Shape.Circle(x + 106 * s, y, 42 * s)).Add(Shape.RoundRect(x - 20 * s, y, 150 * s, 44 * s, 22 * s));
        c.Fill(clouds, Color32.White.WithAlpha(0.55f), blur: 2);

        // A road sweeping up from the bottom: grass shoulder, kerbs, asphalt, dashes.
        var centre = new List<Vector2> { new(-200, 1430), new(200, 1350), new(540, 1270), new(610, 1120), new(440, 1010), new(120, 960), new(-220, 880) };
        var roadPath = Shape.CatmullRom(centre, false);
        c.Stroke(roadPath, 300, Vertical(760, 1440, Hex("#52d97a"), Hex("#2fae55")));
        c.Stroke(roadPath, 200, Hex("#ffffff"));
        // The doubled stop at 0.5 makes hard-edged stripes, and the clear half lets the white
        // stroke beneath show.
        c.Stroke(roadPath, 200, Linear(new(0, 0), new(36, 36), Spread.Repeat, Stop(0, Hex("#ff3b4f")), Stop(0.5f, Hex("#ff3b4f")), Stop(0.5f, Hex("#ff3b4f00")), Stop(1, Hex("#ff3b4f00"))));
        c.Stroke(roadPath, 176, Vertical(760, 1440, Hex("#5a6684"), Hex("#3e4862")));
        var samples = Spline.Sample(centre, false, 40);
        // Two sample steps are painted and four skipped; the bound keeps i + 2 inside the list.
        for (int i = 2; i < samples.Count - 2; i += 6)
            c.Fill(Shape.Capsule(samples[i], samples[i + 2], 5), Color32.White.WithAlpha(0.8f));

        // Cars on the road, heading up it.
        int[] levels = [3, 14, 27, 36];
        float[] at = [0.16f, 0.38f, 0.6f, 0.82f];
        for (int k = 0; k < levels.Length; k++)
        {
            int i = (int)(at[k] * (samples.Count - 2));
            var p = samples[i];
            var d = samples[i + 1] - p;
            // Board cars point up, so a quarter turn lines them up with the road.
            float angle = MathF.Atan2(d.Y, d.X) + MathF.PI / 2;
            var car = CarArt.Board(levels[k]).Image;
            float s = 1.25f;
            // The matrices apply left to right: image centre to the origin, scale, turn, then
            // placement 40 px to alternate sides of the centre line.
            c.DrawImage(car, Matrix3x2.CreateTranslation(-96, -96) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(angle) *
                Matrix3x2.CreateTranslation(p + new Vector2(-d.Y, d.X) / d.Length() * (k % 2 == 0 ? -40 : 40)));
        }

        c.FillRect(0, H - 160, W, 160, Vertical(H - 160, H, Color32.Black.WithAlpha(0), Color32.Black.WithAlpha(0.25f)));

        // Confetti.
        var rng = new Random(2024);
        Color32[] confetti = [Hex("#ffdd33"), Hex("#ff5fa2"), Hex("#5fe0ff"), Hex("#8dff6a"), Hex("#ffffff"), Hex("#ff9a3d")];
        for (int i = 0; i < 70; i++)
        {
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * 780;
            var col = confetti[i % confetti.Length].WithAlpha(0.9f);
            c.Save();
            c.Translate(x, y);
            c.Rotate((float)rng.NextDouble() * MathF.PI);
            if (i % 3 == 0) c.FillCircle(0, 0, 4 + (float)rng.NextDouble() * 3, col);
            else c.FillRoundRect(-7, -3.5f, 14, 7, 3, col);
            c.Restore();
        }
    });
}
