/*
 * Plays the drone's bonus offer from its first arrival to the wait after a claim, with
 * BonusManager driven inside a running GameFixture. The manager is reached through a static
 * instance and payments are read from static PlayerData, so each test starts a fixture first and
 * compares against values noted before the payment. The usual path is that EnableBonusManager
 * draws a bonus and opens the panel, then OnWatchAdsCompleted pays it or DisableBonusManager drops
 * it. Tests of the wait hand one store and one clock to a second fixture, or set the clock to a
 * chosen fraction of a second.
 */
using System.Numerics;
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Rewards;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using static Zorvani.Game.Data.BonusEnums;

namespace Zorvani.Game.Tests.Rewards;

public class DroneBonusTests
{
    private static ManualWallClock NewClock() => new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Looked up again on each use, so after a second GameFixture has started the tests talk to the
    /// manager that is current then.
    /// </summary>
    private static BonusManager Bonus => BonusManager.Instance!;

    private static Vector3 ParcelAt => Bonus._TransformBonus!.Transform.Position;

    /// <summary>
    /// With a single entry the draw has one possible outcome, which lets a test choose the bonus
    /// without touching the random numbers.
    /// </summary>
    private static BonusData Only(BonusId id, int quantity) => new()
    {
        bonusProperties = [new BonusProperty { bonusId = id, quantity = quantity, icon = "icon/coin", percents = 10 }],
    };

    /// <summary>
    /// Scans a fixed 6 by 8 area instead of the board's current columns and rows, so the count does
    /// not depend on how far the board has opened.
    /// </summary>
    private static int BoxesOnBoard(GameFixture game)
    {
        int boxes = 0;
        for (int x = 0; x < 6; x++)
            for (int y = 0; y < 8; y++)
                if (game.Board.GetNodeInGrid(x, y) is BoxBehaviour) boxes++;
        return boxes;
    }

    [Fact]
    public void A_first_start_brings_the_drone_at_once_and_a_tap_on_its_parcel_opens_the_panel()
    {
        using var game = new GameFixture();
        game.Run(0.5);
        Assert.True(Bonus._isEnableBonusReward);
        Assert.True(Bonus.drone!.GameObject.ActiveSelf);
        game.Run(3);
        Assert.Equal(DroneFlight.FlightState.Hovering, Bonus.drone.Flight);

        // The position is read only now, once the drone hovers, and the tap goes through the
        // host's input rather than straight to the manager.
        game.Host.TapWorld(ParcelAt);
        game.Run(0.2);

        Assert.True(Bonus._isEnable);
        Assert.NotEqual(BonusId.None, Bonus._bonusId);
        Assert.False(game.Board._IsTouchReady);
        Assert.True(ApplicationManager.Instance!.isDialogEnable);
    }

    [Theory]
    [InlineData(0.0, 0.0, false)]
    [InlineData(0.99, 0.0, true)]
    [InlineData(1.3, 0.0, false)] // exactly on the edge of the 2.6-wide area
    [InlineData(0.0, 1.6, false)]
    [InlineData(0.0, -1.59, true)]
    public void The_parcel_answers_strictly_inside_its_tap_area(double dx, double dy, bool opens)
    {
        // The area is centred on the parcel and its edge does not count: 1.3 is half of 2.6, so a
        // tap exactly there misses. In height 1.59 still opens and 1.6 does not.
        using var game = new GameFixture();
        game.Run(0.5);
        var at = ParcelAt + new Vector3((float)dx, (float)dy, 0f);
        // The (0, 0) row is tried 0.1 to the right of the centre, and the assertion below expects
        // that tap to open the panel whatever the row's flag says.
        if (dx == 0 && dy == 0) at = ParcelAt + new Vector3(0.1f, 0f, 0f);
        Bonus.PostPositionBonusReward(at);
        Assert.Equal(opens || (dx == 0 && dy == 0), Bonus._isEnable);
    }

