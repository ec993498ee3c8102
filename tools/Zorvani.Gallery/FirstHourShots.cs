/*
 * Plays the scripts behind the first-hour pictures. Each starts its own game from a mid-game,
 * empty or copied save, waits for the board, brings about one situation through input or manager
 * calls, and saves. Settings the game needs from its start, such as the language, go into the
 * store before Play. Where a message, menu or overlay has to be up, the script checks for it and
 * throws rather than save a picture without it. TrackLanes instead watches for its moment up to a
 * time limit.
 */
using System.Numerics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI;

namespace Zorvani.Gallery;

/// <summary>The rough edges a new player met in the first hour, as they look now.</summary>
internal static partial class Shots
{
    private static readonly Shot[] FirstHourShots =
    [
        new("shop-over-laps.png", "the shop open while the track pays laps: lap values stay under it, one coin counter", ShopOverLaps),
        new("hud-income-zh-CHS.png", "the Chinese HUD on a save with cars running: the income line with all its characters", ChineseIncome),
        new("track-full.png", "a car dropped on a full track goes home and the player is told why", TrackFull),
        new("trash-sale.png", "a car held over the trash shows what it sells for", TrashSale),
        new("track-lanes.png", "a fast car passing a slow one in a lane of its own", TrackLanes),
        new("pause-menu.png", "Escape on the board: the menu", PauseMenu),
        new("keys-overlay.png", "F1: the keys of keyboard play", KeysOverlay),
        new("statistics.png", "the statistics after a long autoplay run (ZORVANI_STATS_SAVE=DIR of that run's data)", Statistics, Extra: true),
        new("keys-overlay-de.png", "F1 in German", KeysOverlayGerman, Extra: true),
    ];

    private static void ShopOverLaps(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(2.0);
        UIGameManager.Instance!.OpenShop();
        // Long enough for a lap or two to pay behind the shop.
        run.Run(6.5);
        run.Save(path);
    }

    private static void ChineseIncome(ShotContext context, string path)
    {
        var store = context.MidGame();
        store.SetString("PlayerLanguage", "zh-CHS");
        using var run = context.Play(store);
        run.WaitForBoard();
        run.Run(3.0);
        run.Save(path);
    }

    private static void TrackFull(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(1.0);
        var board = run.Board;
        var line = board.GetPositionStartLine();
        // Send parked cars until the track is full, then one more.
        for (int row = 0; row < board._Row; row++)
            for (int column = 0; column < board._Column; column++)
            {
                // Leaves only the column loop; each later row meets the same test at its first
                // cell and ends at once while the message shows.
                if (MessageManager.Instance is { _IsEnableMessage: true }) break;
                // Empty cells and busy cars are passed over. With MidGameSave's defaults, five
                // track places and three cars running, the drags from (0, 0) and (2, 0) fill the
                // track and the one from (1, 1) brings the message.
                if (board.GetNodeInGrid(column, row) is not Zorvani.Game.Track.BasePlaneComponent { } car || car.IsBusy()) continue;
                run.Drag(board.GetPositionWithIndex(column, row), line);
                run.Run(0.3);
            }
        if (MessageManager.Instance is not { _IsEnableMessage: true }) throw new InvalidOperationException("the full-track message did not show");
        run.Run(0.3);
        run.Save(path);
    }

    private static void TrashSale(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(1.0);
        var board = run.Board;
        var (from, _) = MidGameSave.MergePair;
        var start = board.GetPositionWithIndex(from.Column, from.Row);
        var trash = GameAssets.Data.BoardGeometry.TrashBtn;
        var over = new Vector3(trash.X + 0.2f, trash.Y + 0.3f, 0f);
        run.Press(start);
        // Ten moves of one frame each, so the game sees a drag and not a jump; the last one, at 10
        // / 10, ends on the target itself.
        for (int i = 1; i <= 10; i++) run.MoveTo(Vector3.Lerp(start, over, i / 10f));
        run.Run(0.3);
        run.Save(path);
        // Let go only after the picture, because the sale value belongs to a car still held.
        run.Release(over);
    }

