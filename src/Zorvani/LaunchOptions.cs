namespace Zorvani;

/// <summary>How the program was asked to run.</summary>
public sealed record LaunchOptions(
    string DataDirectory,
    bool Headless = false,
    string? ScreenshotFile = null,
    double? QuitAfterSeconds = null,
    string? RenderCheckFile = null,
    string? BackendAddress = null,
    int? MaxFramesPerSecond = null)
{
    /// <summary>Print every log line, not only warnings, errors and the main events, and the full trace of an error at start.</summary>
    public bool Verbose { get; init; }

    public string ScreenshotDirectory => Path.Combine(DataDirectory, "screenshots");
}
