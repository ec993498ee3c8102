namespace Zorvani.Game.Data;

public sealed record ItemNodeImageProperty
{
    public required int level { get; init; }

    /// <summary>Picture name in the art kit, for example "car/board/7".</summary>
    public required string texture { get; init; }
}

/// <summary>Car pictures by car level (one table for the board, one for the track).</summary>
public sealed record ItemNodeImage
{
    public required IReadOnlyList<ItemNodeImageProperty> item { get; init; }

    public string? GetSpriteWithLevel(int level)
    {
        foreach (var entry in item)
        {
            if (entry.level == level) return entry.texture;
        }
        return null;
    }
}
