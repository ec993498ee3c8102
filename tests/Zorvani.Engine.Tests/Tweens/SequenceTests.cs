/*
 * Checks how sequences of tweens keep time, report to callbacks and end. The tests build a fixture
 * whose manual clock advances a fixed step per frame, put tweens into a sequence, step some frames
 * and compare positions and a log of callbacks. Merge supplies the two-car sequence that four of
 * the tests share; the others build their own. Linear easing keeps expected values simple: the
 * share of time passed is the share of the way moved.
 */
using System.Numerics;
using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>Two cars spread apart by one unit each way and slide back together, 0.2 s per leg.</summary>
    private static (Sequence Seq, Zorvani.Engine.Core.GameObject Target, Zorvani.Engine.Core.GameObject Dragged, List<string> Log) Merge(TweenFixture f)
    {
        // Both cars start at x = 3. Join runs the second car's move beside the step just appended,
        // so each leg lasts 0.2 s rather than 0.4 s and the callback between the legs falls at 0.2
        // s.
        var target = f.World.CreateObject("target");
        var dragged = f.World.CreateObject("dragged");
        target.Transform.Position = dragged.Transform.Position = new Vector3(3, 1, 0);
        var log = new List<string>();
        var seq = f.Tweens.Sequence()
            .Append(target.MoveX(2f, 0.2f).SetEase(Ease.Linear))
            .Join(dragged.MoveX(4f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("apart"))
            .Append(target.MoveX(3f, 0.2f).SetEase(Ease.Linear))
            .Join(dragged.MoveX(3f, 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add("dragged arrived")))
            .OnComplete(() => log.Add("done"));
        return (seq, target, dragged, log);
    }

    /// <summary>
    /// With 0.05 s frames, two frames reach the middle of the first leg (x = 2.5 and 3.5), six the
    /// middle of the second, and eight the end at 0.4 s. The target reads 2.5 both times, once
    /// going out and once coming back, so the "apart" entry in the log is what tells the two
    /// moments apart.
    /// </summary>
    [Fact]
    public void Steps_play_one_after_another_and_each_starts_where_the_last_left_off()
    {
        var f = new TweenFixture(0.05);
        var (seq, target, dragged, log) = Merge(f);
        Assert.Equal(0.4f, seq.Duration, 5);
        f.Frames(2);
        Assert.Equal(2.5f, target.Transform.Position.X, 4);
        Assert.Equal(3.5f, dragged.Transform.Position.X, 4);
        f.Frames(4);
        Assert.Equal(new[] { "apart" }, log);
        Assert.Equal(2.5f, target.Transform.Position.X, 4);
        f.Frames(2);
        // The order matters: a step's own OnComplete runs before the OnComplete of the sequence
        // that holds it.
        Assert.Equal(new[] { "apart", "dragged arrived", "done" }, log);
        Assert.Equal(3f, target.Transform.Position.X);
        Assert.Equal(3f, dragged.Transform.Position.X);
        Assert.Equal(1f, target.Transform.Position.Y);
        // The finished sequence must also leave the manager, or it would still be counted here.
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    /// <summary>
    /// The frames add up to 0.5 s, a little more than the 0.4 s sequence. With one frame, both legs
    /// and the callbacks fall inside a single update, so steps that are skipped over must still run
    /// in order and set their end values.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(20)]
    public void A_whole_sequence_in_few_frames_ends_in_the_same_state(int frames)
    {
        var f = new TweenFixture(0.5 / frames);
        var (_, target, dragged, log) = Merge(f);
        f.Frames(frames);
        Assert.Equal(new[] { "apart", "dragged arrived", "done" }, log);
        Assert.Equal(3f, target.Transform.Position.X);
        Assert.Equal(3f, dragged.Transform.Position.X);
    }

    /// <summary>
    /// The kill goes through the dragged car alone, yet the target also stays at 2.5, where two
    /// frames had brought it. The count is 1 because the sequence is counted as a whole, not once
    /// per step.
    /// </summary>
    [Fact]
    public void Killing_the_tweens_of_either_car_stops_the_whole_sequence()
    {
        var f = new TweenFixture(0.05);
        var (seq, target, dragged, log) = Merge(f);
        f.Frames(2);
        Assert.True(dragged.IsTweening());
        Assert.Equal(1, dragged.KillTweens());
        Assert.False(seq.IsActive);
        f.Frames(10);
        Assert.Empty(log);
        Assert.Equal(2.5f, target.Transform.Position.X, 4);
    }

    /// <summary>
    /// Only 0.05 s has played, so nearly all steps are still to come. Completing through the target
    /// must also carry the dragged car through both of its moves and fire the callbacks in playing
    /// order.
    /// </summary>
    [Fact]
    public void Completing_a_sequence_runs_its_remaining_steps_and_callbacks()
    {
        var f = new TweenFixture(0.05);
        var (_, target, dragged, log) = Merge(f);
        f.Frames(1);
        Assert.Equal(1, target.CompleteTweens());
        Assert.Equal(new[] { "apart", "dragged arrived", "done" }, log);
        Assert.Equal(3f, dragged.Transform.Position.X);
    }

    /// <summary>
    /// At 0.7 s the move is at 0.7, and the scale, inserted at 0.5 s, is 0.2 s into its 0.5 s: 1 +
    /// 0.4 = 1.4. At 1.2 s the second loop is 0.2 s old, so x is 0.2 and the scale is back at 1
    /// because its step has not come round yet. The callback at time zero runs again with the new
    /// loop.
    /// </summary>
    [Fact]
    public void Insert_places_steps_at_a_time_and_a_restart_loop_replays_from_the_start()
    {
        var f = new TweenFixture(0.1);
        var hand = f.Object;
        var calls = new List<string>();
        int loops = 0;
        f.Tweens.Sequence()
            .Append(hand.MoveX(1f, 1f).SetEase(Ease.Linear))
            .Insert(0.5, hand.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.0, () => calls.Add("begin"))
            .InsertCallback(1.0, () => calls.Add("end"))
            .SetLoops(-1)
            .OnStepComplete(() => loops++);
        f.Frames(7);
        Assert.Equal(0.7f, hand.Transform.Position.X, 4);
        Assert.Equal(1.4f, hand.Transform.LocalScale.X, 4);
        f.Frames(5);
        Assert.Equal(1, loops);
        Assert.Equal(new[] { "begin", "end", "begin" }, calls);
        // The second loop starts again from the first loop's start values.
        Assert.Equal(0.2f, hand.Transform.Position.X, 4);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// One pass takes 1 s. At 1.25 s the way back has undone half of the Y move while X still
    /// stands at 2; at 1.75 s Y is back at 0 and X is halfway through its own return. Playing the
    /// steps forwards again would move X first and fail here.
    /// </summary>
    [Fact]
    public void A_yoyo_sequence_plays_its_steps_back_in_reverse_and_ends_where_it_began()
    {
        var f = new TweenFixture(0.05);
        var calls = 0;
        f.Tweens.Sequence()
            .Append(f.Transform.MoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Append(f.Transform.MoveY(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopMode.Yoyo);
        f.Run(1.25);
        Assert.Equal(2f, f.Transform.Position.X, 4);
        Assert.Equal(0.5f, f.Transform.Position.Y, 4); // on the way back, halfway down
        f.Run(0.5);
        Assert.Equal(1f, f.Transform.Position.X, 4);
        Assert.Equal(0f, f.Transform.Position.Y, 4);
        f.Run(0.5);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        Assert.Equal(1, calls); // callbacks run going forwards only
    }

    /// <summary>
    /// A step must be unstarted, have an end, and belong to no other sequence, since the sequence
    /// lays steps out by their length and drives them itself. The sequence in turn takes no more
    /// steps once it has begun to play, which the last frame brings about.
    /// </summary>
    [Fact]
    public void Only_new_finite_tweens_can_become_steps()
    {
        var f = new TweenFixture(0.1);
        var running = f.Transform.MoveX(1f, 1f);
        f.Frames(1);
        var seq = f.Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => seq.Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(f.Transform.ScaleTo(2f, 1f).SetLoops(-1)));
        var step = f.Transform.ScaleTo(2f, 1f);
        seq.Append(step);
        Assert.Throws<InvalidOperationException>(() => f.Tweens.Sequence().Append(step));
        // A step has no clock of its own: the manager does not run it beside its sequence.
        step.Complete();
        Assert.True(step.IsActive);
        f.Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.Append(f.Transform.MoveY(1f, 1f)));
    }
}
