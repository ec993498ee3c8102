namespace Zorvani.Engine.Core;

/// <summary>
/// Runs the components' lifecycle calls and keeps the per-frame lists. Structural changes made
/// during a frame (new components, destroyed objects) are buffered and applied at one point,
/// <see cref="Flush"/>, at the end of the frame, so a frame never sees a list change under it.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _live = new();
    // The drawable ones again, in the same order: every frame gathers them, and most components draw nothing.
    private readonly List<Rendering.Renderable> _liveRenderables = new();
    private readonly List<Component> _framed = new();
    private readonly List<Component> _framedPending = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _awakeQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    private long _nextOrder;
    private int _constructionDepth;
    private bool _liveDirty;

    public Lifecycle(World world) => _world = world;

    public bool InFrame { get; set; }
    public int LiveCount => _live.Count;

    /// <summary>Components created inside a construction scope wake together when it ends (like a scene or a prefab).</summary>
    public IDisposable Construct()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    public void Added(Component c)
    {
        c.Order = _nextOrder++;
        _live.Add(c);
        if (c is Rendering.Renderable drawable)
        {
            _liveRenderables.Add(drawable);
            _shownChanges++;
        }
        c.Hooks = ComponentHooks.For(c.GetType());
        if (c.Hooks.Any) _framedPending.Add(c);
        if (_constructionDepth > 0) _awakeQueue.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Awake for everything first, then OnEnable: a component's OnEnable may look up a
        // sibling built after it in the same scene.
        var batch = _awakeQueue.ToArray();
        _awakeQueue.Clear();
        foreach (var c in batch)
            if (c.State == ComponentState.Created && !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                c.State = ComponentState.Awoken;
                c.Awake();
            }
        foreach (var c in batch)
            if (c.State == ComponentState.Awoken && c.Enabled && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed)
                Enable(c);
    }

    private void Wake(Component c)
    {
        c.State = ComponentState.Awoken;
        c.Awake();
        if (c.State == ComponentState.Awoken && c.Enabled && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed)
            Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.Enabling) return;
        c.Enabling = true;
        if (c.State == ComponentState.Awoken) _startQueue.Add(c);
        c.OnEnable();
    }

    public void Disable(Component c)
    {
        if (!c.Enabling) return;
        c.Enabling = false;
        _world.Routines.StopAllOwnedBy(c);
        c.OnDisable();
    }

    /// <summary>An object's shown state (or parent) changed: wake, enable or disable what is under it.</summary>
    public void HierarchyActivityChanged(GameObject go, bool wasActive)
    {
        bool isActive = go.ActiveInHierarchy;
        if (wasActive == isActive) return;
        _shownChanges++;
        if (isActive) Activate(go, root: true);
        else Deactivate(go, root: true);
    }

    private void Activate(GameObject go, bool root = false)
    {
        // Below the object that changed, a child hidden by its own flag stays as it is.
        if (!root && !go.ActiveSelf) return;
        foreach (var c in go.Components.ToArray())
        {
            if (c.State == ComponentState.Created)
            {
                if (_constructionDepth == 0) Wake(c);
            }
            else if (c.State != ComponentState.Destroyed && c.Enabled) Enable(c);
        }
        foreach (var child in go.Transform.Children.ToArray()) Activate(child.GameObject);
    }

    private void Deactivate(GameObject go, bool root = false)
    {
        if (!root && !go.ActiveSelf) return;
        foreach (var c in go.Components.ToArray())
            if (c.State is ComponentState.Awoken or ComponentState.Started) Disable(c);
        foreach (var child in go.Transform.Children.ToArray()) Deactivate(child.GameObject);
    }

    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.State != ComponentState.Awoken || !c.IsActiveAndEnabled) continue;
            c.State = ComponentState.Started;
            c.Start();
        }
        // Components disabled before their first frame stay Awoken and queue again on enable.
        _startQueue.Clear();
    }

    public void RunFixedUpdate()
    {
        foreach (var c in _framed)
            if (c.State == ComponentState.Started && c.IsActiveAndEnabled && c.Hooks.FixedUpdate) c.FixedUpdate();
    }

    public void RunUpdate()
    {
        foreach (var c in _framed)
            if (c.State == ComponentState.Started && c.IsActiveAndEnabled && c.Hooks.Update) c.Update();
    }

    public void RunLateUpdate()
    {
        foreach (var c in _framed)
            if (c.State == ComponentState.Started && c.IsActiveAndEnabled && c.Hooks.LateUpdate) c.LateUpdate();
    }

    public void RequestDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending) return;
        if (!InFrame)
        {
            DestroyNow(go);
            return;
        }
        go.DestroyPending = true;
        _destroyQueue.Add(go);
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.DestroyPending = true;
        if (go.ActiveInHierarchy) Deactivate(go, root: true);
        DestroyTree(go);
        go.Transform.RemoveFromParent();
        _liveDirty = true;
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        go.Transform.DetachChildrenForDestroy();
        foreach (var c in go.Components.ToArray())
        {
            if (c.State == ComponentState.Destroyed) continue;
            _world.Routines.StopAllOwnedBy(c);
            bool wasAwake = c.State != ComponentState.Created;
            c.State = ComponentState.Destroyed;
            _shownChanges++;
            if (wasAwake) c.OnDestroy();
        }
        go.IsDestroyed = true;
        _world.Scenes.Forget(go);
    }

    /// <summary>Components created since the last frame join the per-frame lists here, at the frame's start.</summary>
    public void JoinPending()
    {
        if (_framedPending.Count == 0) return;
        _framed.AddRange(_framedPending);
        _framedPending.Clear();
    }

    /// <summary>The frame's one point of removal: objects destroyed during the frame leave here.</summary>
    public void Flush()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_liveDirty)
        {
            _live.RemoveAll(c => c.State == ComponentState.Destroyed);
            _liveRenderables.RemoveAll(c => c.State == ComponentState.Destroyed);
            _framed.RemoveAll(c => c.State == ComponentState.Destroyed);
            _framedPending.RemoveAll(c => c.State == ComponentState.Destroyed);
            _liveDirty = false;
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _live)
            if (c is T t && c.State != ComponentState.Destroyed && !c.GameObject.DestroyPending && c.GameObject.ActiveInHierarchy)
                return t;
        return null;
    }

    /// <summary>The renderables of active objects, in the order they were made: what <see cref="FindAll{T}"/> gives for them, without looking at every other component.</summary>
    public void FindRenderables(List<Rendering.Renderable> results)
    {
        // Most frames show and hide nothing, add nothing and destroy nothing: last frame's
        // answer holds then, and the walk over every drawable and its parents is not needed.
        if (_shownFound != _shownChanges)
        {
            _shown.Clear();
            int lookUp = GameObject.NextLookUp();
            foreach (var r in _liveRenderables)
                if (r.State != ComponentState.Destroyed && r.GameObject.ActiveInHierarchyDuring(lookUp))
                    _shown.Add(r);
            _shownFound = _shownChanges;
        }
        results.AddRange(_shown);
    }

    // Counts every change to which drawables are shown: one added, one destroyed, a part of the
    // tree shown or hidden (by SetActive or a new parent). The shown list is found again when it moved.
    private long _shownChanges, _shownFound = -1;
    private readonly List<Rendering.Renderable> _shown = new();

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in _live)
            if (c is T t && c.State != ComponentState.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                results.Add(t);
    }

    public void Broadcast(Action<Component> call)
    {
        foreach (var c in _live.ToArray())
            if (c.State is ComponentState.Awoken or ComponentState.Started) call(c);
    }

    private sealed class ConstructionScope(Lifecycle owner) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            owner.EndConstruction();
        }
    }
}
