namespace Zorvani.Bench;

/// <summary>
/// The bench's own options: --rounds N (paired rounds), --minutes M (long runs), --seconds S
/// (frame sampling), --baseline GAME (another build's game, measured beside this one's).
/// </summary>
public static class BenchOptions
{
    public static int Rounds { get; set; } = 5;
    public static double Minutes { get; set; } = 5;
    public static double Seconds { get; set; } = 6;
    /// <summary>Another build's game executable to measure beside this one's, for a before and after in the same run.</summary>
    public static string? Baseline { get; set; }

    public static bool HasDisplay(BenchReport report)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        report.Note("skipped: no DISPLAY (start Xvfb and set DISPLAY)");
        return false;
    }

    /// <summary>Takes the bench's options out of the arguments; what is left names benchmarks.</summary>
    public static List<string> Take(string[] args)
    {
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 < args.Length && args[i] == "--baseline")
            {
                Baseline = Path.GetFullPath(args[++i]);
                continue;
            }
            if (i + 1 < args.Length && args[i] is "--rounds" or "--minutes" or "--seconds")
            {
                double value = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                switch (args[i - 1])
                {
                    case "--rounds": Rounds = Math.Max(1, (int)value); break;
                    case "--minutes": Minutes = value; break;
                    default: Seconds = value; break;
                }
                continue;
            }
            rest.Add(args[i]);
        }
        return rest;
    }
}
