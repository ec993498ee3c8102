/*
 * Brings the timed rewards on screen by writing suitable times into a copy of the mid-game save,
 * starting the game on it and letting game time pass. The save has to be ready before
 * context.Play, because the run is built around that store. Each script then waits for the board,
 * opens its reward or waits for it, and saves the picture. Shots.All takes in the array here, so a
 * new entry needs no other registration.
 */
using System.Globalization;
using Zorvani.Engine.Storage;
using Zorvani.Game.Rewards;
using Zorvani.Game.State;

namespace Zorvani.Gallery;

/// <summary>The timed rewards: the offline panel, the lucky wheel turning and its reward, the drone over the track.</summary>
internal static class RewardShots
{
    public static readonly Shot[] All =
    [
        new("offline.png", "back after 2 h 48 min away: the offline earnings panel", Offline),
        new("wheel-spin.png", "the lucky wheel half way through a spin", WheelSpin),
        new("wheel-reward.png", "the lucky wheel's reward popup", WheelReward),
        new("drone.png", "the bonus drone flying over the track with its parcel", Drone),
        new("drone-reward.png", "the drone's bonus panel", DroneReward, Extra: true),
    ];

    /// <summary>
    /// Sets the last time online relative to the noon at which the gallery's clock starts: 168
    /// minutes away gives 09:12, and zero gives noon itself, meaning no absence at all.
    /// </summary>
    private static IPreferenceStore AwayFromMidGame(ShotContext context, TimeSpan away)
    {
        var store = context.MidGame();
        // The gallery's calendar starts at noon; the player left this long before.
        var left = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc) - away;
        // The "G" format keeps whole seconds and follows the current culture, so the text is meant
        // to be read back under the same culture.
        store.SetString(PlayerDataKeys.PlayerTimeOnline, left.ToString("G", CultureInfo.CurrentCulture));
        // The drone waits a little, so the panel is the only thing in front.
        store.SetString(PlayerDataKeys.PlayerAppearBonus, new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc).ToString("G", CultureInfo.CurrentCulture));
        return store;
    }

    private static void Offline(ShotContext context, string path)
    {
        using var run = context.Play(AwayFromMidGame(context, TimeSpan.FromMinutes(168)));
        run.WaitForBoard();
        run.Run(1.5);
        // Without this check a picture of the bare board would be saved under the panel's name;
        // the exception ends the gallery with exit code 1 instead.
        if (OfflineManager.Instance is not { IsOpen: true }) throw new InvalidOperationException("the offline panel did not open");
        run.Save(path);
    }

    /// <summary>
    /// Returns a run whose wheel has only just begun to turn, so callers measure their waits from
    /// the start of the spin. The caller owns the run and disposes it.
    /// </summary>
    private static GameRun OpenWheel(ShotContext context)
    {
        var run = context.Play(AwayFromMidGame(context, TimeSpan.Zero));
        run.WaitForBoard();
        run.Run(1.0);
        var wheel = WheelLuckyManager.Instance ?? throw new InvalidOperationException("no lucky wheel");
        wheel.EnableWheelLuckyManager();
        run.Run(0.5);
        // What the sponsor break's completion does: one turn spent, the wheel turns.
        wheel.DoSpin();
        return run;
    }

    private static void WheelSpin(ShotContext context, string path)
    {
        using var run = OpenWheel(context);
        // With --frames the motion is recorded in place of the still, and nothing is written to
        // path.
        if (context.FramesDirectory is { } frames)
        {
            run.Record(frames, "wheel", 5.0, every: 10);
            return;
        }
        run.Run(1.1);
        run.Save(path);
    }

    private static void WheelReward(ShotContext context, string path)
    {
        using var run = OpenWheel(context);
        // Waits for the wheel's own flag, not for a fixed time, so the shot does not depend on how
        // long the spin lasts; 15 is the limit for giving up.
        run.RunUntil(() => WheelLuckyManager.Instance is { isReadyToGetReward: true }, 15, "the wheel's reward");
        run.Run(0.2);
        run.Save(path);
    }

    private static void Drone(ShotContext context, string path)
    {
        using var run = context.Play(MidGameSave.DroneDue(context.MidGame()));
        run.WaitForBoard();
        run.Run(4.3);
        // Unlike the wheel, the drone leaves both frames and a still, and the still is taken after
        // the recorded stretch.
        if (context.FramesDirectory is { } frames) run.Record(frames, "drone", 6.0, every: 10);
        run.Save(path);
    }

    private static void DroneReward(ShotContext context, string path)
    {
        using var run = context.Play(MidGameSave.DroneDue(context.MidGame()));
        run.WaitForBoard();
        run.Run(4.0);
        // The panel is opened by a direct call, so the shot does not depend on touching the drone
        // in flight.
        BonusManager.Instance?.EnableBonusManager();
        run.Run(0.5);
        run.Save(path);
    }
}
