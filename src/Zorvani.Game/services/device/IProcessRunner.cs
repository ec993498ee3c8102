using System.Diagnostics;

namespace Zorvani.Game.Services.Device;

/// <summary>Starts helper programs. Arguments always travel as a list: no shell ever sees them.</summary>
public interface IProcessRunner
{
    /// <summary>The full path of a program on the search path, or null when there is none.</summary>
    string? Find(string program);

    /// <summary>Starts the program and does not wait for it.</summary>
    void Start(string executablePath, IReadOnlyList<string> arguments);
}

public sealed class SystemProcessRunner : IProcessRunner
{
    public static readonly SystemProcessRunner Instance = new();

    public string? Find(string program)
    {
        var searchPath = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(searchPath)) return null;
        foreach (var dir in searchPath.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Only absolute folders: a relative entry would let the current folder choose the program.
            if (!System.IO.Path.IsPathRooted(dir)) continue;
            var candidate = System.IO.Path.Combine(dir, program);
            if (IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    public void Start(string executablePath, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(executablePath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        // The runtime reaps the child when it exits; nothing here waits for it.
        using var process = Process.Start(info);
    }

    private static bool IsExecutable(string file)
    {
        if (!File.Exists(file)) return false;
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(file) & anyExecute) != 0;
    }
}
