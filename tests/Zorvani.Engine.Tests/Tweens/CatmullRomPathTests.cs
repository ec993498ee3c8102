/*
 * Checks the geometry of Catmull-Rom paths: they meet their waypoints, move evenly by length,
 * close or stop at the end, and give a usable direction. Most tests build a path from the shared
 * Track, and two of them repeat for open and closed paths of both curve kinds. Positions are asked
 * for as a fraction of the length, and FractionAtWaypoint links a waypoint's index to such a
 * fraction.
 */
using System.Numerics;
using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Tests.Tweens;

public class CatmullRomPathTests
{
    // A track-like loop with uneven gaps between waypoints: the hard case for steady speed.
    private static readonly Vector3[] Track =
    {
        new(0, 0, 0), new(1, 0, 0), new(6, 0, 0), new(7, 3, 0), new(6, 7, 0), new(0, 7, 0), new(-1, 3, 0),
    };

    public static TheoryData<bool, CatmullRomKind> Shapes => new()
    {
        { false, CatmullRomKind.Uniform },
        { true, CatmullRomKind.Uniform },
        { false, CatmullRomKind.Centripetal },
        { true, CatmullRomKind.Centripetal },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_curve_passes_through_every_waypoint(bool closed, CatmullRomKind kind)
    {
        var path = new CatmullRomPath(Track, closed, 20, kind);
        for (int i = 0; i < Track.Length; i++)
            AssertNear(Track[i], path.PointAt(path.FractionAtWaypoint(i)), 1e-3f);
        AssertNear(Track[0], path.PointAt(0f), 1e-5f);
        // A closed path ends where it began, an open one at its last waypoint.
        AssertNear(closed ? Track[0] : Track[^1], path.PointAt(1f), 1e-3f);
        // Waypoints come in order along the length.
        for (int i = 1; i < Track.Length; i++)
            Assert.True(path.FractionAtWaypoint(i) > path.FractionAtWaypoint(i - 1));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Equal_fractions_cover_equal_distances(bool closed, CatmullRomKind kind)
    {
        var path = new CatmullRomPath(Track, closed, 20, kind);
        const int steps = 400;
        var gaps = new List<float>();
        var previous = path.PointAt(0f);
        for (int i = 1; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 for each step but the last.
            var p = path.PointAt(i / (float)steps);
            gaps.Add(Vector3.Distance(previous, p));
            previous = p;
        }
        float expected = path.Length / steps;
        // The gaps are straight lines between samples and so a little shorter than the curve in
        // bends, hence the 10% margin.
        Assert.All(gaps, g => Assert.InRange(g, expected * 0.9f, expected * 1.1f));
        // A tighter check on the total catches small errors that all lean the same way and would
        // pass the check on single gaps.
        Assert.InRange(gaps.Sum(), path.Length * 0.99f, path.Length * 1.01f);
    }

    [Fact]
    public void A_closed_path_is_longer_by_the_way_home_and_wraps_past_the_end()
    {
        var open = new CatmullRomPath(Track, closed: false, 20);
        var closed = new CatmullRomPath(Track, closed: true, 20);
        // The way home from (-1, 3, 0) to the origin is about 3.16 in a straight line, so the
        // closed path must be at least 2.85 longer. The margin is there because closing also bends
        // the segments next to the ends.
        Assert.True(closed.Length > open.Length + Vector3.Distance(Track[^1], Track[0]) * 0.9f);
        // On a closed path 1.25 means a quarter into the next lap; an open path stays at its end
        // point.
        AssertNear(closed.PointAt(0.25f), closed.PointAt(1.25f), 1e-4f);
        AssertNear(open.PointAt(1f), open.PointAt(1.25f), 1e-6f);
    }

    [Fact]
    public void The_direction_follows_the_curve()
    {
        var line = new CatmullRomPath(new[] { new Vector3(0, 0, 0), new Vector3(0, 5, 0), new Vector3(0, 10, 0) }, closed: false);
        AssertNear(Vector3.UnitY, line.DirectionAt(0.5f), 1e-4f);
        // At the very end there is no curve ahead to take a direction from, yet the result must
        // still point along the line.
        AssertNear(Vector3.UnitY, line.DirectionAt(1f), 1e-3f);
        // The neighbours of waypoint 1 are (0, 0, 0) and (6, 0, 0), both on the x axis, so the
        // tangent there has no y part.
        var loop = new CatmullRomPath(Track, closed: true, 20);
        // Through the second waypoint the track runs along the bottom, towards +x.
        AssertNear(Vector3.UnitX, loop.DirectionAt(loop.FractionAtWaypoint(1)), 1e-3f);
    }

    [Fact]
    public void Bad_paths_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new CatmullRomPath(new[] { Vector3.Zero }, closed: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CatmullRomPath(Track, closed: true, resolution: 0));
        // Two equal points are accepted even though the length is zero. A division by that length
        // would give NaN, which the zero tolerance below would reject.
        var same = new CatmullRomPath(new[] { Vector3.One, Vector3.One }, closed: false);
        Assert.Equal(0f, same.Length);
        AssertNear(Vector3.One, same.PointAt(0.5f), 0f);
    }

    /// <summary>
    /// Compares by straight-line distance, not per axis. A NaN position fails, because a comparison
    /// with NaN is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
