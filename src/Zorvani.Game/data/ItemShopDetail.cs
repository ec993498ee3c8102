namespace Zorvani.Game.Data;

public sealed record ItemShopProperty
{
    public required int level { get; init; }
    public required string name { get; init; }

    /// <summary>Fill of the speed bar, 0 to 1.</summary>
    public required float speed { get; init; }

    /// <summary>Fill of the earning bar, 0 to 1.</summary>
    public required float earning { get; init; }
}

/// <summary>Shop and new-car screen details by car level.</summary>
public sealed record ItemShopDetail
{
    public const string UnknownName = "????";

    public static readonly ItemShopProperty Unknown = new() { level = -1, name = UnknownName, speed = 0f, earning = 0f };

    public required IReadOnlyList<ItemShopProperty> itemShopProperties { get; init; }

    public ItemShopProperty GetItem(int level)
    {
        foreach (var item in itemShopProperties)
        {
            if (item.level == level) return item;
        }
        return Unknown;
    }

    public string GetName(int level) => GetItem(level).name;
    public float GetSpeed(int level) => GetItem(level).speed;
    public float GetEarning(int level) => GetItem(level).earning;
}
