/*
 * Reads and writes each settings flag straight through MyPlayerPrefs, holding no copy here, while
 * the plain static fields start at zero in each run.
 */
namespace Zorvani.Game.State;

/// <summary>The settings flags (kept in the encrypted store) and a few values shared at run time.</summary>
public static class Contains
{
    public const float ShakeScale = 0.2f;

    public static int StartIndexPoint;
    public static int ExpNeedReach;
    public static float MultiRewardCoins;

    public static bool IsMusicOn
    {
        // The fallback of 1 means on; a stored number other than 1, such as 2, reads as off.
        get => MyPlayerPrefs.GetInt(PlayerDataKeys.IsMusicOn, 1) == 1;
        set => MyPlayerPrefs.SetInt(PlayerDataKeys.IsMusicOn, value ? 1 : 0);
    }

    public static bool IsSoundOn
    {
        get => MyPlayerPrefs.GetInt(PlayerDataKeys.IsSoundOn, 1) == 1;
        set => MyPlayerPrefs.SetInt(PlayerDataKeys.IsSoundOn, value ? 1 : 0);
    }

    public static bool Vibrate
    {
        get => MyPlayerPrefs.GetInt(PlayerDataKeys.Vibrate, 1) == 1;
        set => MyPlayerPrefs.SetInt(PlayerDataKeys.Vibrate, value ? 1 : 0);
    }

    /// <summary>
    /// Compares text only, so a player who chooses the default name still counts as unnamed.
    /// </summary>
    public static bool DoWeHaveName => PlayerData.LoadAvatarName() != PlayerData.DefaultAvatarName;
}
