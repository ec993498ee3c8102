/*
 * Describes what fills a shape and computes its colour for a run of device pixels. The factory
 * methods set just the fields their kind needs, and gradients bake their stops into a table of
 * premultiplied colours up front. At fill time Row maps the first pixel centre into paint space,
 * then steps along the run with a constant increment and looks colours up by gradient offset.
 * Properties are fixed once a paint is built, so one paint can serve many fills.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Zorvani.Engine.Imaging;

public readonly record struct GradientStop(float Offset, Color32 Color);

public enum PaintKind { Solid, Linear, Radial, Sweep, Function }

/// <summary>How a gradient continues past its ends.</summary>
public enum Spread { Pad, Repeat, Reflect }

/// <summary>
/// What a shape is filled with: a solid colour, a gradient or a function of position. Geometry is
/// in the local coordinates of the canvas transform at fill time, like the shape itself.
/// </summary>
public sealed class Paint
{
    /// <summary>
    /// Table entries run from offset 0 at index 0 to offset 1 at index 511, so offsets are scaled
    /// by LutSize - 1.
    /// </summary>
    private const int LutSize = 512;

    private Paint(PaintKind kind) => Kind = kind;

    public PaintKind Kind { get; }
    internal Vector4 Solid { get; private init; }
    internal Vector4[] Lut { get; private init; } = [];
    internal Vector2 P0 { get; private init; }
    internal Vector2 P1 { get; private init; }
    /// <summary>
    /// The radius for radial paints; sweep paints store their start angle in radians here.
    /// </summary>
    internal float Radius { get; private init; }
    /// <summary>
    /// Applied to the offset from the centre in radial paints. It already maps into gradient space,
    /// so an ellipse stores the reciprocals of its radii.
    /// </summary>
    internal Matrix3x2 Shape { get; private init; } = Matrix3x2.Identity;
    /// <summary>
    /// Set by linear gradients only; the other kinds keep the default, Pad.
    /// </summary>
    internal Spread Spread { get; private init; }
    internal Func<Vector2, Vector4>? Function { get; private init; }

    /// <summary>
    /// Lets a Color32 be passed wherever a Paint is expected, creating a new solid paint each time.
    /// </summary>
    public static implicit operator Paint(Color32 c) => SolidColor(c);

    public static Paint SolidColor(Color32 c) => new(PaintKind.Solid) { Solid = c.ToPremultiplied() };

    /// <summary>A gradient along the line from p0 (offset 0) to p1 (offset 1).</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, params GradientStop[] stops) =>
        Linear(p0, p1, Spread.Pad, stops);

    public static Paint Linear(Vector2 p0, Vector2 p1, Spread spread, params GradientStop[] stops) =>
        new(PaintKind.Linear) { P0 = p0, P1 = p1, Lut = BuildLut(stops), Spread = spread };

    /// <summary>Two-colour shorthand.</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, Color32 from, Color32 to) =>
        Linear(p0, p1, new GradientStop(0, from), new GradientStop(1, to));

    /// <summary>
    /// A circular gradient around centre; an optional shape matrix (applied to unit circle space)
    /// makes it elliptical or rotated: offset = |inverse(shape)·(p − centre)| / radius.
    /// </summary>
    public static Paint Radial(Vector2 centre, float radius, params GradientStop[] stops) =>
        new(PaintKind.Radial) { P0 = centre, Radius = radius, Lut = BuildLut(stops) };

    public static Paint Radial(Vector2 centre, float radius, Color32 inner, Color32 outer) =>
        Radial(centre, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    /// <summary>An elliptical radial gradient with radii rx and ry.</summary>
    public static Paint RadialEllipse(Vector2 centre, float rx, float ry, params GradientStop[] stops) =>
        new(PaintKind.Radial)
        {
            P0 = centre, Radius = 1f, Lut = BuildLut(stops),
            Shape = Matrix3x2.CreateScale(1f / MathF.Max(rx, 1e-6f), 1f / MathF.Max(ry, 1e-6f)),
        };

    /// <summary>A gradient around centre by angle, offset 0 at angle start (radians, clockwise on screen) to 1 one turn later.</summary>
    public static Paint Sweep(Vector2 centre, float start, params GradientStop[] stops) =>
        new(PaintKind.Sweep) { P0 = centre, Radius = start, Lut = BuildLut(stops) };

    /// <summary>Any colour as a function of local position (straight alpha, 0..1 per channel).</summary>
    public static Paint FromFunction(Func<Vector2, Vector4> colourAt) =>
        new(PaintKind.Function) { Function = colourAt };

    public static GradientStop Stop(float offset, Color32 c) => new(offset, c);

    /// <summary>Writes premultiplied colours for pixels x0..x0+count−1 of row y; toLocal maps device pixel centres to paint space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Row(int y, int x0, Span<Vector4> dst, in Matrix3x2 toLocal)
    {
        switch (Kind)
        {
            case PaintKind.Solid:
                dst.Fill(Solid);
                return;
            case PaintKind.Linear:
            {
                var d = P1 - P0;
                // Keeps the division finite when both end points coincide.
                float len2 = MathF.Max(d.LengthSquared(), 1e-12f);
                var start = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), toLocal);
                // Moving one device pixel right changes the local position by the matrix's first
                // row, so the loop needs no further transforms.
                var step = new Vector2(toLocal.M11, toLocal.M12);
                // Projects the pixel onto the gradient line. For a line from (0, 0) to (100, 0)
                // under the identity transform, pixel 25 has t = 0.255 and reads entry 130; dt is
                // then 0.01 per pixel.
                float t = Vector2.Dot(start - P0, d) / len2;
                float dt = Vector2.Dot(step, d) / len2;
                if (Spread == Spread.Pad)
                {
                    var lut = Lut;
                    const float scale = LutSize - 1;
                    for (int i = 0; i < dst.Length; i++, t += dt)
                    {
                        int k = (int)(t * scale + 0.5f);
                        // Offsets before the start or past the end take the first or last colour.
                        dst[i] = lut[k < 0 ? 0 : k > LutSize - 1 ? LutSize - 1 : k];
                    }
                }
                else
                {
                    for (int i = 0; i < dst.Length; i++, t += dt) dst[i] = Sample(t);
                }
                return;
            }
            case PaintKind.Radial:
            {
                var start = Vector2.Transform(Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), toLocal) - P0, Shape);
                // TransformNormal leaves out the translation, because the step is a direction and
                // not a position.
                var step = Vector2.TransformNormal(new Vector2(toLocal.M11, toLocal.M12), Shape);
                // Scales distance so that one radius lands on the last entry, with a floor that
                // avoids dividing by zero.
                float scale = (LutSize - 1) / MathF.Max(Radius, 1e-6f);
                var lut = Lut;
                var p = start;
                for (int i = 0; i < dst.Length; i++, p += step)
                {
                    int k = (int)(MathF.Sqrt(p.X * p.X + p.Y * p.Y) * scale + 0.5f);
                    // The distance cannot be negative, so only the upper end needs a limit.
                    // Everything beyond the radius takes the last colour.
                    dst[i] = lut[k > LutSize - 1 ? LutSize - 1 : k];
                }
                return;
            }
            case PaintKind.Sweep:
            {
                var p = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), toLocal) - P0;
                var step = new Vector2(toLocal.M11, toLocal.M12);
                for (int i = 0; i < dst.Length; i++, p += step)
                {
                    // Gives the angle past the start in turns. Subtracting the floor wraps it into
                    // one turn, so a quarter turn before the start, -0.25, becomes 0.75.
                    float a = (MathF.Atan2(p.Y, p.X) - Radius) / MathF.Tau;
                    dst[i] = Sample(a - MathF.Floor(a));
                }
                return;
            }
            default:
            {
                var p = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), toLocal);
                var step = new Vector2(toLocal.M11, toLocal.M12);
                for (int i = 0; i < dst.Length; i++, p += step)
                {
                    // The function returns straight colour, so each channel is clamped first and
                    // then multiplied by the clamped alpha.
                    var c = Function!(p);
                    float a = Math.Clamp(c.W, 0, 1);
                    dst[i] = new Vector4(Math.Clamp(c.X, 0, 1) * a, Math.Clamp(c.Y, 0, 1) * a, Math.Clamp(c.Z, 0, 1) * a, a);
                }
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Sample(float t)
    {
        switch (Spread)
        {
            case Spread.Repeat:
                // Keeps only the fraction, also for negative offsets: 1.25 gives 0.25 and -0.25
                // gives 0.75.
                t -= MathF.Floor(t);
                break;
            case Spread.Reflect:
                // Folds offsets into a back-and-forth pattern of period 2: 1.25 gives 0.75, 2.25
                // gives 0.25 and -0.25 gives 0.25.
                t = MathF.Abs(t % 2f);
                if (t > 1f) t = 2f - t;
                break;
        }
        int i = (int)(t * (LutSize - 1) + 0.5f);
        return Lut[i < 0 ? 0 : i >= LutSize ? LutSize - 1 : i];
    }

    private static Vector4[] BuildLut(GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        // Sorting a copy leaves the caller's array alone. OrderBy is stable, so stops with equal
        // offsets keep their given order and can form a hard edge.
        var sorted = stops.OrderBy(s => s.Offset).ToArray();
        var lut = new Vector4[LutSize];
        // The stop index moves only forward, which is enough because t rises with i.
        int k = 0;
        for (int i = 0; i < LutSize; i++)
        {
            float t = i / (float)(LutSize - 1);
            while (k < sorted.Length - 1 && sorted[k + 1].Offset < t) k++;
            Color32 c;
            // Offsets up to the first stop take its colour, and those past the last stop take the
            // last one, so stops need not reach 0 or 1.
            if (t <= sorted[0].Offset) c = sorted[0].Color;
            else if (k >= sorted.Length - 1) c = sorted[^1].Color;
            else
            {
                var a = sorted[k];
                var b = sorted[k + 1];
                float span = b.Offset - a.Offset;
                // Stops that nearly coincide switch straight to the later colour instead of
                // dividing by a tiny span.
                c = span <= 1e-6f ? b.Color : Color32.Lerp(a.Color, b.Color, (t - a.Offset) / span);
            }
            // Stops are mixed as straight colours and premultiplied afterwards, so fading to a
            // transparent stop also moves towards that stop's own RGB.
            lut[i] = c.ToPremultiplied();
        }
        return lut;
    }
}
