/*
 * Runs the autoplay from the command line in one of three modes: a kill test, a sessions run or,
 * with neither switch, a single run. Help is checked first, then --kill-test, then --sessions, and
 * the first match wins. The exit code is 0 for success or help, 1 for a stopped run or a failed
 * kill test, and 2 for arguments that can't be used.
 */
using System.Globalization;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;
using Zorvani.Autoplay;
using Zorvani.Autoplay.Kill;

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine(AutoplayOptions.Usage);
    return 0;
}
if (Array.IndexOf(args, "--kill-test") is var k and >= 0) return KillTest(args, k);
if (args.Contains("--sessions")) return Sessions(args);

var (options, error) = AutoplayOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AutoplayOptions.Usage);
    return 2;
}
// Output is buffered, so the catch block flushes it before writing the reason to stderr; the run's
// last lines then come out ahead of the message.
using var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
try
{
    new AutoplayRun(options, stdout).Run();
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or PreferenceStoreException or GameSettingsException)
{
    // A full disk, an unusable save or a second copy on the data directory: said, not thrown.
    try { stdout.Flush(); } catch (IOException) { }
    Console.Error.WriteLine($"autoplay: stopped: {e.Message.ReplaceLineEndings(" ").Trim()}");
    return 1;
}
return 0;

static int Sessions(string[] args)
{
    var (sessions, sessionsError) = Zorvani.Autoplay.Player.SessionsRun.Parse(args);
    if (sessions == null)
    {
        Console.Error.WriteLine(sessionsError);
        Console.Error.WriteLine(AutoplayOptions.Usage);
        return 2;
    }
    using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
    new Zorvani.Autoplay.Player.SessionsRun(sessions, output).Run();
    return 0;
}

static int KillTest(string[] args, int at)
{
    string? Value(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    // The round count must directly follow the switch and be 1 or more, while --data-dir may stand
    // anywhere: "--kill-test 5 --data-dir d" runs 5 rounds in d.
    if (!int.TryParse(args.ElementAtOrDefault(at + 1), CultureInfo.InvariantCulture, out int rounds) || rounds < 1 || Value("--data-dir") is not { } dir)
    {
        Console.Error.WriteLine(AutoplayOptions.Usage);
        return 2;
    }
    // A missing or unreadable seed becomes 1.
    int seed = int.TryParse(Value("--seed"), CultureInfo.InvariantCulture, out int s) ? s : 1;
    var report = new KillHarness(dir, seed).Run(rounds);
    foreach (var r in report.Rounds)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {r.Round}: killed after {r.KillAfterSeconds:0.00} s, {r.MovesSeen} lines; restart showed {r.Restored}"));
    foreach (var f in report.Failures) Console.WriteLine("FAILED " + f);
    return report.Passed ? 0 : 1;
}
