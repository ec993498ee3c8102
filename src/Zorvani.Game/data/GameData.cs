namespace Zorvani.Game.Data;

/// <summary>
/// All designer data, read once at start and never changed while the game runs. Loading checks every
/// table and how the tables fit together, so a broken file stops the game at start with a message that
/// names the file and the row, instead of surfacing later as a wrong price or an empty box.
/// </summary>
public sealed class GameData
{
    public const string DirectoryName = "data";

    public required ItemNodeGroupData ItemNodeGroupData { get; init; }
    public required LevelData LevelData { get; init; }
    public required DataQuest DataQuest { get; init; }
    public required ClaimData ClaimData { get; init; }

    /// <summary>Car levels of reward (silver) boxes.</summary>
    public required RandomReward RandomReward { get; init; }

    /// <summary>Car levels of the HUD's normal boxes.</summary>
    public required RandomReward RandomTouchBox { get; init; }

    public required GameConfigData GameConfigData { get; init; }
    public required TimerData TimerData { get; init; }
    public required OfflineData OfflineData { get; init; }
    public required WheelLuckyData WheelLuckyData { get; init; }
    public required BonusData BonusData { get; init; }
    public required ItemShopDetail ItemShopDetail { get; init; }
    public required ItemDiamondPrices ItemDiamondPrices { get; init; }
    public required EquipmentGroupData EquipmentGroupData { get; init; }

    /// <summary>The record whose <see cref="EquipmentData.Value"/> is the timed reward multiplier's bonus.</summary>
    public required EquipmentData EquipmentMultiRewardCoins { get; init; }

    public required BoardGeometry BoardGeometry { get; init; }
    public required RoadMapData RoadMaps { get; init; }
    public required ColorData TrailColors { get; init; }

    /// <summary>Pictures of cars standing on the board.</summary>
    public required ItemNodeImage CarBoardImages { get; init; }

    /// <summary>Pictures of cars running on the track.</summary>
    public required ItemNodeImage CarTrackImages { get; init; }

    public required BoxData BoxImages { get; init; }
    public required CurrencyImage CurrencyImages { get; init; }
    public required EquipmentImage EquipmentImages { get; init; }
    public required EquipmentIconData EquipmentIcons { get; init; }

    /// <summary>Reads the data shipped next to the program.</summary>
    public static GameData LoadDefault() => LoadFrom(Path.Combine(AppContext.BaseDirectory, DirectoryName));

    /// <summary>Reads and checks every data file of <paramref name="directory"/>.</summary>
    /// <exception cref="GameDataException">A file is missing, malformed, or disagrees with another.</exception>
    public static GameData LoadFrom(string directory)
    {
        var data = new GameData
        {
            ItemNodeGroupData = Load<ItemNodeGroupData>(directory, DataFiles.Cars, TableRules.Cars),
            LevelData = Load<LevelData>(directory, DataFiles.LevelData, TableRules.Levels),
            DataQuest = Load<DataQuest>(directory, DataFiles.DataQuest, TableRules.Quests),
            ClaimData = Load<ClaimData>(directory, DataFiles.ClaimData, TableRules.Claims),
            RandomReward = Load<RandomReward>(directory, DataFiles.RandomReward, TableRules.Rewards),
            RandomTouchBox = Load<RandomReward>(directory, DataFiles.RandomTouchBox, TableRules.Rewards),
            GameConfigData = Load<GameConfigData>(directory, DataFiles.GameConfig, TableRules.GameConfig),
            TimerData = Load<TimerData>(directory, DataFiles.TimerData, TableRules.Timers),
            OfflineData = Load<OfflineData>(directory, DataFiles.OfflineData, RewardTableRules.Offline),
            WheelLuckyData = Load<WheelLuckyData>(directory, DataFiles.WheelLuckyData, RewardTableRules.Wheel),
            BonusData = Load<BonusData>(directory, DataFiles.BonusData, RewardTableRules.Bonus),
            ItemShopDetail = Load<ItemShopDetail>(directory, DataFiles.ItemShopDetail, TableRules.ShopDetails),
            ItemDiamondPrices = Load<ItemDiamondPrices>(directory, DataFiles.ItemDiamondPrices, TableRules.DiamondPrices),
            EquipmentGroupData = Load<EquipmentGroupData>(directory, DataFiles.Equipment, TableRules.Equipment),
            EquipmentMultiRewardCoins = Load<EquipmentData>(directory, DataFiles.EquipmentMultiReward, TableRules.MultiReward),
            BoardGeometry = Load<BoardGeometry>(directory, DataFiles.Board, TableRules.Board),
            RoadMaps = Load<RoadMapData>(directory, DataFiles.Roads, TableRules.Roads),
            TrailColors = Load<ColorData>(directory, DataFiles.TrailColors, TableRules.TrailColors),
            CarBoardImages = Load<ItemNodeImage>(directory, DataFiles.CarBoardPictures, TableRules.CarPictures),
            CarTrackImages = Load<ItemNodeImage>(directory, DataFiles.CarTrackPictures, TableRules.CarPictures),
            BoxImages = Load<BoxData>(directory, DataFiles.BoxPictures, TableRules.BoxPictures),
            CurrencyImages = Load<CurrencyImage>(directory, DataFiles.CurrencyPictures, TableRules.CurrencyPictures),
            EquipmentImages = Load<EquipmentImage>(directory, DataFiles.EquipmentPictures, TableRules.EquipmentPictures),
            EquipmentIcons = Load<EquipmentIconData>(directory, DataFiles.EquipmentIcons, TableRules.EquipmentIcons),
        };
        CrossRules.Check(data);
        return data;
    }

    /// <summary>The car levels the shop can offer for diamonds; each of them needs a diamond price.</summary>
    public IEnumerable<int> GetDiamondTierLevels() => CrossRules.DiamondTierLevels(ItemNodeGroupData);

    private static T Load<T>(string directory, string file, Action<T, TableCheck> rules) where T : class
    {
        var table = DataFileReader.Read<T>(directory, file);
        rules(table, new TableCheck(file));
        return table;
    }
}
