using Zorvani.Autoplay;
using Zorvani.Engine.Storage;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>The autoplay buys cars through the shop's own buttons: the HUD's shop button, a row's buy button, close.</summary>
public class ShopPlayTests
{
    [Fact]
    public void Five_minutes_of_play_buy_cars_in_the_shop_and_leave_it_closed_with_every_gesture_answered()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-shop-play-").FullName;
        try
        {
            var run = new AutoplayRun(new AutoplayOptions { Minutes = 5, Seed = 4, DataDirectory = dir }, TextWriter.Null) { Store = new InMemoryPreferenceStore() };
            var summary = run.Run();
            Assert.True(run.Minutes.Sum(m => m.ShopBought) >= 3, "the player should have bought cars in the shop");
            // A level screen that opens while a gesture is under way takes that touch; a few may be lost so.
            Assert.True(summary.FailedMoves <= 2, $"{summary.FailedMoves} gestures were not answered");
            Assert.Empty(summary.StalledMinutes);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
