/*
 * Plays the game by key presses alone and checks which screens, tabs and settings they reach.
 * Press feeds a key to the input and lets the game run, and the tests then read the state of the
 * shop, key list, sound flags or front dialog. Two conditions can silence a key: its feature's
 * button has not come yet, or a text field has the keyboard.
 */
using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Ui;

public class KeyboardPlayTests
{
    /// <summary>
    /// One frame lets the game read the key, and another 0.2 s lets its effect settle. Every press
    /// therefore costs a little over 0.2 s of game time, which the box timer checks allow for.
    /// </summary>
    private static void Press(GameFixture game, Key key)
    {
        game.World.Input.PressKey(key);
        game.Run(GameFixture.Frame);
        game.Run(0.2);
    }

    [Fact]
    public void Keys_play_the_board_and_the_shop_and_show_their_list()
    {
        using var game = HudGame.Start();
        // Space is a tap on the box button: it takes one unit off the box timer.
        float before = game.Hud()._CurrentProcessTimeGetReward;
        Press(game, Key.Space);
        Assert.True(game.Hud()._CurrentProcessTimeGetReward < before - 0.9f, $"{before} → {game.Hud()._CurrentProcessTimeGetReward}");
        // The shop's button comes at level 3; its key with it.
        Zorvani.Game.Board.GameConfigManager.Instance!.shop!.SetActive(true);

        Press(game, Key.S);
        var shop = ShopManager.Instance!;
        Assert.True(shop.IsOpen);
        Assert.True(shop.uiShopManager!._IsShopItemEnable);
        Press(game, Key.Tab);
        Assert.False(shop.uiShopManager._IsShopItemEnable);
        Press(game, Key.Left);
        Assert.True(shop.uiShopManager._IsShopItemEnable);
        // The board's keys stay quiet while the shop is in front.
        before = game.Hud()._CurrentProcessTimeGetReward;
        Press(game, Key.Space);
        // The press itself lets only about 0.2 s pass, so a drop under 0.5 means that no tap
        // reached the box button.
        Assert.True(game.Hud()._CurrentProcessTimeGetReward > before - 0.5f);
        Press(game, Key.Escape);
        Assert.False(shop.IsOpen);

        Press(game, Key.F1);
        var overlay = KeysOverlay.Instance!;
        Assert.True(overlay.IsOpen);
        Assert.Equal(KeyboardShortcuts.Map.Length, overlay.Actions.Count);
        Assert.All(overlay.Actions, a => Assert.False(string.IsNullOrEmpty(a.Text)));
        Press(game, Key.Question);
        Assert.False(overlay.IsOpen);

        // Read first instead of assumed, since the test must hold for either starting value. The
        // second M puts the sound back as it was.
        bool sound = Contains.IsSoundOn;
        Press(game, Key.M);
        Assert.Equal(!sound, Contains.IsSoundOn);
        Assert.Equal(!sound, Contains.IsMusicOn);
        Press(game, Key.M);
        Assert.Equal(sound, Contains.IsSoundOn);
    }

    /// <summary>
    /// Buttons are given by name because this table is built before any game exists. The test looks
    /// up the object once its game runs.
    /// </summary>
    public static TheoryData<Key, string> FeatureKeys => new()
    {
        { Key.S, "shop" }, { Key.L, "leaderboard" }, { Key.T, "speedUp" }, { Key.C, "coca" }, { Key.D, "gem" }, { Key.W, "luckyWheel" },
    };

    [Theory]
    [MemberData(nameof(FeatureKeys))]
    public void A_features_key_opens_it_only_once_its_button_has_come_and_the_key_list_names_it(Key key, string button)
    {
        using var game = HudGame.Start();
        var features = Zorvani.Game.Board.GameConfigManager.Instance!;
        var hudButton = button switch
        {
            "shop" => features.shop, "leaderboard" => features.leaderboard, "speedUp" => features.speedUp,
            "coca" => features.coca, "gem" => features.gem, _ => features.luckyWheel,
        };
        Assert.NotNull(hudButton);
        var app = Zorvani.Game.Foundation.ApplicationManager.Instance!;

        // A new player: the button is not there yet, and neither is the screen behind the key.
        Assert.False(hudButton.ActiveSelf);
        Press(game, key);
        Assert.Null(app._iDialog);

        // Nothing but the button changes between the two presses, so it alone decides whether the
        // key works.
        hudButton.SetActive(true);
        Press(game, key);
        Assert.NotNull(app._iDialog);
        Assert.Contains(KeyboardShortcuts.Map, k => k.Keys == key.ToString());
    }

    [Fact]
    public void No_key_fires_while_a_text_field_has_the_keyboard()
    {
        using var game = HudGame.Start();
        var field = game.World.CreateObject("name-field").AddComponent(new TextField());
        // Gives the new field time to start before it takes the focus.
        game.Run(0.1);
        field.Focus();
        // Confirms the condition under test before any key is pressed.
        Assert.True(game.World.Input.IsTypingText);
        bool sound = Contains.IsSoundOn;
        // M comes up once only. A second press would undo the first and hide a key that got
        // through.
        foreach (var key in new[] { Key.S, Key.M, Key.F1, Key.Question, Key.Space })
            Press(game, key);
        Assert.False(ShopManager.Instance!.IsOpen);
        Assert.False(KeysOverlay.Instance!.IsOpen);
        Assert.False(PauseMenu.Instance!.IsOpen);
        Assert.Equal(sound, Contains.IsSoundOn);
    }
}
