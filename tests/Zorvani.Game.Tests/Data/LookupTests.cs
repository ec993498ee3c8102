/*
 * Checks what the game's data tables answer when a key is present, missing or out of range, using
 * small tables built in memory. The private factories derive record fields from the level or id,
 * so an assertion on one field shows which record was chosen. The fallback differs from table to
 * table: cars give way to the first record, quests, claims and level limits to the last, and other
 * lookups to null or a fixed default. The closing tests cover ability keys, colour text and board
 * cell positions, the last of these starting from the shipped board geometry.
 */
using Zorvani.Game.Data;
using static Zorvani.Game.Data.CurrencyEnums;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Tests.Data;

/// <summary>The lookups' answers for present, missing and past-the-end keys.</summary>
public sealed class LookupTests
{
    /// <summary>
    /// Level, profit, experience and price all follow from the one argument, so comparing Level
    /// alone identifies the record; car 3, for instance, costs 300.
    /// </summary>
    private static ItemNodeData Car(int level) => new()
    {
        Name = $"car {level}", CurrencyId = CurrencyId.Cash, Level = level, PerCircleTime = 10, ProfitPerSec = level,
        ProfitPerSecUnit = 0, Exp = level, Prices = 100 * level, PricesUnit = 0, PricesCoefficient = 1.1f, BuyFromLevel = 1,
    };

    /// <summary>
    /// Records keep the order of the arguments, which lets a test separate the first record from
    /// the lowest level and the last from the highest.
    /// </summary>
    private static ItemNodeGroupData Cars(params int[] levels) => new() { itemNodeDatas = levels.Select(Car).ToList() };

    /// <summary>
    /// The table of levels 4 and 5 asked for 0 must give 4, which shows that the fallback is the
    /// first record rather than level 1 or the nearest level. The nullable expectation pairs with
    /// ?. so that an empty table's null result compares as null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 2, 2)]
    [InlineData(new[] { 1, 2, 3 }, 9, 1)]   // unknown level: the first record
    [InlineData(new[] { 4, 5 }, 0, 4)]
    [InlineData(new int[0], 1, null)]       // empty table: none
    public void Car_by_level_falls_back_to_the_first_record(int[] levels, int asked, int? expected) =>
        Assert.Equal(expected, Cars(levels).GetDataItemWithLevel(asked)?.Level);

    /// <summary>
    /// In 3, 7, 5 the largest level is neither last nor equal to the record count, so an answer
    /// taken from the final record or from the size would fail.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 3, 7, 5 }, 7)]
    [InlineData(new int[0], 0)]
    public void Highest_car_level_is_the_largest_level_and_0_for_an_empty_table(int[] levels, int expected) =>
        Assert.Equal(expected, Cars(levels).GetMaxLevel());

    /// <summary>
    /// The index is a zero-based position, not a level: index 2 gives level 3, and index 3 equals
    /// the size and so gives null. Unlike the lookup by level, there is no fallback record.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void Car_by_index_is_none_past_the_end(int index, int? expected)
    {
        var cars = Cars(1, 2, 3);
        Assert.Equal(3, cars.GetSize());
        Assert.Equal(expected, cars.GetDataWithIndex(index)?.Level);
    }

    [Fact]
    public void Lap_reward_is_taken_in_single_precision()
    {
        // The product is rounded to float before it widens to double, giving about 0.3000000119.
        // Multiplying in double would give about 0.3000000045, so the exact comparison tells the
        // two apart.
        var car = Car(1) with { ProfitPerSec = 0.1f, PerCircleTime = 3 };
        Assert.Equal((double)(0.1f * 3f), car.GetLapReward());
    }

    /// <summary>
    /// The two rows differ in each limit, so a returned number reveals its row. The tests only read
    /// this shared table.
    /// </summary>
    private static readonly LevelData Levels = new()
    {
        _LevelProperties =
        [
            new() { Level = 1, LevelUpExp = 10, MaxItem = 6, MaxItemInPlay = 2 },
            new() { Level = 2, LevelUpExp = 20, MaxItem = 7, MaxItemInPlay = 3 },
        ],
    };

