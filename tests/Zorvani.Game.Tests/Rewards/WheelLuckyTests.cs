/*
 * Covers the lucky wheel from the weighted draw to the paid reward, along with the turns that
 * refill over time. Pure calculations are checked directly; the rest runs WheelLuckyManager in a
 * GameFixture. A spin follows a fixed order: EnableWheelLuckyManager opens the panel, DoSpin uses
 * a turn and draws the slice, the wheel turns for SpinSeconds, and TapToGetReward pays once the
 * reward may be taken. Turns and their stamp live in static PlayerData and pass from one game to
 * the next through a shared store. Tests that need a certain reward replace the wheel's table
 * before opening the panel.
 */
using Zorvani.Engine.Storage;
using Zorvani.Engine.Timing;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Rewards;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using static Zorvani.Game.Data.RewardEnums;

namespace Zorvani.Game.Tests.Rewards;

public class WheelLuckyTests
{
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    private static WheelLuckyManager Wheel => WheelLuckyManager.Instance!;

    /// <summary>A save holding <paramref name="turns"/> turns whose refill period starts now.</summary>
    private static void Hold(InMemoryPreferenceStore store, ManualWallClock clock, int turns)
    {
        // The game runs only for the length of this method. Both values are saved before it ends,
        // so the caller's next GameFixture on the same store starts from them.
        using var game = new GameFixture(store: store, clock: clock);
        PlayerData._LastNumberTurnSpin = turns;
        PlayerData.SaveNumberTurnSpin();
        PlayerData._LastTimeSpinLucky = Helper.GetUtcTimeString();
        PlayerData.SaveLastTimeSpinLucky();
    }

    /// <summary>
    /// All eight slices carry the same reward, but only index 5 has weight. The running sum is 0 up
    /// to index 4 and 10 from index 5 on, so any r from 1 to 10 lands on 5.
    /// </summary>
    private static WheelLuckyData Only(RewardId id, int quantity) => new()
    {
        _WheelLuckyProperties = Enumerable.Range(0, 8).Select(i => new WheelLuckyProperty
        {
            Id = id, Quantity = quantity, Percent = i == 5 ? 10 : 0, Icon = "icon/coin",
        }).ToArray(),
    };

    /// <summary>
    /// The weights are first, second and 90. For 0, 10, 90 the running sums are 0, 10, 100, so r =
    /// 10 gives index 1 and r = 11 gives index 2. With r = 0 the first entry is taken even at
    /// weight 0, because its sum already reaches r.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0)]
    [InlineData(0, 1, 10, 1)]
    [InlineData(0, 10, 10, 1)]
    [InlineData(0, 11, 10, 2)]
    [InlineData(0, 99, 10, 2)]
    [InlineData(10, 5, 0, 0)]  // a weight of 0 past the first entry is never picked
    [InlineData(10, 10, 0, 0)]
    [InlineData(10, 11, 0, 2)]
    public void The_draw_picks_the_first_entry_whose_running_sum_reaches_r(int first, int r, int second, int picked) =>
        Assert.Equal(picked, WeightedDraw.Pick([first, second, 90], _ => r));

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_target_angle_puts_each_slice_under_the_pointer_after_the_full_turns(int index)
    {
        // Eight slices are 45 degrees each, and the added 22.5 aims at the middle of one. Index 3
        // gives 1800 + 135 + 22.5 = 1957.5; without the five full turns that is 157.5, which lies
        // between 135 and 180 and so in slice 3.
        float angle = WheelLuckyManager.TargetAngle(index, 8, 5);
        Assert.Equal(5 * 360 + 45 * index + 22.5f, angle);
        Assert.Equal(index, WheelLuckyManager.SliceUnderPointer(angle, 8));
    }

    /// <summary>
    /// Each full 600 seconds gives one turn and the rest counts towards the next: 1500 seconds turn
    /// 1 into 3, while 420 leave 180 to go, shown as 03:00. At 3 turns no countdown is shown. A
    /// clock set back takes no turn away and shows a full period again.
    /// </summary>
    public static TheoryData<string, int, double, int, string?> Refills => new()
    {
        // stamp, turns held, seconds since the stamp (or a clock jump), turns after, countdown shown
        { "first start", 3, 0, 3, null },
        { "1 turn, away 25 min", 1, 1500, 3, null },
        { "2 turns, away 7 min", 2, 420, 2, "03:00" },
        { "0 turns, away 10 min", 0, 600, 1, "10:00" },
        { "0 turns, a year ahead", 0, 365 * 86400.0, 3, null },
        { "1 turn, clock set back a day", 1, -86400, 1, "10:00" },
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void Turns_come_back_one_per_600_s_up_to_3_whatever_the_clock(string situation, int held, double elapsed, int turns, string? countdown)
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(Start);
        // A first start is played on an untouched store, so the row's held turns and elapsed time
        // are not applied.
        if (situation != "first start")
        {
            Hold(store, clock, held);
            clock.Advance(TimeSpan.FromSeconds(elapsed));
        }
        using var game = new GameFixture(store: store, clock: clock);
        Wheel.EnableWheelLuckyManager();

        Assert.Equal(turns, PlayerData._LastNumberTurnSpin);
        var view = Wheel._UiWheelLucky!;
        Assert.Equal($"{turns}/3", view._TextNumberSpin!.Text);
        Assert.Equal(countdown != null, view._TextNextTime!.GameObject.ActiveSelf);
        if (countdown != null) Assert.Contains(countdown, view._TextNextTime.Text);
    }

