using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Zorvani.Bench;

/// <summary>One mark a measured program wrote: when it arrived (from the process start) and what it said.</summary>
public sealed record Mark(string Name, double WallMs, double CpuMs, long Frames, long PeakKib);

/// <summary>
/// Runs a whole program as a player would start it, with its marks switched on, and collects
/// the marks as they arrive. The wall clock starts just before the process is started, so the
/// runtime's own start is counted, the same for the game and the reference.
/// </summary>
public static partial class MarkedRun
{
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The picture cache of the programs this benchmark run starts; removed at its end.</summary>
    public static string CacheDirectory { get; } = MakeCache();

    private static string MakeCache()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-bench-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        };
        return dir;
    }

    /// <summary>The build configuration the benchmark itself was built in (Release or Debug).</summary>
    private static string Configuration => new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;

    public static string Game => Path.Combine(RepositoryRoot, "src", "Zorvani", "bin", Configuration, "net10.0", "Zorvani");
    public static string Reference => Path.Combine(RepositoryRoot, "tools", "Zorvani.ReferenceWindow", "bin", Configuration, "net10.0", "Zorvani.ReferenceWindow");

    /// <summary>
    /// Runs the program until it ends, <paramref name="stopWhen"/> says so (it is then asked to
    /// stop as Ctrl+C would) or <paramref name="timeout"/> passes (it is killed).
    /// </summary>
    /// <param name="started">Told the process as soon as it runs, for watching it from outside.</param>
    public static List<Mark> Run(string program, IEnumerable<string> args, Func<Mark, bool>? stopWhen = null, TimeSpan? timeout = null,
        Action<Process>? started = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ZORVANI_RUN_MARKS"] = "1";
        // Starts after the first share one picture cache, as a player's second start does; not the user's own.
        info.Environment["XDG_CACHE_HOME"] = CacheDirectory;
        var marks = new List<Mark>();
        var watch = new Stopwatch();
        using var done = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (Parse(e.Data, watch.Elapsed.TotalMilliseconds) is not { } mark) return;
            lock (marks) marks.Add(mark);
            if (stopWhen?.Invoke(mark) == true) done.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        watch.Start();
        process.Start();
        started?.Invoke(process);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var limit = timeout ?? TimeSpan.FromSeconds(60);
        var ended = Task.Run(() => process.WaitForExit(limit));
        WaitHandle.WaitAny([done.WaitHandle, ((IAsyncResult)ended).AsyncWaitHandle], limit);
        if (!process.HasExited)
        {
            _ = Kill(process.Id, 15);
            if (!process.WaitForExit(10_000)) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        lock (marks) return marks.ToList();
    }

    private static Mark? Parse(string line, double wallMs)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5 || parts[0] != "mark") return null;
        string Value(int i) => parts[i][(parts[i].IndexOf('=') + 1)..];
        return new Mark(parts[1], wallMs,
            double.Parse(Value(2), CultureInfo.InvariantCulture),
            long.Parse(Value(3), CultureInfo.InvariantCulture),
            long.Parse(Value(4), CultureInfo.InvariantCulture));
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zorvani.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the benchmark is not inside the repository");
    }
}