    /// <summary>
    /// Level 0 lies below the table yet gets 7 and 3 from the last row, not 6 and 2 from the first,
    /// so the fallback is not a clamp to the nearest level. The experience target uses -1 instead
    /// of a row's value.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 6, 2)]
    [InlineData(2, 20, 7, 3)]
    [InlineData(5, -1, 7, 3)]   // unknown: no exp target, the last row's limits
    [InlineData(0, -1, 7, 3)]
    public void Level_lookups_give_minus_one_exp_and_the_last_rows_limits_for_an_unknown_level(int level, int exp, int maxItem, int inPlay)
    {
        Assert.Equal(exp, Levels.GetExpWithLevel(level));
        Assert.Equal(maxItem, Levels.GetMaxItemWithLevel(level));
        Assert.Equal(inPlay, Levels.GetMaxItemInPlayWithLevel(level));
        Assert.Equal(2, Levels.GetMaxLevel());
        Assert.Equal(2, Levels.GetSize());
    }

    /// <summary>
    /// With no last row to borrow from, the item limit drops to 0, while the experience lookup
    /// keeps its -1.
    /// </summary>
    [Fact]
    public void An_empty_level_table_has_level_0_and_no_limits()
    {
        var empty = new LevelData { _LevelProperties = [] };
        Assert.Equal(0, empty.GetMaxLevel());
        Assert.Equal(-1, empty.GetExpWithLevel(1));
        Assert.Equal(0, empty.GetMaxItemWithLevel(1));
    }

    /// <summary>
    /// Car line earning is level + 1 and slot is true for even levels, so results can be traced
    /// back to a row without listing each field in the tests.
    /// </summary>
    private static DataQuestProperty Quest(int level, int gems, bool fall = false) => new()
    {
        level = level, gems = gems, carLineEarning = level + 1, slot = level % 2 == 0, box = true, fallRoadMap = fall,
    };

    private static DataQuest Quests(params DataQuestProperty[] rows) => new()
    {
        dataQuestPropertySprite = new() { gems = "g", carLineEarning = "c", slot = "s", box = "b" },
        dataQuestProperties = rows,
    };

    [Fact]
    public void Quest_lookups_fall_back_to_the_last_record()
    {
        // Level 40 has no row, so the answers come from level 3: 7 gems, an earning of 3 + 1 = 4,
        // and no slot because 3 is odd.
        var quests = Quests(Quest(1, 0), Quest(2, 5), Quest(3, 7));
        Assert.Equal(5, quests.GetGemsWithLevel(2));
        Assert.Equal(7, quests.GetGemsWithLevel(40));
        Assert.Equal(4, quests.GetCarLineEarningWithLevel(40));
        Assert.True(quests.GetSlotWithLevel(2));
        Assert.False(quests.GetSlotWithLevel(40));
        Assert.Equal("g", quests.GetGemsSprite());
    }

    [Theory]
    [InlineData(0, 0)]    // none marked: every level uses the second road map
    [InlineData(3, 3)]
    public void The_road_map_switch_is_the_first_marked_level(int marked, int expected)
    {
        // When marked is 3, levels 3 and 4 both carry the flag, so the expected 3 proves that the
        // first one wins. When marked is 0 no row matches and the answer is 0.
        var quests = Quests(Quest(1, 0), Quest(2, 0, fall: marked == 2), Quest(3, 0, fall: marked == 3), Quest(4, 0, fall: marked == 3));
        Assert.Equal(expected, quests.GetLevelChangeFallRoadMap());
    }

    /// <summary>
    /// Amount and unit come from separate calls, so both must fall back to the same record;
    /// otherwise a coin count would be paired with another row's unit.
    /// </summary>
    [Theory]
    [InlineData(2, 500, 0)]
    [InlineData(3, 7, 1)]
    [InlineData(30, 7, 1)]   // unknown: the last record
    public void Claim_prices_fall_back_to_the_last_record(int level, int coins, int unit)
    {
        var claims = new ClaimData
        {
            claimDataProperty = [new() { level = 2, coins = 500, pricesUnit = 0 }, new() { level = 3, coins = 7, pricesUnit = 1 }],
        };
        Assert.Equal(coins, claims.GetCoinsWithLevel(level));
        Assert.Equal(unit, claims.GetCoinUnitWithLevel(level));
    }

