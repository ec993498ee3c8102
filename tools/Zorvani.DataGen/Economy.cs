namespace Zorvani.DataGen;

/// <summary>
/// The curves behind the car, level and reward tables. The JSON files are the source of truth; these
/// formulas only produced their first version and document where the numbers came from.
/// </summary>
internal static class Economy
{
    public const int CarLevels = 42;
    public const int PlayerLevels = 38;
    public const int SwitchRoadMapLevel = 10;

    // Income per second of a running car: ×2.2 per car level, so one merge (two cars into one) is
    // always worth more than the two cars were.
    public const double IncomeBase = 1.0;
    public const double IncomeGrowth = 2.2;

    // Shop price = income × payback: the seconds a car of that level needs to earn its own price back.
    // The payback is flat for the cars of the first hour, so prices rise ×2.2 per level there like
    // income; from level 24 it grows, softly for five levels and then ×2.8 per level, which makes each late
    // car a longer goal. It never falls, so 2 × P(n) < P(n+1) always holds: one car of the next level
    // costs more than the two cars it merges from.
    public const double PaybackBase = 200;
    public const int SlowFromLevel = 24;
    private static readonly double[] FirstSlowSteps = [1.1, 1.2, 1.3, 1.45, 1.6];
    public const double SlowGrowth = 2.8;

    public static double Income(int level) => Round3(IncomeBase * Math.Pow(IncomeGrowth, level - 1));

    public static double Payback(int level)
    {
        var payback = PaybackBase;
        for (var n = SlowFromLevel; n <= level; n++)
        {
            var step = n - SlowFromLevel;
            payback *= step < FirstSlowSteps.Length ? FirstSlowSteps[step] : SlowGrowth;
        }
        return payback;
    }

    public static double Price(int level) => PriceOverrides.TryGetValue(level, out var price)
        ? price
        : level >= FirstLatePaybackCar
            ? Round3(IncomeBase * Math.Pow(IncomeGrowth, level - 1) * LatePayback(level))
        : FirstHourPayback.TryGetValue(level, out var payback)
            ? Round3(IncomeBase * Math.Pow(IncomeGrowth, level - 1) * payback)
            : Round3(Round3(IncomeBase * Math.Pow(IncomeGrowth, level - 1) * Payback(level)) * PriceFactor(level));

    /// <summary>
    /// Seconds of its own income a car of the first hour costs, as autoplay runs set them. The
    /// shop's purchase factor weighs most on the cars bought most often (17–24, thirty and more
    /// times in the first hour), so cars 20–26 cost a little less than the curve and car 27 far
    /// less (the curve's ×2 per level from 27 made the waits for cars 30 and 31 the longest of the
    /// hour), while cars 9–19 cost more, so the cars of minutes 10–30 come less in bursts and the
    /// hour still ends before the coin shop's last car (28) leaves the climb to merging. Car 26
    /// costs a little more than its neighbours, so a quick hour reaches car 31 (whose next car
    /// is made of car 28s only) no earlier than its last minutes.
    /// </summary>
    private static readonly Dictionary<int, double> FirstHourPayback = new()
    {
        [9] = 270, [10] = 302, [11] = 324, [12] = 324, [13] = 410, [14] = 464, [15] = 486,
        [16] = 518, [17] = 518, [18] = 518, [19] = 518, [20] = 497, [21] = 497, [22] = 486,
        [23] = 475, [24] = 454, [25] = 454, [26] = 500, [27] = 605,
    };

    /// <summary>Prices set by hand in the shipped table, off the factors by their last digit.</summary>
    private static readonly Dictionary<int, double> PriceOverrides = new();

