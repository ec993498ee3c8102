/*
 * Builds the language flags as vector-drawn pictures. A flag method passes a painting callback to
 * Flag, which lays down a shadow, clips to a rounded rectangle, runs the callback, then adds sheen
 * and outline. Callbacks may therefore paint past the field's edges, as the bands and diagonals
 * do, and they take their positions from the shared layout constants.
 */
using System.Numerics;
using Zorvani.Engine.Imaging;
using static Zorvani.Engine.Imaging.Paint;
using static Zorvani.Game.Art.ArtDraw;

namespace Zorvani.Game.Art;

/// <summary>Language flags, all shown 3:2 with rounded corners and a soft sheen.</summary>
internal static class FlagArt
{
    private const int W = 120, H = 80;
    private const float X0 = 4, Y0 = 4, FW = 112, FH = 72;

    private static Picture Flag(Action<Canvas> field) => Plain(W, H, UiPpu, c =>
    {
        var shape = Shape.RoundRect(X0, Y0, FW, FH, 10);
        c.Fill(Shape.RoundRect(X0, Y0 + 2, FW, FH, 10), Color32.Black.WithAlpha(0.35f), blur: 1.5f);
        c.Save();
        c.ClipTo(shape);
        field(c);
        c.Fill(shape, Linear(new(X0, Y0), new(X0 + FW, Y0 + FH),
            Stop(0, Color32.White.WithAlpha(0.3f)), Stop(0.45f, Color32.White.WithAlpha(0)), Stop(1, Color32.Black.WithAlpha(0.18f))));
        // The clip has to end before the stroke, or it would cut off the part of the outline lying
        // outside the shape.
        c.Restore();
        c.Stroke(shape, 2, Color32.Black.WithAlpha(0.35f));
    });

    /// <summary>
    /// Splits the field evenly in list order. Three horizontal bands are 24 high and start at 4, 28
    /// and 52. The extra 0.5 hides seams: the next band paints over it, and Flag's clip trims the
    /// last.
    /// </summary>
    private static void Bands(Canvas c, bool vertical, params Color32[] colours)
    {
        for (int i = 0; i < colours.Length; i++)
        {
            if (vertical) c.FillRect(X0 + FW * i / colours.Length, Y0, FW / colours.Length + 0.5f, FH, colours[i]);
            else c.FillRect(X0, Y0 + FH * i / colours.Length, FW, FH / colours.Length + 0.5f, colours[i]);
        }
    }

    public static Picture De() => Flag(c => Bands(c, false, Hex("#000000"), Hex("#dd0000"), Hex("#ffce00")));
    public static Picture Ru() => Flag(c => Bands(c, false, Hex("#ffffff"), Hex("#0039a6"), Hex("#d52b1e")));
    public static Picture Fr() => Flag(c => Bands(c, true, Hex("#002395"), Hex("#ffffff"), Hex("#ed2939")));

    /// <summary>The Union Flag: saltires with the red counterchanged, under the cross of St George.</summary>
    public static Picture En() => Flag(c =>
    {
        var blue = Hex("#012169");
        var red = Hex("#c8102e");
        c.FillRect(X0, Y0, FW, FH, blue);
        var tl = new Vector2(X0, Y0);
        var br = new Vector2(X0 + FW, Y0 + FH);
        var tr = new Vector2(X0 + FW, Y0);
        var bl = new Vector2(X0, Y0 + FH);
        float unit = FH / 30f;
        c.Fill(Shape.ThickLine(tl - (br - tl) * 0.1f, br + (br - tl) * 0.1f, 6 * unit), Color32.White);
        c.Fill(Shape.ThickLine(bl - (tr - bl) * 0.1f, tr + (tr - bl) * 0.1f, 6 * unit), Color32.White);
        // Red diagonals sit off-centre so the broad white is uppermost next to the hoist.
        var centre = (tl + br) / 2;
        foreach (var corner in new[] { tl, tr, br, bl })
        {
            var dir = Vector2.Normalize(corner - centre);
            var normal = new Vector2(-dir.Y, dir.X);
            // Opposite corners have opposite dir, so this sideways shift flips too and gives the
            // pinwheel look. At the top left it points down and left by one unit, 2.4.
            var offset = -normal * unit;
            c.Save();
            // Keeps the stripe in its own quarter, since it starts 5 before the centre and ends 10
            // past the corner. For tr the quarter starts at (60, 4).
            c.ClipTo(Shape.Rect(MathF.Min(corner.X, centre.X), MathF.Min(corner.Y, centre.Y), FW / 2, FH / 2));
            c.Fill(Shape.ThickLine(centre + offset - dir * 5, corner + dir * 10 + offset, 2 * unit), red);
            c.Restore();
        }
        c.FillRect(X0, centre.Y - 5 * unit, FW, 10 * unit, Color32.White);
        c.FillRect(centre.X - 5 * unit, Y0, 10 * unit, FH, Color32.White);
        c.FillRect(X0, centre.Y - 3 * unit, FW, 6 * unit, red);
        c.FillRect(centre.X - 3 * unit, Y0, 6 * unit, FH, red);
    });

    /// <summary>Red field, one large star and four small ones turned towards it.</summary>
    public static Picture ZhChs() => Flag(c =>
    {
        c.FillRect(X0, Y0, FW, FH, Hex("#ee1c25"));
        var yellow = Hex("#ffff00");
        float u = FH / 20f;
        var big = new Vector2(X0 + 5 * u, Y0 + 5 * u);
        c.Fill(Shape.Star(big.X, big.Y, 5, 3 * u, 3 * u * 0.382f), yellow);
        foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
        {
            var p = new Vector2(X0 + x * u, Y0 + y * u);
            var toBig = big - p;
            // Atan2 measures from the x axis while an unrotated star points up, hence the added
            // quarter turn. From (10, 2) the large star lies at about 149 degrees, so the rotation
            // is 239.
            float rot = MathF.Atan2(toBig.Y, toBig.X) + MathF.PI / 2;
            c.Fill(Shape.Star(p.X, p.Y, 5, u, u * 0.382f, rot), yellow);
        }
    });
}
