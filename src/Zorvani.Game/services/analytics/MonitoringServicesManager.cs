using Zorvani.Engine.Timing;

namespace Zorvani.Game.Services.Analytics;

/// <summary>The game's one door to analytics. Logging never fails for the caller, also when analytics is off.</summary>
public sealed class MonitoringServicesManager
{
    private static MonitoringServicesManager? _instance;

    public static MonitoringServicesManager Instance => _instance ??= new MonitoringServicesManager();

    public string _screenName { get; private set; } = "";
    public DateTime _startSceneTime { get; private set; } = WallClock.Current.LocalNow;

    private const int MaxEarlyEvents = 500;
    private readonly List<(DateTime Utc, string Name, IReadOnlyDictionary<string, object>? Parameters)> _early = new();
    private bool _buffering;

    public void SendEventLog(string evenName) => Send(evenName, null);

    public void SendEventLog(string evenName, string parameterName, string value) =>
        Send(evenName, new Dictionary<string, object> { [parameterName] = value });

    public void SendEventLog(string evenName, string parameterName, int value) =>
        Send(evenName, new Dictionary<string, object> { [parameterName] = value });

    /// <summary>
    /// The client answers its start-up check a few frames after the game begins; what the player
    /// does meanwhile is kept and written once it is ready, instead of being lost.
    /// </summary>
    public void BeginStartUp()
    {
        _early.Clear();
        _buffering = true;
    }

    /// <summary>The client is ready (or null: it will not run this time, and what was kept goes).</summary>
    public void EndStartUp(AnalyticsClient? client)
    {
        _buffering = false;
        if (client != null)
            foreach (var (utc, name, parameters) in _early) client.LogEventAt(utc, name, parameters);
        _early.Clear();
    }

    private void Send(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var client = AnalyticsClient.Current;
        if (client != null)
        {
            if (parameters == null) client.LogEvent(name);
            else client.LogEvent(name, parameters);
        }
        else if (_buffering && _early.Count < MaxEarlyEvents) _early.Add((WallClock.Current.UtcNow, name, parameters));
    }

    public void InitScreenTime(string screenName)
    {
        _screenName = screenName;
        _startSceneTime = WallClock.Current.LocalNow;
    }

    /// <summary>Logs the seconds since the last start or report under the current label, then restarts the timing.</summary>
    public void CalculateSceneTime()
    {
        var now = WallClock.Current.LocalNow;
        double seconds = (now - _startSceneTime).TotalSeconds;
        _startSceneTime = now;
        Send(_screenName, new Dictionary<string, object> { [_screenName] = seconds });
    }
}
