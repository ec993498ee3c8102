using Zorvani.DataGen;
using Zorvani.Game.Data;

// write:     write the data files from the curves and the recorded calibration (the shipped files, exactly).
// calibrate: measure exp per level and slot prices again on pacing runs and write files from them.
// diff:      list where the data files differ from what write would write.
// pace:      check the data files as they are now against the pacing goals.
const double SimHours = 22;
var command = args.Length > 0 ? args[0] : "pace";
var directory = args.Length > 1 ? args[1] : Path.Combine(RepositoryRoot(), "src", "Zorvani.Game", "data");

switch (command)
{
    case "write":
        Generator.WriteAll(directory, ShippedCalibration.Calibration);
        Console.WriteLine($"wrote the generated files to {directory}");
        return 0;
    case "calibrate":
        // The exp curve depends on the level table it calibrates, so a few rounds settle it.
        var calibration = Calibration.None;
        for (var round = 1; round <= 6; round++)
        {
            Generator.WriteAll(directory, calibration);
            var runs = Pacing.Run(GameData.LoadFrom(directory), seeds: 9, hours: SimHours);
            calibration = new Calibration(
                Pacing.LevelUpExpForTargets(runs, Economy.PlayerLevels, calibration.LevelUpExp),
                Pacing.MedianIncomeAfterLevel(runs));
            Console.WriteLine($"round {round}: level 5 at {runs.Select(r => r.LevelReached.TryGetValue(5, out var x) ? x.Time / 60 : 999).Order().ElementAt(4):0.0} min, level 10 at {runs.Select(r => r.LevelReached.TryGetValue(10, out var x) ? x.Time / 60 : 9999).Order().ElementAt(4):0.0} min");
        }
        Generator.WriteAll(directory, calibration);
        Console.WriteLine($"wrote {DataFiles.All.Count} files to {directory}");
        Pacing.Report(Pacing.Run(GameData.LoadFrom(directory), seeds: 9, hours: SimHours));
        Pacing.ReportRobustness(GameData.LoadFrom(directory));
        return 0;
    case "pace":
        var hours = args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : SimHours;
        var data = GameData.LoadFrom(directory);
        var nominal = Pacing.Report(Pacing.Run(data, seeds: 9, hours));
        return nominal & Pacing.ReportRobustness(data) ? 0 : 1;
    case "diff":
        var drift = 0;
        foreach (var (file, text) in Generator.RenderAll(ShippedCalibration.Calibration))
        {
            var path = Path.Combine(directory, file);
            var have = File.Exists(path) ? File.ReadAllLines(path) : [];
            var want = text.Split('\n');
            for (var i = 0; i < Math.Max(have.Length, want.Length - 1); i++)
            {
                var h = i < have.Length ? have[i] : "";
                var w = i < want.Length ? want[i] : "";
                if (h == w) continue;
                drift++;
                Console.WriteLine($"{file}:{i + 1}\n  shipped:   {h}\n  generated: {w}");
            }
        }
        return drift == 0 ? 0 : 1;
    case "trace":
        new PacingSim(GameData.LoadFrom(directory), seed: 1) { Trace = true }.Run(args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 8);
        return 0;
    default:
        Console.Error.WriteLine("usage: Zorvani.DataGen write|calibrate|diff|pace|trace [data-directory] [hours]");
        return 2;
}

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Zorvani.slnx"))) return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
