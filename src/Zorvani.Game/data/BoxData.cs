/*
 * Maps a box kind to its picture name by scanning the rows in order: the first match wins, and a
 * kind without a row gives null.
 */
using static Zorvani.Game.Data.BoxEnums;

namespace Zorvani.Game.Data;

public sealed record BoxProperty
{
    public required BoxId boxId { get; init; }
    public required string icon { get; init; }
}

/// <summary>Box pictures by kind.</summary>
public sealed record BoxData
{
    public required IReadOnlyList<BoxProperty> boxProperties { get; init; }

    public string? GetIcon(BoxId id)
    {
        foreach (var entry in boxProperties)
        {
            if (entry.boxId == id) return entry.icon;
        }
        return null;
    }
}
