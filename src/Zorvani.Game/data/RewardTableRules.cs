/*
 * Checks the offline tiers, the wheel slices and the drone's bonuses, and throws a
 * GameDataException through the given TableCheck at the first rule a table breaks. Each method
 * runs Rows first, so an empty list or a null row is refused before any field is read. The methods
 * return nothing and share no state: a normal return means the table passed.
 */
namespace Zorvani.Game.Data;

/// <summary>What the timed rewards' tables must hold.</summary>
internal static class RewardTableRules
{
    public static void Offline(OfflineData table, TableCheck check)
    {
        var rows = table._OfflineProperties;
        check.Rows(rows, "_OfflineProperties");
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            check.That(r.Min_Time >= 0 && r.Max_time >= r.Min_Time, i, null,
                $"a tier runs from Min_Time {r.Min_Time} up to Max_time {r.Max_time} hours, both 0 or more");
            check.That(r.PercentProfit is >= 0 and <= 100, i, null, $"PercentProfit must lie between 0 and 100, got {r.PercentProfit}");
            // GetPercentProfit stops at the first tier whose Max_time reaches the hours, so the
            // order decides which tier pays. Equal bounds pass; with tiers 0–2 and 2–5, 2 hours
            // away is paid by the first.
            if (i > 0)
                check.That(r.Min_Time >= rows[i - 1].Min_Time, i, null, "tiers must be in rising order of Min_Time");
        }
    }

    public static void Wheel(WheelLuckyData table, TableCheck check)
    {
        var rows = table._WheelLuckyProperties;
        check.Rows(rows, "_WheelLuckyProperties");
        // A wrong count belongs to no single row, so it is reported at row 0.
        check.That(rows.Count == Art.PictureNames.WheelSlices, 0, null, $"the wheel's picture has {Art.PictureNames.WheelSlices} slices; the table has {rows.Count}");
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            check.That(Enum.IsDefined(r.Id), i, null, $"Id {r.Id} is not a reward");
            check.That(r.Quantity > 0, i, null, $"Quantity must be above 0, got {r.Quantity}");
            check.That(r.Percent >= 0, i, null, $"Percent must be 0 or more, got {r.Percent}");
            check.Text(r.Icon, i, null, "Icon");
            // The cap binds only the coin multiplier, whose Quantity is in seconds; other rewards
            // pass with any Quantity above 0.
            check.That(r.Id != RewardEnums.RewardId.X5RewardCoins || r.Quantity <= State.GameConfig.MaxTimeMultiRewardCoins, i, null,
                $"the multiplier holds at most {State.GameConfig.MaxTimeMultiRewardCoins} s, so a slice of {r.Quantity} s would pay less than it shows");
        }
        check.That(rows.Sum(r => r.Percent) > 0, 0, null, "at least one slice needs a weight above 0");
    }

    public static void Bonus(BonusData table, TableCheck check)
    {
        var rows = table.bonusProperties;
        check.Rows(rows, "bonusProperties");
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // None is a defined member, so IsDefined alone would let it through.
            check.That(r.bonusId != BonusEnums.BonusId.None && Enum.IsDefined(r.bonusId), i, null, $"bonusId {r.bonusId} is not a bonus");
            check.That(r.quantity > 0, i, null, $"quantity must be above 0, got {r.quantity}");
            check.That(r.percents >= 0, i, null, $"percents must be 0 or more, got {r.percents}");
            check.Text(r.icon, i, null, "icon");
            check.That(r.bonusId != BonusEnums.BonusId.X5RewardCoins || r.quantity <= State.GameConfig.MaxTimeMultiRewardCoins, i, null,
                $"the multiplier holds at most {State.GameConfig.MaxTimeMultiRewardCoins} s, so a bonus of {r.quantity} s would pay less than it shows");
        }
        check.That(rows.Sum(r => r.percents) > 0, 0, null, "at least one bonus needs a weight above 0");
    }
}
