namespace Zorvani.Game.Data;

public sealed record ColorProperty
{
    public required int level { get; init; }
    public required ColorRgba color { get; init; }
}

/// <summary>Speed-up trail colour by car level.</summary>
public sealed record ColorData
{
    public required IReadOnlyList<ColorProperty> colors { get; init; }

    /// <summary>White for a level without a colour, so a trail always shows.</summary>
    public ColorRgba GetColor(int level)
    {
        foreach (var entry in colors)
        {
            if (entry.level == level) return entry.color;
        }
        return ColorRgba.White;
    }
}
