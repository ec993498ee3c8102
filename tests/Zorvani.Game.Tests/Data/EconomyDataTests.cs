/*
 * Checks the balance of the shipped tables: cars, shop prices, player levels, level rewards,
 * boxes, feature unlocks, claims and upgrades. The tests only read the shared tables and keep no
 * state, so they can run in any order. Many of them pair rows by position, taking row i as level i
 * + 1. The tests on complete level ranges prove that rule, so when several tests fail together,
 * look at those first.
 */
using Zorvani.Game.Data;
using static Zorvani.Game.Data.CurrencyEnums;
using static Zorvani.Game.Data.EquipmentEnums;
using static Zorvani.Game.Tests.Data.ShippedData;

namespace Zorvani.Game.Tests.Data;

/// <summary>The shipped car, level and reward tables hold every row the game can reach, with sane values.</summary>
public sealed class EconomyDataTests
{
    [Fact]
    public void Every_car_level_from_1_to_42_is_present_once_in_order()
    {
        // Comparing the whole sequence catches a gap, a repeat and a wrong order at once. The
        // other tests rely on it when they treat Cars[i - 1] as the car one level below.
        Assert.Equal(Enumerable.Range(1, 42), Cars.Select(c => c.Level));
        Assert.Equal(42, Tables.ItemNodeGroupData.GetMaxLevel());
        Assert.All(Cars, c => Assert.False(string.IsNullOrWhiteSpace(c.Name)));
        Assert.Equal(Cars.Count, Cars.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Each_car_level_earns_about_twice_and_a_bit_more_than_the_one_below()
    {
        for (var i = 1; i < Cars.Count; i++)
        {
            // Two equal cars merge into one, so a ratio above 2 means that a merge raises income.
            // At 2.1 the merged car earns 5% more than the pair did, at 2.4 it earns 20% more.
            var ratio = Income(Cars[i]) / Income(Cars[i - 1]);
            Assert.InRange(ratio, 2.1, 2.4);
            Assert.True(Cars[i].GetLapReward() > 0, $"car {Cars[i].Level} pays nothing per lap");
        }
    }

    [Fact]
    public void Prices_rise_so_that_two_cars_cost_less_than_the_car_they_merge_into()
    {
        for (var i = 1; i < Cars.Count; i++)
        {
            var (below, car) = (Cars[i - 1], Cars[i]);
            Assert.True(2 * Price(below) < Price(car), $"two level {below.Level} cars must cost less than one level {car.Level}");
            // Two cars should not pay for themselves at once either: each earns its price back in minutes.
            Assert.True(Price(below) / Income(below) >= 120, $"level {below.Level} earns its price back in under two minutes");
        }
    }

    [Fact]
    public void The_shop_sells_three_levels_under_the_best_car_stops_at_car_28_for_the_hypercars_and_follows_the_legends_again()
    {
        // Up to car 31 the shop sells three levels under the best car. For the hypercars (32–34) it
        // stops at car 28: coins grow with every car on the track, and coin-bought cars near the top
        // would bring them within days. From car 35 it follows the best car again, two to five
        // levels under it, so the legends keep coming from each day's coins. It never goes back down.
        Assert.All(Cars, c =>
        {
            // Math.Max holds cars 1 to 3 at level 1, where the subtraction would give 0 or less.
            // Car 4 also gives 1, and car 31 gives 28, which is where the next branch stays.
            if (c.Level <= 31) Assert.Equal(Math.Max(1, c.Level - 3), c.BuyFromLevel);
            else if (c.Level <= 34) Assert.Equal(28, c.BuyFromLevel);
            else Assert.InRange(c.Level - c.BuyFromLevel, 2, 5);
            Assert.Equal(CurrencyId.Cash, c.CurrencyId);
            Assert.InRange(c.PricesCoefficient, 1.01f, 1.2f);
        });
        // The range for cars from 35 up would by itself let the offer fall: car 36 could sell 34
        // and car 37 only 32. This loop rules that out.
        for (var i = 1; i < Cars.Count; i++) Assert.True(Cars[i].BuyFromLevel >= Cars[i - 1].BuyFromLevel, $"car {Cars[i].Level} sells less than car {Cars[i - 1].Level}");
    }

    [Fact]
    public void Every_level_the_shop_can_offer_for_diamonds_has_a_diamond_price()
    {
        var tier = Tables.GetDiamondTierLevels().ToList();
        // The second argument of Range is a count, so this expects levels 2 to 41.
        Assert.Equal(Enumerable.Range(2, 40), tier); // highest car h sells the two cars above the coin rows for diamonds
        Assert.All(tier, level => Assert.True(Tables.ItemDiamondPrices.GetPrice(level) > 0, $"car {level} has no diamond price"));
        var prices = tier.Select(Tables.ItemDiamondPrices.GetPrice).ToList();
        // Comparing the list with its sorted self proves that prices never fall as the level
        // rises. Equal neighbours pass.
        Assert.Equal(prices.Order(), prices);
    }

    [Fact]
    public void Player_levels_1_to_38_are_complete_and_each_asks_more_exp()
    {
        Assert.Equal(Enumerable.Range(1, 38), Levels.Select(l => l.Level));
        Assert.Equal(38, Tables.LevelData.GetMaxLevel());
        for (var i = 1; i < Levels.Count; i++) Assert.True(Levels[i].LevelUpExp > Levels[i - 1].LevelUpExp, $"level {Levels[i].Level}");
    }

    [Fact]
    public void Board_and_track_grow_with_the_level_one_cell_at_a_time_and_always_four_columns_wide()
    {
        // The last level must reach this capacity exactly, so a change to the board's columns or
        // rows also needs new level rows.
        var capacity = Tables.BoardGeometry._MaxColumn * Tables.BoardGeometry.maxRow;
        for (var i = 0; i < Levels.Count; i++)
        {
            var l = Levels[i];
            Assert.InRange(l.MaxItem, 5, capacity);
            // The upper bound keeps the track places at least one below the number of cells on
            // every level.
            Assert.InRange(l.MaxItemInPlay, 1, l.MaxItem - 1);
            if (i == 0) continue;
            // A step of 0 is a level that opens no cell. The claim and reward tests find the
            // opening levels by the same difference.
            Assert.InRange(l.MaxItem - Levels[i - 1].MaxItem, 0, 1);
            Assert.True(l.MaxItemInPlay >= Levels[i - 1].MaxItemInPlay);
        }
        Assert.Equal(capacity, Levels[^1].MaxItem);
        Assert.True(Levels[^1].MaxItemInPlay > Levels[0].MaxItemInPlay);
    }

    /// <summary>
    /// Level n sits at index n - 1, so Levels[l.Level - 2] is the row before l. The check on Level
    /// &gt; 1 comes first because level 1 would otherwise read index -1.
    /// </summary>
    [Fact]
    public void Level_2_opens_the_first_locked_cell_so_the_claim_hint_has_a_button_to_point_at()
    {
        // The claim hint is tied to player level 2; its cell must be a locked one: beyond the first four
        // cells the layout visits (column by column) or in row 2 or below.
        Assert.Equal(2, Levels.First(l => l.Level > 1 && l.MaxItem > Levels[l.Level - 2].MaxItem).Level);
        Assert.True(Levels[0].MaxItem >= 6, "with 6 or more cells at level 1 every later cell opens locked");
    }

    [Fact]
    public void The_road_map_switch_is_marked_once_around_level_10()
    {
        // The flag must be set on a single row, since the lookup below answers with one level.
        var marked = Tables.DataQuest.dataQuestProperties.Where(q => q.fallRoadMap).ToList();
        Assert.Single(marked);
        Assert.Equal(10, Tables.DataQuest.GetLevelChangeFallRoadMap());
    }

    [Fact]
    public void Level_rewards_show_what_the_level_really_changes()
    {
        // Equal level sequences are what allow the loop to pair quest row i with Levels[i].
        Assert.Equal(Enumerable.Range(1, 38), Tables.DataQuest.dataQuestProperties.Select(q => q.level));
        for (var i = 0; i < Levels.Count; i++)
        {
            var quest = Tables.DataQuest.dataQuestProperties[i];
            Assert.Equal(Levels[i].MaxItemInPlay, quest.carLineEarning);
            // Level 1 has no row before it, so its reward must not announce a new cell.
            var opensCell = i > 0 && Levels[i].MaxItem > Levels[i - 1].MaxItem;
            Assert.Equal(opensCell, quest.slot);
            Assert.True(quest.gems >= 0);
        }
        // The level-up screen counts new track places from 2 at level 1.
        Assert.Equal(2, Levels[0].MaxItemInPlay);
    }

    [Theory]
    [InlineData(DataFiles.RandomTouchBox)]
    [InlineData(DataFiles.RandomReward)]
    public void Every_player_level_has_a_box_row_of_existing_cars_with_weight(string file)
    {
        // Both box kinds share one row layout, so the same checks serve the two files.
        var table = file == DataFiles.RandomTouchBox ? Tables.RandomTouchBox : Tables.RandomReward;
        Assert.Equal(Enumerable.Range(1, 38), table._RewardProperties.Select(r => r.Level));
        Assert.All(table._RewardProperties, row =>
        {
            // Percent is a relative weight, so the sum need not be 100. It must only be above 0,
            // or there is nothing to draw from.
            Assert.True(row.Details.Sum(d => d.Percent) > 0, $"level {row.Level} has no weight");
            Assert.All(row.Details, d => Assert.NotNull(Tables.ItemNodeGroupData.itemNodeDatas.FirstOrDefault(c => c.Level == d.ItemLevel)));
        });
    }

    [Fact]
    public void The_first_boxes_always_hold_level_1_cars_so_the_first_two_make_a_merge()
    {
        // The fixed seed repeats the same 200 draws on each run, so a failure here comes from the
        // table or the draw code and not from luck.
        var random = new Random(7);
        for (var i = 0; i < 200; i++) Assert.Equal(1, Tables.RandomTouchBox.GetRandomItemLevel(1, random));
    }

    [Fact]
    public void Boxes_stay_below_what_the_shop_sells_and_reward_boxes_beat_normal_ones()
    {
        foreach (var level in Enumerable.Range(1, 38))
        {
            // Max looks at the listed cars whatever their weight, so an entry with Percent 0 still
            // counts as the best car of its box.
            var normal = Tables.RandomTouchBox._RewardProperties[level - 1].Details.Max(d => d.ItemLevel);
            var silver = Tables.RandomReward._RewardProperties[level - 1].Details.Max(d => d.ItemLevel);
            Assert.True(silver > normal, $"level {level}: a reward box should top a normal box");
            // With 42 cars the limit is 37, so a normal box may hold car 36 at most.
            Assert.True(normal < Tables.ItemNodeGroupData.GetMaxLevel() - 5, $"level {level}: normal boxes must not hand out top cars");
        }
    }

    [Fact]
    public void Features_open_one_per_level_from_2_to_7_and_stay_open_with_the_gem_box_first()
    {
        var rows = Tables.GameConfigData.gameConfigProperties;
        Assert.Equal(Enumerable.Range(1, 8), rows.Select(r => r.level));
        // The order of the selectors matters: each is matched by position with the expected
        // opening levels 2 to 7 below. A new feature needs an entry in both lists.
        Func<GameConfigProperty, bool>[] features = [r => r.gemBox, r => r.shopBox, r => r.speedUpBox, r => r.luckyWheel, r => r.cocaBox, r => r.leaderboardBox];
        var opensAt = features.Select(f => rows.First(f).level).ToList();
        Assert.Equal([2, 3, 4, 5, 6, 7], opensAt);
        foreach (var feature in features)
        {
            var first = rows.First(feature).level;
            // First finds only the opening row. This looks at every later row too, so that a
            // button cannot vanish again after a level-up.
            Assert.All(rows.Where(r => r.level >= first), r => Assert.True(feature(r), $"a feature open at {first} is off again at {r.level}"));
        }
        Assert.False(Tables.GameConfigData.GameConfigPropertiesWithLevel(9).shopBox); // no row: from 8 on every button shows anyway
    }

    [Fact]
    public void Every_level_that_opens_a_cell_has_a_claim_price_and_a_timer_that_grow_from_minutes_to_hours()
    {
        // The index i counts from after the Skip, so Levels[i] is the row before l: for level 2, i
        // is 0 and Levels[0] is level 1.
        var opening = Levels.Skip(1).Where((l, i) => l.MaxItem > Levels[i].MaxItem).Select(l => l.Level).ToList();
        Assert.NotEmpty(opening);
        // Null marks that no opening level has been seen yet, so the first one is checked only for
        // being above 0.
        double? lastPrice = null;
        float? lastTime = null;
        foreach (var level in opening)
        {
            // Amount and unit are combined before comparing, because the bare amount can drop when
            // the unit goes up: 110 at unit 0 is less than 0.2 at unit 1.
            var price = Coins(Tables.ClaimData.GetCoinsWithLevel(level), Tables.ClaimData.GetCoinUnitWithLevel(level));
            var time = Tables.TimerData.GetTimeWithLevel(level);
            Assert.True(price > 0 && time > 0, $"level {level}");
            // Prices must rise strictly, while two timers in a row may be equal.
            if (lastPrice is double p) Assert.True(price > p, $"claim of level {level} is not dearer than the one before");
            if (lastTime is float t) Assert.True(time >= t, $"timer of level {level} is shorter than the one before");
            (lastPrice, lastTime) = (price, time);
        }
        // Times are in seconds: the first timer runs from half a minute to five minutes, the last
        // at least 10,800 seconds.
        Assert.InRange(Tables.TimerData.GetTimeWithLevel(opening[0]), 30, 300);
        Assert.True(Tables.TimerData.GetTimeWithLevel(opening[^1]) >= 3 * 3600, "late timers run for hours");
    }

    [Fact]
    public void Shop_details_name_every_car_as_the_car_table_does_and_bars_grow_with_the_level()
    {
        var details = Tables.ItemShopDetail.itemShopProperties;
        // Comparing pairs in order ties each detail row to the car at the same index, so a rename
        // in one table alone fails here.
        Assert.Equal(Cars.Select(c => (c.Level, c.Name)), details.Select(d => (d.level, d.name)));
        for (var i = 1; i < details.Count; i++)
        {
            Assert.True(details[i].earning > details[i - 1].earning);
            Assert.True(details[i].speed >= details[i - 1].speed);
        }
        // The speeds never fall and end at 1, so no car's speed bar can pass the full length.
        Assert.Equal(1f, details[^1].speed);
    }

    [Fact]
    public void Upgrades_rise_level_by_level_share_their_bonus_per_level_and_cost_at_most_a_million_at_unit_0()
    {
        var items = Tables.EquipmentGroupData.equipmentData;
        foreach (var ability in new[] { AbilityId.IncreaseEarnCoins, AbilityId.DiscountBuy })
        {
            // Each ability has its own run of levels from 1, so levels repeat across the whole
            // table and must be checked per ability.
            var own = items.Where(e => e.AbilityId == ability).ToList();
            Assert.Equal(Enumerable.Range(1, own.Count), own.Select(e => e.Level));
            Assert.True(own.Count >= 3);
            for (var i = 1; i < own.Count; i++) Assert.True(own[i].Value > own[i - 1].Value);
        }
        foreach (var item in items)
        {
            // The lookup takes a level but no ability, so it cannot tell two upgrades of one level
            // apart. Their Value must therefore be equal, or one of them would fail here.
            Assert.Equal(item.Value, Tables.EquipmentGroupData.GetDataItemWithLevel(item.Level)!.Value);
            Assert.Equal(0, item.PriceUnit);
            Assert.InRange(item.Price, 1, 1_000_000);
        }
        Assert.Equal(AbilityId.MultiRewardCoins, Tables.EquipmentMultiRewardCoins.AbilityId);
        Assert.Equal(3f, Tables.EquipmentMultiRewardCoins.Value); // a running multiplier pays × (2 + 3) = × 5
    }
}
