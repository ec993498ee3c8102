/*
 * Turns the formulas in Economy, the names in CarNames and the points in Roads into the game's
 * JSON data files. WriteAll saves what RenderAll returns, and RenderAll calls one private method
 * per file, or one method twice with a different argument for the paired box and car picture
 * files. A Calibration replaces the level exp and the slot prices where it has measured or
 * recorded numbers; the rest comes from the curves and the tables here. No state is kept between
 * calls, so the same calibration gives the same texts.
 */
using System.Numerics;
using static Zorvani.DataGen.JsonRows;

namespace Zorvani.DataGen;

/// <summary>Writes the first version of every data file from the curves in <see cref="Economy"/>.</summary>
/// <summary>Numbers measured on pacing runs that the next version of the files takes over.</summary>
internal sealed record Calibration(IReadOnlyDictionary<int, int>? LevelUpExp, IReadOnlyDictionary<int, double>? IncomeAfterLevel)
{
    /// <summary>Slot prices as recorded; they replace the ones the measured incomes would give.</summary>
    public IReadOnlyDictionary<int, (double Coins, int Unit)>? ClaimPrices { get; init; }

    /// <summary>
    /// With nothing measured or recorded, exp and slot prices come from the Economy curves.
    /// </summary>
    public static readonly Calibration None = new(null, null);
}

internal static class Generator
{
    public static void WriteAll(string directory, Calibration calibration)
    {
        // Creating the subfolder also creates the data directory above it, so both exist before
        // the first write.
        Directory.CreateDirectory(Path.Combine(directory, "pictures"));
        // RenderAll builds the whole list before the loop starts, so a calibration that makes a
        // table throw leaves the existing files untouched. After that each file is overwritten.
        foreach (var (file, text) in RenderAll(calibration)) File.WriteAllText(Path.Combine(directory, file), text);
    }

    /// <summary>Every file the generator owns, by its path under the data directory, as it would write it.</summary>
    public static IReadOnlyList<(string File, string Text)> RenderAll(Calibration calibration) =>
    [
        ("cars.json", Cars()),
        ("level-data.json", Levels(calibration.LevelUpExp)),
        ("data-quest.json", Quests()),
        ("claim-data.json", calibration.ClaimPrices is { } claims ? RecordedClaims(claims) : Claims(calibration.IncomeAfterLevel)),
        ("random-touch-box.json", Boxes(silver: false)),
        ("random-reward.json", Boxes(silver: true)),
        ("game-config.json", GameConfig()),
        ("timer-data.json", Timers()),
        ("item-shop-detail.json", ShopDetails()),
        ("item-diamond-prices.json", DiamondPrices()),
        ("equipment.json", Equipment()),
        ("equipment-multi-reward.json", MultiReward()),
        ("board.json", Board()),
        ("roads.json", RoadMaps()),
        ("trail-colors.json", TrailColors()),
        ("pictures/car-board.json", CarPictures("car/board")),
        ("pictures/car-track.json", CarPictures("car/track")),
        ("pictures/boxes.json", BoxPictures()),
        ("pictures/currencies.json", CurrencyPictures()),
        ("pictures/equipment.json", EquipmentPictures()),
        ("pictures/equipment-icons.json", EquipmentIcons()),
    ];

    private static IEnumerable<int> CarLevels() => Enumerable.Range(1, Economy.CarLevels);

    /// <summary>
    /// Levels 1 to 38. Tables about reaching a level use Skip(1) and start at level 2, since a
    /// player starts on level 1.
    /// </summary>
    private static IEnumerable<int> PlayerLevels() => Enumerable.Range(1, Economy.PlayerLevels);

