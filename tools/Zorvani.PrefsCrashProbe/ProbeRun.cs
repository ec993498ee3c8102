/*
 * Runs the probe program as a child process, kills it partway through its writes, then reopens the
 * same store to see which reported entries survived. The child prints a key only after its set has
 * returned, so each key read from its output is one the store must still hold. Key and Value are
 * shared by both processes, which lets the parent recompute the expected text from the index
 * alone. The store is opened here only after the child has exited.
 */
using System.Diagnostics;
using System.Globalization;
using Zorvani.Engine.Storage;

namespace Zorvani.PrefsCrashProbe;

public static class ProbeEntry
{
    /// <summary>
    /// Index 7 gives "probe-0007"; KillAtRandom parses the digits after the prefix back into the
    /// index, so the prefix must match there.
    /// </summary>
    public static string Key(int index) => "probe-" + index.ToString("D4", CultureInfo.InvariantCulture);

    public static string Value(string tag, int index) =>
        tag + ":" + index.ToString(CultureInfo.InvariantCulture) + ":" + new string('x', 40);
}

/// <summary>What one killed run of the probe left behind, checked against a reopened store.</summary>
public sealed record ProbeOutcome(
    int KillAfter,
    IReadOnlyList<string> ReportedKeys,
    IReadOnlyList<string> MissingOrWrong,
    string Integrity,
    string? SetAside,
    bool Finished,
    string Errors)
{
    public bool Sound => MissingOrWrong.Count == 0 && Integrity == "ok" && SetAside == null && Errors.Length == 0;
}

/// <summary>Starts the probe as a child process and kills it with SIGKILL after a random number of reported sets.</summary>
public static class ProbeRun
{
    public static string ProbePath => typeof(ProbeEntry).Assembly.Location;

    public static ProbeOutcome KillAtRandom(string directory, string tag, Random random, int count = 1000)
    {
        // The upper bound is exclusive, so a count of 1000 gives 1 to 999.
        var killAfter = random.Next(1, count);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath);
        start.ArgumentList.Add(directory);
        start.ArgumentList.Add(tag);
        start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the probe did not start");
        // Drained in the background while stdout is read below; otherwise a child filling the
        // stderr pipe would block and both sides would wait forever.
        var errors = process.StandardError.ReadToEndAsync();
        var reported = new List<string>();
        var finished = false;
        string? line;
        // Lines already in the pipe are still read after the kill, so more than killAfter keys can
        // be reported, and even "done" can arrive.
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (line == "open") continue;
            if (line == "done")
            {
                finished = true;
                continue;
            }
            reported.Add(line);
            // Process.Kill sends SIGKILL on Unix: no handler, no flush, no close runs in the child.
            if (reported.Count == killAfter) process.Kill();
        }
        process.WaitForExit();

        using var store = SqlitePreferenceStore.Open(directory);
        var wrong = new List<string>();
        foreach (var key in reported)
        {
            var index = int.Parse(key.AsSpan("probe-".Length), CultureInfo.InvariantCulture);
            if (store.GetString(key) != ProbeEntry.Value(tag, index)) wrong.Add(key);
        }
        return new ProbeOutcome(killAfter, reported, wrong, store.CheckIntegrity(), store.SetAsidePath, finished,
            errors.Result.Trim());
    }

    /// <summary>
    /// ProbePath is a managed assembly, so a dotnet host has to run it: the one named by the
    /// environment, else the current process if it is dotnet, else whatever the PATH finds.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
