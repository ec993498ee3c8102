/*
 * Defines the vocabulary for describing a car and the immutable record that combines it. The
 * catalog fills the record in, and the drawing code branches on its enums and asks Has about
 * optional parts.
 */
using Zorvani.Engine.Imaging;

namespace Zorvani.Game.Art;

internal enum BodyStyle { Bubble, Hatch, Beetle, Sedan, Van, Pickup, Jeep, Minibus, Muscle, Sports, Roadster, Wedge, Hyper, Legend }

internal enum Finish { Gloss, Metallic, Pearl, Chrome, Matte, Iridescent, Galaxy, Crystal, Gold, Obsidian, Plasma, Aurora, Solar, Prism }

internal enum StripeKind { None, Center, Twin, Side, Checker, Livery, Sash }

internal enum SpoilerKind { None, Lip, Ducktail, Wing, BigWing }

internal enum LightKind { Round, Square, Slim, Strip }

/// <summary>
/// Each part owns one bit, so parts can be combined freely. A new one needs an unused bit; 0 to 27
/// are taken.
/// </summary>
[Flags]
internal enum CarExtra
{
    None = 0,
    TaxiSign = 1 << 0,
    RoofBox = 1 << 1,
    LightBar = 1 << 2,
    Surfboard = 1 << 3,
    SpareWheel = 1 << 4,
    HoodScoop = 1 << 5,
    Blower = 1 << 6,
    Flames = 1 << 7,
    Roundel = 1 << 8,
    EngineVents = 1 << 9,
    SidePipes = 1 << 10,
    Neon = 1 << 11,
    Sparkles = 1 << 12,
    CanvasTop = 1 << 13,
    RoofRails = 1 << 14,
    Ladder = 1 << 15,
    CarbonHood = 1 << 16,
    Thrusters = 1 << 17,
    BigWheels = 1 << 18,
    ChromeBumpers = 1 << 19,
    BeaconLamps = 1 << 20,
    Cargo = 1 << 21,
    Splitter = 1 << 22,
    WheelPods = 1 << 23,
    TailFins = 1 << 24,
    Canards = 1 << 25,
    Halo = 1 << 26,
    Crown = 1 << 27,
}

/// <summary>Everything that makes one car level look like itself.</summary>
internal sealed record CarLook(
    int Level,
    BodyStyle Body,
    float Length,
    float Width,
    Color32 Paint,
    Color32 Accent,
    Finish Finish = Finish.Gloss,
    StripeKind Stripes = StripeKind.None,
    SpoilerKind Spoiler = SpoilerKind.None,
    LightKind Lights = LightKind.Round,
    CarExtra Extras = CarExtra.None,
    Color32? Roof = null,
    Color32? Aura = null)
{
    /// <summary>
    /// Counts from 0 by integer division: level 18 gives 17 / 6 = 2 and level 19 gives 3, where the
    /// headlights start to glow.
    /// </summary>
    public int Tier => (Level - 1) / 6;

    /// <summary>Bodies with a bubble canopy instead of a windscreen and a roof.</summary>
    public bool HasCanopy => Body is BodyStyle.Hyper or BodyStyle.Legend;

    /// <summary>
    /// With a combined mask, one shared bit is enough for true. Asking for None gives false.
    /// </summary>
    public bool Has(CarExtra e) => (Extras & e) != 0;
}
