using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tweens;

/// <summary>
/// Runs the world's tweens once per frame, after the routines, in creation order. A tween
/// created at any point joins at the next update (one created by a tween's callback therefore
/// waits for the next frame); a tween killed at any point, even from its own callback, is
/// skipped from then on and leaves the list after the pass.
/// </summary>
public sealed class TweenManager
{
    private readonly FrameTime _time;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();
    private long _nextId;
    private bool _dirty;

    public TweenManager(FrameTime time) => _time = time;

    /// <summary>Easing of tweens that do not choose one. Paths, punches, shakes and time-scale changes are linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Running or waiting tweens at the top level (a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.IsActive && t.Parent == null) n++;
            foreach (var t in _pending) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal long NextId() => ++_nextId;

    internal void Register(Tween tween) => _pending.Add(tween);

    internal void Ended(Tween tween) => _dirty = true;

    /// <summary>The key tweens of <paramref name="target"/> are kept under: a transform or a component stands for its object.</summary>
    public static object KeyOf(object target) => target switch
    {
        Transform t => t.GameObject,
        Component c when TryGetObject(c, out var go) => go,
        _ => target,
    };

    private static bool TryGetObject(Component c, out GameObject go)
    {
        try
        {
            go = c.GameObject;
            return true;
        }
        catch (InvalidOperationException)
        {
            go = null!;
            return false;
        }
    }

    internal void Update()
    {
        double scaled = _time.ScaledSeconds, unscaled = _time.UnscaledSeconds;
        if (_pending.Count > 0)
        {
            foreach (var t in _pending)
                if (t.IsActive && t.Parent == null) _active.Add(t);
            _pending.Clear();
        }
        // Tweens created during this pass land in _pending, so the count is fixed.
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsActive || t.Parent != null)
            {
                _dirty = true;
                continue;
            }
            try
            {
                t.Advance(t.IgnoreTimeScale ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                Log.Error($"tween {t.Id} ({t.GetType().Name}) failed and was stopped: {ex}");
                t.FailQuietly();
            }
        }
        if (_dirty)
        {
            _dirty = false;
            _active.RemoveAll(static t => !t.IsActive || t.Parent != null);
        }
    }

    // ----- finding tweens by what they animate -----

    /// <summary>Kills every tween of <paramref name="target"/> (completing them first with <paramref name="complete"/>); returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        var key = KeyOf(target);
        int n = 0;
        foreach (var t in Matching(key))
        {
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Jumps every tween of <paramref name="target"/> to its end; returns how many.</summary>
    public int CompleteAll(object target, bool withCallbacks = true)
    {
        var key = KeyOf(target);
        int n = 0;
        foreach (var t in Matching(key))
        {
            t.Complete(withCallbacks);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        var key = KeyOf(target);
        foreach (var t in _active)
            if (t.IsActive && t.Parent == null && t.Involves(key)) return true;
        foreach (var t in _pending)
            if (t.IsActive && t.Parent == null && t.Involves(key)) return true;
        return false;
    }

    /// <summary>Kills every tween of the world (a scene change, a reset).</summary>
    public int KillEverything(bool complete = false)
    {
        int n = 0;
        foreach (var t in Snapshot(null))
        {
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private static readonly List<Tween> None = new();

    private List<Tween> Matching(object key) => Snapshot(key);

    // A copy, because completing one tween may start or kill others. Most calls find nothing
    // (the game clears an object's tweens before animating it), so the copy is made lazily.
    private List<Tween> Snapshot(object? key)
    {
        List<Tween>? list = null;
        foreach (var t in _active)
            if (t.IsActive && t.Parent == null && (key == null || t.Involves(key))) (list ??= new()).Add(t);
        foreach (var t in _pending)
            if (t.IsActive && t.Parent == null && (key == null || t.Involves(key))) (list ??= new()).Add(t);
        return list ?? None;
    }

    // ----- making tweens -----

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(this, getter, setter, endValue, duration, Lerps.Float);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(this, getter, setter, endValue, duration, Lerps.Vector2);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(this, getter, setter, endValue, duration, Lerps.Vector3);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(this, getter, setter, endValue, duration, Lerps.Color);

    /// <summary>A timeline of tweens and callbacks played as one tween.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> (as a tween, so it can be killed with its target).</summary>
    public Tween DelayedCall(float seconds, Action callback, object? target = null)
    {
        var t = new IntervalTween(this, seconds);
        t.Ease = Ease.Linear;
        t.CompleteCallback = callback;
        if (target != null) t.AssignTarget(target);
        return t;
    }
}

internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Rendering.Color.Lerp(a, b, t);
}

/// <summary>A tween with no value: waits, then completes (delayed calls, gaps).</summary>
internal sealed class IntervalTween(TweenManager manager, float duration) : Tween(manager, duration)
{
    private protected override void ApplyValue(float eased) { }
}
