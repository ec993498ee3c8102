namespace Zorvani.Bench;

/// <summary>
/// The window's cost per frame with the board full and every track place running (a grown
/// save), whole process, against the reference window in the same run, alternating: CPU per
/// frame (all threads, the GL driver's included) at a 60 Hz cap, and frames per second with no
/// cap. Sampled from the game's once-a-second marks after the loading screen has gone and a
/// few seconds have settled. Needs a display; run it in Release.
/// </summary>
public sealed class FrameBench : IBenchmark
{
    private const double SettleMs = 3000;

    public string Name => "frames";

    public void Run(BenchReport report)
    {
        if (!BenchOptions.HasDisplay(report)) return;
        var scratch = Directory.CreateTempSubdirectory("zorvani-frame-bench-").FullName;
        try
        {
            var grown = GrownSave.Write(Path.Combine(scratch, "grown"));
            var samples = new Dictionary<string, List<(double CpuPerFrame, double Fps)>>();
            int round = 0;
            void Add(string key, (double, double) sample)
            {
                if (!samples.TryGetValue(key, out var list)) samples[key] = list = new();
                list.Add(sample);
            }
            for (int r = 0; r < BenchOptions.Rounds; r++)
                foreach (var fps in new[] { 60, 0 })
                {
                    string[] GameArgs() => ["--fps", $"{fps}", "--data-dir", GrownSave.CopyTo(grown, Path.Combine(scratch, $"run-{round++}"))];
                    var runs = new List<Action>
                    {
                        () => Add($"reference {fps}", Sample(MarkedRun.Reference, ["--fps", $"{fps}"], "first-frame")),
                        () => Add($"game {fps}", Sample(MarkedRun.Game, GameArgs(), "loading-gone")),
                    };
                    if (BenchOptions.Baseline is { } baseline) runs.Insert(1, () => Add($"baseline {fps}", Sample(baseline, GameArgs(), "loading-gone")));
                    if ((r & 1) == 1) runs.Reverse();
                    foreach (var run in runs) run();
                }

            var refCpu = samples["reference 60"].Select(s => s.CpuPerFrame).ToList();
            var gameCpu = samples["game 60"].Select(s => s.CpuPerFrame).ToList();
            var refFps = samples["reference 0"].Select(s => s.Fps).ToList();
            var gameFps = samples["game 0"].Select(s => s.Fps).ToList();
            report.Note($"{BenchOptions.Rounds} rounds of {BenchOptions.Seconds} s samples, medians (min–max); ratios pair by pair");
            report.Note($"at 60 Hz: game {Stats.Spread(gameCpu, "0.0")} ms CPU per frame, reference {Stats.Spread(refCpu, "0.0")} ms " +
                        $"(the game at {Stats.Spread(samples["game 60"].Select(s => s.Fps), "0.0")} frames/s)");
            report.Figure("CPU per frame at 60 Hz, game", Stats.Median(gameCpu), "ms");
            report.Figure("CPU per frame at 60 Hz, reference", Stats.Median(refCpu), "ms");
            report.Figure("CPU per frame at 60 Hz, game / reference", Stats.Median(gameCpu.Zip(refCpu, (g, f) => g / f)), "x");
            report.Note($"uncapped: game {Stats.Spread(gameFps, "0")} frames/s, reference {Stats.Spread(refFps, "0")}");
            report.Figure("frames per second uncapped, game", Stats.Median(gameFps), "frames/s");
            report.Figure("frames per second uncapped, reference", Stats.Median(refFps), "frames/s");
            report.Figure("frames per second uncapped, game / reference", Stats.Median(gameFps.Zip(refFps, (g, f) => g / f)), "x");
            if (BenchOptions.Baseline != null) ReportBaseline(report, samples, refCpu, refFps);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The other build's figures, each as a ratio to the reference of its own round, and this build's against it.</summary>
    private static void ReportBaseline(BenchReport report, Dictionary<string, List<(double CpuPerFrame, double Fps)>> samples, List<double> refCpu, List<double> refFps)
    {
        var cpu = samples["baseline 60"].Select(s => s.CpuPerFrame).ToList();
        var fps = samples["baseline 0"].Select(s => s.Fps).ToList();
        report.Note($"baseline: at 60 Hz {Stats.Spread(cpu, "0.0")} ms CPU per frame, uncapped {Stats.Spread(fps, "0")} frames/s");
        report.Figure("CPU per frame at 60 Hz, baseline / reference", Stats.Median(cpu.Zip(refCpu, (g, f) => g / f)), "x");
        report.Figure("frames per second uncapped, baseline / reference", Stats.Median(fps.Zip(refFps, (g, f) => g / f)), "x");
        report.Figure("CPU per frame at 60 Hz, game / baseline", Stats.Median(samples["game 60"].Select(s => s.CpuPerFrame).Zip(cpu, (g, b) => g / b)), "x");
        report.Figure("frames per second uncapped, game / baseline", Stats.Median(samples["game 0"].Select(s => s.Fps).Zip(fps, (g, b) => g / b)), "x");
    }

    /// <summary>CPU milliseconds per frame and frames per second between two ticks <see cref="BenchOptions.Seconds"/> apart.</summary>
    private static (double CpuPerFrame, double Fps) Sample(string program, string[] args, string readyMark)
    {
        double readyAt = double.NaN;
        Mark? first = null;
        double spanMs = BenchOptions.Seconds * 1000;
        var marks = MarkedRun.Run(program, args, stopWhen: m =>
        {
            if (m.Name == readyMark) readyAt = m.WallMs;
            if (m.Name != "tick" || double.IsNaN(readyAt) || m.WallMs < readyAt + SettleMs) return false;
            first ??= m;
            return m.WallMs - first.WallMs >= spanMs;
        }, timeout: TimeSpan.FromSeconds(60 + BenchOptions.Seconds));
        if (first == null) return (double.NaN, double.NaN);
        var last = marks.Last(m => m.Name == "tick");
        long frames = last.Frames - first.Frames;
        if (frames <= 0) return (double.NaN, double.NaN);
        return ((last.CpuMs - first.CpuMs) / frames, frames / ((last.WallMs - first.WallMs) / 1000));
    }
}
