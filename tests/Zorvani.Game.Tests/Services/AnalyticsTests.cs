/*
 * Checks the analytics path from MonitoringServicesManager through AnalyticsClient to the JSON
 * lines on disk, along with file rotation, the device id and the push token. StartClient makes a
 * client ready and stores it in AnalyticsClient.Current; a test then sends events, flushes and
 * reads the file back with ReadLines. The current client and the wall clock are static, so Dispose
 * resets both after each test.
 */
using System.Text.Json;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Timing;
using Zorvani.Game.Services.Analytics;

namespace Zorvani.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test writes to its own directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("zorvani-analytics-").FullName;
    private readonly IWallClock _previousClock = WallClock.Current;

    public void Dispose()
    {
        // The client is disposed before the directory is deleted, because a file still open for
        // writing could block the deletion.
        AnalyticsClient.Current?.Dispose();
        AnalyticsClient.Current = null;
        WallClock.Current = _previousClock;
        Directory.Delete(_dir, true);
    }

    private AnalyticsClient StartClient()
    {
        var client = new AnalyticsClient(_dir);
        Assert.Equal(DependencyStatus.Available, client.CheckAndFixDependenciesAsync().Result);
        client.SetAnalyticsCollectionEnabled(true);
        client.SetUserId("device-1");
        AnalyticsClient.Current = client;
        return client;
    }

    /// <summary>
    /// A line that is not complete JSON throws here and fails the test. Clone detaches the element
    /// from its JsonDocument, so it stays usable without it.
    /// </summary>
    private static List<JsonElement> ReadLines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Events_become_json_lines_with_time_name_and_parameters()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 10, 0, 0));
        WallClock.Current = clock;
        var client = StartClient();
        MonitoringServicesManager.Instance.SendEventLog("MainBox_ButtonClick");
        MonitoringServicesManager.Instance.SendEventLog("ShopPage_ItemButton_ElementCar_BuyWithCoin_", "CarName", "Pebble");
        MonitoringServicesManager.Instance.SendEventLog("DiamondShopIcon_Element_ButtonClick_", "Gem value", 5);
        // The file is read right after this, so events still held in memory have to be written
        // first.
        client.Flush();

        var lines = ReadLines(client.FilePath);
        Assert.Equal(new[] { "MainBox_ButtonClick", "ShopPage_ItemButton_ElementCar_BuyWithCoin_", "DiamondShopIcon_Element_ButtonClick_" },
            lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("2026-12-23T10:00:00.0000000Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("Pebble", lines[1].GetProperty("params").GetProperty("CarName").GetString());
        // GetInt32 throws on a JSON string, so this also checks that the number 5 is written as a
        // number.
        Assert.Equal(5, lines[2].GetProperty("params").GetProperty("Gem value").GetInt32());
    }

    [Fact]
    public void Screen_time_twice_in_a_row_reports_the_time_since_the_previous_report()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 10, 0, 0));
        WallClock.Current = clock;
        var client = StartClient();
        var monitor = MonitoringServicesManager.Instance;
        // This starts the measurement under the given name, which later becomes the parameter's
        // key.
        monitor.InitScreenTime("Shop_WaiteTime");
        clock.Advance(TimeSpan.FromSeconds(4.5));
        monitor.CalculateSceneTime();
        clock.Advance(TimeSpan.FromSeconds(2));
        monitor.CalculateSceneTime();
        client.Flush();

        var seconds = ReadLines(client.FilePath).Select(l => l.GetProperty("params").GetProperty("Shop_WaiteTime").GetDouble());
        // The first report covers 4.5 seconds. The second gives 2.0 and not 6.5, because each
        // report restarts the measurement.
        Assert.Equal(new[] { 4.5, 2.0 }, seconds);
    }

    [Fact]
    public void The_file_rotates_past_its_limit_keeping_one_older_file()
    {
        // One round writes 30 lines of 46 or 47 characters, 1,400 bytes before line ends, so every
        // round alone passes the limit of 1,000.
        using var log = new JsonLinesLog(Path.Combine(_dir, "a.jsonl"), maxBytes: 1000);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 30; i++) log.Append($"{{\"round\":{round},\"i\":{i},\"pad\":\"{new string('x', 20)}\"}}");
            log.Flush();
        }
        Assert.True(File.Exists(log.OlderFilePath));
        // With three rounds over the limit, a scheme that kept more than one older file would have
        // had reason to create this one.
        Assert.False(File.Exists(log.OlderFilePath + ".1"));
        Assert.All(File.ReadAllLines(log.FilePath), l => JsonDocument.Parse(l));
    }

    [Fact]
    public void Without_a_client_logging_is_silent_and_the_push_token_is_never_logged()
    {
        // Nothing is asserted about this call; it passes by not throwing.
        MonitoringServicesManager.Instance.SendEventLog("Leaderboard_ButtonClick");
        using var capture = new LogCapture();
        new Messaging().OnTokenReceived("secret-token-123");
        Assert.DoesNotContain(capture.Messages, m => m.Contains("secret-token-123"));
    }

    [Fact]
    public void Events_sent_while_the_client_starts_are_written_once_it_is_ready_with_their_own_time()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 10, 0, 0));
        WallClock.Current = clock;
        var monitor = MonitoringServicesManager.Instance;
        // From here events are held back, since there is no client to write them yet.
        monitor.BeginStartUp();
        monitor.SendEventLog("MainBox_ButtonClick");
        clock.Advance(TimeSpan.FromSeconds(2));
        var client = StartClient();
        // Hands over the client and writes the held events, which must come before any later ones
        // in the file.
        monitor.EndStartUp(client);
        monitor.SendEventLog("NormalBox_ButtonClick");
        client.Flush();

        var lines = ReadLines(client.FilePath);
        Assert.Equal(new[] { "MainBox_ButtonClick", "NormalBox_ButtonClick" }, lines.Select(l => l.GetProperty("name").GetString()));
        // The clock stood two seconds later when the event was written, so its time must have been
        // taken when it was sent.
        Assert.Equal("2026-12-23T10:00:00.0000000Z", lines[0].GetProperty("time").GetString());
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        // The directory is new and empty, so this call has to create the id; the next one must
        // find the same id again.
        string first = DeviceId.GetOrCreate(_dir);
        Assert.Equal(first, DeviceId.GetOrCreate(_dir));
        Assert.True(Guid.TryParse(first, out _));
    }
}