    /// <summary>
    /// The order of the details is kept, and it matters because the draw is compared with a running
    /// sum of the percents.
    /// </summary>
    private static RewardProperty Row(int level, params (int Item, int Percent)[] details) =>
        new() { Level = level, Details = details.Select(d => new RewardDetail { ItemLevel = d.Item, Percent = d.Percent }).ToList() };

    /// <summary>
    /// Weights 70 and 30 give running sums 70 and 100. A draw of 69 is below 70 and picks car 1; a
    /// draw of 70 does not fall below 70, so it moves on to 100 and picks car 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(69, 1)]
    [InlineData(70, 2)]
    [InlineData(99, 2)]
    public void A_box_picks_the_first_car_whose_running_weight_exceeds_the_draw(int draw, int expected)
    {
        var table = new RandomReward { _RewardProperties = [Row(1, (1, 70), (2, 30))] };
        // The callback takes the place of the random source: it receives the weight total and
        // returns the draw, here within 0 to total - 1.
        Assert.Equal(expected, table.GetRandomItemLevel(1, total => { Assert.Equal(100, total); return draw; }));
    }

    [Fact]
    public void A_weightless_row_gives_way_to_the_next_row_of_its_level_and_a_missing_level_gives_car_1()
    {
        // The first level 2 row sums to 0 and is passed over, so the draw of 0 lands in the second
        // row and gives car 6. Level 3 has only a weightless row, and its callback throws to prove
        // that no draw is requested.
        var table = new RandomReward { _RewardProperties = [Row(2, (5, 0)), Row(2, (6, 10)), Row(3, (9, 0))] };
        Assert.Equal(6, table.GetRandomItemLevel(2, _ => 0));
        Assert.Equal(1, table.GetRandomItemLevel(3, _ => throw new InvalidOperationException("no draw for a weightless row")));
        Assert.Equal(1, table.GetRandomItemLevel(8, _ => 0));
    }

    [Fact]
    public void Small_lookups_answer_their_documented_defaults_for_unknown_keys()
    {
        var config = new GameConfigData { gameConfigProperties = [GameConfigProperty.AllOff with { level = 3, shopBox = true }] };
        Assert.True(config.GameConfigPropertiesWithLevel(3).shopBox);
        Assert.False(config.GameConfigPropertiesWithLevel(4).shopBox);

        var timers = new TimerData { _Item = [new() { Level = 2, time = 60 }] };
        Assert.Equal(60f, timers.GetTimeWithLevel(2));
        Assert.Equal(0f, timers.GetTimeWithLevel(3));

        var details = new ItemShopDetail { itemShopProperties = [new() { level = 1, name = "Pebble", speed = 0.4f, earning = 0.1f }] };
        Assert.Equal("Pebble", details.GetName(1));
        // One tuple comparison covers the four defaults for level 2: a placeholder name, an item
        // whose level is -1, and zero speed and earning.
        Assert.Equal(("????", -1, 0f, 0f), (details.GetName(2), details.GetItem(2).level, details.GetSpeed(2), details.GetEarning(2)));

        var diamonds = new ItemDiamondPrices { prices = [new() { level = 4, price = 11 }] };
        Assert.Equal(11, diamonds.GetPrice(4));
        Assert.Equal(-1, diamonds.GetPrice(5));

        var pictures = new ItemNodeImage { item = [new() { level = 1, texture = "car/board/1" }] };
        Assert.Equal("car/board/1", pictures.GetSpriteWithLevel(1));
        Assert.Null(pictures.GetSpriteWithLevel(2));

        var colors = new ColorData { colors = [new() { level = 1, color = new ColorRgba(1, 2, 3) }] };
        Assert.Equal(new ColorRgba(1, 2, 3), colors.GetColor(1));
        Assert.Equal(ColorRgba.White, colors.GetColor(2));
    }

    private static EquipmentData Upgrade(int id, AbilityId ability, int level, float value) => new()
    {
        Id = id, Name = $"u{id}", AbilityId = ability, CurrencyId = CurrencyId.Cash, Value = value, Price = 10, PriceUnit = 0, Level = level,
    };

