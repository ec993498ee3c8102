namespace Zorvani.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as a single tween: move then scale,
/// two cars sliding apart and back together. Children play on the sequence's clock (their own
/// time scale and real-time flag are not used) and take their start values when the timeline
/// first reaches them, so a later step starts from where an earlier one left the object.
/// Callbacks run when the timeline passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _length;
    private double _lastAppendAt;
    private double _now = BeforeStart;
    private int _loopShown = -1;
    private const double BeforeStart = -1;

    internal Sequence(TweenManager manager) : base(manager, 0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>The timeline's length: it grows as steps are added.</summary>
    public override float Duration
    {
        get => base.Duration;
        set => throw new InvalidOperationException("a sequence is as long as its steps");
    }

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendAt = _length;
        return Place(_length, tween);
    }

    /// <summary>Plays <paramref name="tween"/> together with the step appended (or joined) last.</summary>
    public Sequence Join(Tween tween) => Place(_lastAppendAt, tween);

    /// <summary>Plays <paramref name="tween"/> at <paramref name="at"/> seconds of the timeline.</summary>
    public Sequence Insert(double at, Tween tween) => Place(at, tween);

    public Sequence AppendInterval(double seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval is zero seconds or more");
        _lastAppendAt = _length;
        Grow(_length + seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_length, callback);

    public Sequence InsertCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckEditable();
        if (!(at >= 0)) throw new ArgumentOutOfRangeException(nameof(at), at, "a step's time is zero seconds or more");
        Add(new Entry(at, null, callback));
        Grow(at);
        return this;
    }

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckEditable();
        if (!(at >= 0)) throw new ArgumentOutOfRangeException(nameof(at), at, "a step's time is zero seconds or more");
        if (tween == this) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween.Manager != Manager) throw new InvalidOperationException($"{tween} belongs to another world");
        if (tween.Parent != null) throw new InvalidOperationException($"{tween} is already in a sequence");
        if (!tween.IsActive || tween.HasStarted) throw new InvalidOperationException($"{tween} has already played; only new tweens can join a sequence");
        if (tween.IsInfinite) throw new InvalidOperationException($"{tween} loops forever and cannot be a step of a sequence");
        tween.Parent = this;
        Add(new Entry(at, tween, null));
        Grow(at + tween.LengthInParent);
        return this;
    }

    private void CheckEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException($"{this} has already played; its steps are fixed");
    }

    private void Add(Entry entry)
    {
        // Kept in time order; steps at the same time keep the order they were added in.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].At > entry.At) i--;
        _entries.Insert(i, entry);
    }

    private void Grow(double end)
    {
        if (end <= _length) return;
        _length = end;
        SetExactDuration(end);
    }

    internal override bool Involves(object key)
    {
        if (ReferenceEquals(Target, key)) return true;
        foreach (var e in _entries)
            if (e.Child != null && e.Child.Involves(key)) return true;
        return false;
    }

    private protected override void ApplyValue(float eased) { }

    private protected override void Evaluate(double local, int loopIndex, bool callbacks)
    {
        double length = _length;
        double p = length <= 0 ? 1 : local / length;
        if (LoopMode == LoopMode.Yoyo && (loopIndex & 1) == 1) p = 1 - p;
        // Linear timelines stay in double, so a step due exactly when a frame ends is not a frame late.
        double time = Ease == Ease.Linear ? Math.Clamp(p, 0, 1) * length : Easing.Evaluate(Ease, (float)p) * length;

        if (loopIndex != _loopShown)
        {
            // A new restart loop plays the timeline again from its beginning.
            if (_loopShown >= 0 && LoopMode == LoopMode.Restart)
            {
                SeekBackward(0);
                foreach (var e in _entries) e.Child?.ResetInParent();
                _now = BeforeStart;
            }
            _loopShown = loopIndex;
        }

        if (time >= _now) SeekForward(time, callbacks);
        else SeekBackward(time);
    }

    private void SeekForward(double time, bool callbacks)
    {
        double from = _now;
        _now = time;
        foreach (var e in _entries)
        {
            if (e.At > time) break;
            if (e.Callback != null)
            {
                if (e.At > from && callbacks) Invoke(e.Callback, "sequence callback");
            }
            else if (e.End > from || from == BeforeStart)
            {
                if (Plays(e.Child!)) e.Child!.SeekInParent(time - e.At, callbacks);
            }
            if (!IsActive) return;
        }
    }

    private void SeekBackward(double time)
    {
        double from = _now;
        _now = time;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Child == null || e.At > from || e.End < time) continue;
            if (Plays(e.Child)) e.Child.SeekInParent(Math.Max(0, time - e.At), callbacks: false);
        }
    }

    // A step whose object is gone (or that was killed on its own) is skipped, not an error.
    private static bool Plays(Tween child) => child.IsActive && !child.TargetGone();

    private protected override void OnEnded()
    {
        foreach (var e in _entries) e.Child?.Kill();
    }

    private sealed record Entry(double At, Tween? Child, Action? Callback)
    {
        public double End => Child == null ? At : At + Child.LengthInParent;
    }
}
