/*
 * Checks how features of the game are opened to the player: which HUD buttons show at a level, how
 * a newly unlocked one is announced, how a box level is drawn by weight, and what a button does
 * when pressed. GameConfigManager decides the visibility from the player's level and a table of
 * flags, which the tests replace with small tables of their own. LevelUpAndContinue plays a whole
 * level-up, after which the announcements are checked. The button test uses ScreenRegistry to swap
 * real screens for recording ones and reads the clicks back from the analytics log.
 */
using System.Numerics;
using System.Text.Json;
using Zorvani.Engine.Core;
using Zorvani.Engine.Storage;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Progression;

public class FeatureButtonTests
{
    /// <summary>
    /// The order matters: the test of the flags compares this list position by position with the
    /// flags of a table row.
    /// </summary>
    private static GameObject?[] Buttons(GameConfigManager c) => [c.coca, c.gem, c.luckyWheel, c.leaderboard, c.speedUp, c.shop];

    /// <summary>
    /// Starts from a row with all features off, so a test names only the flags it wants on.
    /// </summary>
    private static GameConfigProperty Row(int level, bool coca = false, bool gem = false) =>
        GameConfigProperty.AllOff with { level = level, cocaBox = coca, gemBox = gem };

    [Fact]
    public void From_level_eight_every_feature_shows_at_the_next_start_whatever_the_flags_say()
    {
        var store = new InMemoryPreferenceStore();
        using (var first = new GameFixture(store: store))
        {
            // A fresh save starts with the six buttons hidden. The level is then stored, and the
            // next game reads it at its start.
            Assert.All(Buttons(GameConfigManager.Instance!), b => Assert.False(b!.ActiveSelf));
            PlayerData.Level = 8;
            PlayerData.SaveLevel();
        }
        using var game = new GameFixture(store: store);
        var config = GameConfigManager.Instance!;
        Assert.All(Buttons(config), b => Assert.True(b!.ActiveSelf));

        // The buttons are hidden by hand so that only InitBoxes can bring them back. The new rows
        // have all flags off, so at level 8 it is the level alone that shows them, while at level
        // 7 the flags decide and they stay hidden.
        foreach (var b in Buttons(config)) b!.SetActive(false);
        config.gameConfigData = new GameConfigData { gameConfigProperties = [Row(7), Row(8)] };
        config.InitBoxes();
        Assert.All(Buttons(config), b => Assert.True(b!.ActiveSelf));

        foreach (var b in Buttons(config)) b!.SetActive(false);
        PlayerData.Level = 7;
        config.InitBoxes();
        Assert.All(Buttons(config), b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void At_start_only_the_features_flagged_for_the_level_show()
    {
        using var game = new GameFixture();
        var config = GameConfigManager.Instance!;
        PlayerData.Level = 3;
        // The level was changed after the game had started, so the start-up step is run again by
        // hand.
        config.InitBoxes();
        var row = GameAssets.Data.GameConfigData.GameConfigPropertiesWithLevel(3);
        Assert.Equal(new[] { row.cocaBox, row.gemBox, row.luckyWheel, row.leaderboardBox, row.speedUpBox, row.shopBox },
            Buttons(config).Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void Two_features_of_one_level_are_announced_one_per_level_up_close_coca_first()
    {
        using var game = new GameFixture();
        var config = GameConfigManager.Instance!;
        // Level 3 repeats both flags. That lets the gem box, left over from level 2, be announced
        // at the next level-up.
        config.gameConfigData = new GameConfigData { gameConfigProperties = [Row(2, coca: true, gem: true), Row(3, coca: true, gem: true)] };
        var announced = new List<(Vector3 At, string Message)>();
        void OnAnnounced(Vector3 at, string message) => announced.Add((at, message));
        // The event is static, so the finally block below must take the handler off again or later
        // tests would still call it.
        GameConfigManager.OnGameConfigTutorial += OnAnnounced;
        try
        {
            LevelUpAndContinue(game);
            Assert.True(config.coca!.ActiveSelf);
            Assert.False(config.gem!.ActiveSelf);
            Assert.Equal(("You unlocked Coca box,Exchange your coins to gain Coca", config.coca.Transform.Position), (announced[0].Message, announced[0].At));
            // The flag stays false while the gem box is still waiting for its announcement and
            // turns true after the second one.
            Assert.False(config.GetFlagFirstTime());
            Assert.Equal(1, PlayerData.LoadIsTutorialCompletedFlag());

            LevelUpAndContinue(game);
            Assert.True(config.gem.ActiveSelf);
            Assert.Equal("You unlocked Gem box,buy cars and speed up options with your Gems!", announced[1].Message);
            Assert.True(config.GetFlagFirstTime());

            // Nothing left to announce at this level.
            config.EnableBoxes();
            Assert.Equal(2, announced.Count);
        }
        finally
        {
            GameConfigManager.OnGameConfigTutorial -= OnAnnounced;
        }
    }

    /// <summary>
    /// Closes the level-up screen through its view, not with a tap. The first 0.6 seconds let the
    /// panel finish appearing, the second let it leave; the check at the end stops a test whose
    /// screen is still open.
    /// </summary>
    private static void LevelUpAndContinue(GameFixture game)
    {
        GameActionManager.Instance!.LevelUp();
        var view = LevelQuestManager.Instance!.uiLevelQuestManager!;
        game.Run(0.6);
        view.TapToContinue();
        game.Run(0.6);
        Assert.False(LevelQuestManager.Instance.IsOpen);
    }

    /// <summary>
    /// The weights are 70 and 30. A draw of 69 is below the running sum of 70 and gives level 1; 70
    /// is not, but it is below 100 and gives level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(69, 1)]
    [InlineData(70, 2)]
    [InlineData(99, 2)]
    public void A_box_level_is_the_first_whose_running_weight_passes_the_draw(int draw, int itemLevel)
    {
        var table = new RandomReward
        {
            _RewardProperties =
            [
                new RewardProperty { Level = 4, Details = [new RewardDetail { ItemLevel = 9, Percent = 0 }] },
                new RewardProperty { Level = 4, Details = [new RewardDetail { ItemLevel = 1, Percent = 70 }, new RewardDetail { ItemLevel = 2, Percent = 30 }] },
            ],
        };
        var totals = new List<int>();
        // The draw is passed in as a function that receives the total weight. Recording that total
        // shows how often a draw was made and over what range.
        Assert.Equal(itemLevel, table.GetRandomItemLevel(4, n => { totals.Add(n); return draw; }));
        // The weightless first row draws nothing and gives nothing; the second row decides.
        Assert.Equal(new[] { 100 }, totals);
        // Level 5 has no row, so the result falls back to 1, and the throwing function proves that
        // no draw is made for it.
        Assert.Equal(1, table.GetRandomItemLevel(5, _ => throw new InvalidOperationException("no row, no draw")));
    }

    [Fact]
    public void Screen_buttons_answer_only_while_the_hud_may_be_used_and_log_their_clicks()
    {
        using var game = new GameFixture();
        game.Run(1); // the loading screen fades out over the scene's first moments and takes touches meanwhile
        // Current is shared by the whole process. Comparing the path with this game's data
        // directory keeps the test from taking a client left by another game.
        var hud = UIGameManager.Instance!;
        // The game's analytics client comes up once its dependency check, a background task, is done.
        Assert.True(game.Host.RunUntil(() => AnalyticsClient.Current?.FilePath.StartsWith(game.DataDirectory, StringComparison.Ordinal) == true, 60));
        var client = AnalyticsClient.Current;
        var opened = new List<string>();
        var owner = game.World.CreateObject("fake-screens").AddComponent<FakeScreens>();
        ScreenRegistry.Register(ScreenRegistry.CocaManager, owner, () => opened.Add("coca"));

        // With interaction switched off, a press must neither open a screen nor count as a click.
        game.World.FindObjectOfType<ActionEventDispatcher>()!.PostEvent(ActionEnums.ActionID.SetStateInteractUI, false);
        hud.OpenTradeCoca();
        hud.OpenLeaderBoard();
        Assert.Empty(opened);
        Assert.Empty(Events(client!));

        game.World.FindObjectOfType<ActionEventDispatcher>()!.PostEvent(ActionEnums.ActionID.SetStateInteractUI, true);
        var config = GameConfigManager.Instance!;
        config.coca!.SetActive(true);
        // A real tap here also proves that the button is wired to the HUD; the other presses call
        // the HUD methods directly.
        game.Host.TapWorld(config.coca.Transform.Position);
        game.Run(0.2);
        Assert.Equal(new[] { "coca" }, opened);

        // Without their managers: the leaderboard still logs its click, the wheel does not.
        ScreenRegistry.Unregister(Zorvani.Game.Rewards.WheelLuckyManager.Instance!);
        hud.OpenLeaderBoard();
        hud.OpenWheelLucky();
        ScreenRegistry.Register(ScreenRegistry.WheelLuckyManager, owner, () => opened.Add("wheel"));
        hud.OpenWheelLucky();
        Assert.Equal(new[] { "coca", "wheel" }, opened);
        // The wheel was pressed twice but appears once, because the press without a registered
        // screen was not logged.
        Assert.Equal(new[] { "Currency_Exchange_ButtonClick", "Leaderboard_ButtonClick", "LuckyWheel_Icon_ButtonClick" }, Events(client!));

        // A registration lasts only as long as its owner. Once the destroyed object is gone after
        // the next frames, its screens can no longer be opened.
        owner.GameObject.Destroy();
        game.Run(0.1);
        Assert.False(ScreenRegistry.Open(ScreenRegistry.CocaManager));
    }

    /// <summary>
    /// Events are buffered, so they are flushed before the file is read, and a file that does not
    /// exist yet counts as no events. The log holds one JSON object per line. Only button clicks
    /// are kept, so other events the game logs do not disturb the comparison.
    /// </summary>
    private static List<string> Events(AnalyticsClient client)
    {
        client.Flush();
        if (!File.Exists(client.FilePath)) return new List<string>();
        return File.ReadAllLines(client.FilePath)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)
            .Where(n => n.EndsWith("_ButtonClick", StringComparison.Ordinal))
            .ToList();
    }

    /// <summary>
    /// Has no behaviour of its own; it exists to own the registrations and to be destroyed.
    /// </summary>
    private sealed class FakeScreens : Component { }
}
