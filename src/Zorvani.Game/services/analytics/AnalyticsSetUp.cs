using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Analytics;

/// <summary>Starts analytics and messaging once the client says it can run.</summary>
public sealed class AnalyticsSetUp : Component
{
    public static AnalyticsClient? app { get; private set; }

    /// <summary>Where the client keeps its file; set with the scene.</summary>
    public string DataDirectory { get; set; } = "";

    private Task<DependencyStatus>? _check;
    private AnalyticsClient? _pendingClient;

    protected override void Awake() => MonitoringServicesManager.Instance.BeginStartUp();

    protected override void Start()
    {
        _pendingClient = new AnalyticsClient(DataDirectory);
        _check = _pendingClient.CheckAndFixDependenciesAsync();
    }

    // The check completes on a worker thread; its result is taken up on the frame thread.
    protected override void Update()
    {
        if (_check is not { IsCompleted: true } || _pendingClient == null) return;
        var client = _pendingClient;
        _pendingClient = null;
        var status = _check.IsCompletedSuccessfully ? _check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
            MonitoringServicesManager.Instance.EndStartUp(null);
            return;
        }
        app = client;
        AnalyticsClient.Current = client;
        client.SetAnalyticsCollectionEnabled(true);
        client.SetUserId(DeviceId.GetOrCreate(DataDirectory));
        MonitoringServicesManager.Instance.EndStartUp(client);
        Messaging.InstanceAwake()?.Message();
    }

    protected override void OnApplicationQuit()
    {
        MonitoringServicesManager.Instance.EndStartUp(null);
        app?.Dispose();
        if (ReferenceEquals(AnalyticsClient.Current, app)) AnalyticsClient.Current = null;
        app = null;
    }
}
