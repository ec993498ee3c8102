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

    /// <summary>A save tool to run instead of the game (backups, export, import); null to play.</summary>
    public SaveCommand? SaveCommand { get; init; }

    public string ScreenshotDirectory => Path.Combine(DataDirectory, "screenshots");
}

public enum SaveCommandKind { RestoreBackup, Export, Import }

/// <summary>A save tool asked for on the command line; <see cref="Pick"/> is the backup's number in its list.</summary>
public sealed record SaveCommand(SaveCommandKind Kind, string? File, int? Pick);
