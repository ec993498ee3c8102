/*
 * Holds the 42 car names in level order, so car n is ByLevel[n - 1] in the generator's car and
 * shop tables; with fewer names than Economy.CarLevels those lookups would run past the end.
 */
namespace Zorvani.DataGen;

internal static class CarNames
{
    public static readonly string[] ByLevel =
    [
        "Pebble", "Scooty", "Tin Bug", "Hatchling", "City Hopper", "Dune Buggy", "Street Fox", "Coupe Rosso",
        "Rally Kit", "Neon Drifter", "Blue Comet", "Turbo Hawk", "Sand Viper", "Night Lynx", "Storm Racer",
        "Crimson Dart", "Silver Wisp", "Jade Panther", "Magma GT", "Glacier GT", "Solar Flare", "Vortex R",
        "Phantom X", "Titan V8", "Aurora S", "Cyclone RS", "Nova Prime", "Obsidian GTR", "Quasar",
        "Meteor Max", "Nebula One", "Pulsar Z", "Hyperion", "Stellar Apex", "Galaxy Crown", "Diamond Dust",
        "Aurum Regent", "Ember Throne", "Tempest Arc", "Borealis", "Helios Sun", "Zorvani Zenith",
    ];
}
