using static Zorvani.Game.Data.RewardEnums;

namespace Zorvani.Game.Data;

public sealed record WheelLuckyProperty
{
    public required RewardId Id { get; init; }

    /// <summary>Seconds of multiplier, diamonds, seconds of speed-up, or boxes.</summary>
    public required int Quantity { get; init; }

    /// <summary>Weight of the slice in the draw.</summary>
    public required int Percent { get; init; }

    /// <summary>Picture name of the slice's icon.</summary>
    public required string Icon { get; init; }
}

/// <summary>The lucky wheel's slices in wheel order, clockwise from the pointer.</summary>
public sealed record WheelLuckyData
{
    public required IReadOnlyList<WheelLuckyProperty> _WheelLuckyProperties { get; init; }

    public int GetSize() => _WheelLuckyProperties.Count;

    /// <summary>The index of the drawn slice; <paramref name="random"/>(n) gives a uniform integer in [0, n − 1].</summary>
    public int GetRandomIndex(Func<int, int> random) =>
        WeightedDraw.Pick(_WheelLuckyProperties.Select(p => p.Percent).ToArray(), random);

    public RewardId GetRandomReward(Func<int, int> random)
    {
        int i = GetRandomIndex(random);
        return i < 0 ? RewardId.X5RewardCoins : _WheelLuckyProperties[i].Id;
    }

    /// <summary>The first slice with that reward; 0 when none has it.</summary>
    public int GetIndexReward(RewardId id)
    {
        for (int i = 0; i < _WheelLuckyProperties.Count; i++)
            if (_WheelLuckyProperties[i].Id == id) return i;
        return 0;
    }

    /// <summary>The first slice's quantity for that reward; a random slice's when none has it.</summary>
    public int GetQuantity(RewardId id, Func<int, int> random)
    {
        foreach (var p in _WheelLuckyProperties)
            if (p.Id == id) return p.Quantity;
        return _WheelLuckyProperties.Count == 0 ? 0 : _WheelLuckyProperties[random(_WheelLuckyProperties.Count)].Quantity;
    }

    public string? GetIcon(RewardId id) => _WheelLuckyProperties.FirstOrDefault(p => p.Id == id)?.Icon;

    public string? GetIcon(int index) => index >= 0 && index < _WheelLuckyProperties.Count ? _WheelLuckyProperties[index].Icon : null;

    public int GetQuantity(int index) => index >= 0 && index < _WheelLuckyProperties.Count ? _WheelLuckyProperties[index].Quantity : 0;
}
