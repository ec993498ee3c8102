using Zorvani.Game.Data;

namespace Zorvani.Game.Progression.Diamonds;

/// <summary>One item of the diamond shop: the diamonds it grants, its price label and an optional badge.</summary>
public sealed record DiamondItem
{
    public required int value { get; init; }
    public string priceOffline { get; init; } = "";
    public string descriptionSalePercent { get; init; } = "";
}

/// <summary>
/// The diamond shop's designer data. The desktop game sells nothing for money, so the shop holds
/// only its free item: diamonds for a sponsor break, then a wait.
/// </summary>
public sealed record DiamondShopData
{
    public const string FileName = "diamond-shop.json";

    public required DiamondItem free { get; init; }

    public static DiamondShopData LoadDefault() => Load(Path.Combine(AppContext.BaseDirectory, GameData.DirectoryName));

    /// <exception cref="GameDataException">The file is missing, malformed or grants nothing.</exception>
    public static DiamondShopData Load(string directory)
    {
        var data = DataFileReader.Read<DiamondShopData>(directory, FileName);
        var check = new TableCheck(FileName);
        if (data.free is null) throw check.Fail("the free item is missing");
        if (data.free.value <= 0) throw check.Fail($"the free item must grant at least one diamond, got {data.free.value}");
        return data;
    }
}