    private static string Cars() => new JsonRows().Open().Table("itemNodeDatas", CarLevels().Select(n =>
    {
        // Amount divides by 1000 until the value is below 1 000 000 and counts the steps as the
        // unit: car 19 earns 1 460 000, stored as 1460 with unit 1, while car 18's 662 000 stays
        // whole with unit 0.
        var (income, incomeUnit) = Economy.Amount(Economy.Income(n));
        var (price, priceUnit) = Economy.Amount(Economy.Price(n));
        return TightRow(
            ("Level", Number(n)), ("Name", Text(CarNames.ByLevel[n - 1])), ("CurrencyId", Text("Cash")),
            ("PerCircleTime", Number(Economy.LapTime(n))),
            ("ProfitPerSec", Number(income)), ("ProfitPerSecUnit", Number(incomeUnit)),
            ("Exp", Number(Economy.Exp(n))),
            ("Prices", Number(price)), ("PricesUnit", Number(priceUnit)),
            ("PricesCoefficient", Number(Economy.PriceCoefficient(n))),
            ("BuyFromLevel", Number(Economy.BuyFromLevel(n))));
    })).Close();

    /// <summary>
    /// Measured exp is taken level by level, so a partial calibration is fine: a level it lacks
    /// falls back to the curve, which gives 30 for level 1 and 49 for level 2.
    /// </summary>
    private static string Levels(IReadOnlyDictionary<int, int>? exp) => new JsonRows().Open().Table("_LevelProperties", PlayerLevels().Select(l => Row(
        ("Level", Number(l)), ("LevelUpExp", Number(exp is not null && exp.TryGetValue(l, out var e) ? e : Economy.LevelUpExp(l))),
        ("MaxItem", Number(Economy.MaxItem(l))), ("MaxItemInPlay", Number(Economy.MaxItemInPlay(l)))))).Close();

    /// <summary>
    /// True where MaxItem grows: at each level from 2 to 9, then at every odd level from 11 to 25,
    /// where it reaches its cap of 24. Level 1 has to be excluded, as the formula gives 7 for level
    /// 0 and 8 for level 1, which would look like a new cell.
    /// </summary>
    public static bool OpensCell(int level) => level > 1 && Economy.MaxItem(level) > Economy.MaxItem(level - 1);

    /// <summary>
    /// The halves are whole-number divisions, so the reward rises by one every second level, with
    /// 20 more on each tenth: level 9 gives 7, level 10 gives 28, level 11 gives 8.
    /// </summary>
    private static int Gems(int level) => level == 1 ? 0 : 3 + level / 2 + (level % 10 == 0 ? 20 : 0);

    /// <summary>
    /// The slot and carLineEarning columns are computed from the same Economy limits as
    /// level-data.json, so a change to those limits moves both files together and they have to be
    /// generated together.
    /// </summary>
    private static string Quests() => new JsonRows().Open()
        .Field("dataQuestPropertySprite", Row(("gems", Text("icon/diamond")), ("carLineEarning", Text("quest/car_line")),
            ("slot", Text("cell/free")), ("box", Text("box/silver"))))
        .Table("dataQuestProperties", PlayerLevels().Select(l => Row(
            ("level", Number(l)), ("gems", Number(Gems(l))), ("carLineEarning", Number(Economy.MaxItemInPlay(l))),
            ("slot", Bool(OpensCell(l))), ("box", Bool(l > 1)), ("fallRoadMap", Bool(l == Economy.SwitchRoadMapLevel)))))
        .Close();

