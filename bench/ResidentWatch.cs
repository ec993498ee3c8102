using System.Diagnostics;
using System.Globalization;

namespace Zorvani.Bench;

/// <summary>One look at a process's memory, from /proc: resident now, its peak so far, and what the resident part is made of.</summary>
public sealed record Resident(double AtMs, long RssKib, long PeakKib, long AnonKib, long FileKib, long ShmemKib);

/// <summary>
/// Watches a process's resident memory from outside, once a second, the same way for any
/// program: the peak is the kernel's high-water mark (VmHWM), which also catches a peak
/// between two looks.
/// </summary>
public sealed class ResidentWatch
{
    private readonly List<Resident> _samples = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public IReadOnlyList<Resident> Samples
    {
        get { lock (_samples) return _samples.ToList(); }
    }

    /// <summary>Samples <paramref name="process"/> on a thread of its own until it exits.</summary>
    public void Follow(Process process)
    {
        int pid = process.Id;
        var thread = new Thread(() =>
        {
            while (Read(pid, _clock.Elapsed.TotalMilliseconds) is { } sample)
            {
                lock (_samples) _samples.Add(sample);
                Thread.Sleep(1000);
            }
        }) { IsBackground = true, Name = $"resident-watch-{pid}" };
        thread.Start();
    }

    public static Resident? Read(int pid, double atMs)
    {
        try
        {
            long rss = 0, hwm = 0, anon = 0, file = 0, shmem = 0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("State:", StringComparison.Ordinal) && line.Contains("zombie", StringComparison.Ordinal)) return null;
                long Kib() => long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib();
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kib();
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kib();
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kib();
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shmem = Kib();
            }
            return rss == 0 ? null : new Resident(atMs, rss, hwm, anon, file, shmem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }
}
