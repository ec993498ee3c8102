using System.Numerics;
using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Tests.Tweens;

public class PathTweenTests
{
    private static readonly Vector3[] Track =
    {
        new(0, 0, 0), new(4, 0, 0), new(8, 0, 0), new(8, 6, 0), new(4, 6, 0), new(0, 6, 0),
    };

    /// <summary>A car as the track starts it: a lap of 10 s, from standstill to <paramref name="speed"/> in 0.25 s.</summary>
    private static (PathTween Tween, Func<int> Laps) StartCar(TweenFixture f, float speed, int waypoint = 0)
    {
        int laps = 0;
        var tween = f.Transform.PathTo(Track, 10f, closed: true, resolution: 20).OrientToPath()
            .SetLoops(-1).OnStepComplete(() => laps++);
        tween.TimeScale = 0;
        tween.TimeScaleTo(speed, 0.25f);
        tween.GotoWaypoint(waypoint);
        return (tween, () => laps);
    }

    [Theory]
    // The start from standstill costs 0.125 s: after 30 s the car has driven 29.875 s, one lap short
    // of the third line, which it crosses 0.125 s later.
    [InlineData(1.0f, 30.0, 2)]
    [InlineData(1.0f, 30.25, 3)]
    // At 1.5 a lap takes 6.67 s: 30 s drive 44.8 s of laps.
    [InlineData(1.5f, 30.0, 4)]
    [InlineData(1.5f, 6.6, 0)]
    [InlineData(1.5f, 6.8, 1)]
    public void A_car_pays_a_lap_each_time_round(float speed, double seconds, int expected)
    {
        var f = new TweenFixture();
        var (_, laps) = StartCar(f, speed);
        f.Run(seconds);
        Assert.Equal(expected, laps());
    }

    [Fact]
    public void Speeding_up_midway_shortens_the_remaining_laps()
    {
        var f = new TweenFixture();
        var (car, laps) = StartCar(f, 1f);
        f.Run(10.25);
        Assert.Equal(1, laps());
        car.TimeScaleTo(1.5f, 0.25f);
        // The car is 0.125 s into its second lap; 19.9 s more at 1.5 (the ramp from 1 costs 0.0625 s)
        // drive 29.79 s: 39.91 s in all, two more laps and just short of a third.
        f.Run(19.9);
        Assert.Equal(3, laps());
        f.Run(0.2);
        Assert.Equal(4, laps());
    }

    [Fact]
    public void The_car_is_on_the_start_line_when_the_lap_is_paid_and_faces_along_the_track()
    {
        var f = new TweenFixture(0.05);
        var seen = new List<Vector3>();
        var car = f.Transform.PathTo(Track, 4f, closed: true, resolution: 20).OrientToPath(forwardAngle: 90f)
            .SetLoops(-1).OnStepComplete(() => seen.Add(f.Transform.Position));
        f.Run(1.0);
        // Driving the bottom straight towards +x; the picture faces up at rotation 0, so it turns -90°.
        Assert.InRange(f.Transform.Rotation, -92f, -88f);
        f.Run(3.5);
        Assert.Single(seen);
        CatmullRomPathTests.AssertNear(Track[0], seen[0], 1e-3f);
        Assert.True(car.IsActive);
    }

    [Fact]
    public void A_car_started_at_a_waypoint_stands_there_and_laps_at_the_start_line()
    {
        var f = new TweenFixture();
        var (car, laps) = StartCar(f, 1f, waypoint: 3);
        CatmullRomPathTests.AssertNear(Track[3], f.Transform.Position, 1e-3f);
        float fraction = car.Path.FractionAtWaypoint(3);
        // Remaining share of the lap plus the 0.125 s the start costs.
        double firstLap = (1 - fraction) * 10 + 0.125;
        f.Run(firstLap - 0.1);
        Assert.Equal(0, laps());
        f.Run(0.2);
        Assert.Equal(1, laps());
    }

    [Fact]
    public void A_star_flies_an_open_curve_to_its_end()
    {
        var f = new TweenFixture();
        var points = new[] { new Vector3(0, 0, 0), new Vector3(2, 3, 0), new Vector3(5, 8, 0) };
        bool arrived = false;
        f.Transform.PathTo(points, 0.8f, resolution: 10).SetEase(Ease.InQuad).OnComplete(() => arrived = true);
        f.Run(0.4);
        // Quarter of the way by length after half the time.
        var path = new CatmullRomPath(points, closed: false, 10);
        CatmullRomPathTests.AssertNear(path.PointAt(0.25f), f.Transform.Position, 0.05f);
        f.Run(0.45);
        Assert.True(arrived);
        Assert.Equal(points[2], f.Transform.Position);
    }

    [Fact]
    public void Killing_a_car_leaves_it_where_it_is_and_stops_its_speed_change()
    {
        var f = new TweenFixture();
        var (car, laps) = StartCar(f, 1f);
        f.Run(2);
        var at = f.Transform.Position;
        f.Object.KillTweens();
        f.Run(1);
        Assert.Equal(at, f.Transform.Position);
        Assert.False(car.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.Equal(0, laps());
    }
}
