using Zorvani.Engine.Core;
using Zorvani.Engine.Input;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.State;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.UI;

/// <summary>
/// Keyboard play: on the board the keys do what the HUD's buttons do; inside the shop Tab and
/// the arrows switch tabs and scroll; M mutes anywhere; F1 or ? shows the keys. Nothing fires
/// while a text field has the keyboard: the letters belong to the field then.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    /// <summary>The keys the overlay lists, with what each does, in the overlay's order.</summary>
    public static readonly (string Keys, Func<string> Does)[] Map =
    [
        ("Space / Enter", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_box, "Open the box")),
        ("S", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_shop, "Shop")),
        ("L", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_leaderboard_title, "Leaderboard")),
        ("T", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_label_speed_up, "Speed Up")),
        ("C", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_label_currency_exchange, "Currency Exchange")),
        ("D", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_label_diamond_shop, "Diamond Shop")),
        ("W", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_label_wheel_lucky, "Lucky Wheel")),
        ("G", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_garage_title, "Garage")),
        ("F5", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_label_save_title, "Your save")),
        ("Esc", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_back, "Close / menu")),
        ("Tab  \u2190 \u2192", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_tabs, "Switch tabs")),
        ("\u2191 \u2193", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_scroll, "Scroll the list")),
        ("M", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_mute, "Sound on / off")),
        ("F11", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_full, "Full screen")),
        ("F12", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_shot, "Screenshot")),
        ("F1 / ?", () => PauseMenu.Or(UI.Language.ApplicationLanguage.Text_keys_help, "Show the keys")),
    ];

    protected override void Update()
    {
        var input = World.Input;
        if (input.IsTypingText) return;

        if (input.KeyPressed(Key.M)) ToggleSound();
        if (input.KeyPressed(Key.F1) || input.KeyPressed(Key.Question))
        {
            var overlay = KeysOverlay.Instance;
            if (overlay is { IsOpen: true }) overlay.Close();
            else overlay?.TryOpen();
            return;
        }

        var app = ApplicationManager.Instance;
        var shop = ShopManager.Instance;
        if (shop is { IsOpen: true } && shop.uiShopManager is { } ui)
        {
            if (input.KeyPressed(Key.Tab)) SwitchTab(ui, !ui._IsShopItemEnable);
            if (input.KeyPressed(Key.Left)) SwitchTab(ui, true);
            if (input.KeyPressed(Key.Right)) SwitchTab(ui, false);
            if (input.KeyPressed(Key.Up)) ui.ScrollNotches(1f);
            if (input.KeyPressed(Key.Down)) ui.ScrollNotches(-1f);
            return;
        }
        // The board's keys only while nothing is in front of it.
        if (app == null || app._iDialog != null) return;
        var hud = UIGameManager.Instance;
        if (hud == null) return;
        var features = GameConfigManager.Instance;
        if (input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter)) hud.GetReward();
        else if (input.KeyPressed(Key.S) && Shown(features?.shop)) hud.OpenShop();
        else if (input.KeyPressed(Key.L) && Shown(features?.leaderboard)) hud.OpenLeaderBoard();
        else if (input.KeyPressed(Key.T) && Shown(features?.speedUp)) hud.OpenSpeedUp();
        else if (input.KeyPressed(Key.C) && Shown(features?.coca)) hud.OpenTradeCoca();
        else if (input.KeyPressed(Key.D) && Shown(features?.gem)) hud.OpenDiamondsShop();
        else if (input.KeyPressed(Key.W) && Shown(features?.luckyWheel)) hud.OpenWheelLucky();
        else if (input.KeyPressed(Key.G)) hud.OpenGarage();
    }

    // A key is the button's stand-in: a feature whose button has not come with its level yet
    // stays closed to the keyboard too.
    private static bool Shown(GameObject? button) => button == null || button.ActiveSelf;

    private static void SwitchTab(UIShopManager ui, bool items)
    {
        if (items == ui._IsShopItemEnable) return;
        if (items) ui.EnableTabItem();
        else ui.EnableTabOther();
    }

    /// <summary>Both sound and music off when either plays; both on again otherwise. Kept in the save, as the settings keep them.</summary>
    public static void ToggleSound()
    {
        bool on = !(Contains.IsSoundOn || Contains.IsMusicOn);
        Contains.IsSoundOn = on;
        Contains.IsMusicOn = on;
        var sound = SoundManager.Instance;
        sound?.SetStateSound(on);
        sound?.SetStateMusic(on);
    }
}
