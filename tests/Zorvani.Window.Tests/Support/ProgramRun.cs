using System.Diagnostics;

namespace Zorvani.Window.Tests.Support;

/// <summary>The built program run as the player runs it, in its own process.</summary>
public sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>The program's build sits beside the tests: the project reference copies it with its deps and runtime config.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Zorvani.dll");

    private static readonly Lazy<string> Cache = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-test-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        };
        return dir;
    });

    /// <summary>The XDG_CACHE_HOME every program started by the tests gets, shared by one test run.</summary>
    public static string TestCache => Cache.Value;

    public static Process Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set (or, with null, remove) for the program.</param>
    public static Process Start(IDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // The program keeps its drawn pictures between starts; the tests' copy stays out of the user's home.
        start.Environment["XDG_CACHE_HOME"] = TestCache;
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    public static ProgramRun Run(TimeSpan timeout, params string[] args) => Run(timeout, new Dictionary<string, string?>(), args);

    public static ProgramRun Run(TimeSpan timeout, IDictionary<string, string?> environment, params string[] args)
    {
        using var process = Start(environment, args);
        return Finish(process, timeout);
    }

    public static ProgramRun Finish(Process process, TimeSpan timeout)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the program did not end within {timeout.TotalSeconds} s; it printed:\n{stdout.Result}\n{stderr.Result}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
