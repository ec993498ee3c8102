using System.Text.Json;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Ads;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Services.Device;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Board;

/// <summary>What the slot-timer tests share: placing timers, changing durations, watching a sponsor break.</summary>
internal static class TimerTestKit
{
    public static TimerBehaviour PlaceTimer(this GameFixture game, int level, int column, int row)
    {
        game.Board.SetTimer(level, column, row);
        return Assert.IsType<TimerBehaviour>(game.At(column, row));
    }

    /// <summary>Runs frame by frame, the wall clock with it, until the condition holds.</summary>
    public static void RunUntil(this GameFixture game, Func<bool> condition, double maxSeconds)
    {
        double end = game.World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            Assert.True(game.World.Time.UnscaledTime < end, $"the condition did not hold within {maxSeconds} s");
            game.Run(GameFixture.Frame);
        }
    }

    /// <summary>The game goes to the background for a while and comes back (the frames stand still meanwhile).</summary>
    public static void StayAway(this GameFixture game, TimeSpan away)
    {
        game.World.SetApplicationPaused(true);
        game.Clock.Advance(away);
        game.World.SetApplicationPaused(false);
    }

    /// <summary>Levels the player up until <paramref name="level"/>, opening the new cells behind claim buttons.</summary>
    public static void LevelUpTo(this GameFixture game, int level)
    {
        while (PlayerData.Level < level) GameActionManager.Instance!.LevelUp();
        game.Run(0.1);
    }

    public static ClaimManager ClaimOf(this GameFixture game, int level) =>
        game.Board.CellsInPlay().Select(c => game.At(c.Column, c.Row)).OfType<ClaimManager>().Single(c => c.level == level);

    /// <summary>Pays the claim of a level with coins enough for any price, as its buy button does.</summary>
    public static TimerBehaviour PayClaim(this GameFixture game, int level)
    {
        var claim = game.ClaimOf(level);
        var (column, row) = (claim.GetIndexX(), claim.GetIndexY());
        PlayerData.Coins.EncValue = 999;
        PlayerData.CoinUnit = 9;
        claim.BuySlot();
        return Assert.IsType<TimerBehaviour>(game.At(column, row));
    }

    /// <summary>
    /// One session on the store that pays the slot of a level, runs on for some seconds, lets
    /// the test change what it needs at the end, and closes the game; the slot's cell, to look
    /// at after the restart.
    /// </summary>
    public static (int Column, int Row) CloseWithSlotTimer(IPreferenceStore store, ManualWallClock clock, int level, double seconds,
        Action<TimerBehaviour>? beforeClosing = null)
    {
        using var game = new GameFixture(store: store, clock: clock);
        game.LevelUpTo(level);
        var timer = game.PayClaim(level);
        game.Run(seconds);
        beforeClosing?.Invoke(timer);
        return (timer.GetIndexX(), timer.GetIndexY());
    }

    /// <summary>Gives every timer object of this game (those in the pool too) a table with some durations changed.</summary>
    public static void UseDurations(this GameFixture game, params (int Level, float Seconds)[] changes)
    {
        var items = GameAssets.Data.TimerData._Item.ToDictionary(i => i.Level, i => i.time);
        foreach (var (level, seconds) in changes) items[level] = seconds;
        var table = new TimerData { _Item = items.Select(p => new TimerItem { Level = p.Key, time = p.Value }).ToList() };
        var timers = game.World.FindObjectsOfType<TimerBehaviour>(includeInactive: true);
        Assert.NotEmpty(timers);
        foreach (var timer in timers) timer._timerData = table;
    }

    /// <summary>The notification service of this game, with a sender that only records (no desktop bubbles in tests).</summary>
    public static NotificationRecorder Notifications(this GameFixture game)
    {
        var service = LocalNotificationService.Ensure()!;
        if (service.Sender is not NotificationRecorder recorder) service.Sender = recorder = new NotificationRecorder();
        return recorder;
    }

    public static SponsorBreakSdk Ads => (SponsorBreakSdk)AdsSdk.Current;

    /// <summary>Lets the break that a request opened run its countdown, then closes it with a tap.</summary>
    public static void WatchSponsorBreak(this GameFixture game)
    {
        var brk = Ads.OnScreen ?? throw new InvalidOperationException("no sponsor break is on screen");
        game.Run(brk.CountdownSeconds + 0.1);
        Assert.True(brk.CountdownEnded);
        game.Host.TapWorld(brk.View.CloseButton.Transform.Position);
        game.Run(0.1);
        Assert.True(brk.IsClosed);
    }

    /// <summary>Runs until the sponsor breaks are loaded, as a player who has been playing a moment finds them.</summary>
    public static void LetAdsLoad(this GameFixture game) => game.Run(Ads.Settings.LoadDelaySeconds + 0.2);

    /// <summary>The analytics events this game has logged so far, by name.</summary>
    public static List<string> AnalyticsEvents(this GameFixture game)
    {
        Assert.True(game.Host.RunUntil(() => AnalyticsClient.Current is { CollectionEnabled: true } c
            && c.FilePath.StartsWith(game.DataDirectory, StringComparison.Ordinal), 5), "analytics did not start");
        var client = AnalyticsClient.Current!;
        client.Flush();
        if (!File.Exists(client.FilePath)) return new List<string>();
        return File.ReadAllLines(client.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>The notifications waiting to be shown, as seconds from now until each is due.</summary>
    public static List<double> PendingDelays(this GameFixture game) =>
        LocalNotificationService.Instance!.Pending.Select(p => Math.Round((p.DueUtc - game.Clock.UtcNow).TotalSeconds, 1)).ToList();
}

internal sealed class NotificationRecorder : INotificationSender
{
    public List<LocalNotificationRequest> Sent { get; } = new();

    public void Send(LocalNotificationRequest notification) => Sent.Add(notification);
}
