/*
 * Runs the static player data through loading, saving and reloading, and checks both the live
 * members and the entries that reach the store. The constructor puts in a manual clock and
 * settings with the test pass phrase, while the field initializers remember the previous clock and
 * language callback and switch the culture; Dispose puts those three back. Every test installs its
 * own store, in memory or in a temporary directory, before it touches PlayerData, because loads
 * and saves go to whichever store is installed. All of this state is process-wide, so the class
 * runs in the player state collection, apart from other tests.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.State;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Tests.State;

[Collection(PlayerStateCollection.Name)]
public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// Expected stamps are this UTC instant itself, formatted with "G", although the clock is also
    /// given two hours; a stamp shifted by those hours would fail.
    /// </summary>
    private static readonly DateTime Start = new(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc);
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock that was current
    /// before the constructor replaces it.
    /// </summary>
    private readonly IWallClock _previousClock = WallClock.Current;
    private readonly Func<string> _previousLanguage = PlayerData.DeviceLanguage;
    private readonly CultureScope _culture = new("en-US");

    /// <summary>
    /// xUnit creates a new instance for each test, theory rows included, so a clock advanced by one
    /// test is never seen by the next.
    /// </summary>
    public PlayerDataTests()
    {
        WallClock.Current = new ManualWallClock(Start, TimeSpan.FromHours(2));
        GameSettings.Current = new GameSettings { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://avatars.test" };
    }

    /// <summary>
    /// xUnit calls this after each test, failed ones too, so a replaced clock, language callback or
    /// culture does not leak into later tests.
    /// </summary>
    public void Dispose()
    {
        WallClock.Current = _previousClock;
        PlayerData.DeviceLanguage = _previousLanguage;
        _culture.Dispose();
    }

    /// <summary>
    /// The store is empty, so each value checked here is the fallback that Load or the single
    /// getter supplies for a missing entry.
    /// </summary>
    [Fact]
    public void A_fresh_install_loads_the_defaults()
    {
        TestSave.UseFresh();
        // The callback must be in place before Load, since the default language of a save without
        // a language entry is taken from it.
        PlayerData.DeviceLanguage = () => "de";
        PlayerData.Load();

        Assert.Equal((0d, 0), (PlayerData.Coins.EncValue, PlayerData.CoinUnit));
        Assert.Equal((0d, 0), (PlayerData.Coca.EncValue, PlayerData.CocaUnit));
        Assert.Equal(0d, PlayerData.Score.EncValue);
        Assert.Equal(10, PlayerData.Diamonds.EncValue);
        Assert.Equal(1, PlayerData.Level);
        Assert.Equal(0, PlayerData.Exp);
        Assert.Equal(1, PlayerData.LastLevelUnlocked);
        Assert.Equal(3, PlayerData._LastNumberTurnSpin);
        Assert.Equal(0, PlayerData.TotalTimeSpeedUp);
        Assert.Equal(0, PlayerData.TotalTimeMultiRewardCoins);
        Assert.Equal("de", PlayerData.DefaultLanguage);
        Assert.Equal("None", PlayerData.GetAvatarPic());
        Assert.Equal(ProfilePicEnums.ProfilePicId.None, PlayerData._profilePicEnums);
        // Both sides are formatted in the current culture, which the culture scope pins to en-US.
        Assert.Equal(Start.ToString("G"), PlayerData._LastTimeOnline);
        // These defaults are compared as text. They are the literal "01/01/2000", not a "G"
        // string, which would also carry a time of day.
        Assert.Equal("01/01/2000", PlayerData._LastTimeSpinLucky);
        Assert.Equal("01/01/2000", PlayerData._LastTimeWatchAdsForFreeDiamonds);
        Assert.Equal("01/01/2000", PlayerData._LastTimeAppearBonusReward);
        Assert.Equal("01/01/2000", PlayerData._LastTimeMultiRewardCoins);
        Assert.Empty(PlayerData._shopItemProfitPercent);
        // Nine zeros mean that tutorial ids run from 0 to 8, all of them not completed.
        Assert.Equal(new int[9], PlayerData._tutorialId);
        Assert.Equal("Enter your Name", PlayerData.LoadAvatarName());
        Assert.False(Contains.DoWeHaveName);
        Assert.True(Contains.IsMusicOn && Contains.IsSoundOn && Contains.Vibrate);
        // Item lookups fall back to -1 and the free timer to 0, so one default shared by all three
        // would fail here.
        Assert.Equal((-1, -1, 0), (PlayerData.LoadLevelItemStatic(0, 0), PlayerData.LoadItemMoving(2, 3), PlayerData.LoadTimerFree(1, 1)));
        Assert.Equal(("0", "0"), (PlayerData.LoadTimeSec(), PlayerData.LoadTimeSecSpeedUp()));
    }

    /// <summary>
    /// Amount and unit are two separate entries. The steps move the amount from 12.2 to 12.9 to
    /// 13.0 with the unit left at 0, then change only the unit, then change nothing, and look at
    /// the store after each save.
    /// </summary>
    [Fact]
    public void Every_coin_change_is_written_and_the_unit_only_when_it_changes()
    {
        var store = TestSave.UseFresh();
        PlayerData.Load();
        // The raw store is keyed by encrypted names. Looking them up this way works because
        // encrypting the same key twice gives the same text.
        var valueName = SecurePlayerPrefs.Encrypt("PlayerCoins");
        var unitName = SecurePlayerPrefs.Encrypt("PlayerCoinsUnit");

        PlayerData.Coins.EncValue = 12.2;
        PlayerData.SaveCoins();
        Assert.Equal(12.2, SecurePlayerPrefs.GetDouble("PlayerCoins", 0));
        // The unit is still the 0 that was loaded, so no unit entry may exist yet.
        Assert.False(store.HasKey(unitName));

        // Within the same whole part: the old rule lost this on a kill.
        PlayerData.Coins.EncValue = 12.9;
        PlayerData.SaveCoins();
        Assert.Equal(12.9, SecurePlayerPrefs.GetDouble("PlayerCoins", 0));

        PlayerData.Coins.EncValue = 13.0;
        PlayerData.SaveCoins();
        Assert.Equal(13.0, SecurePlayerPrefs.GetDouble("PlayerCoins", 0));

        // Only the unit changes in this step: the stored text of 13.0 has to stay as it is while
        // the unit entry appears with 2.
        var valueText = store.GetString(valueName);
        PlayerData.CoinUnit = 2;
        PlayerData.SaveCoins();
        Assert.Equal(valueText, store.GetString(valueName));
        Assert.Equal(2, MyPlayerPrefs.GetInt("PlayerCoinsUnit", 0));

        // ToDictionary copies the entries, so a write made by the second save cannot change the
        // side it is compared with.
        var before = store.Entries.ToDictionary();
        PlayerData.SaveCoins();
        Assert.Equal(before, store.Entries.ToDictionary());
    }

    /// <summary>
    /// The amount goes from 0 to 0.4, which has the same whole part, so a save that compared whole
    /// parts would write nothing.
    /// </summary>
    [Fact]
    public void Coca_follows_the_same_rule()
    {
        var store = TestSave.UseFresh();
        PlayerData.Load();
        PlayerData.Coca.EncValue = 0.4;
        PlayerData.SaveCoca();
        Assert.Equal(0.4, SecurePlayerPrefs.GetDouble("PlayerCoca", 0));
        Assert.False(store.HasKey(SecurePlayerPrefs.Encrypt("PlayerCocaUnit")));
        PlayerData.CocaUnit = 1;
        PlayerData.SaveCoca();
        Assert.Equal(1, MyPlayerPrefs.GetInt("PlayerCocaUnit", 0));
    }

    /// <summary>
    /// The list is indexed by item id. Saving id 3 into an empty list pads ids 0 to 2 with zeros,
    /// and the saved total of 4 is the length of that list, not a number of purchases.
    /// </summary>
    [Fact]
    public void Purchase_counts_grow_with_zeros_and_reload_from_their_entries()
    {
        TestSave.UseFresh();
        PlayerData.Load();
        PlayerData.SaveItemProfitCoefficient(3, 2);

        Assert.Equal([0, 0, 0, 2], PlayerData._shopItemProfitPercent);
        Assert.Equal(4, MyPlayerPrefs.GetInt("ShopTotalBuyTimeSaved", 0));
        Assert.Equal(2, MyPlayerPrefs.GetInt("ShopBuyTimeItem-3", 0));
        // Padding zeros get no entry of their own, so a reload has to read a missing item entry as
        // 0.
        Assert.False(SecurePlayerPrefs.HasKey("ShopBuyTimeItem-0"));

        // Id 1 already lies inside the four slots, so the count is overwritten in place and the
        // stored length stays 4.
        PlayerData.SaveItemProfitCoefficient(1, 5);
        Assert.Equal(4, MyPlayerPrefs.GetInt("ShopTotalBuyTimeSaved", 0));

        // Emptying the live list first proves that the reload rebuilds it from the stored length
        // and the item entries.
        PlayerData._shopItemProfitPercent = [];
        PlayerData.Load();
        Assert.Equal([0, 5, 0, 2], PlayerData._shopItemProfitPercent);
        Assert.Equal(5, PlayerData.GetNumberBuyItemProfitCoefficient(1));
        // Index 9 is past the end of the four-slot list; the getter answers 0 for it instead of
        // throwing.
        Assert.Equal(0, PlayerData.GetNumberBuyItemProfitCoefficient(9));
    }

    /// <summary>
    /// Fills a save on disk, closes it, overwrites the live members and loads the file again, so a
    /// key written under one name and read under another shows up as a lost value.
    /// </summary>
    [Fact]
    public void Every_key_written_is_read_back_after_reopening_the_file()
    {
        using var dir = new TempDirectory();
        using (SaveStore.Open(dir.Path))
        {
            PlayerData.Load();
            PlayerData.Coins.EncValue = 1234.5;
            PlayerData.CoinUnit = 3;
            PlayerData.Coca.EncValue = 77.25;
            PlayerData.CocaUnit = 1;
            PlayerData.Score.EncValue = 4321;
            PlayerData.Diamonds.EncValue = 55;
            PlayerData.Level = 12;
            PlayerData.Exp = 340;
            PlayerData.LastLevelUnlocked = 9;
            PlayerData.TotalTimeSpeedUp = 200;
            PlayerData.TotalTimeMultiRewardCoins = 90;
            PlayerData._LastNumberTurnSpin = 1;
            PlayerData._LastTimeOnline = "3/4/2024 10:00:00 AM";
            PlayerData._LastTimeSpinLucky = "3/4/2024 11:00:00 AM";
            PlayerData._LastTimeWatchAdsForFreeDiamonds = "3/4/2024 12:00:00 PM";
            PlayerData._LastTimeAppearBonusReward = "3/4/2024 1:00:00 PM";
            PlayerData._LastTimeMultiRewardCoins = "3/4/2024 2:00:00 PM";
            PlayerData.DefaultLanguage = "ru";

            // Coins, coca, diamonds, level, experience, last unlocked level and speed-up total
            // have no save call of their own here, so this call is the one expected to write them.
            // The calls after it cover the rest.
            PlayerData.Save();
            PlayerData.SaveScore();
            PlayerData.SaveTotalTimeMultiRewardCoins();
            PlayerData.SaveNumberTurnSpin();
            PlayerData.SaveLastTimeOnline();
            PlayerData.SaveLastTimeSpinLucky();
            PlayerData.SaveLastTimeWatchAdsForFreeDiamonds();
            PlayerData.SaveLastTimeAppearBonusReward();
            PlayerData.SaveLastTimeMultiRewardCoins();
            PlayerData.SaveDefaultLanguage();
            PlayerData.SaveSpeedUpTime(130);
            PlayerData.SaveTimeSecSpeedUp("3/5/2024 4:07:09 PM");
            PlayerData.SaveItemProfitCoefficient(2, 6);
            // The item comes first and its position after it: item 4 at (1, 2) is read back with
            // LoadLevelItemStatic(1, 2). SaveItemMoving takes the same order.
            PlayerData.SaveItemStatic(4, 1, 2);
            PlayerData.SaveItemMoving(5, 3, 0);
            // Here the value comes last, unlike the two item calls above: 1 is stored for position
            // (2, 2).
            PlayerData.TimerFree(2, 2, 1);
            PlayerData.SaveTimerX(7, 3);
            PlayerData.SaveTimerY(7, 4);
            PlayerData.SaveTimerValue(7, 1234.5f);
            PlayerData.SaveTimeSec("3/5/2024 4:00:00 PM");
            PlayerData.SaveClaimCoinsFlag(6, 1);
            PlayerData.SaveTutorial(4, true);
            PlayerData.SaveIsTutorialCompletedFlag(1);
            PlayerData.FirstTutorial();
            PlayerData.SaveClaimTutorial(2);
            PlayerData.SaveTimerTutorial(3);
            PlayerData.SaveAvatarName("Ada");
            PlayerData.SaveAvatarPic(ProfilePicEnums.ProfilePicId.Girl3);
            Contains.IsMusicOn = false;
            Contains.IsSoundOn = false;
            Contains.Vibrate = false;
            PlayerData.SaveOther("increase_earn_coins", 2, 99.5f);
            PlayerData.SaveEquipmentLevel("discount_buy", 3);
        }

        // Has to run between closing and reopening; otherwise the values still in memory could
        // satisfy the checks below.
        ResetLiveMembers();
        using (SaveStore.Open(dir.Path))
        {
            PlayerData.Load();
            Assert.Equal((1234.5, 3), (PlayerData.Coins.EncValue, PlayerData.CoinUnit));
            Assert.Equal((77.25, 1), (PlayerData.Coca.EncValue, PlayerData.CocaUnit));
            Assert.Equal(4321, PlayerData.Score.EncValue);
            Assert.Equal(55, PlayerData.Diamonds.EncValue);
            Assert.Equal((12, 340, 9), (PlayerData.Level, PlayerData.Exp, PlayerData.LastLevelUnlocked));
            Assert.Equal((200, 90, 1), (PlayerData.TotalTimeSpeedUp, PlayerData.TotalTimeMultiRewardCoins, PlayerData._LastNumberTurnSpin));
            Assert.Equal("3/4/2024 10:00:00 AM", PlayerData._LastTimeOnline);
            Assert.Equal("3/4/2024 11:00:00 AM", PlayerData._LastTimeSpinLucky);
            Assert.Equal("3/4/2024 12:00:00 PM", PlayerData._LastTimeWatchAdsForFreeDiamonds);
            Assert.Equal("3/4/2024 1:00:00 PM", PlayerData._LastTimeAppearBonusReward);
            Assert.Equal("3/4/2024 2:00:00 PM", PlayerData._LastTimeMultiRewardCoins);
            Assert.Equal("ru", PlayerData.DefaultLanguage);
            Assert.Equal(130, PlayerData.LoadSpeedUpTime());
            Assert.Equal("3/5/2024 4:07:09 PM", PlayerData.LoadTimeSecSpeedUp());
            Assert.Equal([0, 0, 6], PlayerData._shopItemProfitPercent);
            Assert.Equal(4, PlayerData.LoadLevelItemStatic(1, 2));
            Assert.Equal(5, PlayerData.LoadItemMoving(3, 0));
            Assert.Equal(1, PlayerData.LoadTimerFree(2, 2));
            Assert.Equal((3, 4), (PlayerData.LoadTimerX(7), PlayerData.LoadTimerY(7)));
            Assert.Equal(1234.5f, PlayerData.LoadTimerValue(7));
            Assert.Equal("3/5/2024 4:00:00 PM", PlayerData.LoadTimeSec());
            Assert.Equal(1, PlayerData.LoadClaimCoinsFlag(6));
            Assert.True(PlayerData.IsTutorialCompleted(4));
            // Only id 4 was saved as completed, so its neighbour must still read as not completed.
            Assert.False(PlayerData.IsTutorialCompleted(3));
            Assert.Equal((1, 1, 2, 3), (PlayerData.LoadIsTutorialCompletedFlag(), PlayerData.LoadFirstTutorial(),
                PlayerData.LoadClaimTutorial(), PlayerData.LoadTimerTutorial()));
            Assert.Equal("Ada", PlayerData.LoadAvatarName());
            Assert.True(Contains.DoWeHaveName);
            // Only the picture id is saved; the getter builds the address from the configured
            // base, the id's name and ".jpg".
            Assert.Equal("https://avatars.test/Girl3.jpg", PlayerData.GetAvatarPic());
            Assert.Equal(ProfilePicEnums.ProfilePicId.Girl3, PlayerData._profilePicEnums);
            Assert.False(Contains.IsMusicOn || Contains.IsSoundOn || Contains.Vibrate);
            Assert.Equal(99.5f, PlayerData.GetOther("increase_earn_coins", 2));
            Assert.Equal(3, PlayerData.LoadEquipmentLevel("discount_buy"));
        }
    }

    /// <summary>
    /// Encrypted names are told apart by their Base64 padding: 16 bytes become 24 characters ending
    /// in "==". A name encrypted to 48 bytes would fill 64 characters without padding and be
    /// counted as plain, so the split suits short keys only.
    /// </summary>
    [Fact]
    public void The_plain_keys_are_stored_in_clear_and_the_others_are_not()
    {
        var store = TestSave.UseFresh();
        PlayerData.Load();
        PlayerData.SaveLastTimeOnline();
        PlayerData.SaveDefaultLanguage();
        PlayerData.SaveAvatarName("Ada");
        PlayerData.SaveLevel();
        PlayerData.SaveTutorial(0, true);

        Assert.Equal(
            ["AvatarName", "PlayerLanguage", "PlayerTimeOnline"],
            store.Entries.Keys.Where(k => !k.EndsWith('=')).Order(StringComparer.Ordinal));
        Assert.Equal("Ada", store.GetString("AvatarName"));
        // These two are the level and the tutorial. With the three plain names they make up the
        // whole store, so an entry written by Load itself would also fail the test.
        Assert.Equal(2, store.Entries.Keys.Count(k => k.EndsWith('=')));
    }

    /// <summary>
    /// The clock moves from 14:07:09 to 15:37:09 after Load, so the stamp that Load set cannot pass
    /// for the one made by pausing.
    /// </summary>
    [Fact]
    public void Pausing_stamps_and_saves_the_last_time_online()
    {
        var store = TestSave.UseFresh();
        PlayerData.Load();
        ((ManualWallClock)WallClock.Current).Advance(TimeSpan.FromMinutes(90));

        PlayerData.OnApplicationPause();

        var expected = Start.AddMinutes(90).ToString("G");
        Assert.Equal(expected, PlayerData._LastTimeOnline);
        Assert.Equal(expected, store.GetString("PlayerTimeOnline"));
    }

    /// <summary>
    /// The first row is a valid day-first date, but under en-US its 31 is read as a month and
    /// parsing fails.
    /// </summary>
    [Theory]
    [InlineData("PlayerTimeSpin", "31.12.2023 23:59:59")]
    [InlineData("PlayerAppearBonus", "garbage")]
    [InlineData("PlayerTimeOnline", "")]
    public void An_unreadable_time_stamp_loads_as_its_default_with_one_line(string key, string stored)
    {
        var store = TestSave.UseFresh();
        // Time stamps are kept under plain names and in plain text, so the bad value can go
        // straight into the raw store.
        store.SetString(key, stored);

        using var log = new LogCapture();
        PlayerData.Load();

        // The last time online falls back to the clock's current time, the other stamps to the
        // fixed old date.
        var expected = key == "PlayerTimeOnline" ? Start.ToString("G") : "01/01/2000";
        var loaded = key switch
        {
            "PlayerTimeSpin" => PlayerData._LastTimeSpinLucky,
            "PlayerAppearBonus" => PlayerData._LastTimeAppearBonusReward,
            _ => PlayerData._LastTimeOnline,
        };
        Assert.Equal(expected, loaded);
        // Exactly one warning may name the key in quotes; lines about other things are allowed.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"\"{key}\""));
        // The fallback must itself be readable as a time, because elapsed seconds are computed
        // from these strings.
        Assert.True(Helper.TryGetElapsedSeconds(loaded, out _));
    }

    /// <summary>
    /// These two stamps are read from the store on each call, so no Load is needed. Unreadable text
    /// gives "0", a readable stamp comes back unchanged.
    /// </summary>
    [Fact]
    public void An_unreadable_local_stamp_reads_as_zero()
    {
        TestSave.UseFresh();
        PlayerData.SaveTimeSec("not a time");
        PlayerData.SaveTimeSecSpeedUp("3/5/2024 4:00:00 PM");
        using var log = new LogCapture();
        Assert.Equal("0", PlayerData.LoadTimeSec());
        Assert.Equal("3/5/2024 4:00:00 PM", PlayerData.LoadTimeSecSpeedUp());
    }

    /// <summary>
    /// 999,500 plus 600 is 1,000,100 in unit 0, which is carried into unit 1 by dividing by 1000
    /// and gives 1000.1. The callback has to run once for the one addition.
    /// </summary>
    [Fact]
    public void Add_gold_adds_to_the_coin_holder_and_posts_the_refresh()
    {
        TestSave.UseFresh();
        PlayerData.Load();
        PlayerData.Coins.EncValue = 999500;
        PlayerData.CoinUnit = 0;
        var refreshed = 0;

        Wallet.AddGold(600, 0, () => refreshed++);

        Assert.Equal((1000.1, 1), (PlayerData.Coins.EncValue, PlayerData.CoinUnit));
        Assert.Equal(1, refreshed);
    }

    /// <summary>
    /// Valid ids end at 8, so 9 is the first one past the end and -1 lies before the start; saving
    /// and asking must both get through without an exception.
    /// </summary>
    [Fact]
    public void Tutorial_ids_outside_the_list_are_ignored()
    {
        TestSave.UseFresh();
        PlayerData.Load();
        using var log = new LogCapture();
        PlayerData.SaveTutorial(9, true);
        Assert.False(PlayerData.IsTutorialCompleted(9));
        Assert.False(PlayerData.IsTutorialCompleted(-1));
    }

    /// <summary>
    /// Puts values into the live members that no save in these tests contains, such as -99 and
    /// "reset", and swaps the amount holders for new objects, so a later match must come from the
    /// file.
    /// </summary>
    private static void ResetLiveMembers()
    {
        PlayerData.Coins = new EncryptedDouble();
        PlayerData.Coca = new EncryptedDouble();
        PlayerData.Score = new EncryptedDouble();
        PlayerData.Diamonds = new EncryptedInt();
        PlayerData.CoinUnit = PlayerData.CocaUnit = PlayerData.Level = PlayerData.Exp = -99;
        PlayerData._shopItemProfitPercent = [];
        PlayerData._LastTimeOnline = PlayerData.DefaultLanguage = "reset";
    }
}
