namespace Zorvani.Engine.Tweens;

/// <summary>Fluent settings and callbacks; each returns the tween so a chain keeps its type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary><paramref name="loops"/> −1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.Loops = loops;
        tween.LoopMode = mode;
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    /// <summary>Plays on real time, whatever the world's time scale (menus, sound fades).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IgnoreTimeScale = unscaled;
        return tween;
    }

    /// <summary>Files the tween under <paramref name="target"/> for KillAll, CompleteAll and IsTweening.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.AssignTarget(target);
        return tween;
    }

    public static T SetPaused<T>(this T tween, bool paused = true) where T : Tween
    {
        tween.IsPaused = paused;
        return tween;
    }

    // Callbacks add up: setting one twice runs both, in the order they were added.

    /// <summary>When the delay is over and the tween first plays.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback += callback;
        return tween;
    }

    /// <summary>After every frame's new value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback += callback;
        return tween;
    }

    /// <summary>At the end of every loop (the last one included), before OnComplete.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback += callback;
        return tween;
    }

    /// <summary>When the last loop ends or the tween is completed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    /// <summary>Once, when the tween ends for any reason: completed, killed, or its object destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback += callback;
        return tween;
    }

    /// <summary>
    /// Changes the tween's own time scale to <paramref name="timeScale"/> over
    /// <paramref name="duration"/> seconds, linearly: a car that speeds up or starts from
    /// standstill. A change still running on the same tween is dropped first.
    /// </summary>
    public static ValueTween<float> TimeScaleTo(this Tween tween, float timeScale, float duration)
    {
        if (!(timeScale >= 0)) throw new ArgumentOutOfRangeException(nameof(timeScale), timeScale, "time scale must be zero or more");
        tween.Manager.KillAll(tween);
        var change = tween.Manager.To(() => tween.TimeScale, v => { if (tween.IsActive) tween.TimeScale = v; }, timeScale, duration);
        change.Ease = Ease.Linear;
        change.IgnoreTimeScale = tween.IgnoreTimeScale;
        change.AssignTarget(tween);
        return change;
    }
}
