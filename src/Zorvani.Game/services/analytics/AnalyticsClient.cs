using System.Text.Json;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Timing;

namespace Zorvani.Game.Services.Analytics;

public enum DependencyStatus { Available, UnavailableOther }

/// <summary>
/// The desktop's analytics and messaging client: events become JSON lines (UTC time, name,
/// parameters) in "analytics.jsonl" of the data directory; push messaging has no server to
/// talk to, so a topic subscription is only logged.
/// </summary>
public sealed class AnalyticsClient : IDisposable
{
    public const string FileName = "analytics.jsonl";
    private readonly string _dataDirectory;
    private JsonLinesLog? _log;

    public AnalyticsClient(string dataDirectory) => _dataDirectory = dataDirectory;

    /// <summary>The client the game logs through once set up; none before.</summary>
    public static AnalyticsClient? Current { get; set; }

    public bool CollectionEnabled { get; private set; }
    public string? UserId { get; private set; }
    public string FilePath => Path.Combine(_dataDirectory, FileName);

    public event Action<string>? TokenReceived;
    public event Action<string>? MessageReceived;

    /// <summary>
    /// Checks that events can be stored. A hosted client's check may finish on a thread of its
    /// own; this one is a directory check and answers at once, so the game takes the answer up
    /// on its next frame and a run repeats exactly.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        try
        {
            Directory.CreateDirectory(_dataDirectory);
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(DependencyStatus.UnavailableOther);
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        if (enabled) _log ??= new JsonLinesLog(FilePath);
    }

    public void SetUserId(string id) => UserId = id;

    public void LogEvent(string name) => Write(name, null);

    public void LogEvent(string name, string parameterName, double value) =>
        Write(name, new Dictionary<string, object> { [parameterName] = value });

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => Write(name, parameters);

    /// <summary>An event that happened earlier (while the client was starting), kept with its own time.</summary>
    internal void LogEventAt(DateTime utc, string name, IReadOnlyDictionary<string, object>? parameters) => Write(name, parameters, utc);

    public void SetTokenRegistrationOnInitEnabled(bool enabled) { }

    public void SubscribeTopic(string topic) => Log.Debug($"push messaging: subscribed to {topic}");

    // The desktop never receives pushes; these exist so the handlers are exercised the same way.
    internal void RaiseTokenReceived(string token) => TokenReceived?.Invoke(token);
    internal void RaiseMessageReceived(string from) => MessageReceived?.Invoke(from);

    /// <summary>Waits for queued events to reach the file.</summary>
    public void Flush() => _log?.Flush();

    private void Write(string name, IReadOnlyDictionary<string, object>? parameters, DateTime? utc = null)
    {
        if (!CollectionEnabled || _log == null) return;
        var line = new Dictionary<string, object?>
        {
            ["time"] = (utc ?? WallClock.Current.UtcNow).ToString("O"),
            ["name"] = name,
            ["params"] = parameters ?? new Dictionary<string, object>(),
        };
        if (UserId != null) line["user"] = UserId;
        _log.Append(JsonSerializer.Serialize(line));
    }

    public void Dispose()
    {
        _log?.Dispose();
        _log = null;
        CollectionEnabled = false;
    }
}
