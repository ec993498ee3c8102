using Zorvani.Autoplay.Kill;

namespace Zorvani.Bench;

/// <summary>
/// Forty SIGKILLs of the autoplay at random moments on one real save: each restart must show
/// every car and all the experience the killed run had reported. Sets a failing exit code
/// when one does not.
/// </summary>
public sealed class KillBench : IBenchmark
{
    private const int Rounds = 40;

    public string Name => "kill";

    public void Run(BenchReport report)
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-kill-bench-").FullName;
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var result = new KillHarness(dir, seed: 2027) { MaxKillDelay = 2.0 }.Run(Rounds);
            // Round k's start checks the kill that ended round k − 1.
            report.Figure("kills survived", Math.Max(0, result.Rounds.Count - 1 - result.Failures.Count), "of " + Rounds);
            report.Figure("wall time", watch.Elapsed.TotalSeconds, "s");
            var starts = result.Rounds.Select(r => r.StartSeconds).Order().ToList();
            if (starts.Count > 0) report.Figure("median start to first line", starts[starts.Count / 2], "s");
            report.Figure("lines read from killed runs", result.Rounds.Sum(r => r.MovesSeen), "lines");
            if (result.Rounds.Count > 0) report.Note($"final restart: {result.Rounds[^1].Restored}");
            foreach (var failure in result.Failures) report.Note("FAILED " + failure);
            if (!result.Passed) Environment.ExitCode = 1;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
