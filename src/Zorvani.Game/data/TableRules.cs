/*
 * Refuses data tables whose rows would break the lookups, prices, board or road that depend on
 * them. Each public method takes one table or record and a TableCheck that knows the file name;
 * the first broken rule throws a GameDataException, so a normal return means everything passed.
 * The table methods run Rows first, because the steps after it read rows without testing for null
 * or for an empty list. Level order or key uniqueness is settled next in most of them, and field
 * checks follow, some of which compare a row with the one before. Nothing is kept between calls.
 */
using static Zorvani.Game.Data.BoxEnums;
using static Zorvani.Game.Data.CurrencyEnums;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Data;

/// <summary>What each table must hold on its own, before the tables are checked against each other.</summary>
internal static class TableRules
{
    /// <summary>The slot-lock tables hold 40 entries and are read up to the player level + 1.</summary>
    public const int HighestPlayerLevel = 38;

    public static void Cars(ItemNodeGroupData table, TableCheck check)
    {
        var rows = table.itemNodeDatas;
        check.Rows(rows, "itemNodeDatas");
        // Starting at 1 without gaps puts level n in row n − 1, so GetMaxLevel and GetSize give
        // the same number for a table that passes.
        check.RisingByOne(rows, r => r.Level, first: 1);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            check.Text(r.Name, i, r.Level, "Name");
            // This is a list of what is allowed, so Lock is refused, and so is a currency added to
            // the enum until it is named here.
            check.That(r.CurrencyId is CurrencyId.Cash or CurrencyId.Coca or CurrencyId.Diamonds or CurrencyId.Ads, i, r.Level,
                $"CurrencyId {r.CurrencyId} is not a currency a car can be bought with");
            check.Positive(r.PerCircleTime, i, r.Level, "PerCircleTime");
            check.Positive(r.ProfitPerSec, i, r.Level, "ProfitPerSec");
            // Amount accepts 0, which is why Positive runs first. 1500 at unit 1 passes; 950 at
            // unit 1 fails and must be written as 950000 at unit 0.
            check.Amount(r.ProfitPerSec, r.ProfitPerSecUnit, i, r.Level, "ProfitPerSec");
            check.NotNegative(r.Exp, i, r.Level, "Exp");
            check.Positive(r.Prices, i, r.Level, "Prices");
            check.Amount(r.Prices, r.PricesUnit, i, r.Level, "Prices");
            // The finite test is there for positive infinity, which would satisfy the comparison
            // with 1; NaN fails either test.
            check.That(float.IsFinite(r.PricesCoefficient) && r.PricesCoefficient >= 1, i, r.Level,
                $"PricesCoefficient must be 1 or more so a purchase never makes the next car cheaper, got {r.PricesCoefficient}");
            // Car level 1 can therefore only carry 1, and no car can open the shop to levels above
            // itself.
            check.That(r.BuyFromLevel >= 1 && r.BuyFromLevel <= r.Level, i, r.Level,
                $"BuyFromLevel must lie between 1 and the car's own level, got {r.BuyFromLevel}");
            if (i > 0)
            {
                // Equal values pass: 1, 1, 2 is accepted, while 1, 2, 1 fails at row 2.
                check.That(r.BuyFromLevel >= rows[i - 1].BuyFromLevel, i, r.Level,
                    $"BuyFromLevel must not fall as the highest car rises; the row before has {rows[i - 1].BuyFromLevel}");
            }
        }
    }

    public static void Levels(LevelData table, TableCheck check)
    {
        var rows = table._LevelProperties;
        check.Rows(rows, "_LevelProperties");
        check.RisingByOne(rows, r => r.Level, first: 1);
        // RisingByOne has already proved that levels rise, so testing the last row bounds them
        // all. At level 38 the slot-lock tables are read up to 39, the last index of 40 entries.
        if (rows[^1].Level > HighestPlayerLevel)
            throw check.Fail(rows.Count - 1, rows[^1].Level, $"the player level may not exceed {HighestPlayerLevel}");
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // GetExpWithLevel answers −1 for an unknown level, so a row that passes can't be
            // mistaken for a missing one.
            check.That(r.LevelUpExp > 0, i, r.Level, $"LevelUpExp must be above 0, got {r.LevelUpExp}");
            check.That(r.MaxItem >= 1, i, r.Level, $"MaxItem must be at least 1, got {r.MaxItem}");
            check.That(r.MaxItemInPlay >= 1, i, r.Level, $"MaxItemInPlay must be at least 1 so a car can always earn, got {r.MaxItemInPlay}");
            // With the minimum of 1 for MaxItemInPlay, this makes 2 the smallest MaxItem that
            // passes.
            check.That(r.MaxItemInPlay < r.MaxItem, i, r.Level,
                $"MaxItemInPlay {r.MaxItemInPlay} must stay below MaxItem {r.MaxItem}: running cars keep their cells, and merging needs a free one");
            // The rules below compare neighbouring levels, so the first row is exempt and sets the
            // starting board size. For MaxItem, 5, 5, 6 passes, 5, 7 grows too fast, and 4, 5
            // crosses the change of layout.
            if (i == 0) continue;
            var before = rows[i - 1];
            // Cells are never hidden again and indicators never go away, so neither limit may fall.
            check.That(r.MaxItem >= before.MaxItem, i, r.Level, $"MaxItem must not fall; the level before has {before.MaxItem}");
            // Growth has no limit per level here; the check against MaxItem above is what holds it
            // back.
            check.That(r.MaxItemInPlay >= before.MaxItemInPlay, i, r.Level,
                $"MaxItemInPlay must not fall; the level before has {before.MaxItemInPlay}");
            // Each level remembers one slot-lock cell and one timer; a second new cell at the same level
            // would come back unlocked after a restart and share the first one's timer.
            check.That(r.MaxItem <= before.MaxItem + 1, i, r.Level,
                $"MaxItem may grow by one cell per level at most (from {before.MaxItem} to {r.MaxItem})");
            // A board of 4 cells or fewer is laid out 2 columns wide; once it widens to 4 columns the cell
            // numbers move and cars on the second row of the narrow board would be stranded.
            check.That(before.MaxItem > 4 || r.MaxItem <= 4, i, r.Level,
                $"MaxItem grows from {before.MaxItem} past 4: every level must have more than 4 cells, or all of them 4 or fewer");
        }
    }

    public static void Quests(DataQuest table, TableCheck check)
    {
        var sprites = table.dataQuestPropertySprite;
        foreach (var (name, value) in new[] { ("gems", sprites.gems), ("carLineEarning", sprites.carLineEarning), ("slot", sprites.slot), ("box", sprites.box) })
        {
            // These pictures belong to the table as a whole, so the failure carries neither row
            // nor level.
            if (string.IsNullOrWhiteSpace(value)) throw check.Fail($"dataQuestPropertySprite.{name} must name a picture");
        }
        var rows = table.dataQuestProperties;
        check.Rows(rows, "dataQuestProperties");
        check.RisingByOne(rows, r => r.level, first: 1);
        // −1 means no switching row has been seen yet; it is still −1 at the end when no level
        // switches the road map, and that passes too.
        var switchRow = -1;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            check.NotNegative(r.gems, i, r.level, "gems");
            check.NotNegative(r.carLineEarning, i, r.level, "carLineEarning");
            if (!r.fallRoadMap) continue;
            // If rows 3 and 7 both set fallRoadMap, the failure is raised at row 7 and names row
            // 3.
            check.That(switchRow < 0, i, r.level, $"only one level may switch the road map; row {switchRow} already does");
            switchRow = i;
        }
    }

    public static void Claims(ClaimData table, TableCheck check)
    {
        var rows = table.claimDataProperty;
        check.Rows(rows, "claimDataProperty");
        // A null start lets the table begin at a later level, for example 5, 6, 7; gaps are still
        // refused. The check for level 1 or more in the loop then supplies the lower bound.
        check.RisingByOne(rows, r => r.level, first: null);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            check.That(r.level >= 1, i, r.level, "level must be 1 or more");
            check.Positive(r.coins, i, r.level, "coins");
            check.Amount(r.coins, r.pricesUnit, i, r.level, "coins");
        }
    }

    public static void Rewards(RandomReward table, TableCheck check)
    {
        var rows = table._RewardProperties;
        check.Rows(rows, "_RewardProperties");
        check.RisingByOne(rows, r => r.Level, first: 1);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            check.That(r.Details.Count > 0, i, r.Level, "Details holds no car levels");
            // Summed as a long so that the upper bound below can be tested: two weights of
            // 2000000000 make 4000000000, which would wrap to a negative number in an int.
            var total = 0L;
            for (var d = 0; d < r.Details.Count; d++)
            {
                // Rows looks only at the outer list, so null entries inside Details have to be
                // caught here.
                var detail = r.Details[d] ?? throw check.Fail(i, r.Level, $"detail {d} is null");
                check.That(detail.ItemLevel >= 1, i, r.Level, $"detail {d}: ItemLevel must be 1 or more, got {detail.ItemLevel}");
                // GetRandomItemLevel walks a running sum of the weights, which must never fall.
                // With weights 30 and 70, a draw of 29 picks the first car and 30 the second; a
                // weight of 0 is never picked.
                check.That(detail.Percent >= 0, i, r.Level, $"detail {d}: Percent must be 0 or more, got {detail.Percent}");
                total += detail.Percent;
            }
            // With a total of 0 the draw would match no detail and fall through to car level 1
            // without any error.
            check.That(total > 0, i, r.Level, "the weights (Percent) add up to 0, so the row can never pick a car");
            // GetRandomItemLevel adds the same weights in an int and passes the total on as the
            // bound of the draw.
            check.That(total <= int.MaxValue, i, r.Level, "the weights (Percent) add up to more than a 32-bit integer holds");
        }
    }

    public static void GameConfig(GameConfigData table, TableCheck check)
    {
        var rows = table.gameConfigProperties;
        check.Rows(rows, "gameConfigProperties");
        // Only the level is examined here; the order it proves leaves exactly one row per level
        // from 1 up.
        check.RisingByOne(rows, r => r.level, first: 1);
    }

    public static void Timers(TimerData table, TableCheck check)
    {
        var rows = table._Item;
        check.Rows(rows, "_Item");
        // The table may start at any level of 1 or more, but from there on each level needs its
        // row.
        check.RisingByOne(rows, r => r.Level, first: null);
        for (var i = 0; i < rows.Count; i++)
        {
            check.That(rows[i].Level >= 1, i, rows[i].Level, "Level must be 1 or more");
            check.Positive(rows[i].time, i, rows[i].Level, "time");
        }
    }

    public static void ShopDetails(ItemShopDetail table, TableCheck check)
    {
        var rows = table.itemShopProperties;
        check.Rows(rows, "itemShopProperties");
        // Levels from 1 up also keep the rows apart from ItemShopDetail.Unknown, which carries
        // level −1.
        check.RisingByOne(rows, r => r.level, first: 1);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            check.Text(r.name, i, r.level, "name");
            check.Fraction(r.speed, i, r.level, "speed");
            check.Fraction(r.earning, i, r.level, "earning");
        }
    }

    public static void DiamondPrices(ItemDiamondPrices table, TableCheck check)
    {
        var rows = table.prices;
        check.Rows(rows, "prices");
        // Levels may start anywhere from 1 but can't skip, so the cars sold for diamonds form one
        // unbroken run of levels.
        check.RisingByOne(rows, r => r.level, first: null);
        for (var i = 0; i < rows.Count; i++)
        {
            check.That(rows[i].level >= 1, i, rows[i].level, "level must be 1 or more");
            // GetPrice returns −1 for a level without a diamond price, so a real price has to stay
            // clear of that value.
            check.That(rows[i].price > 0, i, rows[i].level, $"price must be above 0, got {rows[i].price}");
        }
    }

    public static void Equipment(EquipmentGroupData table, TableCheck check)
    {
        var rows = table.equipmentData;
        check.Rows(rows, "equipmentData");
        // One pass fills three maps: Id to the row that uses it, ability to the last level seen,
        // and level to the bonus every ability must share there.
        var ids = new Dictionary<int, int>();
        var lastLevel = new Dictionary<AbilityId, int>();
        var valueOfLevel = new Dictionary<int, (float Value, int Row)>();
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // Runs before the maps are used, so the Value compared below is known to be finite; a
            // NaN would not even equal itself.
            EquipmentItem(r, i, check);
            check.That(r.AbilityId != AbilityId.MultiRewardCoins, i, r.Level,
                "MultiRewardCoins is not bought by level; its bonus lives in the multi-reward record");
            // TryAdd leaves the existing entry alone when it fails, so the message can still name
            // the first row with this Id.
            if (!ids.TryAdd(r.Id, i)) throw check.Fail(i, r.Level, $"Id {r.Id} is used by row {ids[r.Id]} too");
            // An ability not seen yet gives 0, so its first row must be level 1. Rows of different
            // abilities may be mixed: A1, B1, A2 passes, while A1, A3 fails with level 2 expected.
            var expected = lastLevel.GetValueOrDefault(r.AbilityId) + 1;
            check.That(r.Level == expected, i, r.Level, $"the levels of {r.AbilityId} must rise by one from 1; expected level {expected}");
            lastLevel[r.AbilityId] = r.Level;
            // Bonuses are looked up by level alone, so every ability must carry the same bonus at a level.
            if (valueOfLevel.TryGetValue(r.Level, out var first))
            {
                check.That(r.Value == first.Value, i, r.Level,
                    $"Value {r.Value} differs from the {first.Value} of row {first.Row}; entries of one level must share their Value");
            }
            else
            {
                // The first row to reach a level sets the bonus for it, and later rows are
                // compared with that one exactly.
                valueOfLevel[r.Level] = (r.Value, i);
            }
        }
    }

    public static void MultiReward(EquipmentData record, TableCheck check)
    {
        // The shared check wants a row index, but this file holds a single record. The failure is
        // rebuilt from Problem alone, so "row 0 (level 1): Name must not be empty" becomes "Name
        // must not be empty" after the file name.
        try
        {
            EquipmentItem(record, 0, check);
        }
        catch (GameDataException e)
        {
            throw check.Fail(e.Problem);
        }
        if (record.AbilityId != AbilityId.MultiRewardCoins)
            throw check.Fail($"AbilityId must be MultiRewardCoins, got {record.AbilityId}");
    }

    /// <summary>
    /// Holds the rules shared by the equipment rows and the multi-reward record. The ability rule
    /// stays with the callers because it is opposite in the two: Equipment refuses MultiRewardCoins
    /// and MultiReward demands it.
    /// </summary>
    private static void EquipmentItem(EquipmentData r, int i, TableCheck check)
    {
        check.Text(r.Name, i, r.Level, "Name");
        check.That(r.AbilityId != AbilityId.None, i, r.Level, "AbilityId must name an ability");
        check.That(r.CurrencyId != CurrencyId.Lock, i, r.Level, "CurrencyId Lock can never be paid");
        check.That(r.Level >= 1, i, r.Level, "Level must be 1 or more");
        check.NotNegative(r.Value, i, r.Level, "Value");
        check.NotNegative(r.Price, i, r.Level, "Price");
        // Upgrade prices are compared with the player's amounts unit first while held in another normal
        // form; only unit 0 up to 1 000 000 reads the same in both.
        check.That(r.PriceUnit == 0 && r.Price <= TableCheck.AmountLimit, i, r.Level,
            $"Price must be at unit 0 and at most 1000000, got ({r.Price}, {r.PriceUnit})");
    }

    public static void Board(BoardGeometry b, TableCheck check)
    {
        if (b._MaxColumn < 2 || b.maxRow < 2) throw check.Fail($"the board needs at least 2 columns and 2 rows, got {b._MaxColumn} × {b.maxRow}");
        Size(b._WidthOffset, "_WidthOffset");
        Size(b._HeightOffset, "_HeightOffset");
        // Unlike the sizes checked through Size, the two distance offsets may be 0.
        if (!float.IsFinite(b._DistanceOffset) || b._DistanceOffset < 0) throw check.Fail($"_DistanceOffset must be 0 or more, got {b._DistanceOffset}");
        Size(b._WidthLine, "_WidthLine");
        Size(b._HeightLine, "_HeightLine");
        Size(b._WidthTrash, "_WidthTrash");
        Size(b._HeightTrash, "_HeightTrash");
        Size(b._OffsetHeightSpriteBaseActive, "_OffsetHeightSpriteBaseActive");
        if (!float.IsFinite(b._OffsetDistanceEachBase) || b._OffsetDistanceEachBase < 0)
            throw check.Fail($"_OffsetDistanceEachBase must be 0 or more, got {b._OffsetDistanceEachBase}");

        void Size(float value, string field)
        {
            // NaN is not <= 0, so without the finite test it would pass as a size.
            if (!float.IsFinite(value) || value <= 0) throw check.Fail($"{field} must be above 0, got {value}");
        }
    }

    public static void Roads(RoadMapData roads, TableCheck check)
    {
        if (!float.IsFinite(roads.roadWidth) || roads.roadWidth <= 0) throw check.Fail($"roadWidth must be above 0, got {roads.roadWidth}");
        Map(roads._TransformsPathMoving, "_TransformsPathMoving");
        Map(roads._TransformsFallPathMoving, "_TransformsFallPathMoving");

        void Map(IReadOnlyList<System.Numerics.Vector2> points, string name)
        {
            if (points.Count < 4) throw check.Fail($"{name} needs at least 4 waypoints for a closed curve, got {points.Count}");
            // One start index serves both road maps, so it must fit the shorter one: with 12 and 9
            // waypoints the highest that passes is 8.
            if (roads._StartIndexPoint < 0 || roads._StartIndexPoint >= points.Count)
                throw check.Fail($"_StartIndexPoint {roads._StartIndexPoint} is not a waypoint of {name} (0 to {points.Count - 1})");
            for (var i = 0; i < points.Count; i++)
            {
                // The remainder joins the last waypoint to the first, as the curve is closed: with
                // 5 waypoints, number 4 is compared with number 0.
                var next = points[(i + 1) % points.Count];
                // The distance is squared, so 1e-6 stands for 0.001 units; closer neighbours count
                // as the same point.
                if (System.Numerics.Vector2.DistanceSquared(points[i], next) < 1e-6f)
                    throw check.Fail(i, null, $"waypoint {i} of {name} repeats the next one");
            }
        }
    }

    public static void TrailColors(ColorData table, TableCheck check)
    {
        check.Rows(table.colors, "colors");
        check.RisingByOne(table.colors, r => r.level, first: 1);
    }

    public static void CarPictures(ItemNodeImage table, TableCheck check)
    {
        check.Rows(table.item, "item");
        // With levels running from 1 without gaps, GetSpriteWithLevel returns null only for a
        // level outside the table.
        check.RisingByOne(table.item, r => r.level, first: 1);
        for (var i = 0; i < table.item.Count; i++) check.Text(table.item[i].texture, i, table.item[i].level, "texture");
    }

    public static void BoxPictures(BoxData table, TableCheck check)
    {
        check.Rows(table.boxProperties, "boxProperties");
        Unique(table.boxProperties, r => r.boxId, check);
        for (var i = 0; i < table.boxProperties.Count; i++) check.Text(table.boxProperties[i].icon, i, null, "icon");
        // Walks the enum rather than the rows, because a missing box shows up only that way. A new
        // BoxId member therefore needs its row in this table.
        foreach (var id in Enum.GetValues<BoxId>())
        {
            if (table.GetIcon(id) is null) throw check.Fail($"box {id} has no picture");
        }
    }

    public static void CurrencyPictures(CurrencyImage table, TableCheck check)
    {
        check.Rows(table.currencyProperties, "currencyProperties");
        Unique(table.currencyProperties, r => r.currencyId, check);
        for (var i = 0; i < table.currencyProperties.Count; i++) check.Text(table.currencyProperties[i].iconCurrency, i, null, "iconCurrency");
        // Every member needs an icon, Lock included, although Lock is refused as a means of
        // payment for cars and equipment.
        foreach (var id in Enum.GetValues<CurrencyId>())
        {
            if (table.GetIconCurrency(id) is null) throw check.Fail($"currency {id} has no icon");
        }
    }

    public static void EquipmentPictures(EquipmentImage table, TableCheck check)
    {
        check.Rows(table.equipment, "equipment");
        // The key is the pair of id and level, so an id may come back at another level but not
        // twice at the same one.
        Unique(table.equipment, r => (r.id, r.level), check);
        for (var i = 0; i < table.equipment.Count; i++) check.Text(table.equipment[i].texture, i, table.equipment[i].level, "texture");
    }

    public static void EquipmentIcons(EquipmentIconData table, TableCheck check)
    {
        check.Rows(table.equipmentIconProperties, "equipmentIconProperties");
        // One icon per ability whatever its level. There is no walk over the enum here, so an
        // ability without a row passes.
        Unique(table.equipmentIconProperties, r => r.id, check);
        for (var i = 0; i < table.equipmentIconProperties.Count; i++)
        {
            check.Text(table.equipmentIconProperties[i].icon, i, null, "icon");
            check.That(table.equipmentIconProperties[i].id != AbilityId.None, i, null, "id must name an ability");
        }
    }

    /// <summary>Lookups take the first match, so a second row for the same key would never be seen.</summary>
    private static void Unique<T, TKey>(IReadOnlyList<T> rows, Func<T, TKey> key, TableCheck check) where TKey : notnull
    {
        // Maps each key to the first row that has it; a failed TryAdd keeps that row, so the
        // message can name it. Keys A, B, A fail at row 2, which repeats row 0.
        var seen = new Dictionary<TKey, int>();
        for (var i = 0; i < rows.Count; i++)
        {
            if (!seen.TryAdd(key(rows[i]), i)) throw check.Fail(i, null, $"{key(rows[i])} repeats row {seen[key(rows[i])]}; only the first would be used");
        }
    }
}
