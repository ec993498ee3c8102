namespace Zorvani.Bench;

/// <summary>
/// Peak memory (resident, the whole process) of the game left running on a grown save with its
/// default settings, beside the reference window at 60 Hz, both for --minutes M (default 5),
/// with the peak minute by minute so a climb shows. Needs a display; run it in Release.
/// </summary>
public sealed class MemoryBench : IBenchmark
{
    public string Name => "memory";

    public void Run(BenchReport report)
    {
        if (!BenchOptions.HasDisplay(report)) return;
        var scratch = Directory.CreateTempSubdirectory("zorvani-memory-bench-").FullName;
        try
        {
            var dir = GrownSave.Write(Path.Combine(scratch, "grown"));
            double spanMs = BenchOptions.Minutes * 60_000;
            var timeout = TimeSpan.FromMilliseconds(spanMs + 60_000);
            bool Long(Mark m) => m.Name == "tick" && m.WallMs >= spanMs;
            // Side by side: memory does not suffer from sharing the machine the way time does.
            var game = Task.Run(() => MarkedRun.Run(MarkedRun.Game, ["--data-dir", dir], Long, timeout));
            var reference = Task.Run(() => MarkedRun.Run(MarkedRun.Reference, ["--fps", "60"], Long, timeout));
            var g = game.GetAwaiter().GetResult();
            var f = reference.GetAwaiter().GetResult();
            double PeakMiB(List<Mark> marks) => marks.Count == 0 ? double.NaN : marks.Max(m => m.PeakKib) / 1024.0;
            string Curve(List<Mark> marks) => string.Join(" ", Enumerable.Range(1, (int)Math.Ceiling(BenchOptions.Minutes))
                .Select(min => marks.Where(m => m.WallMs <= min * 60_000).Select(m => m.PeakKib / 1024.0).DefaultIfEmpty(double.NaN).Max())
                .Select(v => v.ToString("0")));
            report.Note($"{BenchOptions.Minutes} min; peak by minute (MiB): game {Curve(g)}; reference {Curve(f)}");
            report.Figure("peak memory, game", PeakMiB(g), "MiB");
            report.Figure("peak memory, reference", PeakMiB(f), "MiB");
            report.Figure("peak memory, game / reference", PeakMiB(g) / PeakMiB(f), "x");
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
