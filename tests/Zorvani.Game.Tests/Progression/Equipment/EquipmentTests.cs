/*
 * Checks the equipment bonuses: what they are at the first start, which levels may be bought, how
 * purchases are stored and how the timed coin multiplier runs out. A purchase goes through
 * EquipmentManager.SetAbility, which updates the ability's property, the store and, for the
 * earning bonus, EarningManager, while UIEquipmentManager shows the result as a label such as
 * x1.05. Restarts are played by creating two GameFixtures one after the other on the same store.
 * The managers are reached through static instances, so a fixture must be alive whenever they are
 * used.
 */
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Equipment;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using static Zorvani.Game.Data.EquipmentEnums;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Tests.Progression.Equipment;

public class EquipmentTests
{
    /// <summary>
    /// Throws instead of returning null, so a test without a running game stops with a clear
    /// message.
    /// </summary>
    private static EquipmentManager Manager => EquipmentManager.Instance ?? throw new InvalidOperationException("no equipment manager");
    private static UIEquipmentManager Hud => UIEquipmentManager.Instance ?? throw new InvalidOperationException("no equipment icons");

    [Fact]
    public void At_the_first_start_every_bonus_is_zero_and_the_icons_read_x1_00()
    {
        using var game = new GameFixture();
        // The record equality on the next line also fixes the order of the abilities, not just
        // which ones exist.
        Assert.All(Manager._EquipmentProperties, p => Assert.Equal((0, 0f), (p.level, p.percent)));
        Assert.Equal(new[] { AbilityId.IncreaseEarnCoins, AbilityId.DiscountBuy, AbilityId.MultiRewardCoins }, Manager._EquipmentProperties.Select(p => p.id));
        Assert.Equal("x1.00", Hud.GetLabel(AbilityId.IncreaseEarnCoins));
        Assert.Equal("x1.00", Hud.GetLabel(AbilityId.DiscountBuy));
        // The multiplier's icon carries the multi-reward record's value; it is hidden while no multiplier runs.
        float multi = GameAssets.Data.EquipmentMultiRewardCoins.Value;
        // Labels show one plus the bonus, so a bonus of zero reads x1.00 and one of 0.05 reads
        // x1.05.
        Assert.Equal($"x{multi + 1:0.00}", Hud.GetLabel(AbilityId.MultiRewardCoins));
        Assert.False(Hud.IsIconShown(AbilityId.MultiRewardCoins));
        Assert.True(Hud.IsIconShown(AbilityId.IncreaseEarnCoins));
        Assert.Equal(0f, EarningManager.Instance!._percentPlus);
    }

    [Fact]
    public void Level_two_opens_only_once_level_one_is_bought()
    {
        using var game = new GameFixture();
        // Level one needs no earlier purchase. From there a level opens only when the one below it
        // has been bought.
        Assert.True(Manager.IsUnlockedToBuy(AbilityId.DiscountBuy, 1, 50000));
        Assert.False(Manager.IsUnlockedToBuy(AbilityId.DiscountBuy, 2, 250));

        Manager.SetAbility(AbilityId.DiscountBuy, 1, 50000);

        // Owning level one does not close it again; whether it was already bought is a separate
        // question, answered by IsBuyCompleted.
        Assert.True(Manager.IsUnlockedToBuy(AbilityId.DiscountBuy, 1, 50000));
        Assert.True(Manager.IsUnlockedToBuy(AbilityId.DiscountBuy, 2, 250));
        Assert.False(Manager.IsUnlockedToBuy(AbilityId.DiscountBuy, 3, 5000));
        // Purchases count per ability: level one of the discount does not open level two of the
        // earning bonus.
        Assert.False(Manager.IsUnlockedToBuy(AbilityId.IncreaseEarnCoins, 2, 100));
        Assert.False(Manager.IsUnlockedToBuy(AbilityId.None, 1, 0));
    }

    [Fact]
    public void A_bought_level_is_kept_by_its_price_and_survives_a_restart()
    {
        // The store outlives the first game. Whatever the second one knows about the purchase can
        // only come from it or from the data tables.
        var store = new InMemoryPreferenceStore();
        using (var game = new GameFixture(store: store))
        {
            Manager.SetAbility(AbilityId.IncreaseEarnCoins, 1, 20000);
            // The earning bonus takes effect at once, without a restart.
            Assert.Equal(0.05f, EarningManager.Instance!._percentPlus);
        }
        using (var game = new GameFixture(store: store))
        {
            var earn = Manager.GetProperty(AbilityId.IncreaseEarnCoins)!;
            // The second game rebuilds level and percentage from the store and passes the bonus on
            // to EarningManager again.
            Assert.Equal((1, 0.05f), (earn.level, earn.percent));
            Assert.Equal(0.05f, EarningManager.Instance!._percentPlus);
            Assert.Equal("x1.05", Hud.GetLabel(AbilityId.IncreaseEarnCoins));
            Assert.True(Manager.IsBuyCompleted(AbilityId.IncreaseEarnCoins, 1, 20000));
            // An item whose price changed in the table reads as not bought.
            Assert.False(Manager.IsBuyCompleted(AbilityId.IncreaseEarnCoins, 1, 25000));
            // A level never paid is not bought, even an item that costs nothing.
            Assert.False(Manager.IsBuyCompleted(AbilityId.IncreaseEarnCoins, 2, 0));
        }
    }

