/*
 * Times picture building by wall clock and hands the results to the report in milliseconds. Run
 * repeats the full build serially and then in parallel, reducing each group to a median, before
 * timing single jobs and track maps once each. The untimed build has to stay first, or the serial
 * samples would carry start-up costs.
 */
using System.Diagnostics;
using Zorvani.Game.Art;

namespace Zorvani.Bench;

/// <summary>How long the start-up art takes: the whole picture set on one core, then on all cores, plus one track map.</summary>
public sealed class ArtBench : IBenchmark
{
    public string Name => "art";

    public void Run(BenchReport report)
    {
        ArtKit.BuildAll(parallel: false); // warm-up: JIT and first-touch allocations
        var single = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var w = Stopwatch.StartNew();
            var set = ArtKit.BuildAll(parallel: false);
            single.Add(w.Elapsed.TotalMilliseconds);
            // Checked after the elapsed time is read, so it adds nothing to the sample; a mismatch
            // only leaves a note.
            if (set.Count != PictureNames.All.Count) report.Note($"expected {PictureNames.All.Count} pictures, got {set.Count}");
        }
        report.Figure("build all, one core (median of 5)", Median(single), "ms");

        var multi = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var w = Stopwatch.StartNew();
            ArtKit.BuildAll(parallel: true);
            multi.Add(w.Elapsed.TotalMilliseconds);
        }
        report.Figure($"build all, {Environment.ProcessorCount} cores (median of 5)", Median(multi), "ms");

        // Lazy until the foreach below; sorting then builds every job, one after another, before
        // five are kept.
        var slowest = ArtKit.Jobs()
            .Select(j => { var w = Stopwatch.StartNew(); j.Build(); return (j.Name, Ms: w.Elapsed.TotalMilliseconds); })
            .OrderByDescending(t => t.Ms).Take(5);
        foreach (var (name, ms) in slowest) report.Figure($"slowest: {name}", ms, "ms");

        (float, float)[] loop = [(0f, 3.8f), (3.0f, 3.8f), (4.9f, 4.4f), (5.5f, 6.8f), (4.9f, 9.2f), (3.0f, 9.8f),
            (0f, 9.8f), (-3.0f, 9.8f), (-4.9f, 9.2f), (-5.5f, 6.8f), (-4.9f, 4.4f), (-3.0f, 3.8f)];
        foreach (var style in new[] { TrackStyle.Park, TrackStyle.CityNight })
        {
            // Untimed first render per style, keeping first-call costs out of the single timed
            // one.
            TrackArt.Render(loop, true, 1.15f, -6.2f, 2.9f, 12.4f, 7.8f, 84, style);
            var w = Stopwatch.StartNew();
            TrackArt.Render(loop, true, 1.15f, -6.2f, 2.9f, 12.4f, 7.8f, 84, style);
            report.Figure($"track map {style} at 84 px/unit", w.Elapsed.TotalMilliseconds, "ms");
        }
    }

    /// <summary>
    /// Sorts the caller's list in place; five samples give index 5 / 2 = 2, the third smallest. An
    /// empty list throws.
    /// </summary>
    private static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
