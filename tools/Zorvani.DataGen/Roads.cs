using System.Numerics;

namespace Zorvani.DataGen;

/// <summary>
/// The two road maps inside the track region x ∈ [−6.2, 6.2], y ∈ [2.9, 10.7]. The centre line keeps
/// 0.7 units from the region's edge so a 0.9-wide road and the cars on it stay inside. Both loops run
/// counter-clockwise and start mid-way along the bottom straight, where the start/finish mark stands.
/// </summary>
internal static class Roads
{
    public const float RoadWidth = 0.9f;

    /// <summary>A rounded rectangle: long straights top and bottom, short ones at the sides, 2.4-unit corners.</summary>
    public static readonly Vector2[] First = RoundedRectangle();

    /// <summary>A loop with a chicane on the right side and a long sweeping diagonal at the top left.</summary>
    public static readonly Vector2[] Second =
    [
        new(0.0f, 3.6f), new(1.9f, 3.6f), new(3.6f, 3.7f), new(4.9f, 4.2f), new(5.5f, 5.3f),
        new(4.9f, 6.3f), new(4.2f, 7.0f), new(4.6f, 7.9f), new(5.4f, 8.7f), new(5.0f, 9.7f),
        new(3.8f, 10.0f), new(2.2f, 10.0f), new(0.6f, 10.0f), new(-1.0f, 9.9f), new(-2.6f, 9.4f),
        new(-4.2f, 8.7f), new(-5.3f, 7.8f), new(-5.5f, 6.6f), new(-5.4f, 5.3f), new(-4.8f, 4.2f),
        new(-3.6f, 3.65f), new(-1.9f, 3.6f),
    ];

    private static Vector2[] RoundedRectangle()
    {
        // Corners in 30° steps keep the waypoints about as far apart as on the straights, so the
        // curve through them stays convex instead of bulging where a corner meets a straight.
        const float halfWidth = 5.5f, bottom = 3.6f, top = 10.0f, radius = 2.4f;
        const float inner = halfWidth - radius;
        var points = new List<Vector2> { new(0, bottom), new(inner / 2, bottom) };
        Corner(new(inner, bottom + radius), -90);
        Corner(new(inner, top - radius), 0);
        points.Add(new(inner / 2, top));
        points.Add(new(0, top));
        points.Add(new(-inner / 2, top));
        Corner(new(-inner, top - radius), 90);
        Corner(new(-inner, bottom + radius), 180);
        points.Add(new(-inner / 2, bottom));
        return points.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();

        void Corner(Vector2 centre, float fromDegrees)
        {
            for (var step = 0; step <= 3; step++)
            {
                var angle = (fromDegrees + 30 * step) * MathF.PI / 180;
                points.Add(centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
    }
}
