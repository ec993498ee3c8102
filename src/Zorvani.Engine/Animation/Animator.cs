using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, posed by the
/// state's clip every frame, moving to another state when a transition's conditions on the
/// named parameters hold. Time comes from the frame clock in Update, so a hidden or disabled
/// animator stands still. Ways whose conditions came true between frames are taken at the
/// start of the frame, ways at a state's end carry the rest of the frame into the next state,
/// so the result does not depend on the frame rate.
/// </summary>
public sealed class Animator : Component
{
    // A chain of zero-length states whose conditions all hold would otherwise never end.
    private const int MaxStatesPerFrame = 16;
    private const double Tolerance = 1e-9;

    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly HashSet<string> _triggers = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private double _time;
    private bool _endReported;
    private double _eventsDoneUntil = -1;
    private int _entries;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _state = null;
        }
    }

    /// <summary>Plays every state faster (above 1) or slower; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Runs on real time, whatever the world's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;
    /// <summary>Seconds played in the current state (in the state's own time).</summary>
    public double StateTime => _time;
    /// <summary>Runs of the current state played: 0.5 halfway through the first, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime => _state == null ? 0f : _state.Duration <= 0 ? 1f : (float)(_time / _state.Duration);

    /// <summary>A state was entered (by a transition or by Play).</summary>
    public event Action<string>? StateEntered;
    /// <summary>The animator left a state: the name of the state left.</summary>
    public event Action<string>? StateExited;
    /// <summary>A state that does not loop played to its end (it may stay there).</summary>
    public event Action<string>? StateEnded;

    public bool IsInState(string name) => _state?.Name == name;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    /// <summary>Sets a trigger: it stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to <paramref name="stateName"/> now, at <paramref name="normalizedTime"/> of its run (a state already playing starts again).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller == null)
        {
            Log.Warning($"animator on '{GameObject.Name}' has no controller to play '{stateName}' from");
            return;
        }
        var state = _controller.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"animator on '{GameObject.Name}': controller '{_controller.Name}' has no state '{stateName}'");
            return;
        }
        Enter(state, Math.Max(0, normalizedTime) * (double)state.Duration);
        Pose();
    }

    protected internal override void Start()
    {
        if (_state == null) EnterDefault();
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledSeconds : Time.ScaledSeconds);

    internal void Advance(double seconds)
    {
        if (_controller == null) return;
        if (_state == null && !EnterDefault()) return;
        double remaining = Math.Max(0, seconds * Speed);

        for (int hop = 0; hop < MaxStatesPerFrame && _state != null; hop++)
        {
            int entries = _entries;
            var now = Find(reachedEnd: false);
            if (now != null)
            {
                Take(now);
                if (entries + 1 != _entries) return; // an event handler played another state
                continue;
            }

            var state = _state;
            double duration = state.Duration;
            double before = _time;
            _time += remaining * state.Speed;
            remaining = 0;
            if (state.Events.Count > 0)
            {
                FireEvents(state, _eventsDoneUntil, _time);
                if (entries != _entries) return;
            }

            bool loops = state.Loop && duration > 0;
            bool reachedEnd = loops
                ? Math.Floor((_time + Tolerance) / duration) > Math.Floor((before + Tolerance) / duration)
                : _time + Tolerance >= duration;
            if (!reachedEnd)
            {
                Pose();
                return;
            }

            if (!loops && !_endReported)
            {
                _endReported = true;
                Pose();
                Raise(StateEnded, state.Name);
                if (entries != _entries) return;
            }

            var atEnd = Find(reachedEnd: true);
            if (atEnd == null)
            {
                // A finished state holds its last pose; its clock stops so a later way out starts fresh.
                if (!loops) _time = duration;
                Pose();
                return;
            }
            double overSeconds = loops ? _time - Math.Floor((_time + Tolerance) / duration) * duration : _time - duration;
            remaining = state.Speed > 0 ? Math.Max(0, overSeconds) / state.Speed : 0;
            Take(atEnd);
            if (entries + 1 != _entries) return;
        }
        Pose();
    }

    /// <summary>Runs the state's events placed in (from, to] of its time, once per run of a looping state.</summary>
    private void FireEvents(AnimatorState state, double from, double to)
    {
        double d = state.Duration;
        int entries = _entries;
        if (d <= 0 || !state.Loop)
        {
            double end = d <= 0 ? 0 : Math.Min(to, d);
            foreach (var e in state.Events)
            {
                double at = e.NormalizedTime * d;
                if (at > from && at <= end + Tolerance) CallEvent(state, e);
                if (entries != _entries) return;
            }
            _eventsDoneUntil = Math.Max(from, end + Tolerance);
            return;
        }
        // A long frame may cover several runs; a runaway clock is not allowed to call events without end.
        long first = (long)Math.Floor(Math.Max(0, from) / d), last = Math.Min((long)Math.Floor((to + Tolerance) / d), first + 100);
        for (long run = first; run <= last; run++)
            foreach (var e in state.Events)
            {
                double at = run * d + e.NormalizedTime * d;
                if (at > from && at <= to + Tolerance) CallEvent(state, e);
                if (entries != _entries) return;
            }
        _eventsDoneUntil = to + Tolerance;
    }

    private void CallEvent(AnimatorState state, AnimationEvent e)
    {
        try
        {
            e.Action(GameObject);
        }
        catch (Exception ex)
        {
            Log.Error($"animator on '{GameObject.Name}': event at {e.NormalizedTime} of state '{state.Name}' failed: {ex}");
        }
    }

    private AnimatorTransition? Find(bool reachedEnd)
    {
        var state = _state!;
        foreach (var t in _controller!.AnyStateTransitions)
        {
            if (t.To == state.Name && !t.CanTransitionToSelf) continue;
            if ((!t.AtEnd || reachedEnd) && t.Holds(this)) return t;
        }
        foreach (var t in _controller.Transitions)
            if (t.From == state.Name && (!t.AtEnd || reachedEnd) && t.Holds(this)) return t;
        return null;
    }

    private void Take(AnimatorTransition t)
    {
        t.UseTriggers(this);
        Enter(_controller!.FindState(t.To)!, 0);
    }

    private bool EnterDefault()
    {
        var name = _controller?.DefaultState;
        var state = name == null ? null : _controller!.FindState(name);
        if (state == null) return false;
        Enter(state, 0);
        Pose();
        return true;
    }

    private void Enter(AnimatorState state, double time)
    {
        var left = _state;
        _state = state;
        _time = time;
        // Events at the very start run with the first frame; Play into the middle skips those before.
        _eventsDoneUntil = time > 0 ? time : -1;
        _endReported = false;
        _entries++;
        int entries = _entries;
        if (left != null) Raise(StateExited, left.Name);
        if (entries == _entries) Raise(StateEntered, state.Name);
    }

    private void Pose()
    {
        var state = _state;
        if (state?.Clip == null) return;
        double d = state.Duration;
        float t = d <= 0 ? 1f : state.Loop ? (float)((_time % d) / d) : (float)Math.Clamp(_time / d, 0, 1);
        try
        {
            state.Clip(GameObject, t);
        }
        catch (Exception ex)
        {
            Log.Error($"animator on '{GameObject.Name}': clip of state '{state.Name}' failed: {ex}");
        }
    }

    private void Raise(Action<string>? handler, string stateName)
    {
        if (handler == null) return;
        try
        {
            handler(stateName);
        }
        catch (Exception ex)
        {
            Log.Error($"animator on '{GameObject.Name}': handler for state '{stateName}' failed: {ex}");
        }
    }
}
