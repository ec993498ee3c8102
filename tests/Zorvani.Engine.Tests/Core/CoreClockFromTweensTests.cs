/*
 * Checks the world's clock: that scaled and real-time waits agree, that scaled time adds up
 * without drifting, and that World.Current is kept per thread. Worlds are stepped by hand with
 * fixed frame lengths, so results can be given as exact frame numbers and times.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Routines;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Core;

public class CoreClockFromTweensTests
{
    [Theory]
    [InlineData(0.02, 50)]
    [InlineData(0.1, 10)]
    [InlineData(1.0 / 60.0, 60)]
    public void A_scaled_wait_of_one_second_resumes_on_the_same_frame_as_a_real_time_one(double frame, int expectedFrame)
    {
        var world = new World(1);
        var host = new HeadlessHost(world, new ManualClock(frame));
        // -1 marks a wait that never resumed.
        long scaledAt = -1, realAt = -1;
        IEnumerator<object?> Waits(Wait wait, Action done)
        {
            yield return wait;
            done();
        }
        world.Routines.Start(Waits(Wait.Seconds(1), () => scaledAt = world.Time.FrameCount));
        world.Routines.Start(Waits(Wait.SecondsRealtime(1), () => realAt = world.Time.FrameCount));
        // Two frames beyond the expected one, so that a late wait shows its frame number instead
        // of -1.
        host.RunFrames(expectedFrame + 2);
        Assert.Equal(realAt, scaledAt);
        Assert.Equal(expectedFrame, scaledAt);
    }

    [Fact]
    public void The_scaled_clock_adds_frames_without_float_rounding()
    {
        var world = new World(1);
        for (int i = 0; i < 50; i++) world.Step(0.02);
        Assert.Equal(1.0, world.Time.Time, 12);
        world.Time.TimeScale = 1.5;
        for (int i = 0; i < 100; i++) world.Step(0.02);
        // 100 frames of 0.02 s at scale 1.5 add 3 s to the first second.
        Assert.Equal(4.0, world.Time.Time, 12);
        Assert.Equal(0.03f, world.Time.DeltaTime);
    }

    [Fact]
    public void Each_thread_sees_the_world_it_runs()
    {
        var mine = new World(1);
        World? seenThere = null;
        var thread = new Thread(() =>
        {
            var theirs = new World(2);
            theirs.Step(0.1);
            seenThere = World.Current;
        });
        thread.Start();
        // Join makes sure seenThere has been written before it is read.
        thread.Join();
        Assert.Same(mine, World.Current);
        Assert.NotNull(seenThere);
        Assert.NotSame(mine, seenThere);
    }
}