    [Theory]
    [InlineData("ru", "мин")]
    [InlineData("de", "Min.")]
    [InlineData("zh-CHS", "分钟")]
    public void A_language_chosen_after_the_start_renames_the_slices_durations(string code, string minutes)
    {
        using var game = new GameFixture();
        var language = Zorvani.Game.UI.Language.ApplicationLanguage.Instance!;
        try
        {
            language.ChangeLanguage(code);
            Wheel.EnableWheelLuckyManager();
            var labels = Wheel._UiWheelLucky!._TextRenderer.Select(t => t.Text).ToList();
            // Labels stand in the same order as the slices, so each slice is paired with its index
            // to find its text. Only rewards measured in time carry a unit of minutes.
            var timed = Wheel.Data._WheelLuckyProperties.Select((slice, i) => (slice, i))
                .Where(p => p.slice.Id is RewardId.X5RewardCoins or RewardId.SpeedUp).Select(p => labels[p.i]).ToList();
            // Needed because Assert.All passes on an empty list and would then prove nothing.
            Assert.NotEmpty(timed);
            Assert.All(timed, label => Assert.EndsWith(" " + minutes, label));
        }
        finally
        {
            // Put back even when an assertion fails, so that the chosen language is not left
            // behind for whatever runs next.
            language.ChangeLanguage("en");
        }
    }

    [Fact]
    public void Using_the_first_of_three_turns_starts_a_ten_minute_countdown_that_runs_while_the_panel_is_open()
    {
        using var game = new GameFixture();
        Wheel.EnableWheelLuckyManager();
        Wheel.DoSpin();
        Assert.Equal(2, PlayerData._LastNumberTurnSpin);
        Assert.Contains("10:00", Wheel._UiWheelLucky!._TextNextTime!.Text);
        // The extra 0.05 puts the reading just past the fifth second instead of on the edge
        // between two displayed values.
        game.Run(5.05);
        Assert.Contains("09:55", Wheel._UiWheelLucky._TextNextTime.Text);
        // A second video completion for the same spin spends nothing more.
        Wheel.DoSpin();
        Assert.Equal(2, PlayerData._LastNumberTurnSpin);
    }

    [Fact]
    public void A_spin_lands_the_drawn_slice_under_the_pointer_and_the_panel_stays_until_the_reward_is_taken()
    {
        using var game = new GameFixture();
        Wheel.EnableWheelLuckyManager();
        Wheel.DoSpin();
        // While the wheel turns, neither closing the panel nor tapping for the reward may have any
        // effect.
        Wheel.DisableWheelLuckyManager();
        Assert.True(Wheel._isEnable);
        Wheel.TapToGetReward();
        Assert.True(Wheel._isBusy);

        game.Run(Wheel._UiWheelLucky!.SpinSeconds + 0.1);
        float angle = Wheel._UiWheelLucky._TransformLuckyWheel!.LocalRotation;
        // Reads the rotation the wheel really stopped at, so this ties the animation to the index
        // drawn before it began.
        Assert.Equal(Wheel._rewardIndex, WheelLuckyManager.SliceUnderPointer(angle, 8));
        Assert.True(Wheel._UiWheelLucky._TransformReward!.ActiveSelf);
        // The reward is already visible but cannot be taken yet; it becomes ready within the next
        // 2.1 seconds.
        Assert.False(Wheel.isReadyToGetReward);

        game.Run(2.1);
        Assert.True(Wheel.isReadyToGetReward);
        Wheel.TapToGetReward();
        Assert.False(Wheel._isBusy);
        Assert.False(Wheel._UiWheelLucky._TransformReward.ActiveSelf);
        Wheel.DisableWheelLuckyManager();
        Assert.False(Wheel._isEnable);
        Assert.True(game.Board._IsTouchReady);
    }

