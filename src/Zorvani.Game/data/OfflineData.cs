namespace Zorvani.Game.Data;

public sealed record OfflineProperty
{
    /// <summary>Lower bound of the tier, in whole hours away.</summary>
    public required int Min_Time { get; init; }

    /// <summary>Upper bound of the tier, in whole hours away.</summary>
    public required int Max_time { get; init; }

    /// <summary>Share of the full income paid for this tier, in percent.</summary>
    public required int PercentProfit { get; init; }
}

/// <summary>What the cars earn while the game is closed: how many hours count, and at what share by hours away.</summary>
public sealed record OfflineData
{
    public required IReadOnlyList<OfflineProperty> _OfflineProperties { get; init; }

    /// <summary>The largest number of hours away that counts.</summary>
    public int GetMaxHours()
    {
        int maxHours = 0;
        foreach (var tier in _OfflineProperties) maxHours = Math.Max(maxHours, tier.Max_time);
        return maxHours;
    }

    /// <summary>The seconds away that count: never more than the largest tier's upper bound.</summary>
    public double GetMaxSeconds(double seconds)
    {
        double limit = (float)(GetMaxHours() * 3600f);
        return seconds > limit ? limit : seconds;
    }

    /// <summary>The paid share (0..1) for whole hours away; the last tier whose lower bound is reached, scanning until one holds the hours.</summary>
    public float GetPercentProfit(int hours)
    {
        int chosen = 0;
        for (int i = 0; i < _OfflineProperties.Count; i++)
        {
            var tier = _OfflineProperties[i];
            if (tier.Min_Time <= hours) chosen = i;
            if (tier.Max_time >= hours) break;
        }
        return _OfflineProperties.Count == 0 ? 0f : _OfflineProperties[chosen].PercentProfit / 100f;
    }
}
