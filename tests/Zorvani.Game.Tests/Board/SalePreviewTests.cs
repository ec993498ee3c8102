/*
 * Follows one held car on and off the trash and checks the sale preview against the coins really
 * paid. Hold moves the pressed pointer without letting go, so each position can be inspected
 * before the release. The expected amount comes from GameManager.SaleValue, which ties the text
 * shown and the payment to one figure.
 */
using System.Numerics;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;

namespace Zorvani.Game.Tests.Board;

public class SalePreviewTests
{
    /// <summary>
    /// Two frames pass after each move so that the board can react to the new pointer position
    /// before the test looks at it.
    /// </summary>
    private static void Hold(GameFixture game, Vector3 at)
    {
        game.World.Input.SetPointer(game.Host.ToScreen(at), true);
        game.Run(GameFixture.Frame * 2);
    }

    [Fact]
    public void A_car_held_over_the_trash_shows_what_it_sells_for_and_letting_go_pays_exactly_that()
    {
        using var game = HudGame.Start();
        game.PlaceCar(5, 0, 0);
        var board = game.Board;
        var trash = GameAssets.Data.BoardGeometry.TrashBtn;
        var over = new Vector3(trash.X, trash.Y, 0f);
        var from = game.CellPosition(0, 0);

        Hold(game, from);
        // Halfway between cell and trash the car is held but not over the trash, so the preview
        // must stay hidden.
        Hold(game, Vector3.Lerp(from, over, 0.5f));
        Assert.False(board._SalePreview!.ActiveSelf);
        Hold(game, over);
        Assert.True(board._SalePreview.ActiveSelf);
        var (value, unit) = GameManager.SaleValue(GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(5)!);
        Assert.Equal("+" + ApplicationManager.Instance!.AppendFromUnit(value, unit), board._TextSaleValue!.Text);

        // Moving off the trash hides it again; back over it and letting go sells for the amount shown.
        Hold(game, Vector3.Lerp(from, over, 0.5f));
        Assert.False(board._SalePreview.ActiveSelf);
        Hold(game, over);
        double before = PlayerData.Coins.EncValue;
        game.World.Input.SetPointer(game.Host.ToScreen(over), false);
        game.Run(0.5);
        Assert.False(board._SalePreview.ActiveSelf);
        Assert.Null(game.At(0, 0));
        Assert.Equal(before + value, PlayerData.Coins.EncValue, 6);
    }
}
