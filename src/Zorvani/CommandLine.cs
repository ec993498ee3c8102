using System.Globalization;
using Zorvani.Engine.Storage;

namespace Zorvani;

/// <summary>The outcome of the command line: options to run with, or an exit code with what to print.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, int ExitCode, string Message)
{
    public static CommandLineResult Run(LaunchOptions options) => new(options, 0, "");
    public static CommandLineResult Exit(int code, string message) => new(null, code, message);
}

/// <summary>
/// Reads the program's options and makes sure the data directory exists, the one thing that can
/// fail before the game starts. Exit codes: 0 for --help, 2 for a command line that makes no
/// sense, 1 for a data directory that cannot be used.
/// </summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Zorvani [options]

          --data-dir DIR        where the game keeps its saved data and screenshots
                                (default: $XDG_DATA_HOME/zorvani, else ~/.local/share/zorvani)
          --headless            run the game without a window
          --screenshot FILE     with --quit-after: write a PNG of the window to FILE at that moment
          --quit-after SECONDS  end the run after this many seconds of game time
          --fps N               cap the frame rate at N per second (0: no cap; default:
                                the display's refresh rate, or the maxFramesPerSecond setting)
          --backend URL         play against the backend server at URL (http or https)
                                instead of the backend inside the game
          --verbose             print every log line (by default: warnings, errors and the main events)
                                and the full trace of an error at start
          --restore-backup [N]  list the save's backups (time, level, coins), or restore
                                backup N of that list (the current save is backed up first)
          --export-save FILE    write the save into one file to take to another machine
          --import-save FILE    check a save file, show what it holds and, once confirmed,
                                put it in place of the current save (backed up first)
          --help                show this text

        Keys in the window: F11 full screen, F12 screenshot into the data directory,
        F1 or ? the list of the game's keys, Escape the menu.
        """;

    /// <param name="environment">Reads an environment variable (XDG_DATA_HOME, HOME); a test passes its own.</param>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        string? dataDir = null, screenshot = null, renderCheck = null, backend = null;
        double? quitAfter = null;
        int? fps = null;
        bool headless = false, verbose = false;
        SaveCommand? saveCommand = null;
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, inlineValue = "";
            bool hasInline = false;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--") && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
                hasInline = true;
            }

            // The same option twice is a mistake to point out, not a choice to make for the player.
            if (name.StartsWith("--") && name != "--help" && !given.Add(name)) return Misuse($"{name} was given more than once");

            switch (name)
            {
                case "--help" or "-h":
                    return CommandLineResult.Exit(0, Usage);
                case "--headless":
                    if (hasInline) return Misuse($"--headless takes no value");
                    headless = true;
                    break;
                case "--verbose":
                    if (hasInline) return Misuse($"--verbose takes no value");
                    verbose = true;
                    break;
                case "--fps":
                    if (!TakeValue(args, ref i, hasInline, inlineValue, out var fpsText)) return Misuse("--fps needs a value");
                    if (!int.TryParse(fpsText, NumberStyles.None, CultureInfo.InvariantCulture, out int cap) || cap > 1000)
                        return Misuse($"--fps needs a whole number of frames per second from 0 (no cap) to 1000, not '{fpsText}'");
                    fps = cap;
                    break;
                case "--restore-backup":
                    int? pick = null;
                    string pickText = hasInline ? inlineValue : i + 1 < args.Count && !args[i + 1].StartsWith("--") ? args[++i] : "";
                    if (pickText.Length > 0)
                    {
                        if (!int.TryParse(pickText, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                            return Misuse($"--restore-backup takes the number of a backup from its list (1 or more), not '{pickText}'");
                        pick = n;
                    }
                    saveCommand = new SaveCommand(SaveCommandKind.RestoreBackup, null, pick);
                    break;
                case "--export-save" or "--import-save":
                    if (!TakeValue(args, ref i, hasInline, inlineValue, out var saveFile)) return Misuse($"{name} needs a file");
                    saveCommand = new SaveCommand(name == "--export-save" ? SaveCommandKind.Export : SaveCommandKind.Import, Path.GetFullPath(saveFile), null);
                    break;
                case "--data-dir" or "--screenshot" or "--quit-after" or "--render-check" or "--backend":
                    if (!TakeValue(args, ref i, hasInline, inlineValue, out var value)) return Misuse($"{name} needs a value");
                    switch (name)
                    {
                        case "--data-dir": dataDir = value; break;
                        case "--screenshot": screenshot = value; break;
                        case "--render-check": renderCheck = value; break;
                        case "--backend":
                            if (!Uri.TryCreate(value, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
                                return Misuse($"--backend needs an http or https address, not '{value}'");
                            backend = value;
                            break;
                        default:
                            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || !double.IsFinite(seconds))
                                return Misuse($"--quit-after needs a number of seconds (0 or more), not '{value}'");
                            quitAfter = seconds;
                            break;
                    }
                    break;
                default:
                    return Misuse(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        if (screenshot != null && headless) return Misuse("--screenshot needs a window, so it cannot be combined with --headless");
        if (screenshot != null && quitAfter == null) return Misuse("--screenshot needs --quit-after SECONDS to say when to take it");

        // The render check draws a fixed card in its own window and touches no game data.
        if (renderCheck != null) return CommandLineResult.Run(new LaunchOptions("", RenderCheckFile: Path.GetFullPath(renderCheck)));

        dataDir ??= DefaultDataDirectory(environment);
        if (PrepareDataDirectory(dataDir) is { } problem) return CommandLineResult.Exit(1, problem);
        return CommandLineResult.Run(new LaunchOptions(Path.GetFullPath(dataDir), headless,
            screenshot == null ? null : Path.GetFullPath(screenshot), quitAfter, BackendAddress: backend, MaxFramesPerSecond: fps) { Verbose = verbose, SaveCommand = saveCommand });
    }

    /// <summary>$XDG_DATA_HOME/zorvani when that is an absolute path (the XDG rule), else ~/.local/share/zorvani.</summary>
    public static string DefaultDataDirectory(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zorvani");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "zorvani");
    }

    /// <summary>Creates the directory and proves it takes a file; the one-line reason when it does not.</summary>
    private static string? PrepareDataDirectory(string dir)
    {
        var full = Path.GetFullPath(dir);
        if (FileInTheWay(full) is { } file)
            return Problem(dir, file == full ? "it is a file, not a directory" : $"'{file}' is a file, so no directory can be made inside it");
        var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
        try
        {
            // A player's save is private: a new data directory is made for its user alone.
            StoreFiles.CreatePrivateDirectory(full);
            // One byte, not an empty file: an empty file still fits on a full disk.
            File.WriteAllBytes(probe, [0]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A full disk makes the file and then refuses its byte.
            try { File.Delete(probe); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
            return Problem(dir, Reason(e, probe));
        }
    }

    /// <summary>
    /// The reason in the game's words: the player chose the directory, not the file the game
    /// tried to write in it, so the probe's name never shows.
    /// </summary>
    public static string Reason(Exception e, string probe) => e switch
    {
        UnauthorizedAccessException => "the game may not write there (permission denied)",
        IOException io when io.HResult == ReadOnlyFileSystem || io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)
            => "it is on a read-only file system",
        IOException io when io.HResult == NoSpace || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        _ => OneLine(e.Message.Replace(probe, "a file there", StringComparison.Ordinal)),
    };

    // EROFS, as .NET reports it on Linux.
    private const int ReadOnlyFileSystem = 30;
    private const int NoSpace = 28;

    /// <summary>The path itself or the nearest of its parents when that is a plain file.</summary>
    private static string? FileInTheWay(string full)
    {
        for (var p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }
        return null;
    }

    private static string Problem(string dir, string reason) => $"Zorvani: cannot use the data directory '{dir}': {reason}";

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, bool hasInline, string inlineValue, out string value)
    {
        if (hasInline)
        {
            value = inlineValue;
            return value.Length > 0;
        }
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--"))
        {
            value = args[++i];
            return value.Length > 0;
        }
        value = "";
        return false;
    }

    private static CommandLineResult Misuse(string problem) => CommandLineResult.Exit(2, $"Zorvani: {problem}\n\n{Usage}");

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();
}