    [Fact]
    public void Upgrades_are_found_by_level_alone_or_by_ability_and_level()
    {
        // Upgrades 1 and 2 share level 1, so the search by level alone stops at the first, and the
        // ability is needed to reach upgrade 2. Index 3 is one past the end.
        var table = new EquipmentGroupData
        {
            equipmentData = [Upgrade(1, AbilityId.IncreaseEarnCoins, 1, 0.1f), Upgrade(2, AbilityId.DiscountBuy, 1, 0.1f), Upgrade(3, AbilityId.DiscountBuy, 2, 0.2f)],
        };
        Assert.Equal(1, table.GetDataItemWithLevel(1)!.Id);
        Assert.Equal(2, table.GetDataItemWithAbility(AbilityId.DiscountBuy, 1)!.Id);
        Assert.Null(table.GetDataItemWithAbility(AbilityId.IncreaseEarnCoins, 2));
        Assert.Null(table.GetDataItemWithLevel(0));
        Assert.Null(table.GetDataWithIndex(3));
        Assert.Equal(3, table.GetSize());

        var images = new EquipmentImage { equipment = [new() { id = AbilityId.DiscountBuy, level = 1, texture = "d1", color = new ColorRgba(9, 9, 9) }] };
        Assert.Equal("d1", images.GetSpriteWithAbility(AbilityId.DiscountBuy, 1));
        Assert.Null(images.GetSpriteWithAbility(AbilityId.DiscountBuy, 2));
        Assert.Equal(ColorRgba.White, images.GetColor(AbilityId.IncreaseEarnCoins, 1));

        var icons = new EquipmentIconData { equipmentIconProperties = [new() { id = AbilityId.MultiRewardCoins, icon = "m" }] };
        // This argument is a position in the icon list, so 1 is already past the end and gives
        // None.
        Assert.Equal(AbilityId.MultiRewardCoins, icons.GetId(0));
        Assert.Equal(AbilityId.None, icons.GetId(1));
        Assert.Null(icons.GetIcon(AbilityId.DiscountBuy));
    }

    [Theory]
    [InlineData("increase_earn_coins", AbilityId.IncreaseEarnCoins)]
    [InlineData("multi_reward_coins", AbilityId.MultiRewardCoins)]
    [InlineData("Discount_Buy", AbilityId.None)]   // keys compare ordinally
    [InlineData("", AbilityId.None)]
    public void Ability_keys_map_to_ids(string key, AbilityId expected)
    {
        Assert.Equal(expected, EquipmentEnums.GetId(key));
        Assert.Equal(4, EquipmentEnums.GetLength());
        // The reverse mapping is checked only for recognised keys, since rejected text cannot come
        // back from None.
        if (expected != AbilityId.None) Assert.Equal(key, EquipmentEnums.GetKey(expected));
    }

    /// <summary>
    /// Six digits imply an alpha of 255, while eight carry alpha last. Formatting must return the
    /// same text, so an opaque colour is written without its alpha digits.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#01020304", 1, 2, 3, 4)]
    public void Colours_read_from_hex(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorRgba.TryParse(text, out var color));
        Assert.Equal(new ColorRgba((byte)r, (byte)g, (byte)b, (byte)a), color);
        Assert.Equal(text, color.ToString());
    }

    /// <summary>
    /// The cases are a missing hash sign, a wrong digit count, digits outside hexadecimal, and
    /// null, which is refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    [InlineData(null)]
    public void Malformed_colours_are_refused(string? text) => Assert.False(ColorRgba.TryParse(text, out _));

    [Fact]
    public void Cell_centres_centre_the_board_on_its_origin()
    {
        // Cell size 2 plus gap 0.5 gives a pitch of 2.5. Four columns put the outer centres 1.5
        // pitches from the middle, at 3.75, and three rows put them one pitch away, at 2.5. Row 0
        // has the positive y, so rows run downwards.
        var board = ShippedData.Tables.BoardGeometry with { _TransformStartPosition = new(0, 0), _WidthOffset = 2, _HeightOffset = 2, _DistanceOffset = 0.5f };
        Assert.Equal(new System.Numerics.Vector2(-3.75f, 2.5f), board.CellCentre(0, 0, 4, 3));
        Assert.Equal(new System.Numerics.Vector2(3.75f, -2.5f), board.CellCentre(3, 2, 4, 3));
    }
}
