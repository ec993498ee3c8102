/*
 * Turns command-line arguments into an immutable set of options, or into one message saying why
 * they are refused. Parse starts from the defaults and replaces the record with a changed copy per
 * argument, so a repeated option keeps its last value. Limits that concern the final values are
 * checked after the loop.
 */
using System.Globalization;

namespace Zorvani.Autoplay;

public sealed record AutoplayOptions
{
    public double Minutes { get; init; } = 10;
    public int Seed { get; init; } = 1;
    /// <summary>
    /// Empty means not given, which Parse refuses, so a parsed result names a directory.
    /// </summary>
    public string DataDirectory { get; init; } = "";
    /// <summary>Frame length of the headless steps; the game's timers, tweens and laps are frame-rate independent.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 20.0;
    /// <summary>The engine's fixed-rate step (the item timers); never shorter than a frame.</summary>
    public double FixedStepSeconds { get; init; } = HeadlessGame.DefaultFixedStepSeconds;
    /// <summary>The player's pace: the time from the start of one gesture to the next.</summary>
    public double TempoSeconds { get; init; } = 0.5;
    /// <summary>A line after every move with what is saved (for the kill test).</summary>
    public bool Trace { get; init; }
    public string? PlotFile { get; init; }
    public string? TableFile { get; init; }
    public bool Verbose { get; init; }

    /// <summary>
    /// The --kill-test form is listed here, but Parse answers it with an unknown option error, so
    /// it has to be recognised before Parse is called.
    /// </summary>
    public const string Usage =
        "usage: Zorvani.Autoplay --minutes M --seed S --data-dir DIR [--frame SECONDS] [--fixed-step SECONDS] [--tempo SECONDS] [--trace] [--plot FILE.png] [--table FILE.md] [--verbose]\n" +
        "       Zorvani.Autoplay --kill-test ROUNDS --data-dir DIR [--seed S]\n" +
        Player.SessionsRun.Usage;

    /// <summary>The options, or the reason they are wrong.</summary>
    public static (AutoplayOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new AutoplayOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option. The next
            // argument is taken whatever it looks like: after --plot, even --trace becomes the
            // file name.
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{a} needs a value");
            try
            {
                // Numbers are read with the invariant culture, so 0.05 means the same under any
                // system locale.
                o = a switch
                {
                    "--minutes" => o with { Minutes = Positive(a, double.Parse(Next(), CultureInfo.InvariantCulture)) },
                    "--seed" => o with { Seed = int.Parse(Next(), CultureInfo.InvariantCulture) },
                    "--data-dir" => o with { DataDirectory = Next() },
                    "--frame" => o with { FrameSeconds = Positive(a, double.Parse(Next(), CultureInfo.InvariantCulture)) },
                    "--fixed-step" => o with { FixedStepSeconds = Positive(a, double.Parse(Next(), CultureInfo.InvariantCulture)) },
                    "--tempo" => o with { TempoSeconds = Positive(a, double.Parse(Next(), CultureInfo.InvariantCulture)) },
                    "--trace" => o with { Trace = true },
                    "--plot" => o with { PlotFile = Next() },
                    "--table" => o with { TableFile = Next() },
                    "--verbose" => o with { Verbose = true },
                    _ => throw new FormatException($"unknown option {a}"),
                };
            }
            catch (FormatException ex)
            {
                // The first malformed number, missing value or unknown option ends parsing, and
                // its message becomes the error.
                return (null, ex.Message);
            }
        }
        if (o.DataDirectory.Length == 0) return (null, "--data-dir is required");
        // Exactly 0.1 is still accepted, as is a fixed step of exactly 1 below.
        if (o.FrameSeconds > 0.1) return (null, "--frame above 0.1 s would let a tap fall between the game's frames");
        if (o.FixedStepSeconds > 1) return (null, "--fixed-step above 1 s would make the item timers end visibly late");
        return (o, null);
    }

    /// <summary>
    /// NaN fails the comparison with zero and infinity fails the second test, so both are refused
    /// along with zero and negatives. The option's name goes into the message that Parse returns.
    /// </summary>
    private static double Positive(string name, double value) =>
        value > 0 && double.IsFinite(value) ? value : throw new FormatException($"{name} must be a positive number");
}
