namespace Zorvani.Bench;

/// <summary>
/// The game's start, whole process, against the reference window (a bare 540x1080 raylib
/// window: one frame, then exit) in the same run, alternating, several rounds: the first frame
/// from the process start, the game scene shown (fresh data directory and a grown save), the CPU
/// time spent until then and the peak memory. Needs a display; run it in Release.
/// </summary>
public sealed class StartUpBench : IBenchmark
{
    /// <summary>The loading screen's fade-in (about 0.2 s) and its hold of 1 s from the start of the load.</summary>
    private const double LoadingHoldMs = 1200;

    /// <summary>The hold alone: from the loading screen fully shown (the load's start) to the game scene.</summary>
    private const double HoldMs = 1000;

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        if (!BenchOptions.HasDisplay(report)) return;
        var scratch = Directory.CreateTempSubdirectory("zorvani-startup-bench-").FullName;
        try
        {
            var grown = GrownSave.Write(Path.Combine(scratch, "grown"));
            var reference = new List<List<Mark>>();
            var fresh = new List<List<Mark>>();
            var grownRuns = new List<List<Mark>>();
            int rounds = BenchOptions.Rounds;
            List<Mark> Game(string dir) => MarkedRun.Run(MarkedRun.Game, ["--data-dir", dir],
                stopWhen: m => m.Name == "loading-gone", timeout: TimeSpan.FromSeconds(40));
            for (int r = -1; r < rounds; r++)
            {
                // Round -1 warms the file cache and the driver; it is not counted.
                var runs = new List<Action>
                {
                    () => reference.Add(MarkedRun.Run(MarkedRun.Reference, ["--frames", "1"])),
                    () => fresh.Add(Game(Path.Combine(scratch, $"fresh-{r}"))),
                    () => grownRuns.Add(Game(GrownSave.CopyTo(grown, Path.Combine(scratch, $"grown-{r}")))),
                };
                if ((r & 1) == 1) runs.Reverse();
                foreach (var run in runs) run();
                if (r == -1)
                {
                    reference.Clear();
                    fresh.Clear();
                    grownRuns.Clear();
                }
            }

            double Wall(List<Mark> run, string name) => run.FirstOrDefault(m => m.Name == name)?.WallMs ?? double.NaN;
            double Cpu(List<Mark> run, string name) => run.FirstOrDefault(m => m.Name == name)?.CpuMs ?? double.NaN;
            double Peak(List<Mark> run, string name) => (run.FirstOrDefault(m => m.Name == name)?.PeakKib ?? 0) / 1024.0;
            var refFirst = reference.Select(r => Wall(r, "first-frame")).ToList();
            var refCpu = reference.Select(r => Cpu(r, "end")).ToList();
            var refPeak = reference.Select(r => Peak(r, "end")).ToList();
            report.Note($"{rounds} rounds, medians (min–max); ratios pair by pair");
            report.Figure("reference first frame", Stats.Median(refFirst), "ms");
            report.Figure("reference CPU of its whole run", Stats.Median(refCpu), "ms");
            report.Figure("reference peak memory", Stats.Median(refPeak), "MiB");
            foreach (var (label, runs) in new[] { ("fresh", fresh), ("grown save", grownRuns) })
            {
                var first = runs.Select(r => Wall(r, "first-frame")).ToList();
                var scene = runs.Select(r => Wall(r, "game-scene")).ToList();
                var gone = runs.Select(r => Wall(r, "loading-gone")).ToList();
                var shown = runs.Select(r => Wall(r, "loading-shown")).ToList();
                var cpu = runs.Select(r => Cpu(r, "game-scene")).ToList();
                var peak = runs.Select(r => Peak(r, "game-scene")).ToList();
                report.Note($"{label}: first frame {Stats.Spread(first, "0")} ms, " +
                            $"ratio {Stats.Spread(first.Zip(refFirst, (g, f) => g / f), "0.00")}");
                report.Figure($"{label}: first frame / reference", Stats.Median(first.Zip(refFirst, (g, f) => g / f)), "x");
                report.Figure($"{label}: game scene shown", Stats.Median(scene), "ms");
                report.Figure($"{label}: game scene / reference first frame", Stats.Median(scene.Zip(refFirst, (g, f) => g / f)), "x");
                report.Figure($"{label}: game scene past the first frame + fade-in + hold", Stats.Median(scene.Zip(first, (s, f) => s - f - LoadingHoldMs)), "ms");
                report.Figure($"{label}: loading screen shown (its load begins)", Stats.Median(shown), "ms");
                report.Figure($"{label}: game scene past the loading hold (from the load's start)", Stats.Median(scene.Zip(shown, (s, l) => s - l - HoldMs)), "ms");
                report.Figure($"{label}: loading screen gone", Stats.Median(gone), "ms");
                report.Note($"{label}: CPU to the game scene {Stats.Spread(cpu, "0")} ms");
                report.Figure($"{label}: CPU to the game scene / reference run", Stats.Median(cpu.Zip(refCpu, (g, f) => g / f)), "x");
                report.Figure($"{label}: peak memory at the game scene", Stats.Median(peak), "MiB");
                report.Figure($"{label}: peak memory / reference", Stats.Median(peak.Zip(refPeak, (g, f) => g / f)), "x");
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
