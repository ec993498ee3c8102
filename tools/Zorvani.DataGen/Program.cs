using Zorvani.DataGen;
using Zorvani.Game.Data;

// write: regenerate the data files from the curves (exp per level and slot prices calibrated on pacing runs).
// pace:  check the data files as they are now against the pacing goals.
const double SimHours = 22;
var command = args.Length > 0 ? args[0] : "pace";
var directory = args.Length > 1 ? args[1] : Path.Combine(RepositoryRoot(), "src", "Zorvani.Game", "data");

switch (command)
{
    case "write":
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
    case "trace":
        new PacingSim(GameData.LoadFrom(directory), seed: 1) { Trace = true }.Run(args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 8);
        return 0;
    default:
        Console.Error.WriteLine("usage: Zorvani.DataGen write|pace|trace [data-directory] [hours]");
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
