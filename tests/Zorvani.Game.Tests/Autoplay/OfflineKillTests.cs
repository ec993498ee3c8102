using System.Diagnostics;
using Zorvani.Autoplay;
using Zorvani.Game.Rewards;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>The autoplay as a child process on a real prefs.db, killed after an hour of play and started again at once.</summary>
public class OfflineKillTests
{
    [Fact]
    public async Task Killed_after_an_hour_of_play_and_started_again_at_once_the_game_pays_seconds_not_the_hour()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-offline-kill-").FullName;
        try
        {
            // A first short game closed as a player closes it leaves a last-online time in the save.
            using (var first = Process.Start(Autoplay(dir, "1"))!)
            {
                first.ErrorDataReceived += (_, _) => { };
                first.BeginErrorReadLine();
                await first.StandardOutput.ReadToEndAsync();
                await first.WaitForExitAsync();
                Assert.Equal(0, first.ExitCode);
            }
            string? hour = null;
            using (var child = Process.Start(Autoplay(dir, "100000"))!)
            {
                child.ErrorDataReceived += (_, _) => { };
                child.BeginErrorReadLine();
                var reading = Task.Run(() =>
                {
                    string? line;
                    while ((line = child.StandardOutput.ReadLine()) != null)
                        if (line.StartsWith("{\"minute\":60,", StringComparison.Ordinal)) return line;
                    return null;
                });
                bool seen = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromMinutes(3))) == reading;
                // SIGKILL: nothing of the game runs at exit, only what it wrote while it played stays.
                child.Kill(entireProcessTree: false);
                await child.WaitForExitAsync();
                hour = seen ? await reading : null;
                Assert.True(hour != null, "the autoplay did not play an hour");
            }
            Assert.Contains("\"carsOnTrack\":", hour);

            // The autoplay's own restart: its calendar goes on a minute after the last one it wrote.
            using var game = new HeadlessGame(dir, seed: 1, frameSeconds: 0.05, VirtualClockFile.StartTime(dir, DateTime.UtcNow));
            var offline = OfflineManager.Instance!;
            // At most the restart's minute and one write interval count as time away, never the hour played.
            Assert.InRange(offline.CountedSeconds, 0, 60 + OfflineManager.SaveOnlineEverySeconds + 5);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static ProcessStartInfo Autoplay(string dir, string minutes)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", typeof(AutoplayRun).Assembly.Location, "--minutes", minutes, "--seed", "5", "--data-dir", dir })
            info.ArgumentList.Add(a);
        return info;
    }
}
