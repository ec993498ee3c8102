/*
 * Compares the loaded tables with one another, taking the level and car tables as the reference
 * for the rest. GameData.LoadFrom calls Check last, once each table has passed its own rules;
 * Check reads the last row of several tables with [^1], so those must not be empty. Failures name
 * the file to correct, and where possible the row or level. DiamondTierLevels also answers
 * GameData.GetDiamondTierLevels, so the levels offered there are the ones whose prices are checked
 * here.
 */
namespace Zorvani.Game.Data;

/// <summary>What the tables must agree on: every level one table can reach has its row in the others.</summary>
internal static class CrossRules
{
    public static void Check(GameData data)
    {
        var cars = data.ItemNodeGroupData.itemNodeDatas;
        var carLevels = cars.Select(c => c.Level).ToHashSet();
        var levels = data.LevelData._LevelProperties;
        var maxLevel = data.LevelData.GetMaxLevel();

        // Each cell holds one item at most, so columns times rows is the ceiling for MaxItem: a 4
        // by 3 board refuses a level with MaxItem 13.
        var capacity = data.BoardGeometry._MaxColumn * data.BoardGeometry.maxRow;
        var levelCheck = new TableCheck(DataFiles.LevelData);
        for (var i = 0; i < levels.Count; i++)
        {
            levelCheck.That(levels[i].MaxItem <= capacity, i, levels[i].Level,
                $"MaxItem {levels[i].MaxItem} exceeds the {capacity} cells of the board in {DataFiles.Board}");
        }

        var quests = new TableCheck(DataFiles.DataQuest);
        var questRows = data.DataQuest.dataQuestProperties;
        // Only the last row is compared, which stands for the highest level as long as the rows
        // ascend. It is also the row DataQuest falls back to for a level it does not list.
        if (questRows[^1].level != maxLevel)
            throw quests.Fail(questRows.Count - 1, questRows[^1].level, $"the rows must end at level {maxLevel}, the highest level of {DataFiles.LevelData}");

        Rewards(data.RandomTouchBox, DataFiles.RandomTouchBox, maxLevel, carLevels);
        Rewards(data.RandomReward, DataFiles.RandomReward, maxLevel, carLevels);

        var config = new TableCheck(DataFiles.GameConfig);
        var configRows = data.GameConfigData.gameConfigProperties;
        // Unlike the quests, this table may end below the highest level, because a level without a
        // row reads as all buttons off. Only a row beyond the highest level is refused.
        if (configRows[^1].level > maxLevel)
            throw config.Fail(configRows.Count - 1, configRows[^1].level, $"the level is above {maxLevel}, the highest of {DataFiles.LevelData}");

        // A level that opens a cell places a slot lock of that level: it needs a claim price and a timer.
        for (var i = 1; i < levels.Count; i++)
        {
            // Each row is compared with the one before, hence the start at 1. With MaxItem 4, 5, 5
            // only the second row opens a cell, so only its level needs a price and a timer.
            if (levels[i].MaxItem <= levels[i - 1].MaxItem) continue;
            var level = levels[i].Level;
            // The row must match exactly: ClaimData answers an unlisted level with its last row,
            // so a gap would show up as a wrong price and not as an error.
            if (!data.ClaimData.claimDataProperty.Any(r => r.level == level))
                throw new GameDataException(DataFiles.ClaimData, null, level, $"level {level} opens a board cell in {DataFiles.LevelData} but has no claim price");
            if (!data.TimerData._Item.Any(r => r.Level == level))
                throw new GameDataException(DataFiles.TimerData, null, level, $"level {level} opens a board cell in {DataFiles.LevelData} but has no timer");
        }

        EveryCar(data.ItemShopDetail.itemShopProperties.Select(r => r.level), DataFiles.ItemShopDetail, cars);
        EveryCar(data.CarBoardImages.item.Select(r => r.level), DataFiles.CarBoardPictures, cars);
        EveryCar(data.CarTrackImages.item.Select(r => r.level), DataFiles.CarTrackPictures, cars);
        EveryCar(data.TrailColors.colors.Select(r => r.level), DataFiles.TrailColors, cars);

        foreach (var level in DiamondTierLevels(data.ItemNodeGroupData))
        {
            // A negative price is taken to mean that the level has no price; zero passes.
            if (data.ItemDiamondPrices.GetPrice(level) < 0)
                throw new GameDataException(DataFiles.ItemDiamondPrices, null, level,
                    $"car level {level} can be sold for diamonds (see BuyFromLevel in {DataFiles.Cars}) but has no diamond price");
        }

        var pictures = new TableCheck(DataFiles.EquipmentPictures);
        // The multiplier record is loaded from a file of its own, so it is appended here to have
        // its picture checked with the others.
        var items = data.EquipmentGroupData.equipmentData.Append(data.EquipmentMultiRewardCoins);
        foreach (var item in items)
        {
            if (data.EquipmentImages.GetSpriteWithAbility(item.AbilityId, item.Level) is null)
                throw pictures.Fail($"upgrade {item.AbilityId} level {item.Level} has no picture");
        }
    }

    /// <summary>
    /// The car levels that the shop can show unlocked and priced in diamonds: with highest car h and
    /// b = BuyFromLevel of h, the levels b + 1 and b + 2 that do not exceed h.
    /// </summary>
    public static IEnumerable<int> DiamondTierLevels(ItemNodeGroupData cars)
    {
        var levels = new SortedSet<int>();
        foreach (var highest in cars.itemNodeDatas)
        {
            var b = highest.BuyFromLevel;
            // A car of level 6 with BuyFromLevel 3 adds 4 and 5; a car of level 4 with
            // BuyFromLevel 3 adds only 4, since 5 exceeds the car itself. The sorted set merges
            // levels that several cars share and returns them in ascending order.
            for (var level = b + 1; level <= b + 2 && level <= highest.Level; level++) levels.Add(level);
        }
        return levels;
    }

    /// <summary>
    /// Shared by both box tables: the last row must carry the highest player level, and each detail
    /// must name a car level that exists, so a box cannot hold a car the cars table lacks.
    /// </summary>
    private static void Rewards(RandomReward table, string file, int maxLevel, HashSet<int> carLevels)
    {
        var check = new TableCheck(file);
        var rows = table._RewardProperties;
        if (rows[^1].Level != maxLevel)
            throw check.Fail(rows.Count - 1, rows[^1].Level, $"the rows must end at level {maxLevel}, the highest level of {DataFiles.LevelData}");
        for (var i = 0; i < rows.Count; i++)
        {
            for (var d = 0; d < rows[i].Details.Count; d++)
            {
                var itemLevel = rows[i].Details[d].ItemLevel;
                check.That(carLevels.Contains(itemLevel), i, rows[i].Level,
                    $"detail {d} names car level {itemLevel}, which {DataFiles.Cars} does not have");
            }
        }
    }

    /// <summary>
    /// Checks one direction only: each car needs a row in the table, while rows for levels that no
    /// car has are accepted here.
    /// </summary>
    private static void EveryCar(IEnumerable<int> levels, string file, IReadOnlyList<ItemNodeData> cars)
    {
        var have = levels.ToHashSet();
        foreach (var car in cars)
        {
            if (!have.Contains(car.Level))
                throw new GameDataException(file, null, car.Level, $"car level {car.Level} of {DataFiles.Cars} has no row");
        }
    }
}