    /// <summary>
    /// From car 29 on a car costs a set number of seconds of its own income. These are the cars
    /// the coin shop sells once the best car is 35 or more (see <see cref="BuyFromLevel"/>); as
    /// their prices rise with their income, each legend takes a few days of a daily player's coins
    /// instead of ever more. The table steps up where the shop's lag shrinks (car 37, sold for car
    /// 40), since fewer purchases, each made dearer by the ones before, then make the next best car;
    /// cars 34–36 cost less, so the third week's cars 39–41 come about every day and a half.
    /// Autoplay runs of the daily player set these numbers; each stays above 2 / 2.2 of the one
    /// before, so two cars still cost less than the one they merge into.
    /// </summary>
    public const int FirstLatePaybackCar = 29;

    private static readonly Dictionary<int, double> LatePaybacks = new()
    {
        [29] = 6000, [30] = 8400, [31] = 10000, [32] = 9100, [33] = 8300, [34] = 7550, [35] = 6900,
        [36] = 6300, [37] = 13000, [38] = 11900, [39] = 10900, [40] = 9950, [41] = 9100, [42] = 8300,
    };

    public static double LatePayback(int level) => LatePaybacks[level];

    /// <summary>
    /// What autoplay runs added over the payback curve (applied to its rounded price). From car 12 the prices double, in three
    /// steps up to car 14, so the first hour's cars come evenly instead of in bursts; from car 27
    /// every level doubles again, and from car 33 another ×1.5 per level, because a board full of
    /// high cars earns far faster than the curve expects.
    /// </summary>
    public static double PriceFactor(int level)
    {
        var factor = Math.Pow(2, Math.Clamp(level - 11, 0, 3) / 3.0);
        if (level >= 27) factor *= Math.Pow(2, level - 26);
        if (level >= 33) factor *= Math.Pow(1.5, level - 32);
        return factor;
    }

    /// <summary>Lap seconds: bigger cars lap faster, from 12 s down to 5 s for car 36, then a tenth less per legend.</summary>
    public static double LapTime(int level) => level <= 36 ? Math.Round(12.0 - 0.2 * (level - 1), 1) : Math.Round(5.0 - 0.1 * (level - 36), 1);

    /// <summary>Each purchase of a level makes its next one dearer by this factor.</summary>
    public static double PriceCoefficient(int level) => level < 20 ? 1.07 : level < 28 ? 1.08 : 1.13;

    /// <summary>
    /// With car <paramref name="highest"/> reached, the shop sells up to three levels below it for
    /// coins, but no car above 28 while the best is 34 or lower: coins grow with every car on the
    /// track, so coin-bought cars one merge from the top would make the hypercars come within
    /// days. From car 35 on it follows the best car again, five levels under it and closer as the
    /// legends come (four from car 37, three from car 40, two for the last step, 41 to 42), so the last cars keep
    /// coming every day or two from each day's coins instead of waiting on boxes that fall ever
    /// further behind; the last step needs the fewest purchases, as a board of legends has little room.
    /// </summary>
    public static int BuyFromLevel(int highest) => highest switch
    {
        < LateShopFromCar => Math.Clamp(highest - 3, 1, LastCoinCar),
        < 37 => highest - 5,
        < 40 => highest - 4,
        41 => highest - 2,
        _ => highest - 3,
    };

    public const int LastCoinCar = 28;
    public const int LateShopFromCar = 35;

    /// <summary>Exp per star of a merge into the level; a merge sends min(level, 9) − 1 stars.</summary>
    public static int Exp(int level) => level <= 9 ? level : 9 + 3 * (level - 9);

    public static int MaxItem(int level) => level <= 9 ? 7 + level : Math.Min(24, 16 + (level - 9) / 2);

    public static int MaxItemInPlay(int level) => level switch
    {
        1 => 2,
        <= 3 => 3,
        <= 5 => 4,
        <= 7 => 5,
        <= 9 => 6,
        <= 12 => 7,
        <= 16 => 8,
        <= 21 => 9,
        _ => 10,
    };

    private static readonly double[] EarlyMinutes = [2.0, 2.5, 3.2, 4.3, 5.6, 7.2, 9.4, 12.2, 15.9];

