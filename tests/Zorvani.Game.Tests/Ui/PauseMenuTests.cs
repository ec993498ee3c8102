/*
 * Checks the pause menu and the entries it shares with the settings dialog, by pressing Escape and
 * tapping labels or buttons where they stand in the world. After a tap the game usually runs a
 * fraction of a second before the result is read. Opening the menu registers it as the dialog in
 * front and stops touches on the board; closing it undoes both. The two tests that change the
 * number notation put it back in a finally block, since that choice is static and outlives the
 * game.
 */
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Ui;

public class PauseMenuTests
{
    [Fact]
    public void Escape_on_the_board_opens_the_menu_and_closes_it_again_while_an_open_dialog_is_closed_first()
    {
        using var game = HudGame.Start();
        var menu = PauseMenu.Instance!;
        Assert.False(menu.IsOpen);

        game.PressEscape();
        Assert.True(menu.IsOpen);
        Assert.Same(menu, game.App()._iDialog);
        Assert.False(game.Board._IsTouchReady);
        game.PressEscape();
        Assert.False(menu.IsOpen);
        Assert.Null(game.App()._iDialog);
        Assert.True(game.Board._IsTouchReady);

        game.Hud().OpenShop();
        game.Run(0.3);
        // With the shop in front this press is used up by closing it, and the menu stays shut.
        game.PressEscape();
        Assert.False(ShopManager.Instance!.IsOpen);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void The_menu_s_buttons_resume_and_quit()
    {
        using var game = HudGame.Start();
        var menu = PauseMenu.Instance!;
        game.PressEscape();
        var labels = menu.Rows.Select(r => r.Label.Text).ToList();
        Assert.Equal("Resume", labels[0]);
        // The first and last rows are checked by position, so entries can be added between them
        // without breaking this test.
        Assert.Equal("Quit game", labels[^1]);

        game.Host.TapWorld(menu.Rows[0].Label.Transform.Position);
        game.Run(0.2);
        Assert.False(menu.IsOpen);

        game.PressEscape();
        Assert.False(game.World.QuitRequested);
        game.Host.TapWorld(menu.Rows[^1].Label.Transform.Position);
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void The_numbers_entry_cycles_the_notation_and_the_coin_counter_follows_at_once()
    {
        using var game = HudGame.Start();
        try
        {
            // The value is 12.3 in units of 1000 to the power of 5, so 12.3e15, which is also
            // 1.23e16. The two number forms expected below come from this.
            Zorvani.Game.State.PlayerData.Coins.EncValue = 12.3;
            Zorvani.Game.State.PlayerData.CoinUnit = 5;
            var hud = game.Hud();
            hud.UpdateTextCoins(false);
            // Keeps the letter form as the game writes it, to compare with the text after a full
            // round of the notations.
            string letters = hud._TextCoins!.Text;
            game.PressEscape();
            var numbers = PauseMenu.Instance!.Rows.Single(r => r.Entry.Name == "numbers");
            Assert.Equal("Numbers: Letters", numbers.Label.Text);

            var seen = new List<string>();
            // Three taps go once round the notations. The counter is read after each one without
            // calling UpdateTextCoins, so the menu itself must refresh it.
            for (int i = 0; i < 3; i++)
            {
                game.Host.TapWorld(numbers.Label.Transform.Position);
                game.Run(0.1);
                seen.Add(hud._TextCoins.Text);
            }
            Assert.Equal(new[] { "1.23e16", "12.3e15", letters }, seen);
            Assert.Equal("Numbers: Letters", numbers.Label.Text);
        }
        finally
        {
            Zorvani.Game.State.NumberNotations.Choose(Zorvani.Game.State.NumberNotation.Letters);
        }
    }

    [Fact]
    public void The_settings_dialog_reaches_the_statistics_and_the_notation_too()
    {
        using var game = HudGame.Start();
        try
        {
            var settings = Zorvani.Game.UI.Settings.SettingManager.Instance!;
            settings.EnableHud();
            game.Run(0.5);
            Assert.True(settings.IsOpen);
            // Single also asks that just one button of this name is found, although the pause menu
            // has an entry called "numbers" too.
            var numbers = game.World.FindObjectsOfType<Zorvani.Engine.Rendering.Button>().Single(b => b.GameObject.Name == "numbers");
            game.Host.TapWorld(numbers.Transform.Position);
            game.Run(0.1);
            Assert.Equal(Zorvani.Game.State.NumberNotation.Scientific, Zorvani.Game.State.NumberNotations.Current);

            var statistics = game.World.FindObjectsOfType<Zorvani.Engine.Rendering.Button>().Single(b => b.GameObject.Name == "statistics");
            game.Host.TapWorld(statistics.Transform.Position);
            game.Run(0.2);
            // Opening the statistics must close the settings, as one dialog replaces the other.
            Assert.False(settings.IsOpen);
            Assert.True(StatisticsScreen.Instance!.IsOpen);
        }
        finally
        {
            Zorvani.Game.State.NumberNotations.Choose(Zorvani.Game.State.NumberNotation.Letters);
        }
    }
}
