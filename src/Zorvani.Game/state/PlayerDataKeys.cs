/*
 * Supplies the key texts for saved game state: constants for single values, and methods that put a
 * level, a grid position or an id into a fixed pattern. SecurePlayerPrefs encrypts the key text
 * itself to get the entry name, so changing one character points to a different entry and the old
 * value is no longer found. SaveDomain chooses its range checks by these constants and by literal
 * prefixes, so a changed prefix must change there too.
 */
using System.Globalization;

namespace Zorvani.Game.State;

/// <summary>
/// Every key the save holds. These texts are the stored format: a saved game is found
/// again only under exactly these names. Numbered keys use invariant digits so a change
/// of device culture cannot rename them.
/// </summary>
public static class PlayerDataKeys
{
    // Encrypted store.
    public const string PlayerCoins = "PlayerCoins";
    /// <summary>
    /// Half of a pair with PlayerCoins; SaveDomain checks the unit (0 to MaxUnit) and the amount
    /// separately, so it cannot notice a mismatched pair.
    /// </summary>
    public const string PlayerCoinsUnit = "PlayerCoinsUnit";
    public const string PlayerCoca = "PlayerCoca";
    public const string PlayerCocaUnit = "PlayerCocaUnit";
    public const string PlayerScore = "PlayerScore";
    public const string PlayerDiamonds = "PlayerDiamonds";
    public const string PlayerLevel = "PlayerLevel";
    public const string PlayerExp = "PlayerExp";
    /// <summary>
    /// Bounded by the car table (1 to MaxCarLevel), unlike PlayerLevel, which is bounded by the
    /// player level table.
    /// </summary>
    public const string PlayerLevelUnlocked = "PlayerLevelUnlocked";
    public const string PlayerTime = "PlayerTime";
    public const string PlayerSpeedUpTime = "PlayerSpeedUpTime";
    public const string TimerNowSpeedUp = "TimerNowSpeedUp";
    public const string PlayerTotalTimeMultiRewardCoins = "PlayerTotalTimeMultiRewardCoins";
    public const string ShopTotalBuyTimeSaved = "ShopTotalBuyTimeSaved";
    public const string PlayerNumberTurnSpin = "PlayerNumberTurnSpin";
    public const string TimeNow = "TimeNow";
    public const string IsTutorialCompletedFlag = "IsTutorialCompletedFlag";
    public const string FirstTutorial = "FirstTutorial";
    public const string KeyTutorialClaimFlag = "KeyTutorialClaimFlag";
    public const string KeyTutorialTimerFlag = "KeyTutorialTimerFlag";
    public const string AvatarPicKey = "AvatarPicKey";
    public const string IsMusicOn = "IsMusicOn";
    public const string IsSoundOn = "IsSoundOn";
    public const string Vibrate = "Vibrate";
    public const string IncreaseEarnCoins = "increase_earn_coins";
    public const string DiscountBuy = "discount_buy";
    public const string MultiRewardCoins = "multi_reward_coins";

    // Plain store.
    public const string PlayerTimeOnline = "PlayerTimeOnline";
    public const string PlayerTimeSpin = "PlayerTimeSpin";
    public const string PlayerTimeWatchAdsFreeDiamonds = "PlayerTimeWatchAdsFreeDiamonds";
    public const string PlayerAppearBonus = "PlayerAppearBonus";
    public const string PlayerMultiRewardCoins = "PlayerMultiRewardCoins";
    public const string AvatarName = "AvatarName";
    public const string PlayerLanguage = "PlayerLanguage";

    public static string ShopBuyTimeItem(int itemLevel) => Format("ShopBuyTimeItem-{0}", itemLevel);
    /// <summary>
    /// Column comes first, and the dash keeps positions apart: (1, 12) gives "ItemStatic-1-12" and
    /// (11, 2) gives "ItemStatic-11-2". The value is a car level, or -1 for an empty cell.
    /// </summary>
    public static string ItemStatic(int xColumn, int yRow) => Format("ItemStatic-{0}-{1}", xColumn, yRow);
    public static string ItemMoving(int xColumn, int yRow) => Format("ItemMoving-{0}-{1}", xColumn, yRow);
    public static string ItemFree(int xColumn, int yRow) => Format("ItemFree-{0}-{1}", xColumn, yRow);
    /// <summary>
    /// The number leads here, so level 3 gives "3X" and no prefix rule of SaveDomain applies.
    /// </summary>
    public static string TimerX(int itemLevel) => Format("{0}X", itemLevel);
    public static string TimerY(int itemLevel) => Format("{0}Y", itemLevel);
    public static string TimerItem(int itemLevel) => Format("TimerItem-{0}", itemLevel);
    public static string ClaimFlag(int itemLevel) => Format("ClaimFlag-{0}", itemLevel);
    public static string TutorialId(int id) => Format("TutorialId-{0}", id);
    /// <summary>
    /// The ability key goes in unchanged: "discount_buy" at level 2 gives "Other-discount_buy-2".
    /// </summary>
    public static string Other(string abilityKey, int level) => Format("Other-{0}-{1}", abilityKey, level);

    /// <summary>
    /// Culture matters for negative numbers, whose minus sign differs between some cultures.
    /// </summary>
    private static string Format(string pattern, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, pattern, args);
}
