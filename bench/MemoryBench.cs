namespace Zorvani.Bench;

/// <summary>
/// Peak memory (resident, the whole process, watched from outside) of the game left running on
/// a grown save with its default settings, beside the reference window at 60 Hz, both for
/// --minutes M (default 5; 60 for the hour), with the curve over the run so a climb shows.
/// A first start fills the picture cache as a player's first start after an install does;
/// its peak is reported on its own, and the long run is a start after it. Needs a display; run
/// it in Release.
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
            var grown = GrownSave.Write(Path.Combine(scratch, "grown"));
            var install = new ResidentWatch();
            MarkedRun.Run(MarkedRun.Game, ["--data-dir", GrownSave.CopyTo(grown, Path.Combine(scratch, "first"))],
                stopWhen: m => m.Name == "tick" && m.WallMs >= 20_000, timeout: TimeSpan.FromSeconds(90), started: install.Follow);
            report.Figure("peak memory, first start after an install (20 s)", PeakMiB(install.Samples), "MiB");

            double spanMs = BenchOptions.Minutes * 60_000;
            var timeout = TimeSpan.FromMilliseconds(spanMs + 60_000);
            bool Long(Mark m) => m.Name == "tick" && m.WallMs >= spanMs;
            var game = new ResidentWatch();
            var reference = new ResidentWatch();
            // Side by side: memory does not suffer from sharing the machine the way time does.
            var g = Task.Run(() => MarkedRun.Run(MarkedRun.Game, ["--data-dir", GrownSave.CopyTo(grown, Path.Combine(scratch, "long"))], Long, timeout, game.Follow));
            var f = Task.Run(() => MarkedRun.Run(MarkedRun.Reference, ["--fps", "60"], Long, timeout, reference.Follow));
            Task.WaitAll(g, f);

            var gs = game.Samples;
            var fs = reference.Samples;
            report.Note($"{BenchOptions.Minutes} min, resident memory watched once a second");
            report.Note($"game, peak by {Step} min (MiB): {Curve(gs, s => s.PeakKib)}");
            report.Note($"game, resident at the end of each {Step} min (MiB): {Curve(gs, s => s.RssKib)}");
            report.Note($"reference, peak by {Step} min (MiB): {Curve(fs, s => s.PeakKib)}");
            report.Note($"game at the end: {Parts(gs)}; reference: {Parts(fs)}");
            report.Figure("peak memory, game", PeakMiB(gs), "MiB");
            report.Figure("peak memory, reference", PeakMiB(fs), "MiB");
            report.Figure("peak memory, game / reference", PeakMiB(gs) / PeakMiB(fs), "x");
            // Flat: what the second half of the run added to the resident memory it had at the midpoint.
            // (Comparing with the first half's peak would hide growth behind the start's own peak.)
            report.Figure("game, resident growth over the second half", Growth(gs), "MiB");
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>Minutes per point of a curve: one a minute for short runs, five for the hour.</summary>
    private static int Step => BenchOptions.Minutes > 15 ? 5 : 1;

    private static double PeakMiB(IReadOnlyList<Resident> samples) =>
        samples.Count == 0 ? double.NaN : samples.Max(s => s.PeakKib) / 1024.0;

    private static string Curve(IReadOnlyList<Resident> samples, Func<Resident, long> value)
    {
        if (samples.Count == 0) return "n/a";
        int points = (int)Math.Ceiling(BenchOptions.Minutes / Step);
        return string.Join(" ", Enumerable.Range(1, points).Select(i =>
        {
            var upTo = samples.Where(s => s.AtMs <= i * Step * 60_000.0).ToList();
            return upTo.Count == 0 ? "-" : (value(upTo[^1]) / 1024.0).ToString("0");
        }));
    }

    private static string Parts(IReadOnlyList<Resident> samples) => samples.Count == 0 ? "n/a"
        : $"{samples[^1].RssKib / 1024.0:0} MiB resident = {samples[^1].AnonKib / 1024.0:0} anonymous + {samples[^1].FileKib / 1024.0:0} mapped files + {samples[^1].ShmemKib / 1024.0:0} shared";

    private static double Growth(IReadOnlyList<Resident> samples)
    {
        if (samples.Count < 4) return double.NaN;
        double half = samples[^1].AtMs / 2;
        double atMidpoint = samples.Last(s => s.AtMs <= half).RssKib;
        return (samples[^1].RssKib - atMidpoint) / 1024.0;
    }
}
