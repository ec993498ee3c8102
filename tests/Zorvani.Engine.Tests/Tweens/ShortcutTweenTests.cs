/*
 * Exercises the ready-made tweens: punches, shakes, fades, fills, colour changes, delayed calls
 * and the generic getter and setter tween. The tests start them on a fresh fixture, run its clock
 * for a set time and read the animated property. Where the path matters and not only the end, an
 * OnUpdate callback collects a sample after each update.
 */
using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Tests.Tweens;

public class ShortcutTweenTests
{
    /// <summary>
    /// The run of 0.7 s slightly outlasts the 0.68 s punch, so the final scale is read after the
    /// end and must equal the start without rounding error. The peak stays a little under 1.8
    /// because the swing is already fading when it gets there.
    /// </summary>
    [Fact]
    public void A_punch_swings_past_its_start_and_ends_exactly_there()
    {
        var f = new TweenFixture(0.01);
        var samples = new List<float>();
        f.Transform.PunchScale(0.8f, 0.68f, vibrato: 1, elasticity: 0.5f).OnUpdate(() => samples.Add(f.Transform.LocalScale.X));
        f.Run(0.7);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        Assert.InRange(samples.Max(), 1.75f, 1.8f);
        // One swing: out by up to 0.8, back past the start by about half as far, faded.
        Assert.InRange(samples.Min(), 0.75f, 0.95f);
    }

    /// <summary>
    /// The object starts away from the origin, so a punch that wrote its offset as the position,
    /// rather than adding it to the start, would show up. The furthest point is measured relative
    /// to the starting Y of 2.
    /// </summary>
    [Fact]
    public void A_punch_of_position_moves_the_local_position()
    {
        var f = new TweenFixture(0.01);
        f.Transform.LocalPosition = new Vector3(2, 2, 0);
        float furthest = 0;
        f.Transform.PunchPosition(new Vector3(0, 1, 0), 0.5f, vibrato: 4).OnUpdate(() => furthest = MathF.Max(furthest, f.Transform.LocalPosition.Y - 2));
        f.Run(0.5);
        Assert.InRange(furthest, 0.95f, 1f);
        Assert.Equal(new Vector3(2, 2, 0), f.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_repeats_with_its_seed_stays_within_its_strength_and_returns()
    {
        // Each call builds its own fixture and list, so two calls share nothing but the seed, and
        // the lists are compared sample by sample.
        List<Vector3> Shake(int seed)
        {
            var f = new TweenFixture(0.01);
            var seen = new List<Vector3>();
            f.Transform.ShakeScale(0.2f, 0.2f, vibrato: 10, randomness: 90, seed: seed).OnUpdate(() => seen.Add(f.Transform.LocalScale));
            f.Run(0.25);
            Assert.Equal(Vector3.One, f.Transform.LocalScale);
            return seen;
        }

        var first = Shake(5);
        Assert.Equal(first, Shake(5));
        Assert.NotEqual(first, Shake(6));
        // The strength bounds each axis by itself, so the furthest point is the corner of a
        // square: 0.2 × √2, about 0.283. The extra 1e-4 absorbs float rounding.
        Assert.All(first, s => Assert.InRange(Vector2.Distance(new Vector2(s.X, s.Y), Vector2.One), 0f, 0.2f * MathF.Sqrt(2) + 1e-4f));
        // Without this lower limit, a shake that hardly moved would pass the bound above.
        Assert.Contains(first, s => Vector2.Distance(new Vector2(s.X, s.Y), Vector2.One) > 0.1f);
    }

    /// <summary>
    /// The sample is taken at 0.13 s, while the shake is still under way. Once it had ended, both
    /// runs would be back at the start and would match whatever path they had taken.
    /// </summary>
    [Fact]
    public void Shakes_without_a_seed_repeat_from_run_to_run()
    {
        Vector3 Run()
        {
            var f = new TweenFixture(0.01);
            f.Transform.ShakePosition(0.5f, 1f);
            f.Run(0.13);
            return f.Transform.LocalPosition;
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// The group's fade is linear, so 0.25 s of its 0.5 s gives exactly half. The second run brings
    /// the total to 0.65 s, past the longest tween of 0.6 s. The sprite keeps its red while only
    /// its alpha changes, whereas ColorTo replaces all four channels.
    /// </summary>
    [Fact]
    public void Fades_fills_and_colours_reach_their_ends()
    {
        var f = new TweenFixture(0.05);
        var sprite = f.Object.AddComponent<SpriteRenderer>();
        var image = f.World.CreateObject("bar").AddComponent<Image>();
        var text = f.World.CreateObject("label").AddComponent<TextRenderer>();
        var group = f.World.CreateObject("panel").AddComponent<CanvasGroup>();
        sprite.Color = new Color(1, 0, 0, 1);
        image.FillAmount = 0;

        sprite.FadeTo(0.2f, 0.6f);
        image.FillTo(0.75f, 0.2f);
        image.ColorTo(new Color(0, 1, 0, 0.5f), 0.3f);
        text.FadeTo(0f, 0.3f);
        group.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        f.Run(0.25);
        Assert.Equal(0.5f, group.Alpha, 4);
        f.Run(0.4);

        Assert.Equal(new Color(1, 0, 0, 0.2f), sprite.Color);
        Assert.Equal(0.75f, image.FillAmount, 5);
        Assert.Equal(new Color(0, 1, 0, 0.5f), image.Color);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// The object's tweens are killed after 0.1 s, before either call is due. Only the call tied to
    /// the object is lost; the other has no target and still runs at 0.3 s.
    /// </summary>
    [Fact]
    public void Delayed_calls_run_once_and_die_with_their_target()
    {
        var f = new TweenFixture(0.1);
        int calls = 0, cancelled = 0;
        f.Tweens.DelayedCall(0.3f, () => calls++);
        f.Tweens.DelayedCall(0.3f, () => cancelled++, target: f.Object);
        f.Frames(1);
        f.Object.KillTweens();
        f.Frames(5);
        Assert.Equal(1, calls);
        Assert.Equal(0, cancelled);
    }

    /// <summary>
    /// Tween.To is called without naming a manager, yet the fixture's clock drives it. With the
    /// world's time scale at 0, five frames give the unscaled tween its full 0.5 s while the scaled
    /// one gets no time at all.
    /// </summary>
    [Fact]
    public void The_generic_tween_drives_any_value_of_the_running_world()
    {
        var f = new TweenFixture(0.1);
        var volume = 0.5f;
        var offset = Vector2.Zero;
        Tween.To(() => volume, v => volume = v, 0f, 0.5f).SetUnscaled();
        Tween.To(() => offset, v => offset = v, new Vector2(2, 4), 0.5f).SetEase(Ease.Linear);
        f.World.Time.TimeScale = 0;
        f.Frames(5);
        Assert.Equal(0f, volume);
        Assert.Equal(Vector2.Zero, offset);
    }
}
