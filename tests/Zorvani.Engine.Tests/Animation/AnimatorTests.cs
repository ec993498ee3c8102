/*
 * Checks the Animator by stepping a headless world by hand and reading its state, state time and
 * reported events. Make attaches an Animator to a new object and gathers enter, exit and end
 * events in one list, so their order can be compared. The manual clock gives each frame a fixed
 * length, so the time played is the number of frames times that length. QuestPanel is a ready-made
 * controller for several tests; the others build small ones of their own.
 */
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Animation;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which matters because a
/// test here captures log lines.
/// </summary>
[Collection(Zorvani.Engine.Tests.Tweens.LogCaptureCollection.Name)]
public class AnimatorTests
{
    private static (HeadlessHost Host, Animator Animator, List<string> Events) Make(AnimatorController controller, double frame = 0.1)
    {
        var world = new World(3);
        var host = new HeadlessHost(world, new ManualClock(frame));
        var animator = world.CreateObject("animated").AddComponent(new Animator { Controller = controller });
        var events = new List<string>();
        // The handlers are attached before the first step, so entering the default state is
        // recorded too.
        animator.StateEntered += s => events.Add("enter " + s);
        animator.StateExited += s => events.Add("exit " + s);
        animator.StateEnded += s => events.Add("end " + s);
        return (host, animator, events);
    }

    /// <summary>A level-up panel: it appears, idles, and leaves when told to.</summary>
    private static AnimatorController QuestPanel()
    {
        var c = new AnimatorController("quest");
        c.AddState("Hidden", 0f);
        // The clip is given normalised time from 0 to 1, not seconds, so the scale grows from
        // nothing to full size.
        c.AddState("QuestAppear", 0.5f, clip: (go, t) => go.Transform.LocalScale = new Vector3(t));
        c.AddState("QuestIdle", 1f, loop: true);
        c.AddState("QuestLeft", 0.4f, clip: (go, t) => go.Transform.LocalScale = new Vector3(1 - t));
        // The default is not the state that was added first, so the panel starts in QuestIdle and
        // not in Hidden.
        c.DefaultState = "QuestIdle";
        c.AddTransition("QuestAppear", "QuestIdle").OnEnd();
        c.AddTransition("QuestLeft", "Hidden").OnEnd();
        return c;
    }

    [Fact]
    public void A_state_poses_its_object_and_moves_on_at_its_end()
    {
        var (host, animator, events) = Make(QuestPanel());
        // The default state is entered during this first step.
        host.Step();
        Assert.Equal("QuestIdle", animator.CurrentStateName);
        animator.Play("QuestAppear");
        host.RunFrames(3);
        // Three frames of 0.1 s are 0.3 s of a 0.5 s state, so the clip was last given 0.6.
        Assert.Equal(0.6f, animator.GameObject.Transform.LocalScale.X, 4);
        host.RunFrames(3);
        Assert.Equal("QuestIdle", animator.CurrentStateName);
        // The last pose at time 1 must be applied even though the frame ran past the end.
        // QuestIdle has no clip, so the scale stays as it was left.
        Assert.Equal(1f, animator.GameObject.Transform.LocalScale.X);
        Assert.Equal(new[] { "enter QuestIdle", "exit QuestIdle", "enter QuestAppear", "end QuestAppear", "exit QuestAppear", "enter QuestIdle" }, events);
        // The 0.1 s left over past the end was played in the next state.
        Assert.Equal(0.1, animator.StateTime, 6);
    }

    [Fact]
    public void Leaving_a_state_is_reported_so_a_panel_can_close_itself()
    {
        var (host, animator, _) = Make(QuestPanel());
        bool panelClosed = false;
        animator.StateExited += s => { if (s == "QuestLeft") panelClosed = true; };
        host.Step();
        animator.Play("QuestLeft");
        // After 0.3 s of a 0.4 s state the panel must still be open; the two frames that follow
        // carry it past the end.
        host.RunFrames(3);
        Assert.False(panelClosed);
        host.RunFrames(2);
        Assert.True(panelClosed);
        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.Equal(0f, animator.GameObject.Transform.LocalScale.X);
    }

