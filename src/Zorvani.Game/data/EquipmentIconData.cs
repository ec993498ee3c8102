/*
 * Keeps the upgrade icons in file order and finds an icon by ability, or an ability by its place
 * in the list.
 */
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Data;

public sealed record EquipmentIconProperty
{
    public required AbilityId id { get; init; }
    public required string icon { get; init; }
}

/// <summary>The HUD's upgrade icons, in the order they stand on the HUD.</summary>
public sealed record EquipmentIconData
{
    public required IReadOnlyList<EquipmentIconProperty> equipmentIconProperties { get; init; }

    public string? GetIcon(AbilityId id)
    {
        foreach (var entry in equipmentIconProperties)
        {
            if (entry.id == id) return entry.icon;
        }
        return null;
    }

    /// <summary>
    /// The index is the row's place, not the enum's number; one outside 0 to GetSize() - 1 gives
    /// None instead of throwing.
    /// </summary>
    public AbilityId GetId(int index) =>
        index >= 0 && index < equipmentIconProperties.Count ? equipmentIconProperties[index].id : AbilityId.None;

    public int GetSize() => equipmentIconProperties.Count;
}
