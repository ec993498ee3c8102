using Zorvani.Autoplay;
using Zorvani.Engine.Storage;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>
/// The autoplay takes free diamonds, buys turbo and trades coins for the coca of an upgrade, all through
/// the HUD's buttons and the screens' own buttons and field, sitting through the sponsor breaks.
/// </summary>
public class RewardScreenPlayTests
{
    [Fact]
    public void Twenty_five_minutes_of_play_take_free_diamonds_buy_turbo_and_trade_for_coca_with_every_gesture_answered()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-reward-play-").FullName;
        try
        {
            var output = new StringWriter();
            var store = new InMemoryPreferenceStore();
            var run = new AutoplayRun(new AutoplayOptions { Minutes = 25, Seed = 1, DataDirectory = dir, Trace = true }, output) { Store = store };
            var summary = run.Run();
            var moves = output.ToString().Split('\n').Where(l => l.Contains("\"move\":")).ToList();
            int Count(string action) => moves.Count(l => l.Contains($"\"move\":\"{action}\""));
            // Each visit is two taps: the HUD button, then the screen's own button.
            Assert.True(Count("free-diamonds") >= 4, $"{Count("free-diamonds")} taps for free diamonds");
            Assert.True(Count("sponsor-break") >= 2, "the player should have sat through sponsor breaks");
            Assert.True(Count("turbo") >= 2, $"{Count("turbo")} taps for turbo");
            // A trade is three moves: the HUD's coca button, the amount typed into the field, the exchange button.
            Assert.True(Count("coca") >= 3, $"{Count("coca")} moves for coca");
            Assert.True(Count("upgrade") >= 4, $"{Count("upgrade")} moves for upgrades");
            // A break sat through to its end paid: the free item's wait was stamped (a plain entry of the save).
            Assert.NotEqual(Helper.GetDefaultUtcTimeString(), store.GetString(Zorvani.Game.State.PlayerDataKeys.PlayerTimeWatchAdsFreeDiamonds, Helper.GetDefaultUtcTimeString()));
            Assert.Empty(summary.StalledMinutes);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
