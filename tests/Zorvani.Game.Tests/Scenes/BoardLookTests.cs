/*
 * Checks how the board looks by reading sizes, positions, colours and particle counts from a
 * running GameFixture. Tray tests raise the player's level and compare the floor with the size
 * worked out from the cells in play. Effect tests start an effect through its pool, the board or
 * an event, advance the game, and then look at its state. Time matters throughout, since growing,
 * fading and emitting all take frames, so each check depends on how long the game ran before it.
 * The last test compares two games on one seed to show that effects leave the game's random
 * numbers alone.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;

namespace Zorvani.Game.Tests.Scenes;

/// <summary>The look components of the board scene on the running game (no pictures needed).</summary>
public class BoardLookTests
{
    private static BoardBackdrop Tray(GameFixture game) =>
        game.World.FindObjectOfType<BoardBackdrop>() ?? throw new InvalidOperationException("no board tray");

    /// <summary>
    /// Hidden children and children without a sprite are left out, so the result is the number of
    /// locked places on show.
    /// </summary>
    private static int ActiveLockedPlaces(BoardBackdrop tray) =>
        tray.Transform.Children.Count(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<SpriteRenderer>() != null);

    /// <summary>
    /// A row of n cells has n - 1 gaps: four columns measure four widths and three distances. The
    /// tray's padding is not included and is added by the caller on both sides.
    /// </summary>
    private static Vector2 CellsExtent(GameManager b) => new(
        b._Column * b._WidthOffset + (b._Column - 1) * b._DistanceOffset,
        b._Row * b._HeightOffset + (b._Row - 1) * b._DistanceOffset);

    [Fact]
    public void The_tray_fits_the_cells_in_play_and_grows_with_the_board()
    {
        using var game = new GameFixture();
        var board = game.Board;
        var tray = Tray(game);
        Assert.Equal((4, 2, 8), (board._Column, board._Row, board._MaxNodeActive));
        Assert.Equal(CellsExtent(board) + new Vector2(2 * tray.Padding), tray.FloorSize);
        Assert.Equal(0, ActiveLockedPlaces(tray));

        // Level 3 opens ten cells: a third row with two places still locked.
        GameActionManager.Instance!.LevelUp();
        GameActionManager.Instance!.LevelUp();
        Assert.Equal((4, 3, 10), (board._Column, board._Row, board._MaxNodeActive));
        // The tray grows over several frames, so its final size can be compared only after this
        // second.
        game.Run(1.0);
        Assert.Equal(CellsExtent(board) + new Vector2(2 * tray.Padding), tray.FloorSize);
        // Four columns by three rows make 12 places, and with 10 in play 2 stay locked. They are
        // the last two of the third row, at columns 2 and 3 of row 2.
        Assert.Equal(2, ActiveLockedPlaces(tray));
        var lockedAt = tray.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Position).ToList();
        Assert.Contains(lockedAt, p => Vector3.Distance(p, board.GetPositionWithIndex(2, 2)) < 1e-4f);
        Assert.Contains(lockedAt, p => Vector3.Distance(p, board.GetPositionWithIndex(3, 2)) < 1e-4f);
    }

    [Fact]
    public void The_tray_grows_smoothly_instead_of_jumping()
    {
        using var game = new GameFixture();
        var tray = Tray(game);
        float before = tray.FloorSize.Y;
        GameActionManager.Instance!.LevelUp();
        GameActionManager.Instance!.LevelUp();
        // Three frames are enough to start the growth but not to finish it. A tray that jumped
        // would already have its final height here and fail the range below, which keeps 0.01
        // clear of both ends.
        game.Host.RunFrames(3);
        float early = tray.FloorSize.Y;
        game.Run(1.0);
        Assert.InRange(early, before + 0.01f, tray.FloorSize.Y - 0.01f);
    }

    // The effects the board never gives back itself: each must come home on its own timer.
    [Theory]
    [InlineData(PoolEnums.PoolId.FxExplose_Firework)]
    [InlineData(PoolEnums.PoolId.FxSunshine)]
    [InlineData(PoolEnums.PoolId.FxUIDisplaySpeedUp)]
    [InlineData(PoolEnums.PoolId.FxMerge)]
    [InlineData(PoolEnums.PoolId.FxSlot)]
    public void A_shown_effect_returns_to_its_pool_by_itself(PoolEnums.PoolId pool)
    {
        using var game = new GameFixture();
        // Sums up the alpha and world scale of each sprite in one string, rounded to three
        // decimals, so two moments can be compared in a single assertion.
        static string Look(GameObject fx)
        {
            var sprites = new List<SpriteRenderer>();
            fx.GetComponentsInChildren(sprites);
            return string.Join(";", sprites.Select(s => $"{s.Color.A:F3}@{s.Transform.LossyScale.X:F3}x{s.Transform.LossyScale.Y:F3}"));
        }

        var fx = PoolExtension.GetPool(pool, false)!;
        fx.Transform.Position = new Vector3(1f, 2f, 0f);
        fx.SetActive(true);
        // One step after switching on is the moment compared. The second showing below is also
        // read after exactly one step, so both looks have the same age.
        game.Host.Step();
        string firstLook = Look(fx);
        game.Run(0.05);
        Assert.True(fx.ActiveSelf);
        game.Run(2.0);
        Assert.False(fx.ActiveSelf);

        // Shown again, it plays from its start: a reused effect is not left faded out or grown.
        // Pools are first in, first out: the returned effect comes after the ones still waiting.
        GameObject? again = null;
        // Takes objects from the pool until the same one comes round again, at most 20 times. The
        // others are not switched on, and if the limit is reached first the next assertion fails.
        for (int i = 0; i < 20 && !ReferenceEquals(again, fx); i++) again = PoolExtension.GetPool(pool, false);
        Assert.Same(fx, again);
        fx.SetActive(true);
        game.Host.Step();
        Assert.Equal(firstLook, Look(fx));
        fx.SetActive(false);
    }

    [Fact]
    public void Lap_values_that_rise_together_stack_instead_of_covering_each_other()
    {
        using var game = new GameFixture();
        var board = game.Board;
        var at = board.GetPositionEndLine();
        board.FxDisplayGold(at, "12");
        board.FxDisplayGold(at + new Vector3(0.2f, 0f, 0f), "3.4K");
        // Sorted by height because the order in which the world finds objects says nothing about
        // which value was shown first. The second is asked for only 0.2 to the side, so without
        // stacking both would start at the same height.
        var rising = game.World.FindObjectsOfType<FXCoin>().Select(c => c.Transform.Position.Y).OrderBy(y => y).ToList();
        Assert.Equal(2, rising.Count);
        Assert.True(rising[1] - rising[0] >= 0.5f, $"the values start {rising[1] - rising[0]} apart");

        // Once the values have thinned out, the next one starts at the mark again.
        game.Run(2.0);
        board.FxDisplayGold(at, "5");
        // Single also shows that the first two values are gone, so nothing is left to push this
        // one above the mark.
        var next = Assert.Single(game.World.FindObjectsOfType<FXCoin>());
        Assert.Equal(at.Y, next.Transform.Position.Y, 3);
    }

    [Fact]
    public void Runners_smoke_at_normal_speed_and_trail_during_speed_up()
    {
        using var game = new GameFixture();
        game.PlaceCar(4, 0, 0);
        game.DragTo(0, 0, game.TrackDropPoint);
        var runner = game.World.FindObjectOfType<BasePlaneMoving>()!;
        Assert.NotNull(runner._FxDefaultSmoke);
        Assert.NotNull(runner._FxRunLine);
        game.Run(0.5);
        Assert.True(runner._FxDefaultSmoke!.ParticleCount > 0);
        // Particles already in the air may live on after emission stops. What should be on is
        // therefore checked by count as well, and what should be off by IsEmitting.
        Assert.False(runner._FxRunLine!.IsEmitting);

        // The event is posted directly, so the test does not depend on how a speed-up is obtained.
        // Its value switches the runner's effects on with true and back with false.
        game.World.PostActionEvent(ActionEnums.ActionID.SpeedUp, true);
        game.Run(0.5);
        Assert.True(runner._FxRunLine.ParticleCount > 0);
        Assert.False(runner._FxDefaultSmoke.IsEmitting);

        game.World.PostActionEvent(ActionEnums.ActionID.SpeedUp, false);
        game.Run(0.5);
        Assert.False(runner._FxRunLine.IsEmitting);
        Assert.True(runner._FxDefaultSmoke.IsEmitting);
    }

    [Fact]
    public void A_paid_lap_bursts_coins_at_the_finish_and_sparkles_at_the_coin_counter()
    {
        using var game = new GameFixture();
        var board = game.Board;
        Assert.NotNull(board._FxExploseGold);
        Assert.NotNull(board._FxExploseGold1);
        game.Run(0.1);
        // Called directly instead of waiting for a runner to finish a lap; one step then gives the
        // particles a chance to appear.
        board.FxExploseGold();
        game.Host.Step();
        Assert.True(board._FxExploseGold!.ParticleCount > 0);
        Assert.True(board._FxExploseGold1!.ParticleCount > 0);
        var finish = board.GetPositionEndLine();
        Assert.True(Vector3.Distance(board._FxExploseGold.Transform.Position, finish) < 0.5f);
        Assert.True(Vector3.Distance(board._FxExploseGold1.Transform.Position, board._AnimationCoin!.Position) < 2f);
    }

    [Fact]
    public void Effects_do_not_draw_from_the_games_random_numbers()
    {
        // Two games on the same seed, the same moves, one of them also showing effects: the
        // game's next random numbers (where a box lands, where a runner starts) are the same.
        static List<float> NextNumbers(bool withEffects)
        {
            // Both games use the same seed and the same moves, so the effects are the only
            // difference between them.
            using var game = new GameFixture(seed: 21);
            var board = game.Board;
            game.PlaceCar(2, 3, 1);
            game.DragTo(3, 1, game.TrackDropPoint);
            if (withEffects)
            {
                board.FxExploseGold();
                board.FXThunder(Vector3.Zero);
                board.FXSunshine(Vector3.Zero);
                GameActionManager.Instance!.InstanceFxFireWork(Vector3.Zero);
                game.World.PostActionEvent(ActionEnums.ActionID.SpeedUp, true);
            }
            // Well inside the first lap, whose payment draws a number of its own.
            game.Run(2.0);
            // Five numbers are taken from the game's own generator. A single extra draw by an
            // effect would shift the sequence, and the two lists would no longer match.
            return Enumerable.Range(0, 5).Select(_ => game.World.Random.Value).ToList();
        }

        Assert.Equal(NextNumbers(false), NextNumbers(true));
    }
}