    /// <summary>
    /// A slot lock costs about 90 seconds of what the track earns in the minute after reaching its level
    /// (pacing runs, median); a level the runs never reach prices like the last one they did, scaled
    /// by the usual growth.
    /// </summary>
    private static string Claims(IReadOnlyDictionary<int, double>? incomeAfterLevel)
    {
        var rows = new List<string>();
        // Carries the previous slot's price through the loop, which is why the levels must be
        // visited in rising order.
        var last = 0.0;
        foreach (var level in PlayerLevels().Skip(1))
        {
            // Without a positive measurement, the income is taken as 1.8 times that of the car
            // expected at the level. Level 2 expects car 4, which earns 10.6, so its income is
            // about 19 and its price 90 times that, rounded to 1700.
            var income = incomeAfterLevel is not null && incomeAfterLevel.TryGetValue(level, out var measured) && measured > 0
                ? measured
                : 1.8 * Economy.Income((int)Math.Round(Economy.ExpectedCar(level)));
            // If the last slot cost 4000 and this level's income asks for 3800, the price becomes
            // 4200. From level 30 the expected car stays at 36, so without measurements this 5 %
            // step is what keeps prices rising.
            var price = Math.Max(Economy.Round2(90 * income), last * 1.05); // never cheaper than the slot before
            last = Economy.Round2(price);
            var (coins, unit) = Economy.Amount(last);
            rows.Add(Row(("level", Number(level)), ("coins", Number(Math.Round(coins))), ("pricesUnit", Number(unit))));
        }
        return new JsonRows().Open().Table("claimDataProperty", rows).Close();
    }

    /// <summary>
    /// Copies recorded prices without rounding or the 5 % step. The dictionary must hold every
    /// level from 2 to 38, because a missing one throws instead of falling back to the curve.
    /// </summary>
    private static string RecordedClaims(IReadOnlyDictionary<int, (double Coins, int Unit)> prices) =>
        new JsonRows().Open().Table("claimDataProperty", PlayerLevels().Skip(1).Select(level =>
            Row(("level", Number(level)), ("coins", Number(prices[level].Coins)), ("pricesUnit", Number(prices[level].Unit))))).Close();

    /// <summary>
    /// Writes one row per player level, each with the car levels its box can hold and their
    /// weights. The weights of a box add up to 100, as the Percent column expects, so raising one
    /// means lowering another.
    /// </summary>
    private static string Boxes(bool silver) => new JsonRows().Open().Table("_RewardProperties", PlayerLevels().Select(l =>
    {
        var details = silver ? SilverBox(l) : NormalBox(l);
        var text = "[" + string.Join(", ", details.Select(d => Row(("ItemLevel", Number(d.Level)), ("Percent", Number(d.Weight))))) + "]";
        return Row(("Level", Number(l)), ("Details", text));
    })).Close();

    private static (int Level, int Weight)[] NormalBox(int level)
    {
        if (level == 1) return [(1, 100)];
        if (level == 2) return [(1, 75), (2, 25)];
        // From player level 27 the box button's cars were most of what made the daily player's
        // last cars; two levels lower holds car 36 for the third week.
        var centre = Economy.BoxLevel(level) - (level >= LateNormalLowerFromLevel ? 2 : 0);
        // BoxLevel gives at least 2 from level 3 on, so centre - 1 is never below car 1. The late
        // cut makes the boxes step back once: level 26 centres on car 23, level 27 on car 22.
        return [(centre - 1, 25), (centre, 55), (centre + 1, 20)];
    }

    private static (int Level, int Weight)[] SilverBox(int level)
    {
        // One level above the box button's box before level 16 (three, before): the drone's, the
        // wheel's and the level-ups' boxes come by luck, and three levels up they decided whether
        // a first hour ran minutes ahead or behind; the shop's steady pace now decides it.
        var centre = level < LateSilverFromLevel ? Math.Min(Economy.CarLevels - 2, Economy.BoxLevel(level) + 1) : LateSilverCentre(level);
        // Here centre is the lowest of the three cars, not the middle one: level 10 has BoxLevel
        // 16, so its box holds cars 17, 18 and 19. The cap of CarLevels - 2 in the early branch
        // keeps centre + 2 within the car table.
        return [(centre, 40), (centre + 1, 45), (centre + 2, 15)];
    }

    /// <summary>
    /// From this level on LateSilverCentre's fixed table replaces the BoxLevel curve, so changes to
    /// that curve no longer move these boxes.
    /// </summary>
    private const int LateSilverFromLevel = 16;
    private const int LateNormalLowerFromLevel = 27;

