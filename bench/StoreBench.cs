/*
 * Times loops of sets and gets against one open store, then has probe processes killed while they
 * write under a subdirectory. Run gives both phases one randomly named temporary directory and
 * removes it at the end. The timed store is disposed when its method returns, before the first
 * kill run starts.
 */
using System.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.PrefsCrashProbe;

namespace Zorvani.Bench;

/// <summary>
/// The save store on a real prefs.db: encrypted writes and reads through MyPlayerPrefs
/// (goal: at least 20 000 writes/s), and a loop of SIGKILLed writer processes whose
/// reported entries must all be found again.
/// </summary>
public sealed class StoreBench : IBenchmark
{
    private const int KillRuns = 40;

    public string Name => "store";

    public void Run(BenchReport report)
    {
        var dir = Path.Combine(Path.GetTempPath(), "zorvani-storebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            MeasureSecure(report, dir);
            MeasureKillLoop(report, Path.Combine(dir, "kill"));
        }
        finally
        {
            // A directory that is missing or still in use raises IOException; swallowing it keeps
            // clean-up from replacing an exception thrown by the measuring.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void MeasureSecure(BenchReport report, string dir)
    {
        var settings = GameSettings.Load(null);
        using var store = SaveStore.Open(dir, settings);

        // The board and timers rewrite a few hundred keys over and over.
        var keys = Enumerable.Range(0, 500).Select(i => $"ItemStatic-{i % 25}-{i / 25}").ToArray();
        // Four untimed passes over the 500 keys, so first-time compilation and the creation of the
        // keys stay out of the next figure, which times overwrites.
        for (var i = 0; i < 2000; i++) MyPlayerPrefs.SetInt(keys[i % keys.Length], i);

        const int writes = 60000;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < writes; i++) MyPlayerPrefs.SetInt(keys[i % keys.Length], i);
        watch.Stop();
        report.Figure("secure writes (500 keys)", writes / watch.Elapsed.TotalSeconds, "writes/s");

        const int fresh = 20000;
        watch.Restart();
        // Each index gives a name not yet used in this run; building that string is part of the
        // measured time.
        for (var i = 0; i < fresh; i++) MyPlayerPrefs.SetFloat("TimerItem-" + i, i * 0.5f);
        watch.Stop();
        report.Figure("secure writes (new keys)", fresh / watch.Elapsed.TotalSeconds, "writes/s");

        const int reads = 300000;
        long sum = 0;
        watch.Restart();
        // If each get returns the last value set (59500 to 59999), 600 passes add up to
        // 17,924,850,000, too much for an int; a missing key would add -1.
        for (var i = 0; i < reads; i++) sum += MyPlayerPrefs.GetInt(keys[i % keys.Length], -1);
        watch.Stop();
        report.Figure("secure reads", reads / watch.Elapsed.TotalSeconds, "reads/s");

        watch.Restart();
        for (var i = 0; i < writes; i++) store.SetString("plain-" + (i % 500), "value-" + i);
        watch.Stop();
        report.Figure("plain store writes", writes / watch.Elapsed.TotalSeconds, "writes/s");

        watch.Restart();
        store.Save();
        report.Figure("checkpoint (Save)", watch.Elapsed.TotalMilliseconds, "ms");
        report.Note($"integrity after writes: {store.CheckIntegrity()} (checksum {sum})");
    }

    private static void MeasureKillLoop(BenchReport report, string dir)
    {
        // Unseeded, so the kill moments differ from one benchmark run to the next.
        var random = new Random();
        var sound = 0;
        var midRun = 0;
        var reported = 0L;
        var watch = Stopwatch.StartNew();
        for (var run = 0; run < KillRuns; run++)
        {
            var outcome = ProbeRun.KillAtRandom(dir, "run" + run, random);
            if (outcome.Sound) sound++;
            else report.Note($"run {run}: {outcome.MissingOrWrong.Count} missing, integrity '{outcome.Integrity}', set aside '{outcome.SetAside}', errors '{outcome.Errors}'");
            // Counted apart from soundness: a probe that finished all its sets was not interrupted
            // among them.
            if (!outcome.Finished) midRun++;
            reported += outcome.ReportedKeys.Count;
        }
        watch.Stop();
        report.Figure("kill runs sound", sound, $"of {KillRuns}");
        report.Figure("kill runs killed before the last set", midRun, $"of {KillRuns}");
        // The cast keeps the fraction: 100 sets over 40 runs is 2.5, not 2.
        report.Figure("reported sets per run", (double)reported / KillRuns, "sets");
        report.Figure("time per kill run", watch.Elapsed.TotalMilliseconds / KillRuns, "ms");
    }
}
