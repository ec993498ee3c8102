/*
 * Gives each data file one constant, so that loading and error messages use the same text.
 * GameData.LoadFrom passes the constants to DataFileReader, which joins them to the data
 * directory, and CrossRules quotes them in its messages. Renaming a file on disk means changing
 * its constant here.
 */
namespace Zorvani.Game.Data;

/// <summary>The data files, relative to the data directory.</summary>
public static class DataFiles
{
    public const string Cars = "cars.json";
    public const string LevelData = "level-data.json";
    public const string DataQuest = "data-quest.json";
    public const string ClaimData = "claim-data.json";
    public const string RandomReward = "random-reward.json";
    public const string RandomTouchBox = "random-touch-box.json";
    public const string GameConfig = "game-config.json";
    public const string TimerData = "timer-data.json";
    public const string OfflineData = "offline-data.json";
    public const string WheelLuckyData = "wheel-lucky.json";
    public const string BonusData = "bonus-data.json";
    public const string ItemShopDetail = "item-shop-detail.json";
    public const string ItemDiamondPrices = "item-diamond-prices.json";
    public const string Equipment = "equipment.json";
    public const string EquipmentMultiReward = "equipment-multi-reward.json";
    public const string Board = "board.json";
    public const string Roads = "roads.json";
    public const string TrailColors = "trail-colors.json";
    /// <summary>
    /// The forward slash works as a separator on Windows as well as on Unix, so one spelling serves
    /// both.
    /// </summary>
    public const string CarBoardPictures = "pictures/car-board.json";
    public const string CarTrackPictures = "pictures/car-track.json";
    public const string BoxPictures = "pictures/boxes.json";
    public const string CurrencyPictures = "pictures/currencies.json";
    public const string EquipmentPictures = "pictures/equipment.json";
    public const string EquipmentIcons = "pictures/equipment-icons.json";

    /// <summary>
    /// Kept by hand and not derived from the constants: a new file needs its constant, an entry
    /// here and a Load call in GameData.LoadFrom.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        Cars, LevelData, DataQuest, ClaimData, RandomReward, RandomTouchBox, GameConfig, TimerData,
        OfflineData, WheelLuckyData, BonusData,
        ItemShopDetail, ItemDiamondPrices, Equipment, EquipmentMultiReward, Board, Roads, TrailColors,
        CarBoardPictures, CarTrackPictures, BoxPictures, CurrencyPictures, EquipmentPictures, EquipmentIcons,
    ];
}
