/*
 * Pins down the timing rules of single tweens: easing, delays, loops, time scales, completion,
 * killing and the order of callbacks. The tests create tweens on a fixture, step its manual clock
 * by exact frames and compare values, states and callback counts. Many tween a local variable
 * through a getter and setter, so no scene object is involved. Several cover what may happen
 * during an update, such as a callback that kills or creates tweens or a setter that throws.
 */
using System.Numerics;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Tests.Tweens;

/// <summary>
/// Tests of one collection do not run in parallel with each other. Some tests here assert on
/// captured log lines, and lines from another test running at the same time could spoil the result.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class TweenTimingTests
{
    /// <summary>
    /// Ten frames of 0.1 s fill the 1 s tween. The end is compared without tolerance, so the last
    /// update must write the target value itself and not the sum of ten rounded steps.
    /// </summary>
    [Fact]
    public void The_value_follows_the_eased_progress_and_lands_on_the_end()
    {
        var f = new TweenFixture(0.1);
        var updates = new List<float>();
        var tween = f.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.InQuad).OnUpdate(() => updates.Add(f.Transform.Position.X));
        f.Frames(5);
        Assert.Equal(2.5f, f.Transform.Position.X, 3); // 0.5² of the way
        f.Frames(5);
        Assert.Equal(10f, f.Transform.Position.X);
        Assert.True(tween.IsComplete);
        Assert.False(f.Object.IsTweening());
        Assert.Equal(10, updates.Count); // one per frame, the last one showing the end
        Assert.Equal(10f, updates[^1]);
    }

    /// <summary>
    /// Frame counts that do not divide the durations evenly, such as 7 and 13, make tweens end in
    /// the middle of a frame; 1 puts the whole second into one update.
    /// </summary>
    public static TheoryData<int> FrameCounts => new() { 7, 60, 13, 1 };

    /// <summary>
    /// After 1 s the move has ended (0.1 s delay plus 0.4 s), the three scale loops have ended at
    /// 0.9 s, and the 2 s rotation is halfway at 45 degrees and still active. Time left over in a
    /// frame must therefore carry into the next loop, or coarse frames would lag behind fine ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void One_second_gives_the_same_state_whatever_the_frame_rate(int frames)
    {
        var f = new TweenFixture(1.0 / frames);
        int steps = 0;
        f.Transform.MoveTo(new Vector3(4, 2, 0), 0.4f).SetEase(Ease.OutBack).SetDelay(0.1f);
        f.Transform.ScaleTo(3f, 0.3f).SetLoops(3, LoopMode.Yoyo).SetEase(Ease.Linear).OnStepComplete(() => steps++);
        var rotation = f.Transform.RotateTo(90f, 2f).SetEase(Ease.Linear);
        f.Frames(frames);

        Assert.Equal(new Vector3(4, 2, 0), f.Transform.Position);
        Assert.Equal(3f, f.Transform.LocalScale.X, 4); // three yoyo loops end on the far side
        Assert.Equal(3, steps);
        Assert.Equal(45f, f.Transform.Rotation, 3);
        Assert.True(rotation.IsActive);
    }

    /// <summary>
    /// Three frames bring both moves to x = 3. Completing a jumps to 10 and runs step, complete and
    /// kill callbacks in that order; killing b leaves it at 3 and runs only its kill callback.
    /// </summary>
    [Fact]
    public void Complete_jumps_to_the_end_with_callbacks_and_kill_stops_where_it_is()
    {
        var f = new TweenFixture(0.1);
        var other = f.World.CreateObject("other");
        var log = new List<string>();
        var a = f.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("a.start")).OnStepComplete(() => log.Add("a.step"))
            .OnComplete(() => log.Add("a.complete")).OnKill(() => log.Add("a.kill"));
        var b = other.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("b.complete")).OnKill(() => log.Add("b.kill"));
        f.Frames(3);

        a.Complete();
        b.Kill();
        Assert.Equal(new[] { "a.start", "a.step", "a.complete", "a.kill", "b.kill" }, log);
        Assert.Equal(10f, f.Transform.Position.X);
        Assert.Equal(3f, other.Transform.Position.X, 4);
        Assert.Equal(TweenState.Completed, a.State);
        Assert.Equal(TweenState.Killed, b.State);

        // A finished tween is inert: nothing runs twice and a later frame moves nothing.
        a.Complete();
        a.Kill();
        b.Complete();
        f.Frames(10);
        Assert.Equal(5, log.Count);
        Assert.Equal(3f, other.Transform.Position.X, 4);

        // An old handle cannot reach the tween that animates the object now.
        var next = f.Transform.MoveTo(Vector3.Zero, 1f);
        a.Kill();
        a.Complete();
        a.Goto(0.5);
        Assert.True(next.IsActive);
        Assert.Equal(10f, f.Transform.Position.X);
    }

    /// <summary>
    /// One frame covers half of the 0.2 s fill, so the end value can only come from the completion
    /// itself.
    /// </summary>
    [Fact]
    public void Completing_without_callbacks_only_sets_the_end_value()
    {
        var f = new TweenFixture(0.1);
        bool completed = false;
        var bar = f.World.CreateObject("bar").AddComponent<Zorvani.Engine.Rendering.Image>();
        bar.FillTo(0.8f, 0.2f).OnComplete(() => completed = true);
        f.Frames(1);
        Assert.Equal(1, bar.CompleteTweens(withCallbacks: false));
        Assert.Equal(0.8f, bar.FillAmount, 5);
        Assert.False(completed);
    }

    /// <summary>
    /// The transform is passed as the key, yet the sprite's fade on the same object is found too,
    /// which makes the count 2. A target can also be a plain string, and a tween keyed that way is
    /// left alone by calls that name the object.
    /// </summary>
    [Fact]
    public void Kill_all_and_complete_all_find_every_tween_of_an_object_and_only_those()
    {
        var f = new TweenFixture(0.1);
        var sprite = f.Object.AddComponent<Zorvani.Engine.Rendering.SpriteRenderer>();
        var other = f.World.CreateObject("other");
        f.Transform.MoveTo(new Vector3(1, 0, 0), 1f);
        sprite.FadeTo(0f, 1f);
        var keep = other.Transform.ScaleTo(2f, 1f);
        var keyed = f.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget("music channel");

        Assert.True(f.Object.IsTweening());
        Assert.True(f.Tweens.IsTweening("music channel"));
        Assert.Equal(2, f.Tweens.KillAll(f.Transform, complete: true));
        Assert.Equal(1f, f.Transform.Position.X);
        Assert.Equal(0f, sprite.Color.A);
        Assert.False(f.Object.IsTweening());
        Assert.True(keep.IsActive);
        Assert.Equal(1, f.Tweens.CompleteAll("music channel"));
        Assert.True(keyed.IsComplete);
        // The tweens ended above are no longer found, so a second kill counts none.
        Assert.Equal(0, f.Tweens.KillAll(f.Object));
    }

    /// <summary>
    /// A loop of 10 s takes 10 / timeScale seconds of world time. At 1.5 the fourth loop ends at
    /// 26.7 s and the fifth would at 33.3 s; at 0.5 the first ends at 20 s. Running 31 s and not 30
    /// keeps the third lap at scale 1 clear of rounding in the many small frames.
    /// </summary>
    [Theory]
    [InlineData(1.0, 3)]   // laps at 10, 20, 30
    [InlineData(1.5, 4)]   // laps every 6.67 s: 4 in 31 s
    [InlineData(0.5, 1)]
    public void An_endless_loop_reports_every_loop_end(double timeScale, int expected)
    {
        var f = new TweenFixture();
        int laps = 0;
        var lap = f.Tweens.To(() => 0f, _ => { }, 1f, 10f).SetLoops(-1).SetEase(Ease.Linear).OnStepComplete(() => laps++);
        lap.TimeScale = (float)timeScale;
        f.Run(31);
        Assert.Equal(expected, laps);
        Assert.True(lap.IsActive);
    }

    /// <summary>
    /// One frame of 25 s crosses the loop ends at 10 s and 20 s. The callback must run once per
    /// loop end, not once per frame.
    /// </summary>
    [Fact]
    public void A_long_frame_reports_each_loop_it_covers()
    {
        var f = new TweenFixture(25.0);
        int laps = 0;
        f.Tweens.To(() => 0f, _ => { }, 1f, 10f).SetLoops(-1).OnStepComplete(() => laps++);
        f.Frames(1);
        Assert.Equal(2, laps);
    }

    /// <summary>
    /// Four frames are 0.4 s of real time. At world scale 0.5 the plain tween gets 0.2 s, the
    /// unscaled one 0.4 s, and the one with its own scale of 2 gets 0.4 × 0.5 × 2 = 0.4 s, so the
    /// two scales multiply. At world scale 0 only the unscaled tween goes on, to 0.8.
    /// </summary>
    [Fact]
    public void World_time_scale_slows_tweens_unless_they_run_on_real_time()
    {
        var f = new TweenFixture(0.1);
        float scaled = 0, unscaled = 0, fast = 0;
        f.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        f.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        f.Tweens.To(() => fast, v => fast = v, 1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        f.World.Time.TimeScale = 0.5;
        f.Frames(4);
        Assert.Equal(0.2f, scaled, 4);
        Assert.Equal(0.4f, unscaled, 4);
        Assert.Equal(0.4f, fast, 4);

        f.World.Time.TimeScale = 0;
        f.Frames(4);
        Assert.Equal(0.2f, scaled, 4);
        Assert.Equal(0.8f, unscaled, 4);
    }

    [Fact]
    public void A_tweens_time_scale_can_itself_be_tweened()
    {
        var f = new TweenFixture(0.05);
        float x = 0;
        // Going from 0 to 100 in 100 s linearly makes x equal to the seconds of the tween's own
        // time. Its scale starts at 0, so it moves only as far as the ramp lets it.
        var run = f.Tweens.To(() => x, v => x = v, 100f, 100f).SetEase(Ease.Linear).SetTimeScale(0f);
        var ramp = run.TimeScaleTo(2f, 0.5f);
        f.Run(0.5);
        Assert.Equal(2f, run.TimeScale, 4);
        // Rising linearly from 0 to 2 over 0.5 s covers 0.5 s of the tween's time, give or take a frame.
        Assert.InRange(x, 0.4f, 0.6f);
        // The scale now stays at 2, so one more second adds 2 to the roughly 0.5 covered during
        // the ramp.
        f.Run(1);
        Assert.InRange(x, 2.4f, 2.6f);
        Assert.True(ramp.IsComplete);

        // A new change replaces one still running; killing the tween ends its change too.
        var second = run.TimeScaleTo(0f, 1f);
        var third = run.TimeScaleTo(1f, 1f);
        Assert.False(second.IsActive);
        run.Kill();
        f.Frames(1);
        Assert.False(third.IsActive);
    }

    /// <summary>
    /// At 0.4 s the 0.5 s delay is still holding. At 0.6 s the tween has run 0.1 s of its 1 s from
    /// x = 3 towards 5, which gives 3.2. Had it read its start when it was created, at x = 1, the
    /// result would be 1.4.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_start_value_and_on_start_comes_after_it()
    {
        var f = new TweenFixture(0.1);
        f.Transform.Position = new Vector3(1, 0, 0);
        bool started = false;
        var t = f.Transform.MoveX(5f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = true);
        f.Frames(4);
        Assert.False(started);
        Assert.Equal(TweenState.Waiting, t.State);
        // Moved meanwhile by someone else: the tween starts from where the object is when it starts.
        f.Transform.Position = new Vector3(3, 0, 0);
        f.Frames(2);
        Assert.True(started);
        Assert.Equal(3.2f, f.Transform.Position.X, 3);
    }

    /// <summary>
    /// The first tween ends exactly with the first frame, and its callback adds a new one during
    /// that update. The new tween must wait, so it gets the full 0.1 s of the second frame and
    /// nothing from the first.
    /// </summary>
    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_update()
    {
        var f = new TweenFixture(0.1);
        float second = 0;
        ValueTween<float>? made = null;
        f.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() =>
            made = f.Tweens.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));
        f.Frames(1);
        Assert.NotNull(made);
        Assert.Equal(0f, second);
        Assert.Equal(TweenState.Waiting, made!.State);
        f.Frames(1);
        Assert.Equal(0.1f, second, 4);
    }

    /// <summary>
    /// The self tween is created first and its first loop ends with the first frame, so it kills
    /// its neighbour before that one has had an update. The manager must cope with both leaving in
    /// the middle of its pass and still go on to the tween after them.
    /// </summary>
    [Fact]
    public void A_tween_may_kill_itself_or_a_neighbour_from_a_callback()
    {
        var f = new TweenFixture(0.1);
        int steps = 0, kills = 0, neighbourUpdates = 0;
        // Declared ahead because the callback refers to both variables; they are filled in before
        // the first frame runs it.
        ValueTween<float>? self = null;
        ValueTween<float>? neighbour = null;
        self = f.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).SetLoops(-1)
            .OnStepComplete(() =>
            {
                steps++;
                self!.Kill();
                neighbour!.Kill();
            })
            .OnKill(() => kills++);
        neighbour = f.Tweens.To(() => 0f, _ => { }, 1f, 5f).OnUpdate(() => neighbourUpdates++);
        var after = f.Tweens.To(() => 0f, _ => { }, 1f, 5f);

        f.Frames(3);
        Assert.Equal(1, steps);
        Assert.Equal(1, kills);
        Assert.Equal(0, neighbourUpdates);
        Assert.True(after.IsActive);
        Assert.Equal(1, f.Tweens.ActiveCount);
    }

    /// <summary>
    /// Twelve frames of 0.1 s go past the planned end of 1 s, so a tween that had survived would
    /// have completed by then. The kill callback does run; quiet means no completion and no log
    /// line. Capturing starts after the destruction, so only what later frames write counts.
    /// </summary>
    [Fact]
    public void Tweens_of_a_destroyed_object_stop_quietly()
    {
        var f = new TweenFixture(0.1);
        bool killed = false, completed = false;
        f.Transform.MoveTo(new Vector3(5, 0, 0), 1f).OnKill(() => killed = true).OnComplete(() => completed = true);
        var sprite = f.Object.AddComponent<Zorvani.Engine.Rendering.SpriteRenderer>();
        sprite.FadeTo(0f, 1f);
        f.Frames(2);
        f.Object.Destroy();
        using var log = new LogCapture();
        f.Frames(12);
        Assert.True(killed);
        Assert.False(completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The setter throws on the first update. The error must be caught per tween: the one made
    /// after it reaches 0.2 in two frames as if nothing had happened, and the exception's message
    /// ends up in an error line.
    /// </summary>
    [Fact]
    public void A_failing_setter_stops_its_tween_and_logs_while_others_run_on()
    {
        var f = new TweenFixture(0.1);
        float ok = 0;
        using var log = new LogCapture();
        var bad = f.Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        f.Tweens.To(() => ok, v => ok = v, 1f, 1f).SetEase(Ease.Linear);
        f.Frames(2);
        Assert.False(bad.IsActive);
        Assert.Equal(0.2f, ok, 4);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    /// <summary>
    /// With loops of 2 s, 3.0 s is one full loop plus half of the next, so v is 5. The loop that
    /// was jumped over counts in CompletedLoops but calls no one. Playing the remaining 3 s ends
    /// loops two and three, hence two step calls.
    /// </summary>
    [Fact]
    public void Goto_shows_any_moment_without_callbacks_and_play_continues_from_there()
    {
        var f = new TweenFixture(0.1);
        int steps = 0;
        float v = 0;
        var t = f.Tweens.To(() => v, x => v = x, 10f, 2f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);
        t.Goto(3.0);
        Assert.Equal(5f, v, 4);
        Assert.Equal(1, t.CompletedLoops);
        Assert.Equal(0, steps);
        f.Frames(30);
        Assert.Equal(2, steps);
        Assert.True(t.IsComplete);
        Assert.Equal(10f, v);
    }

    /// <summary>
    /// At 1.3 s the first loop has been reported and the second is running backwards. An endless
    /// tween has no final end, so Complete finishes the loop in progress: one more step call, then
    /// the completion callback.
    /// </summary>
    [Fact]
    public void Completing_an_endless_tween_ends_it_at_the_end_of_its_loop()
    {
        var f = new TweenFixture(0.1);
        float v = 0;
        int steps = 0;
        bool done = false;
        var t = f.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => done = true);
        f.Frames(13);
        t.Complete();
        Assert.Equal(0f, v); // the second (backward) loop ends at the start value
        Assert.Equal(2, steps);
        Assert.True(done);
    }

    /// <summary>
    /// Endless loops of zero length would fit any number of times into one frame. The tween instead
    /// counts as complete after its first update, even with the loop count at -1.
    /// </summary>
    [Fact]
    public void A_zero_length_tween_sets_its_end_at_the_first_update()
    {
        var f = new TweenFixture(0.1);
        bool done = false;
        f.Transform.ScaleTo(2f, 0f).SetLoops(-1).OnComplete(() => done = true);
        f.Frames(1);
        Assert.Equal(2f, f.Transform.LocalScale.X);
        Assert.True(done);
    }

    /// <summary>
    /// Minus one means endless, so -2 is the first loop count refused. A time scale of 0 is
    /// allowed, as the ramp test relies on it, and only negative ones throw. NaN has to be rejected
    /// explicitly because comparisons such as value &lt; 0 are false for it.
    /// </summary>
    [Fact]
    public void Bad_settings_are_refused_with_a_clear_error()
    {
        var f = new TweenFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Transform.MoveX(1f, -1f));
        var t = f.Transform.MoveX(1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetTimeScale(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetDelay(float.NaN));
    }
}
