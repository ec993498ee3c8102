using Zorvani.Game.Data;
using Zorvani.Game.State;

namespace Zorvani.Bench;

/// <summary>
/// A data directory of a player far into the game: level 25, the tutorial done, a car on each
/// of the 24 cells and every track place running, so the board and the track are as busy as
/// they get, with no panel in front. Written once; each run plays on its own copy.
/// </summary>
public static class GrownSave
{
    private const int PlayerLevel = 25;

    public static string Write(string dir)
    {
        Directory.CreateDirectory(dir);
        using (SaveStore.Open(dir))
        {
            PlayerData.Level = PlayerLevel;
            PlayerData.SaveLevel();
            PlayerData.SaveIsTutorialCompletedFlag(1);
            // Past the first run's welcome too, as every player this far is: without it the
            // welcome talk and its dimming would cover the board when the game opens.
            PlayerData.FirstTutorial();
            PlayerData.LastLevelUnlocked = 24;
            PlayerData.SaveUnlockItemLevel();
            FillBoard(PlayerLevel);
            // Last online a day ahead: as after a clock set back, nothing is owed, so no offline
            // earnings panel covers the board when the game opens.
            PlayerData._LastTimeOnline = DateTime.UtcNow.AddDays(1).ToString("G", System.Globalization.CultureInfo.CurrentCulture);
            PlayerData.SaveLastTimeOnline();
        }
        return dir;
    }

    /// <summary>Saves a car on each of the 24 cells (levels 1 to 24) and sends as many as the level's track takes.</summary>
    public static void FillBoard(int playerLevel)
    {
        int places = GameData.LoadDefault().LevelData.GetMaxItemInPlayWithLevel(playerLevel);
        int cell = 0;
        for (int row = 0; row < 6; row++)
            for (int column = 0; column < 4; column++, cell++)
            {
                int level = 1 + cell % 24;
                PlayerData.SaveItemStatic(level, column, row);
                if (cell < places) PlayerData.SaveItemMoving(level, column, row);
            }
    }

    public static string CopyTo(string template, string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(template))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        return dir;
    }
}
