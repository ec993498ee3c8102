namespace Zorvani.Engine.Diagnostics;

/// <summary>Debug is start-up and service chatter; Info the main events a player may want to see.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log. Everything the game reports goes through here so a test can
/// capture the lines and the program can decide where they end up.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string> _sink = DefaultSink;

    /// <summary>Replaces where lines go; returns a scope that restores the previous sink.</summary>
    public static IDisposable Redirect(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            var previous = _sink;
            _sink = sink;
            return new Restore(previous);
        }
    }

    /// <summary>Whether the terminal shows debug lines too (the program's --verbose).</summary>
    public static bool Verbose { get; set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string> sink;
        lock (Gate) sink = _sink;
        sink(level, message);
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !Verbose) return;
        bool plain = level is LogLevel.Debug or LogLevel.Info;
        (plain ? Console.Out : Console.Error).WriteLine(plain ? message : $"{level}: {message}");
    }

    private sealed class Restore(Action<LogLevel, string> previous) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) _sink = previous;
        }
    }
}

/// <summary>Collects log lines in memory; handy in tests.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable _scope;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture() => _scope = Log.Redirect((level, message) =>
    {
        lock (_lines) _lines.Add((level, message));
    });

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Dispose() => _scope.Dispose();
}
