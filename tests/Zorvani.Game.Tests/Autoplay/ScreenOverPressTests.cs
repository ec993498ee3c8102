using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>
/// Found by the autoplay: a level-up screen that opens between a press and its release (the
/// board stops reading touches while it is open) left the press hanging. The player's next tap
/// then dropped the car pressed before the screen wherever that tap landed.
/// </summary>
public class ScreenOverPressTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_that_opens_during_a_press_puts_the_car_back_and_the_next_tap_is_a_new_touch(bool dragging)
    {
        using var game = new GameFixture();
        game.PlaceCar(2, 0, 0);
        var home = game.CellPosition(0, 0);
        game.Host.Press(game.Host.ToScreen(home));
        game.Host.Step();
        if (dragging)
        {
            game.Host.MoveTo(game.Host.ToScreen(home + new System.Numerics.Vector3(1.2f, -0.8f, 0)));
            game.Host.Step();
            game.Host.Step();
        }

        game.Board.DisableTouch();
        game.Host.Release(game.Host.ToScreen(home));
        game.Run(0.2);
        game.Board.EnableTouch();
        game.Run(0.2);

        Assert.False(game.Board._IsBeginDrag);
        Assert.Equal(home, game.At(0, 0)!.GetPosition());
        Assert.False(game.Board.TrashBtn!.ActiveSelf);

        game.Tap(1, 0);
        Assert.Equal(2, game.LevelAt(0, 0));
        Assert.Null(game.At(1, 0));
        Assert.Equal(home, game.At(0, 0)!.GetPosition());
    }
}
