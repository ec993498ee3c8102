/*
 * Finds the picture and colour of an ability at a given level. Both lookups go through Find, so
 * they answer from the same row, the first with that pair.
 */
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Data;

public sealed record EquipmentProperties
{
    public required AbilityId id { get; init; }
    public required int level { get; init; }
    public required string texture { get; init; }
    public required ColorRgba color { get; init; }
}

/// <summary>Upgrade pictures and colours by ability and level.</summary>
public sealed record EquipmentImage
{
    public required IReadOnlyList<EquipmentProperties> equipment { get; init; }

    /// <summary>
    /// Null when the pair has no entry; CrossRules.Check relies on this to report upgrades without
    /// a picture.
    /// </summary>
    public string? GetSpriteWithAbility(AbilityId id, int level) => Find(id, level)?.texture;

    /// <summary>White when the pair has no entry.</summary>
    public ColorRgba GetColor(AbilityId id, int level) => Find(id, level)?.color ?? ColorRgba.White;

    private EquipmentProperties? Find(AbilityId id, int level)
    {
        foreach (var entry in equipment)
        {
            if (entry.id == id && entry.level == level) return entry;
        }
        return null;
    }
}
