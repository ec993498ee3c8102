/*
 * Numbers the tutorials and pairs each number with a text name by array position.
 */
namespace Zorvani.Game.Tutorial;

public static class TutorialEnums
{
    /// <summary>The tutorials; the number is the index of its "TutorialId-{0}" completion entry.</summary>
    public enum TutorialId
    {
        None = 0,
        HowToPlayGame = 1,
        HowToTouchBox = 2,
        HowToMerge = 3,
        HowToEarningCoins = 4,
        HowToTouchItemBack = 5,
        HowToOpenBox = 6,
        HowToClaimCoins = 7,
        GameConfig = 8,
    }

    /// <summary>
    /// Must keep the enum's order: HowToMerge, 3, reads "how_to_merge" at index 3.
    /// </summary>
    public static readonly string[] TutorialString =
    {
        "none", "how_to_play_game", "how_to_touch_box", "how_to_merge", "how_to_earning_coins", "how_to_touch_item_back",
        "HowToOpenBox", "HowToClaimCoins", "GameConfig",
    };

    /// <summary>
    /// Counts the None entry too, so 9 while the highest id is 8.
    /// </summary>
    public static int GetSizeTutorial() => TutorialString.Length;

    /// <summary>
    /// Throws IndexOutOfRangeException for a cast value outside 0 to 8.
    /// </summary>
    public static string GetTutorialString(TutorialId id) => TutorialString[(int)id];
}
