/*
 * Declares the abilities and converts them to and from storage keys by position, so EquipmentKey
 * needs one entry for each number, without gaps.
 */
namespace Zorvani.Game.Data;

public static class EquipmentEnums
{
    public enum AbilityId
    {
        None = 0,
        IncreaseEarnCoins = 1,
        DiscountBuy = 2,
        MultiRewardCoins = 3,
    }

    /// <summary>Storage keys of the abilities, in <see cref="AbilityId"/> order.</summary>
    public static readonly IReadOnlyList<string> EquipmentKey =
        ["none", "increase_earn_coins", "discount_buy", "multi_reward_coins"];

    public static int GetLength() => EquipmentKey.Count;

    /// <summary>
    /// DiscountBuy is 2 and gives discount_buy; a number outside the list throws.
    /// </summary>
    public static string GetKey(AbilityId id) => EquipmentKey[(int)id];

    /// <summary>
    /// Matching is case-sensitive, and an unknown key gives None.
    /// </summary>
    public static AbilityId GetId(string key)
    {
        for (var i = 0; i < EquipmentKey.Count; i++)
        {
            if (string.Equals(EquipmentKey[i], key, StringComparison.Ordinal)) return (AbilityId)i;
        }
        return AbilityId.None;
    }
}
