using System.Numerics;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Device;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Board;

public class TimerSlotJourneyTests
{
    [Fact]
    public void From_the_level_up_to_a_car_on_the_freed_cell_the_slot_is_bought_counted_skipped_by_a_break_and_flamed_free()
    {
        using var game = new GameFixture();
        game.Notifications();
        // A real level-2 slot counts a minute and offers no video; this one is long enough to offer it.
        game.UseDurations((2, 4000f));
        var pointedAt = new List<string>();
        Action<Vector3> claimShown = _ => pointedAt.Add("claim");
        Action timerShown = () => pointedAt.Add("timer");
        GameManager.OnClaimButtonShown += claimShown;
        GameManager.OnTimerShown += timerShown;
        try
        {
            // Reach level 2 by a merge.
            game.PlaceCar(1, 0, 0);
            game.PlaceCar(1, 1, 0);
            PlayerData.Exp = Contains.ExpNeedReach - 1;
            game.Drag(0, 0, 1, 0);
            game.Run(2);
            Assert.Equal(2, PlayerData.Level);
            Progression.LevelScreensKit.CloseLevelScreens(game);

            // The newly opened cell stands behind a claim button of level 2.
            var claim = Assert.IsType<ClaimManager>(game.At(0, 2));
            Assert.Equal(2, claim.level);
            Assert.True(claim._btnClaim!.GameObject.ActiveSelf);
            Assert.False(game.Board.IsFreeCell(0, 2));
            Assert.Equal((0, 2), (PlayerData.LoadTimerX(2), PlayerData.LoadTimerY(2)));

            // Pay it with a tap on its price button.
            var prices = GameAssets.Data.ClaimData;
            Assert.Equal(0, prices.GetCoinUnitWithLevel(2));
            PlayerData.Coins.EncValue = prices.GetCoinsWithLevel(2) + 3900;
            PlayerData.CoinUnit = 0;
            game.Host.TapWorld(claim._btnClaim.Transform.Position);
            game.Run(0.5);
            var timer = Assert.IsType<TimerBehaviour>(game.At(0, 2));
            Assert.Equal(3900, PlayerData.Coins.EncValue, 6);
            Assert.Equal(new[] { "claim", "timer" }, pointedAt);
            Assert.Equal(new[] { 4003.5 }, game.PendingDelays());
            Assert.True(timer.IsReady);

            // It counts.
            Assert.Equal("1:6:39", timer._Timertext!.Text);
            game.Run(3);
            Assert.Equal("1:6:36", timer._Timertext.Text);
            Assert.InRange(PlayerData.LoadTimerValue(2), 3996.4f, 3996.6f);

            // Its skip button asks for a sponsor break; the reward comes when the break is closed after its countdown.
            Assert.True(timer.SkipHalfOFTime!.ActiveSelf);
            game.Host.TapWorld(timer.SkipHalfOFTime.Transform.Position);
            var brk = TimerTestKit.Ads.OnScreen;
            Assert.NotNull(brk);
            game.Run(brk.CountdownSeconds + 0.1);
            Assert.True(brk.CountdownEnded);
            Assert.Same(timer, game.At(0, 2));
            Assert.True(timer.currentTime > 3900);
            game.Host.TapWorld(brk.View.CloseButton.Transform.Position);
            game.Run(0.1);

            // The slot flames, then the cell is free.
            Assert.True(timer.IsWatchAdsCompleted);
            Assert.False(timer.GameObject.ActiveSelf);
            var cell = game.World.FindObjectsOfType<NodeGridComponent>().Single(c => (c.GetIndexX(), c.GetIndexY()) == (0, 2));
            Assert.True(cell.flame!.GameObject.ActiveSelf);
            game.Run(1);
            Assert.False(cell.flame.GameObject.ActiveSelf);
            Assert.Null(game.At(0, 2));
            Assert.True(game.Board.IsFreeCell(0, 2));
            Assert.Equal(1, PlayerData.LoadTimerFree(0, 2));
            Assert.Equal(-1f, PlayerData.LoadTimerValue(2));

            // A car dropped on it stays there.
            game.Drag(1, 0, 0, 2);
            Assert.Equal(2, game.LevelAt(0, 2));
            Assert.Null(game.At(1, 0));
            Assert.Equal(2, PlayerData.LoadLevelItemStatic(0, 2));
        }
        finally
        {
            GameManager.OnClaimButtonShown -= claimShown;
            GameManager.OnTimerShown -= timerShown;
        }
    }
}
