using System.Diagnostics;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// One line on standard output at the moments a start-up and frame benchmark times from
/// outside (the first frame, the game on screen, then once a second), with the process's
/// CPU time, frame count and peak memory. Silent unless ZORVANI_RUN_MARKS=1. The reference
/// window compiles this same file, so both sides are measured by the same code.
/// </summary>
public static class RunMarks
{
    public const string Variable = "ZORVANI_RUN_MARKS";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    private static readonly Stopwatch SinceTick = Stopwatch.StartNew();

    /// <summary>
    /// Writes "mark NAME cpu=MS frames=N hwm=KIB at=MS jit=N jitms=MS alloc=MIB" (at: since the
    /// process started, by its own clock; jit: methods compiled so far and the time it took;
    /// alloc: managed bytes allocated so far).
    /// </summary>
    public static void Write(string name, long frames)
    {
        if (!Enabled) return;
        using var self = Process.GetCurrentProcess();
        double cpu = self.TotalProcessorTime.TotalMilliseconds;
        double at = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.Out.WriteLine($"mark {name} cpu={cpu:0.#} frames={frames} hwm={PeakResidentKib()} at={at:0} " +
            $"jit={System.Runtime.JitInfo.GetCompiledMethodCount()} jitms={System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} " +
            $"alloc={GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):0.#}");
        Console.Out.Flush();
    }

    /// <summary>A "tick" mark when a second has passed since the last one; cheap to call every frame.</summary>
    public static void Tick(long frames)
    {
        if (!Enabled || SinceTick.ElapsedMilliseconds < 1000) return;
        SinceTick.Restart();
        Write("tick", frames);
    }

    private static long PeakResidentKib()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return 0;
    }
}
