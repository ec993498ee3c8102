using System.Numerics;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;

namespace Zorvani.Game.Tests.Board;

public class ClaimTapTests
{
    [Theory]
    [InlineData(0f, -0.55f)]   // the price pill
    [InlineData(0f, 0f)]       // the padlock in the middle
    [InlineData(-0.8f, 0.8f)]  // the top left corner of the plate
    [InlineData(0.8f, -0.85f)] // the bottom right corner
    public void A_tap_anywhere_on_a_locked_cell_buys_it(float dx, float dy)
    {
        using var game = HudGame.Start();
        game.LevelUpTo(2);
        Progression.LevelScreensKit.CloseLevelScreens(game);
        var claim = game.ClaimOf(2);
        PlayerData.Coins.EncValue = GameAssets.Data.ClaimData.GetCoinsWithLevel(2) + 10;
        PlayerData.CoinUnit = 0;

        game.Host.TapWorld(claim.Transform.Position + new Vector3(dx, dy, 0f));
        game.Run(0.5);
        Assert.Equal(1, PlayerData.LoadClaimCoinsFlag(2));
    }
}
