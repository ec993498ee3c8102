using System.Diagnostics;
using System.Globalization;

namespace Zorvani.Autoplay.Kill;

public sealed record KillRound(int Round, double KillAfterSeconds, SavedState Restored, SavedState? LastSeen, int MovesSeen, double StartSeconds);

public sealed record KillReport(IReadOnlyList<KillRound> Rounds, IReadOnlyList<string> Failures)
{
    public bool Passed => Failures.Count == 0;
}

/// <summary>
/// Plays the autoplay as a child process on one data directory and kills it with SIGKILL at
/// random moments. Each restart must show a state at least as far on as the last one the
/// killed run reported after a move: no car and no experience is ever lost to a kill.
/// </summary>
public sealed class KillHarness(string dataDirectory, int seed)
{
    /// <summary>How long a child plays after it has started before it is killed, in wall seconds.</summary>
    public double MinKillDelay { get; init; } = 0.05;
    public double MaxKillDelay { get; init; } = 1.2;
    public TimeSpan StartTimeout { get; init; } = TimeSpan.FromSeconds(60);

    public KillReport Run(int rounds)
    {
        var random = new Random(seed);
        var results = new List<KillRound>();
        var failures = new List<string>();
        SavedState? lastSeen = null;
        for (int round = 1; round <= rounds + 1 && failures.Count == 0; round++)
        {
            bool last = round == rounds + 1;
            double delay = MinKillDelay + random.NextDouble() * (MaxKillDelay - MinKillDelay);
            var outcome = PlayOnce(seed + round, last ? 0 : delay);
            if (outcome.Error != null)
            {
                failures.Add($"round {round}: {outcome.Error}");
                break;
            }
            var restored = outcome.Start!.Value;
            if (lastSeen is { } before && !restored.KeepsAllOf(before))
                failures.Add($"round {round}: the restart shows {restored}, but the killed run had reached {before}");
            results.Add(new KillRound(round, delay, restored, lastSeen, outcome.Moves, outcome.StartSeconds));
            lastSeen = outcome.LastState ?? restored;
        }
        return new KillReport(results, failures);
    }

    private sealed record Outcome(SavedState? Start, SavedState? LastState, int Moves, double StartSeconds, string? Error);

    /// <summary>Starts the autoplay, waits for its start line, lets it play, kills it (a delay of 0 only checks the start) and reads all it wrote.</summary>
    private Outcome PlayOnce(int childSeed, double killAfter)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", typeof(KillHarness).Assembly.Location, "--minutes", "100000", "--seed", childSeed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDirectory, "--trace" })
            info.ArgumentList.Add(a);

        var watch = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the autoplay");
        var errors = new List<string>();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.Add(e.Data);
        };
        child.BeginErrorReadLine();
        var output = child.StandardOutput;

        SavedState? start = null;
        var startLine = Task.Run(output.ReadLine);
        if (!startLine.Wait(StartTimeout) || startLine.Result == null || (start = SavedState.FromLine(startLine.Result)) == null)
        {
            Kill(child);
            lock (errors) return new Outcome(null, null, 0, watch.Elapsed.TotalSeconds, "the autoplay did not start: " + string.Join(" | ", errors.TakeLast(5)));
        }
        double startSeconds = watch.Elapsed.TotalSeconds;

        // Everything the child writes before it dies stays in the pipe; read it all after the kill.
        var rest = Task.Run(() =>
        {
            var states = new List<SavedState>();
            string? line;
            while ((line = output.ReadLine()) != null)
                if (SavedState.FromLine(line) is { } s) states.Add(s);
            return states;
        });
        if (killAfter > 0) Thread.Sleep(TimeSpan.FromSeconds(killAfter));
        Kill(child);
        var seen = rest.Result;
        if (killAfter > 0 && child.ExitCode == 0)
            return new Outcome(start, null, seen.Count, startSeconds, "the autoplay ended by itself before it was killed");
        return new Outcome(start, seen.Count > 0 ? seen[^1] : null, seen.Count, startSeconds, null);
    }

    private static void Kill(Process child)
    {
        // Process.Kill is SIGKILL on Linux: nothing of the game runs after it.
        if (!child.HasExited) child.Kill(entireProcessTree: false);
        child.WaitForExit();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";
}
