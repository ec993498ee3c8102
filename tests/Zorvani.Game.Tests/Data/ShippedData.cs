using Zorvani.Game.Data;

namespace Zorvani.Game.Tests.Data;

/// <summary>The data the game ships, loaded once for all content tests.</summary>
internal static class ShippedData
{
    private static readonly Lazy<GameData> Loaded = new(GameData.LoadDefault);

    public static GameData Tables => Loaded.Value;

    public static string Directory => Path.Combine(AppContext.BaseDirectory, GameData.DirectoryName);

    public static IReadOnlyList<ItemNodeData> Cars => Tables.ItemNodeGroupData.itemNodeDatas;

    public static IReadOnlyList<LevelProperty> Levels => Tables.LevelData._LevelProperties;

    public static double Coins(double value, int unit) => value * Math.Pow(1000, unit);

    public static double Income(ItemNodeData car) => Coins(car.ProfitPerSec, car.ProfitPerSecUnit);

    public static double Price(ItemNodeData car) => Coins(car.Prices, car.PricesUnit);

    /// <summary>The board size the layout uses for a board capacity: 4 columns once it holds more than 4 cells.</summary>
    public static (int Columns, int Rows) BoardSize(int maxItem, BoardGeometry board)
    {
        if (maxItem <= 4) return (2, 2);
        var rows = Math.Clamp(maxItem / board._MaxColumn, 2, board.maxRow);
        if (maxItem - rows * board._MaxColumn > 0) rows = Math.Clamp(rows + 1, 0, board.maxRow);
        return (board._MaxColumn, rows);
    }
}
