using Zorvani.Engine.Core;

namespace Zorvani.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> moves between and the rules for moving, shared by
/// every animator that plays it (like an asset). The first state added is where animators start.
/// </summary>
public sealed class AnimatorController(string name = "controller")
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private string? _defaultState;

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value != null && FindState(value) == null) throw new ArgumentException($"controller '{Name}' has no state '{value}'", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>
    /// Adds a state of <paramref name="duration"/> seconds. <paramref name="clip"/> poses the
    /// object for a normalised time (0 at the start, 1 at the end of one run).
    /// </summary>
    public AnimatorState AddState(string name, float duration, bool loop = false, Action<GameObject, float>? clip = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (FindState(name) != null) throw new InvalidOperationException($"controller '{Name}' already has a state '{name}'");
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a state lasts zero seconds or more");
        var state = new AnimatorState(name, duration, loop, clip);
        _states.Add(state);
        _defaultState ??= name;
        return state;
    }

    /// <summary>A way from <paramref name="from"/> to <paramref name="to"/>, taken when its conditions hold (and at the state's end, with <see cref="AnimatorTransition.AtEnd"/>).</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        Require(from);
        Require(to);
        var t = new AnimatorTransition(from, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>A way to <paramref name="to"/> from whatever state is playing; checked before the playing state's own ways.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        Require(to);
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    internal IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    private void Require(string name)
    {
        if (FindState(name) == null) throw new ArgumentException($"controller '{Name}' has no state '{name}'", nameof(name));
    }
}

/// <summary>One state: a clip of <see cref="Duration"/> seconds, played once or looped.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float duration, bool loop, Action<GameObject, float>? clip)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
        Clip = clip;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public Action<GameObject, float>? Clip { get; }
    /// <summary>Plays this state faster (above 1) or slower.</summary>
    public float Speed { get; set; } = 1f;

    private readonly List<AnimationEvent> _events = new();
    internal IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>
    /// Calls <paramref name="action"/> when the state's play passes <paramref name="normalizedTime"/>
    /// (0..1 of one run; every run, for a looping state): the key-frame calls of a clip.
    /// </summary>
    public AnimatorState AddEvent(float normalizedTime, Action<GameObject> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(normalizedTime >= 0 && normalizedTime <= 1)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "an event sits between 0 and 1 of the state");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > normalizedTime) i--;
        _events.Insert(i, new AnimationEvent(normalizedTime, action));
        return this;
    }
}

internal readonly record struct AnimationEvent(float NormalizedTime, Action<GameObject> Action);

public enum IntTest { Equals, NotEquals, Greater, Less }

/// <summary>A way between two states; all its conditions must hold.</summary>
public sealed class AnimatorTransition
{
    private readonly List<Condition> _conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? From { get; }
    public string To { get; }
    /// <summary>Taken only once the state has played to its end (each loop's end, for a looping state).</summary>
    public bool AtEnd { get; private set; }
    /// <summary>For any-state ways: whether the playing state may restart itself through it.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        _conditions.Add(new Condition(parameter, ConditionKind.Bool, value ? 1 : 0, IntTest.Equals));
        return this;
    }

    public AnimatorTransition WhenInt(string parameter, IntTest test, int value)
    {
        _conditions.Add(new Condition(parameter, ConditionKind.Int, value, test));
        return this;
    }

    /// <summary>Needs the trigger set; taking the way uses the trigger up.</summary>
    public AnimatorTransition WhenTrigger(string trigger)
    {
        _conditions.Add(new Condition(trigger, ConditionKind.Trigger, 0, IntTest.Equals));
        return this;
    }

    public AnimatorTransition OnEnd()
    {
        AtEnd = true;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    internal bool Holds(Animator a)
    {
        foreach (var c in _conditions)
        {
            bool ok = c.Kind switch
            {
                ConditionKind.Bool => a.GetBool(c.Parameter) == (c.Value != 0),
                ConditionKind.Trigger => a.IsTriggerSet(c.Parameter),
                _ => c.Test switch
                {
                    IntTest.Equals => a.GetInteger(c.Parameter) == c.Value,
                    IntTest.NotEquals => a.GetInteger(c.Parameter) != c.Value,
                    IntTest.Greater => a.GetInteger(c.Parameter) > c.Value,
                    _ => a.GetInteger(c.Parameter) < c.Value,
                },
            };
            if (!ok) return false;
        }
        return true;
    }

    internal void UseTriggers(Animator a)
    {
        foreach (var c in _conditions)
            if (c.Kind == ConditionKind.Trigger) a.ResetTrigger(c.Parameter);
    }

    private enum ConditionKind { Bool, Int, Trigger }

    private readonly record struct Condition(string Parameter, ConditionKind Kind, int Value, IntTest Test);
}
