using Zorvani.Engine.Core;

namespace Zorvani.Game.Foundation;

/// <summary>
/// Base of every manager: one recorded live instance per manager type. A second copy that
/// wakes while one is recorded destroys its whole object before it can do anything.
/// Subclasses put their creation work in <see cref="OnSingletonAwake"/>, which runs only for
/// the recorded instance.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>Set with the scene: the recorded instance then survives scene loads.</summary>
    public bool _IsPersistent { get; set; }

    /// <summary>
    /// The recorded live instance, or none. A destroyed instance never counts as live, nor does
    /// one left behind in a world that is no longer running (tests build a world each).
    /// </summary>
    public static T? Instance => _instance is { IsDestroyed: false } i && ReferenceEquals(i.World, World.Current) ? i : null;

    /// <summary>The recorded instance, searching the loaded scenes for a live one when none is recorded.</summary>
    public static T? InstanceAwake()
    {
        if (Instance == null)
            _instance = World.Current?.FindObjectOfType<T>();
        return Instance;
    }

    protected sealed override void Awake()
    {
        var recorded = Instance;
        if (recorded != null && !ReferenceEquals(recorded, this))
        {
            GameObject.DestroyImmediate();
            return;
        }
        _instance = (T)this;
        if (_IsPersistent) GameObject.MarkPersistent();
        OnSingletonAwake();
    }

    /// <summary>Creation work of the recorded instance (what Awake would hold).</summary>
    protected virtual void OnSingletonAwake() { }

    protected sealed override void OnDestroy()
    {
        if (!_IsPersistent) _instance = null;
        OnSingletonDestroy();
    }

    protected virtual void OnSingletonDestroy() { }
}
