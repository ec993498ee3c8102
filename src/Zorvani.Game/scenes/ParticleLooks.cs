using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;

namespace Zorvani.Game.Scenes;

/// <summary>The particle effects of the board and the track, each made on an object of its own under a parent.</summary>
internal static class ParticleLooks
{
    private static readonly Color Transparent = Color.White.WithAlpha(0f);
    private static int _seeds;

    private static ParticleEmitter Add(World world, Transform parent, string name, Vector2 at, string layer, int order, ParticleEmitter emitter)
    {
        var go = Ui.Node(world, parent, name, at);
        emitter.SortingLayer = layer;
        emitter.SortingOrder = order;
        // Each effect seeds its own numbers: an emitter left to draw its seed from the world's
        // generator would shift every later draw of the game (which cell a box lands on).
        emitter.Seed = 7919 * Interlocked.Increment(ref _seeds);
        return go.AddComponent(emitter);
    }

    /// <summary>The exhaust puffs every runner leaves behind at normal speed.</summary>
    public static ParticleEmitter Exhaust(World world, Transform car, Vector2 tailPipe) => Add(world, car, "smoke", tailPipe, "Track", 3, new ParticleEmitter
    {
        Sprite = Ui.Pic(PictureNames.FxSmoke),
        Space = SimulationSpace.World,
        RatePerSecond = 11f,
        Lifetime = new(0.5f, 0.8f),
        StartSpeed = new(0.3f, 0.6f),
        Direction = 180f,
        ConeAngle = 40f,
        StartSize = new(0.2f, 0.26f),
        EndSize = new(0.55f, 0.7f),
        StartColor = Color.FromHex("#f4f6fa").WithAlpha(0.8f),
        EndColor = Color.FromHex("#b9c0cf").WithAlpha(0f),
        StartRotation = new(0f, 360f),
        RotationSpeed = new(-90f, 90f),
        MaxParticles = 16,
    });

    /// <summary>The speed-up streak: a dense ribbon of soft dots in the car's trail colour, set when it starts.</summary>
    public static ParticleEmitter SpeedTrail(World world, Transform car, Vector2 tail) => Add(world, car, "speed-trail", tail, "Track", 4, new ParticleEmitter
    {
        Sprite = Ui.Pic(PictureNames.FxParticleSoft),
        Space = SimulationSpace.World,
        PlayOnEnable = false,
        RatePerSecond = 70f,
        Lifetime = new(0.28f, 0.38f),
        StartSpeed = new(0f, 0.15f),
        Direction = 180f,
        ConeAngle = 20f,
        SpawnRadius = 0.08f,
        StartSize = new(0.5f, 0.6f),
        EndSize = new(0.08f, 0.12f),
        StartColor = Color.White,
        EndColor = Transparent,
        MaxParticles = 40,
    });

    /// <summary>Coins that jump out of the finish line when a lap pays, and fall back.</summary>
    public static ParticleEmitter CoinFountain(World world, Transform parent, Vector2 at) => Add(world, parent, "coin-fountain", at, "TopObject", 45, new ParticleEmitter
    {
        Sprite = Ui.Pic(PictureNames.FxCoin),
        Space = SimulationSpace.World,
        PlayOnEnable = false,
        Looping = false,
        Duration = 0.05f,
        RatePerSecond = 0f,
        Bursts = { new ParticleBurst(0f, 6) },
        Lifetime = new(0.55f, 0.75f),
        StartSpeed = new(3.2f, 4.6f),
        Direction = 90f,
        ConeAngle = 70f,
        Gravity = new Vector2(0f, -11f),
        StartSize = new(0.4f, 0.5f),
        EndSize = new(0.3f, 0.36f),
        StartColor = Color.White,
        EndColor = Transparent,
        RotationSpeed = new(-200f, 200f),
        MaxParticles = 36,
    });

    /// <summary>A ring of golden sparkles where the coins arrive.</summary>
    public static ParticleEmitter GoldSparkle(World world, Transform parent, Vector2 at, string layer, int order) => Add(world, parent, "gold-sparkle", at, layer, order, new ParticleEmitter
    {
        Sprite = Ui.Pic(PictureNames.FxParticleSoft),
        Space = SimulationSpace.World,
        PlayOnEnable = false,
        Looping = false,
        Duration = 0.05f,
        RatePerSecond = 0f,
        Bursts = { new ParticleBurst(0f, 10) },
        Lifetime = new(0.3f, 0.45f),
        StartSpeed = new(1.2f, 2.4f),
        ConeAngle = 360f,
        StartSize = new(0.32f, 0.42f),
        EndSize = new(0f, 0.04f),
        StartColor = Color.FromHex("#fff2a6"),
        EndColor = Color.FromHex("#ffb300").WithAlpha(0f),
        MaxParticles = 40,
    });

    /// <summary>Sparks thrown out where two cars become one.</summary>
    public static ParticleEmitter MergeSparks(World world, Transform parent, Vector2 at) => Add(world, parent, "sparks", at, "TopObject", 44, new ParticleEmitter
    {
        Sprite = Ui.Pic(PictureNames.FxParticleSoft),
        Looping = false,
        Duration = 0.3f,
        RatePerSecond = 0f,
        Bursts = { new ParticleBurst(0f, 18), new ParticleBurst(0.2f, 12) },
        Lifetime = new(0.4f, 0.65f),
        StartSpeed = new(2.5f, 5.5f),
        ConeAngle = 360f,
        SpawnRadius = 0.3f,
        Gravity = new Vector2(0f, -5f),
        StartSize = new(0.4f, 0.55f),
        EndSize = new(0.02f, 0.08f),
        StartColor = Color.FromHex("#fffbe0"),
        EndColor = Color.FromHex("#ffc425").WithAlpha(0f),
        MaxParticles = 40,
    });

    /// <summary>The glitter a flying reward leaves on its way to the HUD.</summary>
    public static ParticleEmitter FlightGlitter(World world, Transform flyer, Color colour) => Add(world, flyer, "glitter", Vector2.Zero, "Popup", 49, new ParticleEmitter
    {
        Sprite = Ui.Pic(PictureNames.FxParticleSoft),
        Space = SimulationSpace.World,
        RatePerSecond = 28f,
        Lifetime = new(0.25f, 0.4f),
        StartSpeed = new(0.1f, 0.5f),
        ConeAngle = 360f,
        SpawnRadius = 0.12f,
        StartSize = new(0.26f, 0.34f),
        EndSize = new(0f, 0.04f),
        StartColor = colour,
        EndColor = colour.WithAlpha(0f),
        MaxParticles = 20,
    });
}
