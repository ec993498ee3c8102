/*
 * Covers edge cases of sending cars to the track: a full track, an empty runner pool, repeated
 * level-ups, the growth of reward icons and the distance between cars. Most tests start a HudGame,
 * place cars on board cells and drag them to the track's drop point, then read the message, the
 * sound backend or the runners. Some reach into the managers' internals to force a state that play
 * seldom produces, so they depend on the pool, the event bus and the path list keeping their
 * present form.
 */
using System.Numerics;
using Zorvani.Engine.Audio;
using Zorvani.Engine.Core;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Tests.Track;

public class TrackDropFaultsTests
{
    [Fact]
    public void A_car_dropped_on_a_full_track_goes_home_and_the_player_is_told_the_track_is_full()
    {
        using var game = HudGame.Start();
        int max = GameAssets.Data.LevelData.GetMaxItemInPlayWithLevel(1);
        // One car more than the level allows, in columns 0 to max of row 0. The first max cars
        // fill the track and the one in column max is left over.
        for (int i = 0; i <= max; i++) game.PlaceCar(1, i, 0);
        for (int i = 0; i < max; i++) game.DragTo(i, 0, game.TrackDropPoint);
        // Filling the track exactly to its limit must stay silent; only the extra car brings the
        // message.
        Assert.False(game.Message().Shown);

        game.Host.DragWorld(game.CellPosition(max, 0), game.TrackDropPoint);
        Assert.NotNull(game.RunUntil(() => game.Message().Shown, 1.0));
        var (_, text) = game.Message();
        // Without this check an unloaded language text could equal an equally empty message and
        // the comparison below would prove nothing.
        Assert.False(string.IsNullOrEmpty(ApplicationLanguage.Text_description_no_more_car));
        Assert.Equal(ApplicationLanguage.Text_description_no_more_car, text);
        game.Run(1.0);
        Assert.False(game.At(max, 0)!.IsBusy());
        Assert.Equal(game.CellPosition(max, 0), game.At(max, 0)!.Transform.Position);
    }

    [Fact]
    public void A_send_that_finds_no_runner_plays_backward_once()
    {
        using var game = HudGame.Start();
        var sound = SoundManager.Instance!;
        // The clip is a short stretch of silence; only its name matters, because the backend lists
        // what was played by clip name.
        sound.RegisterSound(new SoundProperties(AudioEnums.SoundId.Backward, new AudioClip("Backward", new short[64], 44100)));
        var played = ((SilentAudioBackend)game.World.Audio).Played;
        game.PlaceCar(1, 0, 0);
        // No runner to be had: none waiting in the pool, and no register allowed to make one.
        PoolManager.Instance!._poolRegister.Clear();
        PoolExtension.RemovePoolKeyExtension(PoolEnums.PoolId.BaseItemMoving);

        // Drops sounds made while placing the car, so the list holds just those from the drag.
        played.Clear();
        game.DragTo(0, 0, game.TrackDropPoint);
        Assert.Equal(0, GameMovingManager.Instance!.RunnerCount);
        Assert.Single(played, p => p.Clip == "Backward");
    }

    [Fact]
    public void Level_ups_past_the_road_switch_keep_one_speed_up_listener()
    {
        using var game = HudGame.Start();
        var moving = GameMovingManager.Instance!;
        // CheckPath runs at the switch level and at the two levels after it, where each call could
        // register the listener again.
        PlayerData.Level = GameAssets.Data.DataQuest.GetLevelChangeFallRoadMap();
        for (int i = 0; i < 3; i++)
        {
            moving.CheckPath();
            PlayerData.Level++;
        }
        var bus = ActionEventDispatcher.Instance!._poolEvent;
        var listeners = bus.Listeners[ActionEnums.GetActionString(ActionEnums.ActionID.SpeedUp)]!.GetInvocationList();
        // Counts delegates by target, because other objects may listen to the same event.
        Assert.Single(listeners, l => l.Target == moving);

        moving.GameObject.Destroy();
        game.Run(0.1);
        // The bus may have no entry, or a null one, once its last listener has gone; both count as
        // an empty list below.
        bus.Listeners.TryGetValue(ActionEnums.GetActionString(ActionEnums.ActionID.SpeedUp), out var after);
        Assert.DoesNotContain(after?.GetInvocationList() ?? [], l => l.Target == moving);
    }

    [Fact]
    public void Flying_reward_icons_grow_with_the_ease_that_first_pulls_back()
    {
        using var game = HudGame.Start();
        GameActionManager.Instance!.InstanceFxDiamonds(Vector3.Zero, new Vector3(0f, 10f, 0f), 1, null);
        // 0.1 s into a 0.35 s growth: linear would be at 0.29; the pull-back keeps it at or below zero.
        game.Run(0.1);
        var icon = game.World.FindObjectsOfType<Zorvani.Engine.Rendering.SpriteRenderer>()
            .Select(r => r.Transform.Parent).Single(t => t != null && t.GameObject.Name.StartsWith("diamond", StringComparison.Ordinal))!;
        Assert.True(icon.LocalScale.X <= 0.05f, $"scale {icon.LocalScale.X}");
        // 0.4 s have now passed, more than the 0.35 s growth, so the icon must rest at full size.
        game.Run(0.3);
        Assert.Equal(1f, icon.LocalScale.X, 3);
    }
}

/// <summary>
/// Checks that cars on the track keep a minimum distance while one overtakes another, and that a
/// car alone stays on the road's middle line.
/// </summary>
public class TrackLanesTests
{
    [Fact]
    public void A_fast_car_passing_a_slow_one_keeps_apart_in_a_lane_and_a_lone_car_runs_in_the_middle()
    {
        using var game = HudGame.Start();
        game.PlaceCar(1, 0, 0);
        game.PlaceCar(30, 1, 0);
        game.Host.DragWorld(game.CellPosition(0, 0), game.TrackDropPoint);
        game.Run(0.3);
        var track = GameMovingManager.Instance!;
        var first = track.Runners[0].GetTransform();
        var path = track.PathTweens[0];
        // Alone, the car runs on the road's middle line.
        float offRoad = Enumerable.Range(0, 4000).Min(i => Vector3.Distance(first.Position, path.Path.PointAt(i / 4000f)));
        Assert.True(offRoad < 0.03f, $"a lone car is {offRoad:0.000} off the middle");

        game.Host.DragWorld(game.CellPosition(1, 0), game.TrackDropPoint);
        Assert.Equal(2, track.RunnerCount);
        double end = game.World.Time.UnscaledTime + 20;
        float closest = float.MaxValue;
        // Measures after each single frame, since a longer step could jump over the moment the two
        // cars are closest.
        while (game.World.Time.UnscaledTime < end)
        {
            game.Run(GameFixture.Frame);
            var a = track.Runners[0].GetTransform().Position;
            var b = track.Runners[1].GetTransform().Position;
            closest = Math.Min(closest, Vector3.Distance(a, b));
        }
        Assert.True(closest >= 0.75f, $"the cars came within {closest:0.00} of each other");
    }
}
