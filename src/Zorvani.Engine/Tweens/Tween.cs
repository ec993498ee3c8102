using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Tweens;

public enum LoopMode
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,
    /// <summary>Odd loops play backwards, so the value swings to and fro.</summary>
    Yoyo,
}

public enum TweenState
{
    /// <summary>Created or waiting out its delay; its start value is not taken yet (unless it was moved with Goto).</summary>
    Waiting,
    Playing,
    Completed,
    Killed,
}

/// <summary>
/// One animation of a value over time. The value is a pure function of the tween's position
/// on its timeline: the position is clamped, split into loops, eased and interpolated. A frame
/// only moves the position forward, so a long frame, a pause or a jump gives the same value as
/// many small frames.
/// A tween is never reused: once it completed or was killed every call on it does nothing, so
/// a handle kept too long cannot disturb a later animation.
/// </summary>
public abstract class Tween
{
    // Seconds are held as the decimal value written (0.1f is 0.1, not 0.10000000149), so that
    // frames of a tenth of a second end a 0.1 s tween in one frame, not two.
    private double _duration;
    private double _delay;
    private int _loops = 1;
    private float _timeScale = 1f;
    private double _delayElapsed;
    private double _position;
    private int _loopsDone;
    private bool _begun;
    private bool _started;
    private bool _finishedInParent;
    private int _jumps;

    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    private protected Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        Id = manager.NextId();
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts zero seconds or more");
        _duration = Exact(duration);
        Ease = manager.DefaultEase;
        manager.Register(this);
    }

    public TweenManager Manager { get; }
    /// <summary>Unique within its manager and never reused.</summary>
    public long Id { get; }
    public TweenState State { get; private set; } = TweenState.Waiting;
    /// <summary>The key that <see cref="TweenManager.KillAll"/> and friends find it by (objects stand for their GameObject).</summary>
    public object? Target { get; private set; }
    /// <summary>The sequence that plays this tween, if any; such a tween has no clock of its own.</summary>
    public Sequence? Parent { get; internal set; }

    public Ease Ease { get; set; }
    public LoopMode LoopMode { get; set; } = LoopMode.Restart;
    public bool IsPaused { get; set; }
    /// <summary>Runs on real time, whatever the world's time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public virtual float Duration
    {
        get => (float)_duration;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a tween lasts zero seconds or more");
            _duration = Exact(value);
        }
    }

    public float Delay
    {
        get => (float)_delay;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a delay is zero seconds or more");
            _delay = Exact(value);
        }
    }

    /// <summary>Number of loops; −1 loops forever. 0 counts as 1.</summary>
    public int Loops
    {
        get => _loops;
        set
        {
            if (value < -1) throw new ArgumentOutOfRangeException(nameof(value), value, "loops are −1 (forever) or a count");
            _loops = value == 0 ? 1 : value;
        }
    }

    /// <summary>How fast this tween's clock runs against the world's (or real) time; may itself be tweened.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or more");
            _timeScale = value;
        }
    }

    public bool IsActive => State is TweenState.Waiting or TweenState.Playing;
    public bool IsPlaying => State == TweenState.Playing && !IsPaused;
    public bool IsComplete => State == TweenState.Completed;
    public bool IsInfinite => _loops < 0;
    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public double Position => _position;
    public int CompletedLoops => _loopsDone;
    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public double TotalDuration => IsInfinite ? double.PositiveInfinity : _delay + _duration * _loops;

    /// <summary>
    /// Frames are summed in double and never land exactly on a boundary (ten frames of 0.1 s make
    /// 0.9999999999999999 s); a position this close to a loop's end counts as reached.
    /// </summary>
    private const double Tolerance = 1e-7;

    private static double Exact(float seconds) => (double)(decimal)seconds;

    /// <summary>For timelines whose length is the sum of their parts.</summary>
    private protected void SetExactDuration(double seconds) => _duration = seconds;

    /// <summary>Takes the start values (called once, when the tween first plays or is moved).</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the tween at eased progress <paramref name="eased"/> of the loop.</summary>
    private protected abstract void ApplyValue(float eased);

    /// <summary>Shows the tween at <paramref name="local"/> seconds into loop <paramref name="loopIndex"/>.</summary>
    private protected virtual void Evaluate(double local, int loopIndex, bool callbacks)
    {
        float p = _duration <= 0 ? 1f : (float)(local / _duration);
        if (LoopMode == LoopMode.Yoyo && (loopIndex & 1) == 1) p = 1f - p;
        ApplyValue(Easing.Evaluate(Ease, p));
    }

    internal void AssignTarget(object? target) => Target = target is null ? null : TweenManager.KeyOf(target);

    /// <summary>True when the object this tween animates is gone; the tween then stops without a fault.</summary>
    internal virtual bool TargetGone() => IsGone(Target);

    internal static bool IsGone(object? target) => target switch
    {
        GameObject g => g.IsDestroyed || g.DestroyPending,
        Tween t => !t.IsActive,
        _ => false,
    };

    internal virtual bool Involves(object key) => ReferenceEquals(Target, key);

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Moves by one frame of <paramref name="seconds"/> (already chosen scaled or real by the manager).</summary>
    internal void Advance(double seconds)
    {
        if (!IsActive || IsPaused) return;
        if (TargetGone())
        {
            Kill();
            return;
        }
        double dt = seconds * _timeScale;
        if (!_started)
        {
            double delayLeft = _delay - _delayElapsed;
            if (dt < delayLeft - Tolerance)
            {
                _delayElapsed += dt;
                return;
            }
            _delayElapsed = _delay;
            dt -= delayLeft;
            StartPlaying(callbacks: true);
            if (!IsActive) return;
        }
        MoveTo(_position + dt, callbacks: true);
    }

    private void StartPlaying(bool callbacks)
    {
        EnsureBegun();
        _started = true;
        if (State == TweenState.Waiting) State = TweenState.Playing;
        if (callbacks) Invoke(StartCallback, "OnStart");
    }

    private void EnsureBegun()
    {
        if (_begun) return;
        _begun = true;
        Begin();
    }

    /// <summary>Moves forward to <paramref name="target"/> seconds, firing the loop ends crossed on the way.</summary>
    private void MoveTo(double target, bool callbacks)
    {
        if (_duration <= 0)
        {
            // A zero-length tween shows its end at once and is done; loops cannot repeat nothing.
            _position = 0;
            Evaluate(0, 0, callbacks);
            if (callbacks && !_finishedInParent) Invoke(UpdateCallback, "OnUpdate");
            if (!IsActive) return;
            if (_loopsDone == 0)
            {
                _loopsDone = 1;
                if (callbacks) Invoke(StepCompleteCallback, "OnStepComplete");
            }
            ReachEnd(callbacks);
            return;
        }

        double d = _duration;
        bool infinite = IsInfinite;
        double total = infinite ? double.PositiveInfinity : d * _loops;
        _position = target + Tolerance >= total ? total : target;
        long crossed = (long)Math.Floor((_position + Tolerance) / d);
        if (!infinite) crossed = Math.Min(_loops, crossed);
        int jumps = _jumps;
        while (_loopsDone < crossed)
        {
            // Show the end of the loop before reporting it, so a lap handler sees the car on the line.
            Evaluate(d, _loopsDone, callbacks);
            bool last = !infinite && _loopsDone + 1 >= _loops;
            if (last && callbacks) Invoke(UpdateCallback, "OnUpdate");
            if (!IsActive || jumps != _jumps) return;
            _loopsDone++;
            if (callbacks) Invoke(StepCompleteCallback, "OnStepComplete");
            if (!IsActive || jumps != _jumps) return;
            if (!infinite && _loopsDone >= _loops)
            {
                ReachEnd(callbacks);
                return;
            }
        }
        if (!infinite && _position >= total)
        {
            // Already past the end (a child of a sequence evaluated again at its end).
            Evaluate(d, _loops - 1, callbacks);
            return;
        }
        Evaluate(Math.Max(0, _position - _loopsDone * d), _loopsDone, callbacks);
        if (callbacks) Invoke(UpdateCallback, "OnUpdate");
    }

    private void ReachEnd(bool callbacks)
    {
        if (Parent != null)
        {
            if (_finishedInParent) return;
            _finishedInParent = true;
            if (callbacks) Invoke(CompleteCallback, "OnComplete");
            return;
        }
        State = TweenState.Completed;
        if (callbacks) Invoke(CompleteCallback, "OnComplete");
        End();
    }

    private void End()
    {
        Manager.Ended(this);
        OnEnded();
        Invoke(KillCallback, "OnKill");
    }

    /// <summary>Runs when the tween leaves for good, before OnKill.</summary>
    private protected virtual void OnEnded() { }

    /// <summary>
    /// Jumps to the end and runs the completion (and the loop ends still ahead, for finite
    /// loops). An endless tween completes at the end of its current loop.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!IsActive || Parent != null) return;
        if (!_started)
        {
            _delayElapsed = _delay;
            StartPlaying(withCallbacks);
            if (!IsActive) return;
        }
        // An endless tween ends with the loop it is in: it becomes a tween of that many loops.
        if (IsInfinite) _loops = _loopsDone + 1;
        MoveTo(_duration * _loops, withCallbacks);
    }

    /// <summary>Stops where it is (or at its end with <paramref name="complete"/>); OnKill runs either way.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Parent == null)
        {
            Complete();
            return;
        }
        State = TweenState.Killed;
        End();
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds of its timeline (after the delay)
    /// without running callbacks. A tween still in its delay stays in it, shown at the new place.
    /// </summary>
    public void Goto(double position)
    {
        if (!IsActive || Parent != null) return;
        if (double.IsNaN(position) || position < 0) position = 0;
        EnsureBegun();
        Jump(position);
    }

    private void Jump(double position)
    {
        _jumps++;
        _finishedInParent = false;
        if (_duration <= 0)
        {
            _position = 0;
            _loopsDone = 0;
            Evaluate(0, 0, callbacks: false);
            return;
        }
        double d = _duration;
        if (!IsInfinite) position = Math.Min(position, d * _loops);
        _position = position;
        _loopsDone = (int)Math.Min(IsInfinite ? int.MaxValue : _loops, Math.Floor(position / d));
        if (!IsInfinite && _loopsDone >= _loops) Evaluate(d, _loops - 1, callbacks: false);
        else Evaluate(position - _loopsDone * d, _loopsDone, callbacks: false);
        // Landing exactly on the end of the last loop leaves the completion to the next frame.
        if (!IsInfinite && _loopsDone >= _loops) _loopsDone = _loops - 1;
    }

    /// <summary>Shows this tween, played by a sequence, at <paramref name="local"/> seconds of its own timeline (delay included).</summary>
    internal void SeekInParent(double local, bool callbacks)
    {
        double pos = local - _delay;
        if (pos < 0)
        {
            if (_begun && (_started || _position > 0))
            {
                Jump(0);
                _started = false;
            }
            return;
        }
        if (!_started) StartPlaying(callbacks);
        if (pos >= _position) MoveTo(pos, callbacks);
        else Jump(pos);
    }

    /// <summary>Before a sequence plays its children again (next loop), they forget that they ran.</summary>
    internal void ResetInParent()
    {
        _started = false;
        _finishedInParent = false;
    }

    /// <summary>Length of this tween's own timeline when a sequence plays it.</summary>
    internal double LengthInParent => _delay + _duration * _loops;

    internal bool HasStarted => _begun || _started || _delayElapsed > 0;

    private protected void Invoke(Action? callback, string name)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            // A faulty callback must not break the frame or the other tweens.
            Log.Error($"tween {Id} ({GetType().Name}) {name} failed: {ex}");
        }
    }

    internal void FailQuietly()
    {
        if (!IsActive) return;
        State = TweenState.Killed;
        Manager.Ended(this);
        OnEnded();
    }

    // Generic tweens for values that are not one of the shortcuts; they run in the current world.

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) => CurrentManager.To(getter, setter, endValue, duration);
    public static ValueTween<System.Numerics.Vector2> To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 endValue, float duration) =>
        CurrentManager.To(getter, setter, endValue, duration);
    public static ValueTween<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 endValue, float duration) =>
        CurrentManager.To(getter, setter, endValue, duration);
    public static ValueTween<Rendering.Color> To(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color endValue, float duration) =>
        CurrentManager.To(getter, setter, endValue, duration);

    private static TweenManager CurrentManager =>
        World.Current?.Tweens ?? throw new InvalidOperationException("no world is running; use world.Tweens.To(...)");

    public override string ToString() => $"{GetType().Name}#{Id} {State} at {_position:0.###}s";
}