    [Fact]
    public void A_level_without_a_table_entry_gives_no_bonus_stores_nothing_and_is_gone_after_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        using (var game = new GameFixture(store: store))
        {
            Manager.SetAbility(AbilityId.DiscountBuy, 9, 10);
            var discount = Manager.GetProperty(AbilityId.DiscountBuy)!;
            // In memory the level is taken over although the table has no entry for it, but its
            // bonus stays at zero.
            Assert.Equal((9, 0f), (discount.level, discount.percent));
            // Neither the ability's own key nor the key for level 9 may be written. A stored level
            // without an entry would otherwise come back at the next start.
            Assert.False(SecurePlayerPrefs.HasKey(GetKey(AbilityId.DiscountBuy)));
            Assert.False(SecurePlayerPrefs.HasKey(PlayerDataKeys.Other(GetKey(AbilityId.DiscountBuy), 9)));
        }
        using (var game = new GameFixture(store: store))
        {
            Assert.Equal(0, Manager.GetProperty(AbilityId.DiscountBuy)!.level);
        }
    }

    [Fact]
    public void A_multiplier_of_30_seconds_granted_10_seconds_before_the_start_shows_and_ends_21_seconds_later()
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        using (var game = new GameFixture(store: store, clock: clock))
        {
            // Puts the clock at exactly 12:00:00 again after the game's start, so the moment of
            // the grant is known.
            clock.Set(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
            GameActionManager.Instance!.SetMultiRewardCoins(30);
        }
        clock.Set(new DateTime(2026, 12, 23, 12, 0, 10, DateTimeKind.Utc));
        // This value is static and outlives the first game. Clearing it makes sure that the value
        // checked below was set by the second start.
        Contains.MultiRewardCoins = 0f;
        using (var game = new GameFixture(store: store, clock: clock))
        {
            float value = GameAssets.Data.EquipmentMultiRewardCoins.Value;
            Assert.True(Hud.IsIconShown(AbilityId.MultiRewardCoins));
            Assert.True(Hud.FxMultiCoins!.IsEmitting);
            Assert.Equal(1f + value, Contains.MultiRewardCoins);

            // Ten of the 30 seconds had passed before the start, which leaves 20. Half a second
            // later the icon may still show, since the time is counted in whole seconds; another
            // second on, it must be gone.
            game.Run(20.5);
            Assert.True(Hud.IsIconShown(AbilityId.MultiRewardCoins));

            game.Run(1.0);
            Assert.False(Hud.IsIconShown(AbilityId.MultiRewardCoins));
            Assert.False(Hud.FxMultiCoins!.IsEmitting);
            Assert.Equal(0, PlayerData.TotalTimeMultiRewardCoins);
            // The fallback of -1 tells a stored zero from a missing key: the end of the multiplier
            // has to be written, not just forgotten.
            Assert.Equal(0, SecurePlayerPrefs.GetInt(PlayerDataKeys.PlayerTotalTimeMultiRewardCoins, -1));
            Assert.Equal(0f, Contains.MultiRewardCoins);
        }
    }

    [Fact]
    public void A_grant_while_playing_shows_the_multiplier_icon_and_its_time()
    {
        using var game = new GameFixture();
        GameActionManager.Instance!.SetMultiRewardCoins(60);
        game.Run(0.1);
        Assert.True(Hud.IsIconShown(AbilityId.MultiRewardCoins));
        Assert.Equal("01:00", Hud._TextMultiTime!.Text);
        // A little over the full minute, so the last second is counted as well.
        game.Run(61.5);
        Assert.False(Hud.IsIconShown(AbilityId.MultiRewardCoins));
        Assert.Equal("", Hud._TextMultiTime!.Text);
    }

    [Fact]
    public void A_refresh_with_something_other_than_a_key_is_ignored()
    {
        using var game = new GameFixture();
        // The event carries an untyped payload. A number and an empty key must both pass without
        // an exception and without changing a label.
        game.World.FindObjectOfType<ActionEventDispatcher>()!.PostEvent(ActionEnums.ActionID.RefreshUIEquipments, 42);
        game.World.FindObjectOfType<ActionEventDispatcher>()!.PostEvent(ActionEnums.ActionID.RefreshUIEquipments, "");
        Assert.Equal("x1.00", Hud.GetLabel(AbilityId.IncreaseEarnCoins));
    }
}