    /// <summary>
    /// One, seven and sixty frames, each set covering the same one second.
    /// </summary>
    public static TheoryData<int> FrameCounts => new() { 1, 7, 60 };

    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void A_chain_of_states_lands_in_the_same_place_whatever_the_frame_rate(int frames)
    {
        var c = new AnimatorController();
        c.AddState("A", 0.3f);
        c.AddState("B", 0.5f);
        c.AddState("C", 2f, loop: true);
        c.AddTransition("A", "B").OnEnd();
        c.AddTransition("B", "C").OnEnd();
        // The frame length is one second divided by the count. A takes 0.3 s and B 0.5 s, which
        // leaves 0.2 s in C. With a single frame, both transitions must happen inside one step.
        var (host, animator, events) = Make(c, 1.0 / frames);
        host.RunFrames(frames);
        Assert.Equal("C", animator.CurrentStateName);
        Assert.Equal(0.2, animator.StateTime, 6);
        Assert.Equal(new[] { "enter A", "end A", "exit A", "enter B", "end B", "exit B", "enter C" }, events);
    }

    [Fact]
    public void Bool_and_integer_parameters_choose_the_way()
    {
        var c = new AnimatorController("garage");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Lift", 0.5f);
        c.AddState("PutDown", 0.5f);
        c.AddState("InfoOpen", 0.2f);
        c.AddTransition("Idle", "Lift").WhenInt("CarState", IntTest.Equals, 1);
        // Both conditions must hold: the state has reached its end and CarState is no longer 1.
        c.AddTransition("Lift", "Idle").OnEnd().WhenInt("CarState", IntTest.NotEquals, 1);
        c.AddTransition("Idle", "PutDown").WhenInt("CarState", IntTest.Equals, 2);
        c.AddTransition("PutDown", "Idle").OnEnd();
        c.AddAnyStateTransition("InfoOpen").WhenBool("IsInfoBoxOpen", true);
        c.AddTransition("InfoOpen", "Idle").WhenBool("IsInfoBoxOpen", false);
        var (host, animator, _) = Make(c);
        host.Step();

        animator.SetInteger("CarState", 1);
        host.Step();
        Assert.Equal("Lift", animator.CurrentStateName);
        Assert.Equal(0.1, animator.StateTime, 6); // the way was taken at the frame's start
        // Together with the step above this is 1.1 s in a 0.5 s state, and a state that doesn't
        // loop holds its normalised time at 1.
        host.RunFrames(10);
        Assert.Equal("Lift", animator.CurrentStateName); // stays at its end while the car is up
        Assert.Equal(1f, animator.NormalizedTime);

        // Lowering the car: the lift is over, idle passes through at once to putting down.
        var entered = new List<string>();
        animator.StateEntered += entered.Add;
        animator.SetInteger("CarState", 2);
        // One step takes two transitions. Lift is at its end and CarState is not 1, so Idle is
        // entered, and CarState 2 leads straight on to PutDown.
        host.Step();
        Assert.Equal(new[] { "Idle", "PutDown" }, entered);
        Assert.Equal("PutDown", animator.CurrentStateName);

        animator.SetBool("IsInfoBoxOpen", true);
        host.RunFrames(3);
        Assert.Equal("InfoOpen", animator.CurrentStateName); // from any state, and not again from itself
        Assert.Equal(0.2, animator.StateTime, 6); // played to its end, not restarted each frame
        // Without this reset CarState would still be 2, and Idle would pass on to PutDown in the
        // same step.
        animator.SetInteger("CarState", 0);
        animator.SetBool("IsInfoBoxOpen", false);
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_way_it_opens()
    {
        var c = new AnimatorController();
        c.AddState("Normal", 1f, loop: true);
        c.AddState("Press", 0.2f);
        c.AddTransition("Normal", "Press").WhenTrigger("Tap");
        c.AddTransition("Press", "Normal").OnEnd();
        var (host, animator, events) = Make(c);
        host.Step();
        animator.SetTrigger("Tap");
        host.Step();
        Assert.Equal("Press", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Tap"));
        // Half a second is well past the 0.2 s press. A trigger that stayed set would send Normal
        // back to Press.
        host.RunFrames(5);
        Assert.Equal("Normal", animator.CurrentStateName);
        // The sum is 2 only if Press was entered exactly once.
        Assert.Equal(2, events.Count(e => e == "enter Press") + 1);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_mistakes_are_logged_not_thrown()
    {
        var (host, animator, _) = Make(QuestPanel());
        host.Step();
        // Play switches state at once: the animator is disabled before the next frame and still
        // shows QuestAppear, at time 0.
        animator.Play("QuestAppear");
        animator.Enabled = false;
        host.RunFrames(10);
        Assert.Equal("QuestAppear", animator.CurrentStateName);
        Assert.Equal(0, animator.StateTime);

        using var log = new LogCapture();
        // An unknown state name at run time gives a warning and leaves the current state alone.
        // Mistakes made while building a controller, a duplicate state or a transition to an
        // unknown one, do throw, as the last two checks show.
        animator.Play("NoSuchState");
        Assert.Equal("QuestAppear", animator.CurrentStateName);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("NoSuchState"));
        Assert.Throws<InvalidOperationException>(() => QuestPanel().AddState("Hidden", 1f));
        Assert.Throws<ArgumentException>(() => QuestPanel().AddTransition("Hidden", "Nowhere"));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.1)]
    [InlineData(2.0)]
    public void Key_frame_events_run_once_per_pass_whatever_the_frame_length(double frame)
    {
        var c = new AnimatorController("drone");
        var calls = new List<string>();
        // An event at time 0 has to fire on entering the state and one at the very end before
        // leaving it, even when a single 2 s frame covers the whole state.
        c.AddState("Arrive", 2f)
            .AddEvent(0f, _ => calls.Add("jet pack"))
            .AddEvent(0.5f, go => calls.Add("halo " + go.Name))
            .AddEvent(1f, _ => calls.Add("landed"));
        c.AddState("Hover", 1f, loop: true).AddEvent(0.25f, _ => calls.Add("bob"));
        c.AddTransition("Arrive", "Hover").OnEnd();
        var (host, _, _) = Make(c, frame);
        host.Step();
        Assert.Equal("jet pack", calls[0]);
        // 2 s of arriving, then 3.5 s of hovering: bobs at 0.25, 1.25, 2.25 and 3.25.
        host.RunFor(5.6 - host.World.Time.UnscaledTime);
        // Four bobs are right for any stop from 5.25 s to just before 6.25 s, so the list is the
        // same when 2 s frames carry the run to 6 s.
        Assert.Equal(new[] { "jet pack", "halo animated", "landed", "bob", "bob", "bob", "bob" }, calls);
    }

    [Fact]
    public void A_looping_state_reports_its_normalised_time_across_loops()
    {
        var c = new AnimatorController();
        // The clip is only given times from 0 to 1, so -1 would show that it never ran.
        float pose = -1;
        c.AddState("Spin", 0.4f, loop: true, clip: (_, t) => pose = t);
        var (host, animator, events) = Make(c);
        host.RunFrames(5);
        // Five frames are 0.5 s of a 0.4 s loop, or 1.25 passes. The animator reports the full
        // count, while the clip gets just the fraction, 0.25.
        Assert.Equal(1.25f, animator.NormalizedTime, 4);
        Assert.Equal(0.25f, pose, 4);
        // Passing the end of a loop is not reported as an end.
        Assert.DoesNotContain("end Spin", events);
    }
}
