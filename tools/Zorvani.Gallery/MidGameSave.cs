using System.Globalization;
using Zorvani.Engine.Storage;
using Zorvani.Game;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Gallery;

/// <summary>
/// A player well into the game, made by playing it headless: level 7 (14 cells, 5 track
/// places), the tutorial done, coins and diamonds in the pockets, six cars of mixed levels
/// parked (two of them a pair, for the merge shot) and three more out on the track.
/// </summary>
internal static class MidGameSave
{
    public const int Level = 7;

    /// <summary>Cars parked on the board: level, column, row.</summary>
    public static readonly (int Level, int Column, int Row)[] Parked =
    [
        (8, 0, 0), (5, 2, 0), (6, 1, 1), (6, 3, 1), (3, 0, 2), (7, 2, 2),
    ];

    /// <summary>Cars that are dragged onto the track after parking.</summary>
    public static readonly (int Level, int Column, int Row)[] Running =
    [
        (9, 1, 0), (7, 3, 0), (4, 0, 1),
    ];

    /// <summary>The pair the merge shot drags together: from, onto.</summary>
    public static readonly ((int Column, int Row) From, (int Column, int Row) Onto) MergePair = ((1, 1), (3, 1));

    /// <param name="level">Another player level (from 10 on the cars race the night road).</param>
    /// <param name="turbo">Seconds of speed-up still running, so the runners draw their speed trails.</param>
    public static IPreferenceStore Build(string dataDirectory, int level = Level, int turbo = 0)
    {
        var store = new InMemoryPreferenceStore();

        // First run: the profile. The board is laid out for the level when the game starts,
        // so the level is saved before the cars are parked in a second run.
        using (var run = new GameRun(dataDirectory, store, window: null))
        {
            run.WaitForBoard();
            PlayerData.Level = level;
            PlayerData.SaveLevel();
            PlayerData.Exp = GameAssets.Data.LevelData.GetExpWithLevel(level) * 3 / 5;
            PlayerData.SaveExp();
            PlayerData.LastLevelUnlocked = 9;
            PlayerData.SaveUnlockItemLevel();
            Wallet.AddGold(48.6, 1, null);
            PlayerData.SaveCoins();
            PlayerData.Diamonds.EncValue = 85;
            PlayerData.SaveDiamonds();
            PlayerData.SaveIsTutorialCompletedFlag(1);
            // A player this far went through the guided first run long ago.
            PlayerData.FirstTutorial();
            PlayerData.SaveTutorial((int)Zorvani.Game.Tutorial.TutorialEnums.TutorialId.HowToPlayGame, true);
            PlayerData.Score.EncValue = 1240;
            PlayerData.SaveScore();
            if (turbo > 0)
            {
                PlayerData.TotalTimeSpeedUp = turbo;
                PlayerData.SaveTime();
                PlayerData.SaveSpeedUpTime(turbo);
                PlayerData.SaveTimeSecSpeedUp(Helper.GetLocalTimeString());
            }
            run.Run(0.2);
        }

        using (var run = new GameRun(dataDirectory, store, window: null))
        {
            run.WaitForBoard();
            var board = run.Board;
            foreach (var (carLevel, column, row) in Parked.Concat(Running))
            {
                board.SetUnFreeIndexGrid(column, row);
                board.SetBaseItemGrid(GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(carLevel)!, column, row);
                run.Run(0.3);
            }
            foreach (var (_, column, row) in Running)
            {
                run.Drag(board.GetPositionWithIndex(column, row), board.GetPositionStartLine());
                run.Run(0.6);
            }
            if (board._numberBaseActive != Running.Length)
                throw new InvalidOperationException($"{board._numberBaseActive} cars run on the track instead of {Running.Length}");
            run.Run(0.5);
        }
        // The drone has just been: it keeps off the track for its minute, so the board is what the
        // shots show. The drone's own shots send it early (DroneDue).
        HoldDrone(store, TimeSpan.Zero);
        return store;
    }

    /// <summary>The save with its drone due at once.</summary>
    public static IPreferenceStore DroneDue(IPreferenceStore store)
    {
        HoldDrone(store, TimeSpan.FromMinutes(-5));
        return store;
    }

    private static void HoldDrone(IPreferenceStore store, TimeSpan fromStart) =>
        store.SetString(PlayerDataKeys.PlayerAppearBonus,
            (new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc) + fromStart).ToString("G", CultureInfo.CurrentCulture));
}
