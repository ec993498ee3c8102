using System.Diagnostics;
using Zorvani.Game.Board;
using Zorvani.Game.Progression;
using Zorvani.Game.Rewards;
using Zorvani.Game.State;
using static Zorvani.Game.Data.BoxEnums;

namespace Zorvani.Autoplay.Player;

/// <summary>
/// Where the cars of a session come from: every box that lands is counted by its source (the
/// box button, the drone, the wheel, a level-up, the shop for coins or for diamonds) as the
/// share of the best car it is worth (a car one level below the best is half of one). The late
/// game's pace is whichever source carries most of that.
/// </summary>
public sealed class CarSources : IDisposable
{
    public const string BoxButton = "box", Drone = "drone", Wheel = "wheel", LevelUp = "levelUp", ShopCoins = "shopCoins", ShopDiamonds = "shopDiamonds";

    private readonly Dictionary<string, double> _shares = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _top = new(StringComparer.Ordinal);

    public CarSources() => GameManager.OnBoxDropped += Dropped;

    public void Dispose() => GameManager.OnBoxDropped -= Dropped;

    /// <summary>Per source, the best cars' worth it brought (two decimals).</summary>
    public IReadOnlyDictionary<string, double> Shares => _shares.ToDictionary(p => p.Key, p => Math.Round(p.Value, 2));

    /// <summary>Per source, the highest car it brought.</summary>
    public IReadOnlyDictionary<string, int> Top => _top;

    private void Dropped(BoxId kind, int level)
    {
        string source = kind switch
        {
            BoxId.RandomBox => BoxButton,
            BoxId.ShopBox => ShopCurrency(level),
            _ => RewardSource(),
        };
        int best = Math.Max(1, PlayerData.LastLevelUnlocked);
        _shares[source] = _shares.GetValueOrDefault(source) + Math.Pow(2, level - best);
        _top[source] = Math.Max(_top.GetValueOrDefault(source), level);
    }

    /// <summary>The shop sells the two cars below the best for diamonds and the rest for coins.</summary>
    private static string ShopCurrency(int level)
    {
        var record = Zorvani.Game.Foundation.GameAssets.Data.ItemNodeGroupData.GetDataItemWithLevel(PlayerData.LastLevelUnlocked);
        return record != null && level > record.BuyFromLevel ? ShopDiamonds : ShopCoins;
    }

    /// <summary>Reward boxes all look alike; the caller tells which feature paid it.</summary>
    private static string RewardSource()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            for (; type != null; type = type.DeclaringType)
            {
                if (type == typeof(BonusManager)) return Drone;
                if (type == typeof(WheelLuckyManager)) return Wheel;
                if (type == typeof(LevelQuestManager)) return LevelUp;
            }
        }
        return "reward";
    }
}
