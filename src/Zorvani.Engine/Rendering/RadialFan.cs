using System.Numerics;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// The outline of a picture filled clockwise from the top (a timer ring), in the picture's
/// unit square: the centre is (0.5, 0.5), the fill starts at the top edge's middle. The
/// outline steps along the border at fixed points, so two fills share every triangle up to
/// the smaller one's last step: a fill that grows a little changes only the pixels of its
/// last triangle and the new part, and only those need drawing again. Angles are measured in
/// the unit square, so a wide picture fills its corners at the same amounts as a square one.
/// </summary>
public static class RadialFan
{
    /// <summary>Fixed points along the border per turn; the square's corners (at 1/8, 3/8, ...) are among them.</summary>
    public const int Steps = 32;

    public const int MaxPoints = Steps + 2;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Vector2[] Corners = [new(1, 0), new(1, 1), new(0, 1), new(0, 0)];

    /// <summary>The border points from the start to <paramref name="amount"/> of the turn; how many (none for an empty fill).</summary>
    public static int Outline(float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        int n = 0;
        points[n++] = BorderPoint(0f);
        for (int k = 1; k < Steps && k < amount * Steps; k++) points[n++] = BorderPoint((float)k / Steps);
        points[n++] = BorderPoint(amount);
        return n;
    }

    /// <summary>
    /// The border points of the part where fills of <paramref name="a"/> and <paramref name="b"/>
    /// differ, from the smaller one's last fixed step to the larger amount; with the centre
    /// they hold every pixel the two fills draw differently.
    /// </summary>
    public static int Between(float a, float b, Span<Vector2> points)
    {
        float lo = Math.Clamp(Math.Min(a, b), 0f, 1f), hi = Math.Clamp(Math.Max(a, b), 0f, 1f);
        int first = (int)MathF.Floor(lo * Steps);
        // A step exactly at the smaller amount is its last point, not a step inside it.
        if (first > 0 && first >= lo * Steps) first--;
        int n = 0;
        points[n++] = BorderPoint((float)first / Steps);
        for (int k = first + 1; k < Steps && k < hi * Steps; k++) points[n++] = BorderPoint((float)k / Steps);
        points[n++] = BorderPoint(hi);
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="amount"/> of a clockwise turn from up meets the unit square's border.</summary>
    public static Vector2 BorderPoint(float amount)
    {
        if (amount <= 0f || amount >= 1f) return new Vector2(0.5f, 0f);
        // The corners exactly, at 1/8, 3/8, 5/8 and 7/8 of the turn.
        float eighths = amount * 8f;
        if (eighths == MathF.Round(eighths) && ((int)eighths & 1) == 1) return Corners[(int)eighths / 2];
        float angle = amount * MathF.Tau;
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float reach = 0.5f / Math.Max(Math.Abs(dx), Math.Abs(dy));
        return new Vector2(0.5f + dx * reach, 0.5f + dy * reach);
    }
}
