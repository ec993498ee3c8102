using System.Diagnostics;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Bench;

/// <summary>
/// Start-up cost of making every clip in code. The first pass includes the JIT, as the game's own
/// start does; the later passes show the steady cost. Single thread, as at start-up.
/// </summary>
public sealed class SoundBench : IBenchmark
{
    public string Name => "sound";

    public void Run(BenchReport report)
    {
        var clock = Stopwatch.StartNew();
        var clips = ClipSynth.All();
        report.Figure("all clips, first run (with JIT)", clock.Elapsed.TotalMilliseconds, "ms");

        var runs = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            clock.Restart();
            ClipSynth.All();
            runs.Add(clock.Elapsed.TotalMilliseconds);
        }
        runs.Sort();
        report.Figure("all clips, median of 5", runs[runs.Count / 2], "ms");

        long samples = clips.Sum(c => (long)c.Samples.Length);
        report.Figure("samples made", samples, "");
        report.Figure("audio made", clips.Sum(c => c.Duration), "s");

        foreach (var id in AudioEnums.Sounds)
            report.Figure($"{id}", Time(() => ClipSynth.Sound(id)), "ms");
        foreach (var id in AudioEnums.Musics)
            report.Figure($"{id}", Time(() => ClipSynth.Music(id)), "ms");
    }

    private static double Time(Action make)
    {
        var best = double.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            make();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
