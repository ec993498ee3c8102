/*
 * Feeds the game's start-up path a long run of damaged database files and sorts how each one ends.
 * Every case derives its damage from its own number, then opens and loads the save on a worker
 * thread with a time limit. The result is counted as opened unchanged, repaired with rows kept,
 * set aside, crashed or hung. The totals are printed before the assertions, so a failing run still
 * shows its figures.
 */
using System.Globalization;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Xunit.Abstractions;

namespace Zorvani.Game.Tests.State;

/// <summary>
/// Thousands of saves damaged by random byte edits of a real one, each opened as the game opens
/// its save at start: the store, the pass phrase, the player data. None may crash or hang.
/// ZORVANI_FUZZ_CASES sets how many (3000 by default).
/// </summary>
[Collection(PlayerStateCollection.Name)]
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "Long")]
    public void Randomly_damaged_saves_all_start_and_none_crashes_or_hangs()
    {
        // An unset variable or one that is not a whole number gives 3000.
        int cases = int.TryParse(Environment.GetEnvironmentVariable("ZORVANI_FUZZ_CASES"), out var n) ? n : 3000;
        GameSettings.Current = new GameSettings { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://avatars.test" };
        var template = File.ReadAllBytes(DamagedSaves.TemplateFile);
        // Row count of the undamaged save, used as the share of a store that opened without
        // repair.
        int total = DamagedSaves.TemplateRows().Count;
        int started = 0, clean = 0, salvaged = 0, setAside = 0, crashed = 0, hung = 0;
        long keptRows = 0;
        var failures = new List<string>();
        using var quiet = Log.Redirect((_, _) => { });

        for (int i = 0; i < cases; i++)
        {
            // The case number is the seed, so a reported "case 17" can be replayed alone with new
            // Random(17).
            var random = new Random(i);
            using var dir = new TempDirectory();
            File.WriteAllBytes(Path.Combine(dir.Path, SqlitePreferenceStore.FileName), Damage(template, random));
            // The worker sets both variables. They are read only after Join has returned true,
            // which also makes its writes visible here.
            StoreOpenReport? report = null;
            string? error = null;
            var run = new Thread(() =>
            {
                // An exception that escapes a thread ends the whole test process, so it is turned
                // into text for the main thread.
                try
                {
                    using var store = SqlitePreferenceStore.Open(dir.Path);
                    SaveStore.Use(store, TestSave.Passphrase);
                    PlayerData.Load();
                    // Opening without an exception is not enough: a store that fails its own
                    // integrity check counts as crashed. The pattern always matches and only names
                    // the result.
                    if (store.CheckIntegrity() is var check && check != "ok") error = $"the store fails its check after opening (repaired {store.Report.Repaired}): {check[..Math.Min(200, check.Length)]}";
                    report = store.Report;
                }
                catch (Exception e)
                {
                    error = e.GetType().Name + ": " + e.Message;
                }
            }) { IsBackground = true };
            run.Start();
            if (!run.Join(TimeSpan.FromSeconds(30)))
            {
                hung++;
                failures.Add($"case {i}: hung");
                // The stuck thread may still hold the static player state and the directory, so
                // further cases would prove nothing. As a background thread it does not keep the
                // process alive.
                break;
            }
            if (error != null)
            {
                crashed++;
                // Every crash is counted, but only the first ten are described, to keep the output
                // readable.
                if (failures.Count < 10) failures.Add($"case {i}: {error}");
                continue;
            }
            started++;
            // No error means the worker got to its last line, so the report is set.
            if (!report!.Repaired) clean++;
            else if (report.KeptEntries > 0) salvaged++;
            else setAside++;
            keptRows += report.Repaired ? report.KeptEntries : total;
        }

        // With a template of 10 rows, one clean case and one repaired with 5 rows give 15 * 100 /
        // (2 * 10) = 75.0%. The product is taken as long so that many cases cannot overflow it.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{cases} damaged saves: {started} started ({clean} opened as they were, {salvaged} repaired keeping rows, {setAside} set aside with nothing readable), {crashed} crashed, {hung} hung; {keptRows * 100.0 / ((long)cases * total):0.0}% of all rows kept"));
        foreach (var f in failures) output.WriteLine(f);
        Assert.Equal(0, crashed);
        Assert.Equal(0, hung);
        Assert.Equal(cases, started);
    }

    // Runs of random bytes, single flips, header damage or a cut, as a disk or a copy can leave them.
    private static byte[] Damage(byte[] template, Random random)
    {
        // The template serves every case, so the damage goes into a copy.
        var bytes = (byte[])template.Clone();
        switch (random.Next(5))
        {
            case 0:
                // One to seven single-bit flips, since the upper bound of Next is exclusive.
                for (int k = random.Next(1, 8); k > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                // The run is cut at the end of the file: starting on the last byte, its length is
                // 1 whatever was drawn.
                int at = random.Next(bytes.Length), length = Math.Min(random.Next(1, 257), bytes.Length - at);
                random.NextBytes(bytes.AsSpan(at, length));
                break;
            case 2:
                // The header of a SQLite file is its first 100 bytes.
                bytes[random.Next(100)] = (byte)random.Next(256);
                break;
            case 3:
                // Keeps 0 to Length - 1 bytes, so an empty file is possible and the full file is
                // not.
                return bytes[..random.Next(bytes.Length)];
            default:
                for (int k = random.Next(1, 40); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                break;
        }
        return bytes;
    }
}
