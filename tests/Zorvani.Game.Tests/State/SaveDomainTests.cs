/*
 * Checks that stored values the game cannot use, such as NaN, infinities, negative counts or
 * unknown car levels, turn into defaults when read. The theory writes one odd value per row, loads
 * the player data and reads the matching member through a delegate, then loads again to see that
 * the store was cleaned. The two facts start the whole game on such a save and look at the board
 * and at the coins. Settings and game data are static and are put in place by the constructor
 * before each case.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using static Zorvani.Game.State.SecPlayerPrefs;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.Tests.State;

[Collection(PlayerStateCollection.Name)]
public sealed class SaveDomainTests
{
    public SaveDomainTests()
    {
        // xunit builds a new instance for every case, so the settings are renewed each time, while
        // the game data is loaded once and then reused.
        GameSettings.Current = new GameSettings { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://avatars.test" };
        if (!GameAssets.IsLoaded) GameAssets.Use(GameData.LoadDefault());
    }

    // key, how it is written ("double", "int"), the odd value, the member as read, its default
    public static TheoryData<string, string, double, Func<double>, double> OddValues => new()
    {
        { K.PlayerCoins, "double", double.NaN, () => PlayerData.Coins.EncValue, 0 },
        { K.PlayerCoins, "double", double.PositiveInfinity, () => PlayerData.Coins.EncValue, 0 },
        { K.PlayerCoins, "double", -1e308, () => PlayerData.Coins.EncValue, 0 },
        { K.PlayerCoca, "double", double.NaN, () => PlayerData.Coca.EncValue, 0 },
        { K.PlayerScore, "double", double.NegativeInfinity, () => PlayerData.Score.EncValue, 0 },
        { K.PlayerCoinsUnit, "int", 500, () => PlayerData.CoinUnit, 0 },
        { K.PlayerCoinsUnit, "int", -1, () => PlayerData.CoinUnit, 0 },
        { K.PlayerLevel, "int", 9999, () => PlayerData.Level, 1 },
        { K.PlayerLevel, "int", 39, () => PlayerData.Level, 1 },
        { K.PlayerLevel, "int", 0, () => PlayerData.Level, 1 },
        { K.PlayerLevel, "int", int.MinValue, () => PlayerData.Level, 1 },
        { K.PlayerDiamonds, "int", -1, () => PlayerData.Diamonds.EncValue, 10 },
        { K.PlayerExp, "int", -1, () => PlayerData.Exp, 0 },
        { K.PlayerLevelUnlocked, "int", -1, () => PlayerData.LastLevelUnlocked, 1 },
        { K.PlayerLevelUnlocked, "int", 43, () => PlayerData.LastLevelUnlocked, 1 },
        { K.PlayerTime, "int", 100_000, () => PlayerData.TotalTimeSpeedUp, 0 },
        { K.PlayerTotalTimeMultiRewardCoins, "int", 2_592_000, () => PlayerData.TotalTimeMultiRewardCoins, 0 },
        { K.PlayerNumberTurnSpin, "int", -5, () => PlayerData._LastNumberTurnSpin, 3 },
        { K.ShopBuyTimeItem(0), "int", -3, () => PlayerData.GetNumberBuyItemProfitCoefficient(0), 0 },
        { K.TutorialId(2), "int", 7, () => PlayerData._tutorialId[2], 0 },
        { K.ItemStatic(1, 0), "int", 99, () => PlayerData.LoadLevelItemStatic(1, 0), -1 },
        { K.ItemStatic(1, 0), "int", 0, () => PlayerData.LoadLevelItemStatic(1, 0), -1 },
        { K.ItemMoving(1, 0), "int", -7, () => PlayerData.LoadItemMoving(1, 0), -1 },
        { K.TimerItem(4), "float", double.NaN, () => PlayerData.LoadTimerValue(4), 0 },
        { K.PlayerSpeedUpTime, "int", 99_999, () => PlayerData.LoadSpeedUpTime(), 0 },
    };

    /// <summary>
    /// One double column carries each kind of value: int.MinValue and the other integers are exact
    /// as doubles, so the cast back to int loses nothing, and NaN stays NaN as a float.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddValues))]
    public void An_odd_value_reads_as_its_default_with_one_warning_and_leaves_the_store(
        string key, string kind, double odd, Func<double> read, double expected)
    {
        TestSave.UseFresh();
        if (key == K.ShopBuyTimeItem(0)) MyPlayerPrefs.SetInt(K.ShopTotalBuyTimeSaved, 1);
        // The kind picks the setter, so the odd value is stored in the form the game itself would
        // have written for that key.
        switch (kind)
        {
            case "double": SecurePlayerPrefs.SetDouble(key, odd); break;
            case "float": SecurePlayerPrefs.SetFloat(key, (float)odd); break;
            default: MyPlayerPrefs.SetInt(key, (int)odd); break;
        }

        // Capture begins after the odd value is written and before the load. Some members are
        // filled by Load and others read the store when called, so the single warning is counted
        // over the load and both reads.
        using var log = new LogCapture();
        PlayerData.Load();
        double first = read();
        double again = read();

        Assert.Equal(expected, first);
        Assert.Equal(expected, again);
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"\"{key}\"", warning.Message);
        // A key built from a number may contain the same digits as the odd value, so the key is
        // cut out first. What remains must not show the value, for example "9999" for the level.
        Assert.DoesNotContain(odd.ToString(System.Globalization.CultureInfo.InvariantCulture), warning.Message.Replace(key, ""));
        // The odd value is gone: the next start reads the default without a word.
        Assert.False(SecurePlayerPrefs.HasKey(key));
        // A second capture starts empty, so the warning from the first load cannot hide or cause a
        // result here.
        using var second = new LogCapture();
        PlayerData.Load();
        Assert.Equal(expected, read());
        Assert.DoesNotContain(second.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_cell_holding_a_car_level_outside_the_table_starts_empty_instead_of_holding_an_invented_car()
    {
        // The store is filled before the fixture is built, because the board is restored from the
        // save while the fixture's constructor runs.
        var store = new InMemoryPreferenceStore();
        SaveStore.Use(store, TestSave.Passphrase);
        MyPlayerPrefs.SetInt(K.ItemStatic(0, 0), 2);
        MyPlayerPrefs.SetInt(K.ItemStatic(1, 0), 99);
        using var game = new GameFixture(store: store);
        // The valid neighbour must survive: one bad cell costs only that cell. The bad one has to
        // be empty both as a node and in the free-cell record, or no car could be put there later.
        Assert.Equal(2, game.LevelAt(0, 0));
        Assert.Null(game.At(1, 0));
        Assert.True(game.Board.IsFreeCell(1, 0));
    }

    [Fact]
    public void Coins_that_read_as_nan_never_reach_the_game_so_income_keeps_adding_up()
    {
        var store = new InMemoryPreferenceStore();
        SaveStore.Use(store, TestSave.Passphrase);
        // NaN plus any number is NaN, so one such value let through would swallow all later
        // income. Read as 0, the coins become 0 + 5 = 5 in unit 0.
        SecurePlayerPrefs.SetDouble(K.PlayerCoins, double.NaN);
        using var game = new GameFixture(store: store);
        Helper.AddValue(PlayerData.Coins, ref PlayerData.CoinUnit, 5, 0);
        Assert.Equal(5, PlayerData.Coins.EncValue);
    }
}
