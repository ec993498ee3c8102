using System.Numerics;
using Zorvani.Engine.Scenes;

namespace Zorvani.Engine.Core;

/// <summary>
/// A thing in the world: a transform, a shown/hidden state and a list of components.
/// Objects are created through <see cref="World.CreateObject"/> or a <see cref="Prefab"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    internal GameObject(World world, string name, long id)
    {
        World = world;
        Name = name;
        Id = id;
        Transform = new Transform(this);
    }

    public World World { get; }
    /// <summary>Unique for the life of the world; never reused, so it also breaks ties in ordering.</summary>
    public long Id { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    private static int _lastLookUp;
    private int _lookUp;
    private bool _activeInLookUp;

    /// <summary>A number for one look over many objects during which nothing is shown or hidden (see <see cref="ActiveInHierarchyDuring"/>).</summary>
    internal static int NextLookUp() => ++_lastLookUp;

    /// <summary>
    /// <see cref="ActiveInHierarchy"/>, worked out once per object in one look-up: finding what
    /// to draw asks it of hundreds of objects a frame, most of them under the same few parents.
    /// </summary>
    internal bool ActiveInHierarchyDuring(int lookUp)
    {
        if (_lookUp == lookUp) return _activeInLookUp;
        bool active = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchyDuring(lookUp) ?? true);
        (_lookUp, _activeInLookUp) = (lookUp, active);
        return active;
    }

    private int _alphaLookUp;
    private float _alphaInLookUp;

    /// <summary>
    /// The product of <paramref name="own"/> over this object and its parents (a group's fade),
    /// worked out once per object in one look-up: drawing asks it of every drawable, most under
    /// the same parents. One such value is kept per look-up, so a look-up asks for one kind only.
    /// </summary>
    internal float AlphaDuring(int lookUp, Func<GameObject, float> own)
    {
        if (_alphaLookUp == lookUp) return _alphaInLookUp;
        float alpha = own(this) * (Transform.Parent?.GameObject.AlphaDuring(lookUp, own) ?? 1f);
        (_alphaLookUp, _alphaInLookUp) = (lookUp, alpha);
        return alpha;
    }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    /// <summary>Survives scene loads (only meaningful on root objects).</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene? Scene => Transform.Parent?.GameObject.Scene ?? _scene;

    internal void SetSceneOfRoot(Scene? scene) => _scene = scene;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.State != ComponentState.Destroyed) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.State != ComponentState.Destroyed) results.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Shows or hides the object and everything under it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.Lifecycle.HierarchyActivityChanged(this, wasActive);
    }

    /// <summary>Keeps the object (its root) alive across scene loads.</summary>
    public void MarkPersistent()
    {
        var root = this;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.IsPersistent = true;
        root._scene = null;
    }

    /// <summary>Destroys the object at the end of the current frame (now, if no frame is running).</summary>
    public void Destroy() => World.Lifecycle.RequestDestroy(this);

    /// <summary>Destroys the object now, even inside a frame; for duplicates that must never run.</summary>
    public void DestroyImmediate() => World.Lifecycle.DestroyNow(this);

    public GameObject CreateChild(string name, Vector3? localPosition = null)
    {
        var child = World.CreateObject(name, Transform);
        if (localPosition is { } p) child.Transform.LocalPosition = p;
        return child;
    }

    internal void OnParentChanged(bool wasActive)
    {
        World.Scenes.Forget(this);
        _scene = null;
        if (Transform.Parent == null && !IsPersistent) World.Scenes.AddRoot(this);
        World.Lifecycle.HierarchyActivityChanged(this, wasActive);
    }

    internal void RemoveDestroyedComponents() => _components.RemoveAll(c => c.State == ComponentState.Destroyed);

    public override string ToString() => $"{Name}#{Id}";
}
