using System.Collections.Concurrent;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.State;

/// <summary>
/// The values a save may hold. A value outside its domain (coins that are NaN or negative, a
/// level past the table, a negative count) would spread: NaN plus any income stays NaN. At load
/// such a value reads as its default with one warning naming the key (never the value), and its
/// entry is removed, so it never reaches the store again and the next start reads the default
/// without a word. Import checks use the same rules through <see cref="Problems"/>.
/// </summary>
public static class SaveDomain
{
    private static readonly ConcurrentDictionary<string, bool> Warned = new(StringComparer.Ordinal);

    /// <summary>Highest player level of the level table; no bound before the tables are loaded.</summary>
    public static int MaxPlayerLevel => GameAssets.IsLoaded ? GameAssets.Data.LevelData.GetMaxLevel() : int.MaxValue;

    /// <summary>Highest car level of the car table.</summary>
    public static int MaxCarLevel => GameAssets.IsLoaded ? GameAssets.Data.ItemNodeGroupData.GetMaxLevel() : int.MaxValue;

    /// <summary>Highest unit of the unit table.</summary>
    public static int MaxUnit => GameAssets.Units._UnitProperties.Count - 1;

    public static bool IsAmountValue(double value) => double.IsFinite(value) && value >= 0;

    public static bool IsCarLevelOrEmpty(int level) => level == -1 || (level >= 1 && level <= MaxCarLevel);

    /// <summary>The value when it lies in [min, max]; else the default, with the warning and the entry removed.</summary>
    public static int Int(string key, int value, int defaultValue, int min, int max) =>
        value >= min && value <= max ? value : Reject(key, defaultValue);

    /// <summary>An amount's value: finite and not negative.</summary>
    public static double Amount(string key, double value, double defaultValue) =>
        IsAmountValue(value) ? value : Reject(key, defaultValue);

    /// <summary>A time in seconds: finite and in [min, max].</summary>
    public static float Seconds(string key, float value, float defaultValue, float min, float max) =>
        float.IsFinite(value) && value >= min && value <= max ? value : Reject(key, defaultValue);

    /// <summary>A cell: empty (−1) or a car level of the table; anything else leaves it empty.</summary>
    public static int CarLevel(string key, int value) => IsCarLevelOrEmpty(value) ? value : Reject(key, -1);

    /// <summary>
    /// The first value of a save (key texts to value texts) outside its domain, as a sentence
    /// naming the key; null when every value is sound. An import is refused on it.
    /// </summary>
    public static string? FirstProblem(IReadOnlyDictionary<string, string> entries)
    {
        foreach (var (key, text) in entries)
        {
            if (Rule(key) is not { } rule) continue;
            if (!rule(text)) return $"the saved value of \"{key}\" is out of its range";
        }
        return null;
    }

    private static Func<string, bool>? Rule(string key)
    {
        static Func<string, bool> Ints(int min, int max) => t => SaveNumbers.TryParse(t, out int v) && v >= min && v <= max;
        static bool Amount(string t) => SaveNumbers.TryParse(t, out double v) && IsAmountValue(v);
        static bool Car(string t) => SaveNumbers.TryParse(t, out int v) && IsCarLevelOrEmpty(v);
        switch (key)
        {
            case PlayerDataKeys.PlayerCoins or PlayerDataKeys.PlayerCoca or PlayerDataKeys.PlayerScore: return Amount;
            case PlayerDataKeys.PlayerCoinsUnit or PlayerDataKeys.PlayerCocaUnit: return Ints(0, MaxUnit);
            case PlayerDataKeys.PlayerLevel: return Ints(1, MaxPlayerLevel);
            case PlayerDataKeys.PlayerLevelUnlocked: return Ints(1, MaxCarLevel);
            case PlayerDataKeys.PlayerDiamonds or PlayerDataKeys.PlayerExp: return Ints(0, int.MaxValue);
            case PlayerDataKeys.PlayerTime or PlayerDataKeys.PlayerSpeedUpTime: return Ints(0, (int)GameConfig.MaxTimeSpeedUp);
            case PlayerDataKeys.PlayerTotalTimeMultiRewardCoins: return Ints(0, GameConfig.MaxTimeMultiRewardCoins);
            case PlayerDataKeys.PlayerNumberTurnSpin: return Ints(0, GameConfig.MaxNumberTurnForSpin);
        }
        if (key.StartsWith("ItemStatic-", StringComparison.Ordinal) || key.StartsWith("ItemMoving-", StringComparison.Ordinal)) return Car;
        if (key.StartsWith("ShopBuyTimeItem-", StringComparison.Ordinal)) return Ints(0, int.MaxValue);
        if (key.StartsWith("TutorialId-", StringComparison.Ordinal)) return Ints(0, 1);
        if (key.StartsWith("TimerItem-", StringComparison.Ordinal)) return t => SaveNumbers.TryParse(t, out float v) && float.IsFinite(v);
        return null;
    }

    private static T Reject<T>(string key, T defaultValue)
    {
        if (Warned.TryAdd(key, true))
            Log.Warning($"[PlayerData] The saved entry \"{key}\" is out of its range; its default is used instead.");
        if (SaveStore.IsInstalled) SecurePlayerPrefs.DeleteKey(key);
        return defaultValue;
    }

    /// <summary>A newly installed store gets its own warnings.</summary>
    internal static void StoreChanged() => Warned.Clear();
}