    /// <summary>
    /// From player level 16 the drone, the wheel and the level-ups bring cars well under the
    /// board's best (car 20 when the best is about 32), rising slowly with the level later: in
    /// the daily player's runs these boxes carried the best cars forward by days.
    /// </summary>
    private static int LateSilverCentre(int level) => level switch
    {
        <= 17 => 21,
        <= 21 => 22,
        <= 26 => 23,
        <= 28 => 25,
        <= 30 => 26,
        _ => 27,
    };

    /// <summary>
    /// The last feature opens at level 7, so row 8 repeats row 7 with everything open.
    /// </summary>
    private static string GameConfig()
    {
        // One feature per level, in the order a new player needs them; every row repeats what is
        // already open so a restart at that level shows it again.
        var rows = Enumerable.Range(1, 8).Select(l => Row(
            ("level", Number(l)),
            ("gemBox", Bool(l >= 2)), ("shopBox", Bool(l >= 3)), ("speedUpBox", Bool(l >= 4)),
            ("luckyWheel", Bool(l >= 5)), ("cocaBox", Bool(l >= 6)), ("leaderboardBox", Bool(l >= 7)),
            ("garageBox", Bool(true))));
        return new JsonRows().Open().Table("gameConfigProperties", rows).Close();
    }

    /// <summary>
    /// Waits in minutes, which Timers turns into seconds: 60 for level 2, 36 000 for level 38. The
    /// arms are tried from the top, so the single levels must stay above the ranges; level 1 has no
    /// arm of its own and isn't asked for.
    /// </summary>
    private static double TimerMinutes(int level) => level switch
    {
        2 => 1, 3 => 2, 4 => 3, 5 => 5, 6 => 8, 7 => 10, 8 => 15, 9 => 20,
        <= 12 => 30, <= 14 => 45, <= 16 => 60, <= 18 => 90, <= 20 => 120, <= 22 => 180,
        <= 24 => 240, <= 26 => 360, <= 30 => 480, _ => 600,
    };

    private static string Timers() => new JsonRows().Open().Table("_Item", PlayerLevels().Skip(1).Select(l =>
        Row(("Level", Number(l)), ("time", Number(TimerMinutes(l) * 60))))).Close();

    /// <summary>
    /// Both figures are shares of the best car. Speed compares lap times, so car 1 gets 4.4 / 12 =
    /// 0.37 and car 42 gets 1. Earning runs evenly by level from 0.08 to 1 rather than by income,
    /// which grows ×2.2 per level and would leave nearly all cars close to 0.
    /// </summary>
    private static string ShopDetails() => new JsonRows().Open().Table("itemShopProperties", CarLevels().Select(n => Row(
        ("level", Number(n)), ("name", Text(CarNames.ByLevel[n - 1])),
        ("speed", Number(Math.Round(Economy.LapTime(Economy.CarLevels) / Economy.LapTime(n), 2))),
        ("earning", Number(Math.Round(0.08 + 0.92 * (n - 1) / (Economy.CarLevels - 1), 2)))))).Close();

    /// <summary>
    /// The range starts at 2 and has 40 entries, so cars 2 to 41 get a diamond price, and car 1 and
    /// the top car 42 get no row.
    /// </summary>
    private static string DiamondPrices() => new JsonRows().Open().Table("prices",
        Enumerable.Range(2, Economy.CarLevels - 2).Select(n => Row(("level", Number(n)), ("price", Number(DiamondPrice(n)))))).Close();

    /// <summary>Three diamonds more per level, and from car 20 ×1.3 per level on top, so diamonds buy the late cars only now and then.</summary>
    private static double DiamondPrice(int level) => Math.Round((3 * level - 1) * Math.Pow(1.3, Math.Max(0, level - 19)));

