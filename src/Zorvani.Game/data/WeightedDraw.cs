namespace Zorvani.Game.Data;

/// <summary>
/// The draw the wheel and the drone share: r uniform in [0, total − 1], and the first entry whose
/// running sum of weights reaches r. So r = 0 always picks the first entry, whatever its weight.
/// </summary>
public static class WeightedDraw
{
    public static int Pick(IReadOnlyList<int> weights, Func<int, int> random)
    {
        if (weights.Count == 0) return -1;
        int total = 0;
        foreach (var w in weights) total += Math.Max(0, w);
        int r = total > 0 ? random(total) : 0;
        int sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += Math.Max(0, weights[i]);
            if (sum >= r) return i;
        }
        return weights.Count - 1;
    }
}