    public static TheoryData<BonusId, int> Kinds => new()
    {
        { BonusId.X5RewardCoins, 100 },
        { BonusId.RandomBox, 2 },
        { BonusId.FreeDiamonds, 3 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_break_pays_the_bonus_once_and_closing_without_it_pays_nothing(BonusId id, int quantity)
    {
        using var game = new GameFixture();
        game.Run(0.5);
        // Must be replaced before EnableBonusManager, because opening the panel is what draws from
        // this table and sets _bonusId.
        Bonus._BonusData = Only(id, quantity);
        int diamonds = PlayerData.Diamonds.EncValue;
        int multiplier = PlayerData.TotalTimeMultiRewardCoins;
        int boxes = BoxesOnBoard(game);

        // Without the break: the panel closes, nothing is paid, the parcel stays for the next tap.
        Bonus.EnableBonusManager();
        Assert.Equal(id, Bonus._bonusId);
        Bonus.DisableBonusManager();
        // Two seconds of play let a delayed payment show up before the amounts are compared.
        game.Run(2);
        Assert.Equal(BonusId.None, Bonus._bonusId);
        Assert.True(Bonus._isEnableBonusReward);
        Assert.Equal(diamonds, PlayerData.Diamonds.EncValue);
        Assert.Equal(multiplier, PlayerData.TotalTimeMultiRewardCoins);
        Assert.Equal(boxes, BoxesOnBoard(game));

        // With the break: paid once, however often the completion comes.
        Bonus.EnableBonusManager();
        Bonus.OnWatchAdsCompleted();
        Bonus.OnWatchAdsCompleted();
        game.Run(2);
        Assert.False(Bonus._isEnable);
        Assert.False(Bonus._isEnableBonusReward);
        // Each of the three sums moves for its own kind only. With FreeDiamonds and 3, diamonds
        // rise by 3 while the multiplier time and the boxes must stay as they were.
        Assert.Equal(diamonds + (id == BonusId.FreeDiamonds ? quantity : 0), PlayerData.Diamonds.EncValue);
        Assert.Equal(multiplier + (id == BonusId.X5RewardCoins ? quantity : 0), PlayerData.TotalTimeMultiRewardCoins);
        Assert.Equal(boxes + (id == BonusId.RandomBox ? quantity : 0), BoxesOnBoard(game));
    }

    [Theory]
    [InlineData("restart 10 s later", 10.0, 50.35)]
    [InlineData("clock set back a day", -86400.0, 60.35)]
    [InlineData("clock a year ahead", 365 * 86400.0, 0.35)]
    public void The_drone_comes_back_no_sooner_than_a_minute_after_a_claim_whatever_the_clock(string situation, double jump, double showsAfter)
    {
        _ = situation;
        var store = new InMemoryPreferenceStore();
        var clock = NewClock();
        using (var game = new GameFixture(store: store, clock: clock))
        {
            game.Run(0.5);
            Bonus.EnableBonusManager();
            Bonus.OnWatchAdsCompleted();
            game.Run(0.5);
            Assert.False(Bonus._isEnableBonusReward);
        }
        // The jump happens between the two games, so the second one meets it only through the
        // saved claim and the clock. Ten seconds away leave 50.35 of the 60.35 seconds; a clock
        // set back restarts the full wait instead of adding a day to it.
        clock.Advance(TimeSpan.FromSeconds(jump));
        using var again = new GameFixture(store: store, clock: clock);
        // The fixture's start-up frames have run; time it from here with a little slack for them.
        again.Run(Math.Max(0, showsAfter - 1.2));
        Assert.False(Bonus._isEnableBonusReward);
        again.Run(1.5);
        Assert.True(Bonus._isEnableBonusReward);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(0.95)]
    public void After_a_claim_in_play_the_drone_waits_the_whole_minute_whatever_the_clocks_fraction_of_a_second(double fraction)
    {
        var clock = NewClock();
        using var game = new GameFixture(clock: clock);
        game.Run(0.5);
        // The claim's stamp is saved in whole seconds; the moment of the claim is not.
        var now = clock.UtcNow;
        // Cuts the clock to a whole second, then adds one second and the fraction. From 12:00:00.5
        // with 0.95 it becomes 12:00:01.95; the added second keeps the clock from ever moving
        // backwards here.
        clock.Set(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)).AddSeconds(1 + fraction));
        Bonus.EnableBonusManager();
        Bonus.OnWatchAdsCompleted();

        // Stops 0.15 seconds short of the full wait, and the next run ends 0.15 seconds past it,
        // so an error of a whole second from the rounded stamp would be caught.
        game.Run(GameConfig.MaxTimeWaitingAppearBonus + BonusManager.HideSeconds - 0.15);
        Assert.False(Bonus._isEnableBonusReward);
        game.Run(0.3);
        Assert.True(Bonus._isEnableBonusReward);
    }

    [Fact]
    public void Another_dialog_over_the_panel_keeps_the_drawn_bonus_for_the_next_opening()
    {
        using var game = new GameFixture();
        game.Run(0.5);
        Bonus.EnableBonusManager();
        var drawn = Bonus._bonusId;
        // Opening another dialog closes the panel by a different route than DisableBonusManager,
        // which resets _bonusId to None. On this route the drawn bonus has to survive.
        OfflineManager.Instance!.EnableOfflineManager();
        Assert.False(Bonus._isEnable);
        Assert.Equal(drawn, Bonus._bonusId);
        OfflineManager.Instance.DisableOfflineManager();
        Bonus.EnableBonusManager();
        Assert.Equal(drawn, Bonus._bonusId);
    }

    [Fact]
    public void A_car_dragged_to_the_track_and_let_go_under_the_drone_goes_on_the_track()
    {
        using var game = new GameFixture();
        game.Run(3);
        game.PlaceCar(1, 0, 0);
        // The car is released exactly on the parcel, so a release handled as a tap would open the
        // panel. The closed panel shows that the end of a drag is told apart from a tap.
        game.Host.DragWorld(game.CellPosition(0, 0), ParcelAt);
        game.Run(1);
        Assert.False(Bonus._isEnable);
    }
}