    private static void PauseMenu(ShotContext context, string path)
    {
        using var run = context.Play(new InMemoryPreferenceStore());
        run.WaitForBoard();
        run.Run(2.0);
        run.World.Input.PressKey(Zorvani.Engine.Input.Key.Escape);
        // One step lets the game handle the key before IsOpen is read.
        run.Step();
        if (Zorvani.Game.UI.PauseMenu.Instance is not { IsOpen: true }) throw new InvalidOperationException("the menu did not open");
        run.Run(0.3);
        run.Save(path);
    }

    private static void KeysOverlay(ShotContext context, string path) => Keys(context, path, null);

    private static void KeysOverlayGerman(ShotContext context, string path) => Keys(context, path, "de");

    /// <summary>
    /// Serves both overlay shots. A null language leaves the store empty, so the game falls back on
    /// its own choice; a code such as "de" is stored before the game starts.
    /// </summary>
    private static void Keys(ShotContext context, string path, string? language)
    {
        // A first start: the list is what a new player reaches for.
        var store = new InMemoryPreferenceStore();
        if (language != null) store.SetString("PlayerLanguage", language);
        using var run = context.Play(store);
        run.WaitForBoard();
        run.Run(2.0);
        run.World.Input.PressKey(Zorvani.Engine.Input.Key.F1);
        run.Step();
        if (Zorvani.Game.UI.KeysOverlay.Instance is not { IsOpen: true }) throw new InvalidOperationException("the keys overlay did not open");
        run.Run(0.3);
        run.Save(path);
    }

    private static void Statistics(ShotContext context, string path)
    {
        var dir = Environment.GetEnvironmentVariable("ZORVANI_STATS_SAVE") ?? throw new InvalidOperationException("set ZORVANI_STATS_SAVE to the data directory of an autoplay run");
        var store = new InMemoryPreferenceStore();
        // Copied entry by entry into memory, so what the game saves during the shot goes to the
        // copy and not to prefs.db.
        foreach (var (key, value) in Zorvani.Engine.Storage.SqlitePreferenceStore.ReadFile(Path.Combine(dir, "prefs.db"))) store.SetString(key, value);
        using var run = context.Play(store);
        run.WaitForBoard();
        run.Run(2.0);
        // Over the offline panel such a save opens with, the screen waits; it is closed first.
        Zorvani.Game.Foundation.ApplicationManager.Instance?.CloseFrontDialog();
        run.Run(0.5);
        var screen = Zorvani.Game.UI.StatisticsScreen.Instance!;
        // TryOpen can refuse, and a false result stops the shot before a picture without the
        // statistics is written.
        if (!screen.TryOpen()) throw new InvalidOperationException("the statistics screen did not open");
        screen.Show(Zorvani.Game.UI.StatisticsScreen.Range.All);
        run.Run(0.3);
        run.Save(path);
    }

    private static void TrackLanes(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        // The mid-game save's runners differ in speed; the moment two of them are side by side.
        var track = Zorvani.Game.Track.GameMovingManager.Instance!;
        // At most 2400 steps, 40 s of game time; if no pair has matched by then, the loop ends and
        // the moment reached is saved.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            run.Step();
            var cars = track.Runners.Select(r => r.GetTransform().Position).ToList();
            // Two cars match when their positions are more than 0.75 and less than 1.1 units
            // apart: 0.9 counts, 0.6 is too close and 1.3 too far.
            bool sideBySide = cars.Any(a => cars.Any(b => a != b && Vector3.Distance(a, b) < 1.1f && Vector3.Distance(a, b) > 0.75f));
            // Frames 0 to 120, about the first 2 s, cannot end the wait, so a pair that is close
            // right at the start is passed over.
            if (sideBySide && frame > 120) break;
        }
        run.Save(path);
    }
}
