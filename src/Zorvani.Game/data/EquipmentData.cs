using static Zorvani.Game.Data.CurrencyEnums;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Data;

/// <summary>One upgrade item: a level of one ability and its price.</summary>
public sealed record EquipmentData
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    public required AbilityId AbilityId { get; init; }
    public required CurrencyId CurrencyId { get; init; }

    /// <summary>Bonus fraction at this level: 0.25 means +25 %.</summary>
    public required float Value { get; init; }

    public required float Price { get; init; }
    public required int PriceUnit { get; init; }
    public required int Level { get; init; }
}

/// <summary>The upgrade table of the shop's other tab.</summary>
public sealed record EquipmentGroupData
{
    public required IReadOnlyList<EquipmentData> equipmentData { get; init; }

    /// <summary>
    /// The first entry of that level, whatever its ability. The table keeps one bonus per level across
    /// abilities (the loader checks it), so this answer is right for every ability.
    /// </summary>
    public EquipmentData? GetDataItemWithLevel(int level)
    {
        foreach (var entry in equipmentData)
        {
            if (entry.Level == level) return entry;
        }
        return null;
    }

    /// <summary>The entry of that ability and level, none when the table has no such item.</summary>
    public EquipmentData? GetDataItemWithAbility(AbilityId id, int level)
    {
        foreach (var entry in equipmentData)
        {
            if (entry.AbilityId == id && entry.Level == level) return entry;
        }
        return null;
    }

    public EquipmentData? GetDataWithIndex(int index) =>
        index >= 0 && index < equipmentData.Count ? equipmentData[index] : null;

    public int GetSize() => equipmentData.Count;
}
