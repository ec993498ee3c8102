using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Device;

/// <summary>
/// Keeps a two-state flag of whether the backend can be reached, sampled once per frame; the
/// backend login reads it. It lives from its first scene to the end of the run.
/// </summary>
public sealed class ConnectionChecker : Component
{
    public enum States { Disconnected = 0, Connected = 1 }

    private static ConnectionChecker? _instance;
    private bool _probeFailing;

    public static ConnectionChecker? Instance =>
        _instance is { IsDestroyed: false } i && ReferenceEquals(i.World, World.Current) ? i : null;

    /// <summary>What "reachable" means; the embedded backend when not set.</summary>
    public IBackendProbe Probe { get; set; } = LocalBackendProbe.Instance;

    // Read by the backend login under this name; the lifecycle state stays reachable as base.State.
    public new States State { get; private set; } = States.Disconnected;

    public event Action? OnConnectedEvent;
    public event Action? OnDisconnectedEvent;

    protected override void Start()
    {
        _instance = this;
        GameObject.MarkPersistent();
    }

    protected override void Update()
    {
        bool reachable = IsReachable();
        if (State == States.Connected && !reachable)
        {
            State = States.Disconnected;
            OnDisconnectedEvent?.Invoke();
        }
        else if (State == States.Disconnected && reachable)
        {
            State = States.Connected;
            OnConnectedEvent?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // A probe that throws counts as unreachable; it is logged once per run of failures, not every frame.
    private bool IsReachable()
    {
        try
        {
            bool reachable = Probe.IsReachable();
            _probeFailing = false;
            return reachable;
        }
        catch (Exception ex)
        {
            if (!_probeFailing) Log.Warning($"The backend reachability check failed: {ex.Message}");
            _probeFailing = true;
            return false;
        }
    }
}
