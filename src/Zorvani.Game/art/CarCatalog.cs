/*
 * Holds the fixed table of car looks and hands one out by level number. Static initializers build
 * the table once, and its rows stand in level order from 1 to 42, because Get turns a level
 * straight into a list position and does not search for it. The rows are plain CarLook records
 * with sizes, colours and enum choices, which the drawing code reads to pick shapes, paints and
 * extras. Nothing compares a row's Level with its position, so a misplaced row gives the wrong car
 * without an error.
 */
using Zorvani.Engine.Imaging;
using static Zorvani.Game.Art.CarExtra;

namespace Zorvani.Game.Art;

/// <summary>
/// The 42 car looks, seven tiers of six: city cars, vans and utility, muscle, sports, supercars,
/// hypercars and the legends. Each tier changes the body; inside a tier every level has its own colour and details.
/// </summary>
internal static class CarCatalog
{
    /// <summary>
    /// Keeps the rows short. It runs while the static fields are being set up, so an exception
    /// thrown while parsing a colour would surface as a TypeInitializationException at the first
    /// use of the catalog, and not point at the row directly.
    /// </summary>
    private static Color32 C(string hex) => Color32.FromHex(hex);

    /// <summary>
    /// White and Ink must stay above All. C# runs static field initializers in the order they are
    /// written, so a colour declared below the table would still hold its default value when the
    /// rows read it.
    /// </summary>
    private static readonly Color32 White = C("#fdfdfd");
    /// <summary>
    /// Near-black accent used against bright paints, such as the yellow taxi at level 2. Changing
    /// it recolours the accent of every row that names it.
    /// </summary>
    private static readonly Color32 Ink = C("#1d1f2b");