    public static TheoryData<RewardId, int> Kinds => new()
    {
        { RewardId.X5RewardCoins, 60 },
        { RewardId.Diamonds, 5 },
        { RewardId.SpeedUp, 120 },
        { RewardId.Box, 2 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_reward_kind_is_paid_once_when_the_reward_is_tapped(RewardId id, int quantity)
    {
        using var game = new GameFixture();
        // Has to be set before the panel opens and the spin draws, as both use this table.
        Wheel._WheelLuckyData = Only(id, quantity);
        int diamonds = PlayerData.Diamonds.EncValue;
        int multiplier = PlayerData.TotalTimeMultiRewardCoins;
        int free = game.Board.FreeCellCount;
        double turbo = PlayerData.TotalTimeSpeedUp;

        Wheel.EnableWheelLuckyManager();
        Wheel.DoSpin();
        Assert.Equal(5, Wheel._rewardIndex);
        // Covers the spin and the pause before the reward can be taken. A shorter run would leave
        // both taps without effect.
        game.Run(Wheel._UiWheelLucky!.SpinSeconds + 2.2);
        Wheel.TapToGetReward();
        Wheel.TapToGetReward();
        game.Run(2);

        Assert.Equal(diamonds + (id == RewardId.Diamonds ? quantity : 0), PlayerData.Diamonds.EncValue);
        Assert.Equal(multiplier + (id == RewardId.X5RewardCoins ? quantity : 0), PlayerData.TotalTimeMultiRewardCoins);
        // Each box takes one free cell, so two boxes lower the count by 2.
        Assert.Equal(free - (id == RewardId.Box ? quantity : 0), game.Board.FreeCellCount);
        // Speed-up time runs down during the two seconds of play after the payment, so 120 added
        // seconds may read as little as 117.
        if (id == RewardId.SpeedUp) Assert.InRange(PlayerData.TotalTimeSpeedUp, turbo + quantity - 3, turbo + quantity);
        else Assert.Equal(turbo, PlayerData.TotalTimeSpeedUp);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void The_diamond_spin_costs_four_and_with_fewer_spends_nothing_and_says_so(int diamonds, bool spins)
    {
        using var game = new GameFixture();
        PlayerData.Diamonds.EncValue = diamonds;
        Wheel.EnableWheelLuckyManager();
        Wheel.DiamondSpin();
        Assert.Equal(spins, Wheel._isBusy);
        Assert.Equal(spins ? 0 : diamonds, PlayerData.Diamonds.EncValue);
        // Paying with diamonds leaves the free turns alone, whether or not the spin goes ahead.
        Assert.Equal(3, PlayerData._LastNumberTurnSpin);
        if (!spins)
        {
            game.Run(0.1);
            Assert.Equal(WheelLuckyManager.NoGemMessage, MessageManager.Instance!._UiMessageManager!._MessageText!.Text);
        }
    }

    [Fact]
    public void Without_a_turn_the_video_button_grants_nothing()
    {
        var store = new InMemoryPreferenceStore();
        var clock = new ManualWallClock(Start);
        Hold(store, clock, 0);
        using var game = new GameFixture(store: store, clock: clock);
        Wheel.EnableWheelLuckyManager();
        // Tries both the button and the completion that normally follows it. The clock has not
        // moved since Hold, so no turn can have refilled.
        Wheel.DoSpinLuckyWheel();
        Wheel.DoSpin();
        Assert.False(Wheel._isBusy);
        Assert.Equal(0, PlayerData._LastNumberTurnSpin);
    }

    [Fact]
    public void Boxes_that_find_the_board_full_wait_and_drop_one_a_second_as_cells_free()
    {
        using var game = new GameFixture();
        var cells = game.Board.CellsInPlay().Where(c => game.Board.IsFreeCell(c.Column, c.Row)).ToList();
        // Two cells stay free; two level-1 cars can merge later to free a third and a fourth.
        game.PlaceCar(1, cells[0].Column, cells[0].Row);
        game.PlaceCar(1, cells[1].Column, cells[1].Row);
        // Fills all but the last two cells, giving each car a level of its own so that none can
        // merge by accident. With eight free cells these are indices 2 to 5 at levels 12 to 15.
        for (int i = 2; i < cells.Count - 2; i++) game.PlaceCar(10 + i, cells[i].Column, cells[i].Row);
        Assert.Equal(2, game.Board.FreeCellCount);

        Wheel._WheelLuckyData = Only(RewardId.Box, 3);
        Wheel.EnableWheelLuckyManager();
        Wheel.DoSpin();
        game.Run(Wheel._UiWheelLucky!.SpinSeconds + 2.2);
        Wheel.TapToGetReward();
        Assert.Equal(0, game.Board.FreeCellCount);
        // Three boxes meet two free cells: two drop at once and the third is kept. Time alone does
        // not release it, as the check after two more seconds shows.
        Assert.Equal(1, Wheel._boxesSaved);
        Wheel.DisableWheelLuckyManager();
        game.Run(2);
        Assert.Equal(1, Wheel._boxesSaved);

        // Merging the level-1 pair turns two cars into one and frees a cell. The kept box takes it
        // within 1.1 seconds, so the board ends up full again.
        game.Drag(cells[0].Column, cells[0].Row, cells[1].Column, cells[1].Row);
        game.Run(1.1);
        Assert.Equal(0, Wheel._boxesSaved);
        Assert.Equal(0, game.Board.FreeCellCount);
    }
}
