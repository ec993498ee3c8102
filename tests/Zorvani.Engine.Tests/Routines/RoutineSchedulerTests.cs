/*
 * Pins down when routines started from a component run, wait, stop and fail as the host steps
 * frames. Each test takes a fresh host and owner from Setup, writes its routine as a local
 * iterator and lets captured variables record what ran. The clock moves a fixed amount per frame,
 * so results do not depend on real time. StartRoutine runs the body up to its first yield before
 * returning, so the counts include that step.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Routines;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Routines;

public class RoutineSchedulerTests
{
    private sealed class Owner : Component;

    private static (HeadlessHost Host, Owner Owner) Setup(double frame = 0.1)
    {
        var host = new HeadlessHost(new World(1), new ManualClock(frame));
        var owner = host.World.CreateObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    [Fact]
    public void Starting_a_routine_runs_its_first_step_at_once_and_the_next_one_a_frame_later()
    {
        var (host, owner) = Setup();
        var steps = new List<long>();
        IEnumerator<object?> Body()
        {
            steps.Add(host.World.Time.FrameCount);
            yield return null;
            steps.Add(host.World.Time.FrameCount);
        }

        var handle = owner.StartRoutine(Body());
        Assert.Equal(new long[] { 0 }, steps);
        host.Step();
        Assert.Equal(new long[] { 0, 1 }, steps);
        // The step that records frame 1 also runs off the end of the body, so no further frame is
        // needed to finish.
        Assert.Equal(RoutineState.Finished, handle.State);
    }

    [Fact]
    public void A_timed_wait_resumes_on_the_first_frame_at_or_past_its_deadline()
    {
        var (host, owner) = Setup(0.25);
        double resumedAt = -1;
        IEnumerator<object?> Body()
        {
            yield return Wait.Seconds(0.6);
            resumedAt = host.World.Time.Time;
        }
        owner.StartRoutine(Body());
        // Frames land at 0.25, 0.5 and 0.75. The 0.6 deadline falls between the second and third,
        // so two frames leave the -1 marker in place.
        host.RunFrames(2);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(0.75, resumedAt, 6);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_for_another_routines_handle()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator<object?> Inner()
        {
            log.Add("inner-1");
            yield return Wait.Seconds(0.2);
            log.Add("inner-2");
        }
        var other = owner.StartRoutine(Inner());
        IEnumerator<object?> Outer()
        {
            // A new enumerator, separate from the one behind the handle, which is why each inner
            // line is logged twice. Both have logged inner-2 before this wait ends, so the later
            // wait on the handle must not hang.
            yield return Inner();
            log.Add("outer-after-nested");
            yield return other;
            log.Add("outer-after-handle");
        }
        owner.StartRoutine(Outer());
        host.RunFor(1);
        Assert.Equal(new[] { "inner-1", "inner-1", "inner-2", "inner-2", "outer-after-nested", "outer-after-handle" }, log);
    }

    [Fact]
    public void Stopping_by_handle_or_by_hiding_the_owner_ends_the_routine()
    {
        var (host, owner) = Setup();
        int ticks = 0;
        IEnumerator<object?> Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var a = owner.StartRoutine(Forever());
        host.RunFrames(2);
        owner.StopRoutine(a);
        // Stopping the same handle twice must be harmless.
        owner.StopRoutine(a);
        host.RunFrames(2);
        // One tick at the start plus one in each of two frames gives 3; the frames after the stop
        // add none.
        Assert.Equal(3, ticks);
        Assert.Equal(RoutineState.Stopped, a.State);

        var b = owner.StartRoutine(Forever());
        owner.GameObject.SetActive(false);
        host.RunFrames(2);
        // The start itself makes the fourth tick, and hiding the owner before the next frame
        // prevents a fifth.
        Assert.Equal(4, ticks);
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Wait_until_holds_the_routine_until_the_condition_is_true()
    {
        var (host, owner) = Setup();
        bool open = false, passed = false;
        IEnumerator<object?> Body()
        {
            yield return Wait.Until(() => open);
            passed = true;
        }
        owner.StartRoutine(Body());
        host.RunFrames(3);
        Assert.False(passed);
        open = true;
        host.Step();
        Assert.True(passed);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_does_not_stop_the_others()
    {
        var (host, owner) = Setup();
        int ticks = 0;
        IEnumerator<object?> Bad()
        {
            // Yielding first moves the throw out of StartRoutine and into a frame step, where the
            // other routine is running too.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        IEnumerator<object?> Good()
        {
            // Ticks at the start and in frames 1 and 2, then leaves the loop in frame 3, so four
            // frames are enough.
            for (int i = 0; i < 3; i++) { ticks++; yield return null; }
        }
        using var capture = new Diagnostics.LogCapture();
        var bad = owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        host.RunFrames(4);
        Assert.Equal(RoutineState.Failed, bad.State);
        Assert.Equal(3, ticks);
        Assert.Contains(capture.Messages, m => m.Contains("boom"));
    }
}
