/*
 * Samples a closed curve through waypoints and measures its shape. SampleClosed makes the points,
 * Turns reads how sharply the path bends at them, and SegmentsCross tells whether two pieces cut
 * each other. Indices wrap, so neither list repeats its start.
 */
using System.Numerics;

namespace Zorvani.Game.Tests.Data;

/// <summary>The closed curve a car drives through the waypoints, sampled as the track animates it.</summary>
internal static class CatmullRom
{
    public static List<Vector2> SampleClosed(IReadOnlyList<Vector2> points, int perSegment = 20)
    {
        var samples = new List<Vector2>(points.Count * perSegment);
        for (var i = 0; i < points.Count; i++)
        {
            var p0 = points[(i - 1 + points.Count) % points.Count];
            var p1 = points[i];
            var p2 = points[(i + 1) % points.Count];
            var p3 = points[(i + 2) % points.Count];
            // k stops before t = 1, because that point is the next segment's t = 0, which is
            // exactly its waypoint. A doubled point would make a zero-length step and a division
            // by zero in Turns.
            for (var k = 0; k < perSegment; k++)
            {
                var t = k / (float)perSegment;
                samples.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (3 * p1 - p0 - 3 * p2 + p3) * t * t * t));
            }
        }
        return samples;
    }

    /// <summary>Sine of the turn at each sample: positive turns left, negative turns right.</summary>
    public static List<float> Turns(IReadOnlyList<Vector2> samples)
    {
        var turns = new List<float>(samples.Count);
        for (var i = 0; i < samples.Count; i++)
        {
            var a = samples[(i + 1) % samples.Count] - samples[i];
            var b = samples[(i + 2) % samples.Count] - samples[(i + 1) % samples.Count];
            turns.Add((a.X * b.Y - a.Y * b.X) / (a.Length() * b.Length()));
        }
        return turns;
    }

    /// <summary>
    /// Strict signs: segments that only touch or share an end do not count as crossing.
    /// </summary>
    public static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0;
    }
}