    /// <summary>
    /// Minutes of play a player level should take: 2 min for level 1, about 30 % longer per level up to
    /// level 10 (level 5 at 12 min, level 10 at 62 min), then 6 % longer per level (level 38 near 20 h).
    /// </summary>
    public static double TargetMinutes(int level) => level <= EarlyMinutes.Length
        ? EarlyMinutes[level - 1]
        : EarlyMinutes[^1] * Math.Pow(1.06, level - EarlyMinutes.Length);

    /// <summary>Minute at which a player level should be reached.</summary>
    public static double TargetReachedAt(int level) => Enumerable.Range(1, level - 1).Sum(TargetMinutes);

    /// <summary>First guess of the exp to finish a level; the pacing calibration replaces it.</summary>
    public static int LevelUpExp(int level) => (int)Round2(30 * Math.Pow(1.62, level - 1));

    /// <summary>
    /// Minutes from one new highest car to the next, as the prices aim at them. Boxes carry the first
    /// nine cars; then about 2.6 min per level through the first hour; then longer with the payback of the
    /// cars bought for it (three levels below). Pacing runs show the time growing with about the 0.6th
    /// power of the payback: richer boards earn more between two new cars.
    /// </summary>
    public static double TargetCarMinutes(int car) => car switch
    {
        <= 1 => 0,
        <= 9 => new[] { 0.5, 0.5, 1, 1, 1.5, 1.5, 2, 3 }[car - 2],
        _ => 2.6 * Math.Pow(Payback(car - 3) / PaybackBase, 0.6),
    };

    public static double TargetMinuteOfCar(int car) => Enumerable.Range(1, car).Sum(TargetCarMinutes);

    /// <summary>
    /// The car pace boxes follow, by player level. It is kept a little behind what pacing runs reach
    /// (they have car 28 at level 10, this says 23): boxes richer than this pull the first slow cars
    /// into a quick player's first hour.
    /// </summary>
    private static readonly (int Level, double Car)[] ExpectedCarAtLevel =
        [(1, 1), (2, 4), (3, 5), (4, 7), (5, 9), (6, 11), (7, 13), (8, 16), (9, 20), (10, 23), (12, 27), (15, 29), (20, 32), (25, 34), (30, 36), (38, 36)];

    public static double ExpectedCar(int level)
    {
        for (var i = 1; i < ExpectedCarAtLevel.Length; i++)
        {
            var (l0, c0) = ExpectedCarAtLevel[i - 1];
            var (l1, c1) = ExpectedCarAtLevel[i];
            if (level <= l1) return c0 + (c1 - c0) * (level - l0) / (l1 - l0);
        }
        return CarLevels;
    }

    /// <summary>
    /// The car level a normal box centres on at a player level: 5 levels under the box pace at first, 7 at
    /// level 10, 11 from level 25 (against the cars pacing runs reach: 4 under at level 3, 12 under from
    /// level 10). A box stays worth opening without becoming the engine of progress.
    /// </summary>
    public static int BoxLevel(int level)
    {
        if (level <= 2) return 1;
        var lag = level <= 10 ? 5 + 2 * Math.Clamp((level - 4) / 6.0, 0, 1) : 7 + 4 * Math.Clamp((level - 10) / 15.0, 0, 1);
        return Math.Max(2, (int)Math.Round(ExpectedCar(level) - lag));
    }

    public static double Round3(double value) => RoundSignificant(value, 3);

    public static double Round2(double value) => RoundSignificant(value, 2);

    public static double RoundSignificant(double value, int digits)
    {
        if (value == 0) return 0;
        var scale = Math.Pow(10, Math.Floor(Math.Log10(Math.Abs(value))) + 1 - digits);
        return Math.Round(value / scale) * scale;
    }

    /// <summary>An amount in the form sums are normalised to: value below 1 000 000.</summary>
    public static (double Value, int Unit) Amount(double total)
    {
        var unit = 0;
        while (total >= 1_000_000)
        {
            total /= 1000;
            unit++;
        }
        return (Math.Round(total, 3), unit);
    }
}
