using Zorvani.Engine.Routines;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Core;

/// <summary>
/// Behaviour attached to a game object. The world calls the lifecycle methods in this order:
/// Awake (when the object is first active), OnEnable, Start (before the first frame the
/// component takes part in), then every frame FixedUpdate (0..n times), Update and LateUpdate;
/// OnApplicationPause when the application goes to or comes back from the background;
/// OnDisable and finally OnDestroy. Only methods a type overrides cost anything per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public FrameTime Time => World.Time;
    public ComponentState State { get; internal set; } = ComponentState.Created;
    internal long Order { get; set; }
    internal bool Enabling { get; set; }
    internal ComponentHooks Hooks { get; set; }

    /// <summary>Whether this component wants its per-frame calls; an object's own active state is separate.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (State is ComponentState.Awoken or ComponentState.Started && GameObject.ActiveInHierarchy)
            {
                if (value) World.Lifecycle.Enable(this);
                else World.Lifecycle.Disable(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && State is ComponentState.Awoken or ComponentState.Started && _gameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary><see cref="IsActiveAndEnabled"/> within one look-up over many objects (see <see cref="GameObject.ActiveInHierarchyDuring"/>).</summary>
    internal bool IsActiveAndEnabledDuring(int lookUp) =>
        _enabled && State is ComponentState.Awoken or ComponentState.Started && _gameObject is { IsDestroyed: false } go && go.ActiveInHierarchyDuring(lookUp);

    /// <summary>True once the component or its object has been destroyed (or is about to be, this frame).</summary>
    public bool IsDestroyed => State == ComponentState.Destroyed || _gameObject is null || _gameObject.IsDestroyed || _gameObject.DestroyPending;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator<object?> routine) => World.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) World.Routines.Stop(handle);
    }

    public void StopAllRoutines() => World.Routines.StopAllOwnedBy(this);
}