    /// <summary>
    /// Row n must carry level n and sit at index n - 1: level 8, the green pickup, is at index 7.
    /// Groups of six matter too, because CarLook.Tier divides by six: (8 - 1) / 6 gives tier 1, the
    /// vans and pickups. An omitted argument takes the record's default, so level 1 is glossy with
    /// round lights and no stripes, spoiler or extras. An omitted Roof stays null, which makes the
    /// cabin code use the body paint there. Extras are bit flags and are joined with |.
    /// </summary>
    public static readonly IReadOnlyList<CarLook> All =
    [
        // City cars: short, round, big windows.
        new(1, BodyStyle.Hatch, 126, 90, C("#ff4b4b"), White, Roof: C("#fff3e8")),
        new(2, BodyStyle.Sedan, 136, 88, C("#ffc21a"), Ink, Stripes: StripeKind.Checker, Lights: LightKind.Square, Extras: TaxiSign),
        new(3, BodyStyle.Bubble, 118, 90, C("#34d399"), White, Stripes: StripeKind.Center, Roof: C("#fff6dc")),
        new(4, BodyStyle.Hatch, 130, 90, C("#3fa9ff"), C("#33394d"), Extras: RoofBox | RoofRails),
        new(5, BodyStyle.Beetle, 128, 92, C("#ff8a2a"), C("#fff1cf"), Extras: CanvasTop | ChromeBumpers),
        new(6, BodyStyle.Sedan, 138, 88, C("#ff5aa5"), White, Stripes: StripeKind.Side, Lights: LightKind.Square, Roof: White),

        // Vans, pickups and 4x4s: boxy and tall.
        new(7, BodyStyle.Van, 150, 94, C("#5fd8ff"), C("#ff7b2e"), Stripes: StripeKind.Center, Lights: LightKind.Square, Extras: RoofRails),
        new(8, BodyStyle.Pickup, 152, 94, C("#4cc447"), C("#c98a4b"), Lights: LightKind.Square, Extras: Cargo | BigWheels),
        new(9, BodyStyle.Jeep, 146, 94, C("#2747b8"), White, Lights: LightKind.Square, Extras: LightBar, Roof: White),
        new(10, BodyStyle.Minibus, 152, 94, C("#9a5cff"), C("#ffd84d"), Lights: LightKind.Round, Extras: Surfboard, Roof: C("#f7f2ff")),
        new(11, BodyStyle.Jeep, 146, 96, C("#ffaa1f"), C("#2a2d38"), Lights: LightKind.Round, Extras: SpareWheel | BigWheels | BeaconLamps | RoofRails),
        new(12, BodyStyle.Van, 154, 94, C("#14b8a6"), C("#ffe066"), Stripes: StripeKind.Side, Lights: LightKind.Square, Extras: Ladder, Roof: C("#eafffb")),

        // Muscle: long hoods, stripes, wide rear wheels.
        new(13, BodyStyle.Muscle, 158, 94, C("#ff6716"), Ink, Stripes: StripeKind.Twin, Extras: HoodScoop),
        new(14, BodyStyle.Muscle, 160, 94, C("#2d68ff"), White, Stripes: StripeKind.Twin, Spoiler: SpoilerKind.Ducktail),
        new(15, BodyStyle.Muscle, 160, 94, C("#0f9d58"), C("#ffd24a"), Stripes: StripeKind.Center, Extras: HoodScoop | ChromeBumpers),
        new(16, BodyStyle.Muscle, 162, 96, C("#2a2a35"), C("#ff8a1f"), Extras: Flames | SidePipes),
        new(17, BodyStyle.Muscle, 160, 96, C("#ffd21f"), Ink, Stripes: StripeKind.Twin, Spoiler: SpoilerKind.Ducktail, Extras: EngineVents),
        new(18, BodyStyle.Muscle, 164, 96, C("#c8102e"), C("#e9eef5"), Stripes: StripeKind.Twin, Extras: Blower | SidePipes),

        // Sports: sleek, metallic, cabins set back.
        new(19, BodyStyle.Sports, 162, 90, C("#c3cad6"), C("#2a62ff"), Finish.Metallic, StripeKind.Center, SpoilerKind.Lip, LightKind.Slim),
        new(20, BodyStyle.Sports, 162, 90, C("#a3e635"), Ink, Finish.Gloss, StripeKind.None, SpoilerKind.Lip, LightKind.Slim, EngineVents, Roof: C("#22252f")),
        new(21, BodyStyle.Sports, 164, 90, C("#13a7bd"), White, Finish.Metallic, StripeKind.Center, SpoilerKind.None, LightKind.Slim, Roundel),
        new(22, BodyStyle.Roadster, 160, 90, C("#ff2a3d"), C("#f3d6a4"), Finish.Metallic, StripeKind.None, SpoilerKind.None, LightKind.Slim),
        new(23, BodyStyle.Sports, 164, 92, C("#f3f6fb"), C("#17b8e6"), Finish.Pearl, StripeKind.Livery, SpoilerKind.Wing, LightKind.Slim),
        new(24, BodyStyle.Sports, 166, 92, C("#7b2cff"), C("#ffc94a"), Finish.Metallic, StripeKind.Center, SpoilerKind.Wing, LightKind.Slim, Splitter),

        // Supercars: low wedges, intakes, big wings.
        new(25, BodyStyle.Wedge, 170, 98, C("#ff7a00"), Ink, Finish.Metallic, StripeKind.None, SpoilerKind.Wing, LightKind.Slim, EngineVents),
        new(26, BodyStyle.Wedge, 170, 98, C("#ffd400"), Ink, Finish.Gloss, StripeKind.None, SpoilerKind.BigWing, LightKind.Slim, CarbonHood | EngineVents),
        new(27, BodyStyle.Wedge, 172, 98, C("#84ff2e"), Ink, Finish.Metallic, StripeKind.Twin, SpoilerKind.BigWing, LightKind.Slim, EngineVents | Splitter),
        new(28, BodyStyle.Wedge, 172, 98, C("#0a84ff"), White, Finish.Metallic, StripeKind.Twin, SpoilerKind.Wing, LightKind.Strip, Splitter | EngineVents),
        new(29, BodyStyle.Wedge, 172, 98, C("#f59fb0"), C("#fff3f6"), Finish.Pearl, StripeKind.Sash, SpoilerKind.Wing, LightKind.Strip, EngineVents),
        new(30, BodyStyle.Wedge, 174, 100, C("#24252e"), C("#ff7a1a"), Finish.Matte, StripeKind.None, SpoilerKind.BigWing, LightKind.Strip, Neon | EngineVents | Splitter, Aura: C("#ff7a1a")),

        // Hypercars: teardrop bodies, canopies, neon and auras.
        new(31, BodyStyle.Hyper, 174, 98, C("#f2f6ff"), C("#22e3ff"), Finish.Pearl, StripeKind.None, SpoilerKind.None, LightKind.Strip, Neon  | Thrusters, Aura: C("#22e3ff")),
        new(32, BodyStyle.Hyper, 176, 98, C("#c9d2de"), C("#ff3df2"), Finish.Chrome, StripeKind.None, SpoilerKind.Wing, LightKind.Strip, Neon  | Thrusters, Aura: C("#ff3df2")),
        new(33, BodyStyle.Hyper, 176, 100, C("#ffc23d"), C("#fff1b8"), Finish.Chrome, StripeKind.Center, SpoilerKind.Wing, LightKind.Strip, Neon | Sparkles  | Thrusters, Aura: C("#ffb300")),
        new(34, BodyStyle.Hyper, 178, 100, C("#4b1fa8"), C("#b57bff"), Finish.Galaxy, StripeKind.None, SpoilerKind.BigWing, LightKind.Strip, Neon | Sparkles  | Thrusters, Aura: C("#9b5cff")),
        new(35, BodyStyle.Hyper, 178, 100, C("#ff6fd8"), C("#ffffff"), Finish.Iridescent, StripeKind.None, SpoilerKind.Wing, LightKind.Strip, Neon | Sparkles  | Thrusters, Aura: C("#ff9de6")),
        new(36, BodyStyle.Hyper, 182, 102, C("#8ff3ff"), C("#ffffff"), Finish.Crystal, StripeKind.None, SpoilerKind.BigWing, LightKind.Strip, Neon | Sparkles  | Thrusters, Aura: C("#7af5ff")),

        // Legends: needle noses between front wings, finned rear pods, gold trim and living finishes.
        new(37, BodyStyle.Legend, 182, 100, C("#f4c24a"), C("#fff3c4"), Finish.Gold, StripeKind.None, SpoilerKind.None, LightKind.Strip, TailFins | Thrusters, Aura: C("#ffc83d")),
        new(38, BodyStyle.Legend, 182, 100, C("#15131c"), C("#ff3b2f"), Finish.Obsidian, StripeKind.None, SpoilerKind.Wing, LightKind.Strip, TailFins | Canards | Thrusters, Aura: C("#ff2a3a")),
        new(39, BodyStyle.Legend, 184, 102, C("#2a2fd6"), C("#7ff6ff"), Finish.Plasma, StripeKind.None, SpoilerKind.None, LightKind.Strip, Canards | WheelPods | Thrusters | Sparkles, Aura: C("#4fd8ff")),
        new(40, BodyStyle.Legend, 184, 102, C("#0b4b52"), C("#72ffc4"), Finish.Aurora, StripeKind.None, SpoilerKind.BigWing, LightKind.Strip, TailFins | Halo | Thrusters, Aura: C("#5dffb0")),
        new(41, BodyStyle.Legend, 186, 104, C("#ff6a00"), C("#fff1a0"), Finish.Solar, StripeKind.None, SpoilerKind.None, LightKind.Strip, TailFins | Canards | WheelPods | Thrusters | Sparkles, Aura: C("#ff9a1a")),
        new(42, BodyStyle.Legend, 188, 104, C("#f6f0ff"), C("#ffd36a"), Finish.Prism, StripeKind.None, SpoilerKind.BigWing, LightKind.Strip, TailFins | Canards | Halo | Crown | Thrusters | Sparkles, Aura: C("#ffe28a")),
    ];

    /// <summary>
    /// Levels count from 1. The result is the shared record from the table, not a fresh one, so two
    /// calls with the same level return the same object; derive a variant with a "with" expression.
    /// </summary>
    public static CarLook Get(int level)
    {
        // The upper limit follows the table's length, so adding rows at the end needs no change
        // here. Levels 0 and 43 both throw, which stops a bad level before it becomes a bad index.
        if (level < 1 || level > All.Count)
            throw new ArgumentOutOfRangeException(nameof(level), $"car level {level} is outside 1..{All.Count}");
        // Level 1 maps to index 0 and level 42 to index 41.
        return All[level - 1];
    }
}
