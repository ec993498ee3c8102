using Zorvani.Engine.Timing;

namespace Zorvani.Game.Services.Analytics;

/// <summary>The game's one door to analytics. Logging never fails for the caller, also when analytics is off.</summary>
public sealed class MonitoringServicesManager
{
    private static MonitoringServicesManager? _instance;

    public static MonitoringServicesManager Instance => _instance ??= new MonitoringServicesManager();

    public string _screenName { get; private set; } = "";
    public DateTime _startSceneTime { get; private set; } = WallClock.Current.LocalNow;

    public void SendEventLog(string evenName) => AnalyticsClient.Current?.LogEvent(evenName);

    public void SendEventLog(string evenName, string parameterName, string value) =>
        AnalyticsClient.Current?.LogEvent(evenName, new Dictionary<string, object> { [parameterName] = value });

    public void SendEventLog(string evenName, string parameterName, int value) =>
        AnalyticsClient.Current?.LogEvent(evenName, new Dictionary<string, object> { [parameterName] = value });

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
        AnalyticsClient.Current?.LogEvent(_screenName, _screenName, seconds);
    }
}
