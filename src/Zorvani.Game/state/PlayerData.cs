/*
 * Holds the player's live state in static members and moves it to and from the save. Load fills
 * the members, checking numbers with SaveDomain and time texts with Helper; it has to run before
 * the Save methods, because those write whatever the members hold at that moment. Game code then
 * changes a member and calls its Save method. Coins and coca are pairs of value and unit and go
 * through SaveAmount, which writes what differs from the last saved copies. The language and the
 * time stamps go to SaveStore directly, the numbers through SecurePlayerPrefs.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Online;
using static Zorvani.Game.State.SecPlayerPrefs;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.State;

/// <summary>
/// Everything the player owns and has done. Managers read and change these members
/// directly and save the changed key at once; there is no batch save and nothing
/// is saved at exit beyond the last-online time on pause.
/// </summary>
public static partial class PlayerData
{
    /// <summary>
    /// Raising this makes Load read a further entry, which is 0 in an older save, so a new tutorial
    /// starts as not completed.
    /// </summary>
    public const int TutorialCount = 9;
    public const string DefaultAvatarName = "Enter your Name";
    public const string DefaultAvatarPic = "None";
    public const string DefaultLocalStamp = "0";

    // Protects the load loop from a damaged count; no car table comes near it.
    private const int MaxShopLevels = 10000;

    /// <summary>
    /// The amount is Coins.EncValue × 1000^CoinUnit: 2.5 at unit 2 means 2,500,000. Change both
    /// together, as Helper.AddValue does.
    /// </summary>
    public static EncryptedDouble Coins = new();
    public static int CoinUnit;
    public static EncryptedDouble Coca = new();
    public static int CocaUnit;
    public static EncryptedDouble Score = new();
    /// <summary>
    /// Load repeats the 10 as the default of a missing entry; keep the two equal, or a new player's
    /// count depends on whether Load has run.
    /// </summary>
    public static EncryptedInt Diamonds = new(10);
    public static int Level = 1;
    public static int Exp;
    public static int LastLevelUnlocked = 1;
    public static int TotalTimeSpeedUp;
    public static int TotalTimeMultiRewardCoins;
    /// <summary>
    /// Equals GameConfig.MaxNumberTurnForSpin, the upper bound Load passes to its check, so a new
    /// player starts with the full number of turns.
    /// </summary>
    public static int _LastNumberTurnSpin = 3;
    public static string _LastTimeOnline = Helper.GetDefaultUtcTimeString();
    public static string _LastTimeSpinLucky = Helper.GetDefaultUtcTimeString();
    public static string _LastTimeWatchAdsForFreeDiamonds = Helper.GetDefaultUtcTimeString();
    public static string _LastTimeAppearBonusReward = Helper.GetDefaultUtcTimeString();
    public static string _LastTimeMultiRewardCoins = Helper.GetDefaultUtcTimeString();
    public static string DefaultLanguage = "en";
    public static ProfilePicEnums.ProfilePicId _profilePicEnums = ProfilePicEnums.ProfilePicId.None;
    public static bool OtherPlayer;
    /// <summary>
    /// The index is the car level and the entry is its purchase count, whatever the name says.
    /// </summary>
    public static List<int> _shopItemProfitPercent = [];
    /// <summary>
    /// One entry per tutorial, 1 for completed and 0 otherwise; the starting zeros let the tutorial
    /// methods index the list before Load has run.
    /// </summary>
    public static List<int> _tutorialId = [.. new int[TutorialCount]];

    /// <summary>
    /// The value and unit last loaded or written, against which SaveAmount compares. Setting them
    /// elsewhere could make it skip a write that is needed.
    /// </summary>
    public static double _lastCoinSaved;
    public static int _lastCoinUnitSaved;
    public static double _lastCocaSaved;
    public static int _lastCocaUnitSaved;

    /// <summary>The device's language code; the language module installs the real lookup.</summary>
    public static Func<string> DeviceLanguage { get; set; } = () => "en";

    /// <summary>
    /// Ties a stamp's key to the member it fills and to its default. The default is a method, so
    /// the time is taken when it is needed: a missing online stamp becomes the moment of loading,
    /// and offline earnings count from there.
    /// </summary>
    private static (string Key, Action<string> Set, Func<string> Default)[] TimeStamps =>
    [
        (K.PlayerTimeOnline, v => _LastTimeOnline = v, Helper.GetUtcTimeString),
        (K.PlayerTimeSpin, v => _LastTimeSpinLucky = v, Helper.GetDefaultUtcTimeString),
        (K.PlayerTimeWatchAdsFreeDiamonds, v => _LastTimeWatchAdsForFreeDiamonds = v, Helper.GetDefaultUtcTimeString),
        (K.PlayerAppearBonus, v => _LastTimeAppearBonusReward = v, Helper.GetDefaultUtcTimeString),
        (K.PlayerMultiRewardCoins, v => _LastTimeMultiRewardCoins = v, Helper.GetDefaultUtcTimeString),
    ];

    /// <summary>Fills every live member from the store; runs once before the first scene.</summary>
    public static void Load()
    {
        var plain = SaveStore.Current;

        // An existing holder is kept and refilled, so code with a reference to it sees the loaded
        // value; a new one is made where the public field was set to null.
        Coins ??= new EncryptedDouble();
        Score ??= new EncryptedDouble();
        Diamonds ??= new EncryptedInt();
        Coca ??= new EncryptedDouble();

        // Every value is checked against its domain as it is read (see SaveDomain).
        Coins.EncValue = SaveDomain.Amount(K.PlayerCoins, SecurePlayerPrefs.GetDouble(K.PlayerCoins, 0), 0);
        Score.EncValue = SaveDomain.Amount(K.PlayerScore, SecurePlayerPrefs.GetDouble(K.PlayerScore, 0), 0);
        // After the read value come the default, the lowest and the highest accepted value. The
        // default stands twice, for the missing entry and for the check, so change both together.
        CoinUnit = SaveDomain.Int(K.PlayerCoinsUnit, MyPlayerPrefs.GetInt(K.PlayerCoinsUnit, 0), 0, 0, SaveDomain.MaxUnit);
        LastLevelUnlocked = SaveDomain.Int(K.PlayerLevelUnlocked, MyPlayerPrefs.GetInt(K.PlayerLevelUnlocked, 1), 1, 1, SaveDomain.MaxCarLevel);
        Diamonds.EncValue = SaveDomain.Int(K.PlayerDiamonds, MyPlayerPrefs.GetInt(K.PlayerDiamonds, 10), 10, 0, int.MaxValue);
        Coca.EncValue = SaveDomain.Amount(K.PlayerCoca, SecurePlayerPrefs.GetDouble(K.PlayerCoca, 0), 0);
        CocaUnit = SaveDomain.Int(K.PlayerCocaUnit, MyPlayerPrefs.GetInt(K.PlayerCocaUnit, 0), 0, 0, SaveDomain.MaxUnit);
        Level = SaveDomain.Int(K.PlayerLevel, MyPlayerPrefs.GetInt(K.PlayerLevel, 1), 1, 1, SaveDomain.MaxPlayerLevel);
        // The cast turns 480.0f into the int bound 480 without loss; a constant with a fraction
        // would be cut down here and in LoadSpeedUpTime.
        TotalTimeSpeedUp = SaveDomain.Int(K.PlayerTime, MyPlayerPrefs.GetInt(K.PlayerTime, 0), 0, 0, (int)GameConfig.MaxTimeSpeedUp);
        TotalTimeMultiRewardCoins = SaveDomain.Int(K.PlayerTotalTimeMultiRewardCoins,
            MyPlayerPrefs.GetInt(K.PlayerTotalTimeMultiRewardCoins, 0), 0, 0, GameConfig.MaxTimeMultiRewardCoins);
        Exp = SaveDomain.Int(K.PlayerExp, MyPlayerPrefs.GetInt(K.PlayerExp, 0), 0, 0, int.MaxValue);

        // A new list, so loading again does not append to the counts already in memory.
        _shopItemProfitPercent = [];
        var bought = MyPlayerPrefs.GetInt(K.ShopTotalBuyTimeSaved, 0);
        // A count out of range loads no purchases at all rather than a part: 10000 still passes,
        // 10001 becomes 0.
        if (bought < 0 || bought > MaxShopLevels)
        {
            Log.Warning($"[PlayerData] The saved entry \"{K.ShopTotalBuyTimeSaved}\" is out of range; no purchases are loaded.");
            bought = 0;
        }
        // Levels that SaveItemProfitCoefficient skipped over have no entry of their own and read
        // as 0 here.
        for (var i = 0; i < bought; i++)
            _shopItemProfitPercent.Add(SaveDomain.Int(K.ShopBuyTimeItem(i), MyPlayerPrefs.GetInt(K.ShopBuyTimeItem(i), 0), 0, 0, int.MaxValue));

        // Has to follow the loading of both amounts: the copies then match the members, and a save
        // without a change in between writes nothing.
        _lastCocaSaved = Coca.EncValue;
        _lastCocaUnitSaved = CocaUnit;
        _lastCoinSaved = Coins.EncValue;
        _lastCoinUnitSaved = CoinUnit;

        foreach (var (key, set, defaultText) in TimeStamps)
            set(ReadTimeStamp(plain, key, defaultText));
        _LastNumberTurnSpin = SaveDomain.Int(K.PlayerNumberTurnSpin, MyPlayerPrefs.GetInt(K.PlayerNumberTurnSpin, 3), 3, 0, GameConfig.MaxNumberTurnForSpin);

        // The list must get TutorialCount entries, since IsTutorialIdValid takes its length as the
        // bound for ids.
        _tutorialId = new List<int>(TutorialCount);
        for (var i = 0; i < TutorialCount; i++)
            _tutorialId.Add(SaveDomain.Int(K.TutorialId(i), MyPlayerPrefs.GetInt(K.TutorialId(i), 0), 0, 0, 1));

        // DeviceLanguage is called even when a language is saved, being an argument; the real
        // lookup must be installed before Load for a first start to use it.
        DefaultLanguage = plain.GetString(K.PlayerLanguage, DeviceLanguage());
        _profilePicEnums = ProfilePicEnums.GetId(MyPlayerPrefs.GetString(K.AvatarPicKey, DefaultAvatarPic));
    }

    // A stamp this culture cannot read (written under another device culture, or damaged)
    // would stop the timed reward that reads it; its default keeps the reward working.
    private static string ReadTimeStamp(IPreferenceStore plain, string key, Func<string> defaultText)
    {
        // A missing stamp is normal on a first start, so it takes the default without a warning.
        if (!plain.HasKey(key)) return defaultText();
        var text = plain.GetString(key);
        if (Helper.TryParseTime(text, out _)) return text;
        Log.Warning($"[PlayerData] The time stamp \"{key}\" cannot be read in this culture; its default is used instead.");
        return defaultText();
    }

    /// <summary>Called when the application goes to the background: the offline earnings count from here.</summary>
    public static void OnApplicationPause()
    {
        // The member is renewed first because SaveLastTimeOnline writes what it holds.
        _LastTimeOnline = Helper.GetUtcTimeString();
        SaveLastTimeOnline();
    }

    /// <summary>The speed-up purchase saves these together.</summary>
    public static void Save()
    {
        // SaveCoins and SaveCoca open their own batch inside this one, so batches must be able to
        // nest. The score, the spin turns and the time stamps are not included and need their own
        // calls.
        using var batch = SecurePlayerPrefs.Batch();
        SaveCoins();
        SaveUnlockItemLevel();
        SaveDiamonds();
        SaveCoca();
        SaveLevel();
        SaveTime();
        SaveExp();
    }

    /// <summary>
    /// Writes the coins when the value or the unit changed since the last write; value and
    /// unit land together, so a kill in between cannot leave a value at the wrong unit.
    /// </summary>
    public static void SaveCoins() =>
        SaveAmount(Coins, CoinUnit, K.PlayerCoins, K.PlayerCoinsUnit,
            ref _lastCoinSaved, ref _lastCoinUnitSaved);

    public static void SaveCoca() =>
        SaveAmount(Coca, CocaUnit, K.PlayerCoca, K.PlayerCocaUnit,
            ref _lastCocaSaved, ref _lastCocaUnitSaved);

    /// <summary>
    /// The last copies come by ref so that a write updates the caller's own pair. They change after
    /// the store call, so if that call throws, the copy stays old and the next save tries again.
    /// </summary>
    private static void SaveAmount(EncryptedDouble holder, int unit, string valueKey, string unitKey,
        ref double lastValue, ref int lastUnit)
    {
        var value = holder.EncValue;
        // Equals treats NaN as equal to itself, where != would report a change at each save.
        var valueChanged = !value.Equals(lastValue);
        var unitChanged = unit != lastUnit;
        // Adding 1 to 500 at unit 0 goes on to write the value alone; adding 2 to 999,999 gives
        // 1000.001 at unit 1, so both entries are written.
        if (!valueChanged && !unitChanged) return;

        using var batch = SecurePlayerPrefs.Batch();
        if (valueChanged)
        {
            SecurePlayerPrefs.SetDouble(valueKey, value);
            lastValue = value;
        }
        if (unitChanged)
        {
            MyPlayerPrefs.SetInt(unitKey, unit);
            lastUnit = unit;
        }
    }

    /// <summary>
    /// The score has no unit and no saved copy, so it is written at each call, changed or not.
    /// </summary>
    public static void SaveScore() => SecurePlayerPrefs.SetDouble(K.PlayerScore, Score.EncValue);
    public static void SaveDiamonds() => MyPlayerPrefs.SetInt(K.PlayerDiamonds, Diamonds.EncValue);
    public static void SaveLevel() => MyPlayerPrefs.SetInt(K.PlayerLevel, Level);
    public static void SaveExp() => MyPlayerPrefs.SetInt(K.PlayerExp, Exp);
    public static void SaveTime() => MyPlayerPrefs.SetInt(K.PlayerTime, TotalTimeSpeedUp);
    public static void SaveUnlockItemLevel() => MyPlayerPrefs.SetInt(K.PlayerLevelUnlocked, LastLevelUnlocked);

    public static void SaveTotalTimeMultiRewardCoins() =>
        MyPlayerPrefs.SetInt(K.PlayerTotalTimeMultiRewardCoins, TotalTimeMultiRewardCoins);

    public static void SaveNumberTurnSpin() => MyPlayerPrefs.SetInt(K.PlayerNumberTurnSpin, _LastNumberTurnSpin);

    /// <summary>
    /// A separate entry from the one SaveTime writes; no live member here keeps it, so it is read
    /// back with LoadSpeedUpTime.
    /// </summary>
    public static void SaveSpeedUpTime(int timer) => MyPlayerPrefs.SetInt(K.PlayerSpeedUpTime, timer);
    public static int LoadSpeedUpTime() =>
        SaveDomain.Int(K.PlayerSpeedUpTime, MyPlayerPrefs.GetInt(K.PlayerSpeedUpTime, 0), 0, 0, (int)GameConfig.MaxTimeSpeedUp);

    /// <summary>The local time text of the latest speed-up; "0" when never written or unreadable.</summary>
    public static void SaveTimeSecSpeedUp(string sec) => MyPlayerPrefs.SetString(K.TimerNowSpeedUp, sec);
    public static string LoadTimeSecSpeedUp() => ReadLocalStamp(K.TimerNowSpeedUp);

    /// <summary>Records a purchase count; the list grows with zeros up to the car level.</summary>
    public static void SaveItemProfitCoefficient(int itemLevel, int numberBuy)
    {
        // A negative level would fail as a list index, so it is refused before memory or store
        // changes.
        if (itemLevel < 0)
        {
            Log.Warning($"[PlayerData] Ignored a purchase count for car level {itemLevel}.");
            return;
        }
        // A new entry and the raised count belong together: Load does not read an entry beyond the
        // count.
        using var batch = SecurePlayerPrefs.Batch();
        if (itemLevel < _shopItemProfitPercent.Count)
        {
            _shopItemProfitPercent[itemLevel] = numberBuy;
        }
        else
        {
            while (_shopItemProfitPercent.Count < itemLevel) _shopItemProfitPercent.Add(0);
            // With two entries and level 5, zeros fill places 2 to 4, the purchase count lands at
            // 5 and the stored total becomes 6.
            _shopItemProfitPercent.Add(numberBuy);
            MyPlayerPrefs.SetInt(K.ShopTotalBuyTimeSaved, _shopItemProfitPercent.Count);
        }
        MyPlayerPrefs.SetInt(K.ShopBuyTimeItem(itemLevel), numberBuy);
    }

    /// <summary>
    /// A level beyond the list has no recorded purchase and gives 0, as does a negative one.
    /// </summary>
    public static int GetNumberBuyItemProfitCoefficient(int itemLevel) =>
        itemLevel >= 0 && itemLevel < _shopItemProfitPercent.Count ? _shopItemProfitPercent[itemLevel] : 0;

    /// <summary>
    /// Set the member first; the key is the one TimeStamps reads back at the next load.
    /// </summary>
    public static void SaveLastTimeOnline() => SaveStore.Current.SetString(K.PlayerTimeOnline, _LastTimeOnline);
    public static void SaveLastTimeSpinLucky() => SaveStore.Current.SetString(K.PlayerTimeSpin, _LastTimeSpinLucky);

    public static void SaveLastTimeWatchAdsForFreeDiamonds() =>
        SaveStore.Current.SetString(K.PlayerTimeWatchAdsFreeDiamonds, _LastTimeWatchAdsForFreeDiamonds);

    public static void SaveLastTimeAppearBonusReward() =>
        SaveStore.Current.SetString(K.PlayerAppearBonus, _LastTimeAppearBonusReward);

    public static void SaveLastTimeMultiRewardCoins() =>
        SaveStore.Current.SetString(K.PlayerMultiRewardCoins, _LastTimeMultiRewardCoins);

    /// <summary>
    /// Once written, this entry takes precedence over DeviceLanguage in Load.
    /// </summary>
    public static void SaveDefaultLanguage() => SaveStore.Current.SetString(K.PlayerLanguage, DefaultLanguage);
}
