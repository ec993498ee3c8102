namespace Zorvani.DataGen;

/// <summary>
/// The numbers the shipped tables carry that no curve gives: the exp per level and the slot
/// prices as the pacing calibration measured them (`calibrate` measures them again) and as
/// autoplay runs tuned them since. `write` uses these, so it reproduces the shipped files.
/// Levels 6–11 ask for less than the calibration gave: each of them held the track one car
/// short for up to nine minutes, the longest stretches without a new best car of the hour.
/// </summary>
internal static class ShippedCalibration
{
    public static readonly IReadOnlyDictionary<int, int> LevelUpExp = new Dictionary<int, int>
    {
        [1] = 32, [2] = 120, [3] = 800, [4] = 1800, [5] = 1900, [6] = 3400,
        [7] = 7200, [8] = 13000, [9] = 21000, [10] = 28000, [11] = 30000, [12] = 38000,
        [13] = 44000, [14] = 49000, [15] = 60000, [16] = 68000, [17] = 80000, [18] = 95000,
        [19] = 110000, [20] = 130000, [21] = 150000, [22] = 180000, [23] = 210000, [24] = 260000,
        [25] = 290000, [26] = 350000, [27] = 420000, [28] = 490000, [29] = 560000, [30] = 670000,
        [31] = 810000, [32] = 960000, [33] = 1100000, [34] = 1300000, [35] = 1600000, [36] = 1800000,
        [37] = 2100000, [38] = 2500000,
    };

    /// <summary>Coins and unit of the lock on each level's slot.</summary>
    public static readonly IReadOnlyDictionary<int, (double Coins, int Unit)> ClaimPrices = new Dictionary<int, (double, int)>
    {
        [2] = (3000, 0), [3] = (10000, 0), [4] = (29000, 0), [5] = (110000, 0),
        [6] = (520000, 0), [7] = (3900, 1), [8] = (76000, 1), [9] = (2100, 2),
        [10] = (73000, 2), [11] = (960000, 2), [12] = (3300, 3), [13] = (6400, 3),
        [14] = (11000, 3), [15] = (13000, 3), [16] = (18000, 3), [17] = (21000, 3),
        [18] = (24000, 3), [19] = (28000, 3), [20] = (31000, 3), [21] = (42000, 3),
        [22] = (44000, 3), [23] = (50000, 3), [24] = (54000, 3), [25] = (59000, 3),
        [26] = (62000, 3), [27] = (69000, 3), [28] = (89000, 3), [29] = (99000, 3),
        [30] = (110000, 3), [31] = (130000, 3), [32] = (140000, 3), [33] = (160000, 3),
        [34] = (190000, 3), [35] = (200000, 3), [36] = (230000, 3), [37] = (250000, 3),
        [38] = (290000, 3),
    };

    public static Calibration Calibration => new(LevelUpExp, null) { ClaimPrices = ClaimPrices };
}