    /// <summary>
    /// The length of this array sets how many upgrades each ability has. UpgradeValue, EarnPrices,
    /// DiscountPrices and TierColors are read with the same index, so a seventh step needs an entry
    /// in all of them.
    /// </summary>
    private static readonly string[] Roman = ["I", "II", "III", "IV", "V", "VI"];
    private static readonly double[] UpgradeValue = [0.05, 0.10, 0.15, 0.20, 0.25, 0.30];
    private static readonly (string Currency, double Price)[] EarnPrices =
        [("Cash", 20_000), ("Coca", 100), ("Coca", 2_000), ("Diamonds", 60), ("Coca", 100_000), ("Diamonds", 150)];
    private static readonly (string Currency, double Price)[] DiscountPrices =
        [("Cash", 50_000), ("Coca", 250), ("Coca", 5_000), ("Diamonds", 80), ("Coca", 250_000), ("Diamonds", 200)];

    private static string Equipment()
    {
        var rows = new List<string>();
        for (var i = 0; i < Roman.Length; i++)
        {
            // Engines take the odd ids and dealer cards the even ones: i = 2 gives ids 5 and 6,
            // both at level 3. Adding steps at the end keeps the existing ids.
            rows.Add(Upgrade(1 + 2 * i, $"Gold Engine {Roman[i]}", "IncreaseEarnCoins", EarnPrices[i], i));
            rows.Add(Upgrade(2 + 2 * i, $"Dealer Card {Roman[i]}", "DiscountBuy", DiscountPrices[i], i));
        }
        return new JsonRows().Open().Table("equipmentData", rows).Close();

        // Prices are written in full with unit 0 and don't pass through Economy.Amount, so they
        // should stay below the 1 000 000 at which amounts are normalised.
        static string Upgrade(int id, string name, string ability, (string Currency, double Price) price, int index) => Row(
            ("Id", Number(id)), ("Name", Text(name)), ("AbilityId", Text(ability)), ("CurrencyId", Text(price.Currency)),
            ("Value", Number(UpgradeValue[index])), ("Price", Number(price.Price)), ("PriceUnit", "0"), ("Level", Number(index + 1)));
    }

    /// <summary>
    /// A single object rather than a table, so it is written as a literal. Its id 100 lies clear of
    /// the ids 1 to 12 in equipment.json.
    /// </summary>
    private static string MultiReward() =>
        "{ \"Id\": 100, \"Name\": \"Reward Booster\", \"AbilityId\": \"MultiRewardCoins\", \"CurrencyId\": \"Ads\", " +
        "\"Value\": 3, \"Price\": 0, \"PriceUnit\": 0, \"Level\": 1 }\n";

    private static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    /// <summary>
    /// The end of the line is read from the road's first point, so moving the road moves it too.
    /// The closing field is the one marked last; a field added after it has to take over that mark.
    /// </summary>
    private static string Board() => new JsonRows().Open()
        .Field("_MaxColumn", "4").Field("maxRow", "6")
        .Field("_WidthOffset", "2.0").Field("_HeightOffset", "1.96").Field("_DistanceOffset", "0.16")
        .Field("_TransformStartPosition", Point(new(0, -3.7f)))
        .Field("_TransformLine", Point(new(0, 6.8f))).Field("_WidthLine", "12.4").Field("_HeightLine", "7.8")
        .Field("TrashBtn", Point(new(-4.9f, -11.5f))).Field("_WidthTrash", "1.8").Field("_HeightTrash", "1.8")
        .Field("_TransformEndLine", Point(Roads.First[0]))
        .Field("_OffsetHeightSpriteBaseActive", "0.34").Field("_OffsetDistanceEachBase", "0.08", last: true)
        .Close();

    /// <summary>
    /// Here the first table needs last: false because a second one follows; elsewhere a table ends
    /// its object.
    /// </summary>
    private static string RoadMaps() => new JsonRows().Open()
        .Field("_StartIndexPoint", "0").Field("roadWidth", Number(Roads.RoadWidth))
        .Table("_TransformsPathMoving", Roads.First.Select(Point), last: false)
        .Table("_TransformsFallPathMoving", Roads.Second.Select(Point))
        .Close();

