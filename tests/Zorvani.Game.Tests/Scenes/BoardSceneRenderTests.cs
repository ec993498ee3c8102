/*
 * Plays the whole game headlessly through RenderedGame and judges it by the names of the pictures
 * that reach the recording renderer. Both tests put cars on the grid, act on them with taps and
 * drags, and then look at Seen, which gathers names over many frames, or at DrawnAt, which reads
 * the last frame at one point. Seen keeps growing until ForgetSeen empties it, so the moment of
 * clearing decides which frames an assertion speaks for.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Scenes;

/// <summary>What the board scene draws with the real art kit: no placeholder anywhere, and the car tables' pictures.</summary>
public class BoardSceneRenderTests
{
    private const string Placeholder = "missing";

    [Fact]
    public void A_busy_board_draws_every_effect_and_no_placeholder()
    {
        using var game = new RenderedGame(level: 7);
        var board = game.Board;
        // The two level 3 cars are the pair for the merge; the other levels differ from each
        // other, so those cars stay single for the laps and the sale.
        game.PlaceCar(3, 0, 0);
        game.PlaceCar(3, 1, 0);
        game.PlaceCar(5, 2, 0);
        game.PlaceCar(8, 3, 0);
        game.PlaceCar(2, 0, 1);

        // A merge (strike, slot flash, glow, stars, fireworks at the HUD), two runners lapping
        // (smoke, the finish, the coin bursts, rising values), a box dropped and opened, a sale.
        game.Drag(game.Cell(0, 0), game.Cell(1, 0));
        game.Run(2.0);
        game.Drag(game.Cell(2, 0), board.GetPositionStartLine());
        game.Drag(game.Cell(3, 0), board.GetPositionStartLine());
        board.SetRandomTouchBoxReward();
        game.Run(1.0);
        // First throws when no cell holds a box, so the second of running before it has to be long
        // enough for the box to land.
        var box = board.CellsInPlay().First(c => board.GetNodeInGrid(c.Column, c.Row) is BoxBehaviour);
        game.Tap(game.Cell(box.Column, box.Row));
        game.Drag(game.Cell(0, 1), game.Trash);
        // Speed-up with its trails, its banner, and rewards flying to the HUD.
        game.World.PostActionEvent(ActionEnums.ActionID.SpeedUp, true);
        var banner = PoolExtension.GetPool(PoolEnums.PoolId.FxUIDisplaySpeedUp, false)!;
        banner.Transform.Position = Vector3.Zero;
        banner.SetActive(true);
        GameActionManager.Instance!.InstanceFxCoins(Vector3.Zero, new Vector3(1f, 12f, 0f), 3, null);
        GameActionManager.Instance!.InstanceFxDiamonds(Vector3.Zero, new Vector3(4.6f, 12f, 0f), 3, null);
        // Seen collects from every frame, so an effect counts even if it was drawn in just one of
        // them and is long gone at the end.
        game.Run(12.0);

        Assert.DoesNotContain(Placeholder, game.Seen);
        string[] effects =
        [
            PictureNames.FxMergeFlash, PictureNames.FxSlotFlash, PictureNames.FxSunshine, PictureNames.FxStarExp,
            PictureNames.FxFireworkFrame(0), PictureNames.FxFireworkFrame(PictureNames.FxFireworkFrameCount - 1),
            PictureNames.FxSmoke, PictureNames.FxParticleSoft, PictureNames.FxCoin, PictureNames.FxDiamond,
            PictureNames.FxTurboBanner, PictureNames.IconCoin, PictureNames.BoxNormal, PictureNames.CellBackplate,
        ];
        // The missing names are gathered first, so one failure lists them all.
        var notDrawn = effects.Where(e => !game.Seen.Contains(e)).ToList();
        Assert.True(notDrawn.Count == 0, $"never drawn: {string.Join(", ", notDrawn)}");
    }

    [Fact]
    public void Every_car_level_shows_the_board_and_track_pictures_of_the_car_tables()
    {
        using var game = new RenderedGame(level: 38);
        var data = GameAssets.Data;
        var board = game.Board;
        var cars = data.ItemNodeGroupData.itemNodeDatas.Select(d => d.Level).ToList();
        // The number of cars that can be on the track at once sets the size of a batch. With 4
        // places and 10 levels the batches would be 4, 4 and 2, which is why the loops below run
        // to chunk.Length and not to places.
        int places = board._maxBaseActive;
        Assert.True(places >= 2, "the test needs several track places");
        var cells = board.CellsInPlay().Take(places).ToList();
        var wrong = new List<string>();

        foreach (var chunk in cars.Chunk(places))
        {
            for (int i = 0; i < chunk.Length; i++) game.PlaceCar(chunk[i], cells[i].Column, cells[i].Row);
            game.Step();
            for (int i = 0; i < chunk.Length; i++)
            {
                string expected = data.CarBoardImages.GetSpriteWithLevel(chunk[i])!;
                if (!game.DrawnAt(game.Cell(cells[i].Column, cells[i].Row)).Contains(expected)) wrong.Add($"board level {chunk[i]}: no {expected} on its cell");
            }

            for (int i = 0; i < chunk.Length; i++) game.Drag(game.Cell(cells[i].Column, cells[i].Row), board.GetPositionStartLine());
            Assert.Equal(chunk.Length, board._numberBaseActive);
            // Forgets what was drawn while the cars stood on the board, so a track picture counts
            // only if it is drawn from here on.
            game.ForgetSeen();
            game.Run(0.5);
            foreach (var level in chunk)
            {
                string expected = data.CarTrackImages.GetSpriteWithLevel(level)!;
                if (!game.Seen.Contains(expected)) wrong.Add($"track level {level}: {expected} not drawn");
            }

            // Call every car back and sell it, so the next levels find the cells free.
            for (int i = 0; i < chunk.Length; i++) game.Tap(game.Cell(cells[i].Column, cells[i].Row));
            for (int i = 0; i < chunk.Length; i++) game.Drag(game.Cell(cells[i].Column, cells[i].Row), game.Trash);
            // The next batch is put on the same cells, so a car left over here would spoil its
            // checks.
            Assert.All(cells.Take(chunk.Length), c => Assert.Null(board.GetNodeInGrid(c.Column, c.Row)));
        }

        Assert.Empty(wrong);
        Assert.DoesNotContain(Placeholder, game.Seen);
    }
}