    /// <summary>
    /// Steps of 137.5 degrees put neighbouring levels far apart on the colour wheel: cars 1 to 4
    /// get hues 0, 137.5, 275 and 52.5.
    /// </summary>
    private static string TrailColors() => new JsonRows().Open().Table("colors", CarLevels().Select(n =>
        Row(("level", Number(n)), ("color", Text(Hsv((n - 1) * 137.5 % 360, 0.7, 1.0)))))).Close();

    /// <summary>
    /// Expects a hue from 0 up to but not including 360, and saturation and value from 0 to 1, so
    /// that each channel fits two hex digits.
    /// </summary>
    private static string Hsv(double hue, double saturation, double value)
    {
        var c = value * saturation;
        // The middle channel rises and falls between 0 and c from one 60-degree sector to the
        // next; m then lifts all three channels to the wanted brightness. Hue 0 with saturation
        // 0.7 gives full red, with green and blue at 0.3.
        var x = c * (1 - Math.Abs(hue / 60 % 2 - 1));
        var m = value - c;
        // The whole part of hue / 60 picks the sector and so which channel is strongest; the last
        // arm takes 300 degrees and up.
        var (r, g, b) = (int)(hue / 60) switch
        {
            0 => (c, x, 0.0), 1 => (x, c, 0.0), 2 => (0.0, c, x), 3 => (0.0, x, c), 4 => (x, 0.0, c), _ => (c, 0.0, x),
        };
        return $"#{(int)Math.Round((r + m) * 255):X2}{(int)Math.Round((g + m) * 255):X2}{(int)Math.Round((b + m) * 255):X2}";
    }

    private static string CarPictures(string prefix) => new JsonRows().Open().Table("item", CarLevels().Select(n =>
        Row(("level", Number(n)), ("texture", Text($"{prefix}/{n}"))))).Close();

    private static string BoxPictures() => new JsonRows().Open().Table("boxProperties", new[]
    {
        Row(("boxId", Text("RandomBox")), ("icon", Text("box/normal"))),
        Row(("boxId", Text("RewardBox")), ("icon", Text("box/silver"))),
        Row(("boxId", Text("ShopBox")), ("icon", Text("box/golden"))),
    }).Close();

    private static string CurrencyPictures() => new JsonRows().Open().Table("currencyProperties",
        new[] { "Diamonds", "Coca", "Cash", "Ads", "Lock" }.Select(c =>
            Row(("currencyId", Text(c)), ("iconCurrency", Text($"currency/{c.ToLowerInvariant()}"))))).Close();

    private static readonly string[] TierColors = ["#7CFC9A", "#4FC3F7", "#B388FF", "#FFD54F", "#FF8A65", "#FF5252"];

    private static string EquipmentPictures()
    {
        var rows = new List<string>();
        // The ids must match the AbilityId values in the equipment files, while the second name of
        // each pair is used in texture paths.
        foreach (var (ability, key) in new[] { ("IncreaseEarnCoins", "increase_earn_coins"), ("DiscountBuy", "discount_buy") })
        {
            for (var level = 1; level <= Roman.Length; level++)
            {
                rows.Add(Row(("id", Text(ability)), ("level", Number(level)),
                    ("texture", Text($"equipment/{key}/{level}")), ("color", Text(TierColors[level - 1]))));
            }
        }
        // The reward booster has a single level, so its row is added outside the loop.
        rows.Add(Row(("id", Text("MultiRewardCoins")), ("level", "1"), ("texture", Text("equipment/multi_reward_coins/1")), ("color", Text("#FFD54F"))));
        return new JsonRows().Open().Table("equipment", rows).Close();
    }

    /// <summary>
    /// One icon per ability, whatever its level, unlike the textures above.
    /// </summary>
    private static string EquipmentIcons() => new JsonRows().Open().Table("equipmentIconProperties",
        new[] { ("IncreaseEarnCoins", "increase_earn_coins"), ("DiscountBuy", "discount_buy"), ("MultiRewardCoins", "multi_reward_coins") }
            .Select(a => Row(("id", Text(a.Item1)), ("icon", Text($"equipment/icon/{a.Item2}"))))).Close();
}
