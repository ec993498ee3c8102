/*
 * Checks when particles are born, move, die and are drawn, against values worked out by hand. Make
 * builds a world with a camera and an empty object, each test adds an emitter with simple
 * settings, and the host's manual clock moves time by exact frames. Emitters with a rate of 0 emit
 * through bursts or Emit alone, which keeps the counts predictable. Several tests use long frames,
 * because results must not depend on how time is cut up.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// Two by four pixels at four bytes each; being twice as tall as wide lets the drawing test
    /// tell width from height.
    /// </summary>
    private static readonly Picture Dot = new("dot", 2, 4, new byte[2 * 4 * 4], pixelsPerUnit: 10);

    private static (HeadlessHost Host, GameObject Go) Make(double frame = 0.02)
    {
        var world = new World(11);
        world.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 5f });
        return (new HeadlessHost(world, new ManualClock(frame)), world.CreateObject("fx"));
    }

    [Fact]
    public void Particles_are_born_at_the_rate_and_die_after_their_lifetime()
    {
        var (host, go) = Make();
        var fx = go.AddComponent(new ParticleEmitter { RatePerSecond = 20, Lifetime = 1f, Sprite = Dot });
        Assert.True(fx.IsEmitting);
        // At 20 per second a particle is due every 0.05 s, so ten are born in half a second; the
        // extra 0.01 s keeps the check away from the moment a birth falls due.
        host.RunFor(0.51);
        Assert.Equal(10, fx.ParticleCount);
        host.RunFor(1.0);
        Assert.Equal(20, fx.ParticleCount); // steady state: a second's worth
        // Stop ends the births but leaves living particles to finish, so the emitter counts as
        // alive until the last has gone.
        fx.Stop();
        Assert.True(fx.IsAlive);
        host.RunFor(1.0);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Bursts_come_out_at_once_and_repeat_each_cycle_while_looping()
    {
        var (host, go) = Make();
        var fx = go.AddComponent(new ParticleEmitter { RatePerSecond = 0, Duration = 1f, Lifetime = 0.3f, MaxParticles = 25 });
        fx.Bursts.Add(new ParticleBurst(0f, 10));
        fx.Bursts.Add(new ParticleBurst(0.5f, 30));
        // The emitter was added before it had any bursts. Restart begins a new cycle with both in
        // the list, and the one at time 0 comes out at once, without a step.
        fx.Restart();
        Assert.Equal(10, fx.ParticleCount);
        host.RunFor(0.52);
        // The first ten lived 0.3 s and are gone by 0.52 s, so the cap alone cuts the burst of 30
        // down to 25.
        Assert.Equal(25, fx.ParticleCount); // capped
        host.RunFor(0.5);
        Assert.Equal(10, fx.ParticleCount); // the next cycle's burst at 0
        fx.Looping = false;
        // The cycle that began at 1.0 s still plays its burst at 1.5 s. Those particles die at 1.8
        // s and the cycle ends at 2.0 s, well before this run does.
        host.RunFor(1.5);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void A_burst_in_the_middle_of_a_long_frame_is_aged_by_the_rest_of_it()
    {
        var (host, go) = Make(0.25);
        var fx = go.AddComponent(new ParticleEmitter { RatePerSecond = 0, Duration = 10f, Lifetime = 1f, StartSpeed = 2f, ConeAngle = 0f, Direction = 0f });
        fx.Bursts.Add(new ParticleBurst(0.1f, 1));
        host.Step();
        Assert.Equal(1, fx.ParticleCount);
        Assert.Equal(0.3f, fx.WorldPositionOf(0).X, 4); // born at 0.1 s, flown 0.15 s at 2 units/s
    }

    /// <summary>
    /// A frame of 1/7 s is no multiple of 1/60 s, so births and deaths fall in the middle of
    /// frames.
    /// </summary>
    public static TheoryData<int> FrameCounts => new() { 7, 60 };

    [Theory]
    [MemberData(nameof(FrameCounts))]
    public void A_cloud_looks_the_same_at_any_frame_rate(int frames)
    {
        var (host, go) = Make(1.0 / frames);
        var fx = go.AddComponent(new ParticleEmitter
        {
            Seed = 4, RatePerSecond = 11.5f, Lifetime = new FloatRange(0.5f, 2f), StartSpeed = new FloatRange(1f, 3f),
            ConeAngle = 60f, Gravity = new Vector2(0, -9.8f),
        });
        // As many frames as there are per second, so both clouds are compared after exactly one
        // second.
        host.RunFrames(frames);
        var expected = new (float X, float Y)[fx.ParticleCount];
        for (int i = 0; i < fx.ParticleCount; i++) expected[i] = (fx.WorldPositionOf(i).X, fx.WorldPositionOf(i).Y);

        var (host2, go2) = Make(1.0 / 60);
        var reference = go2.AddComponent(new ParticleEmitter
        {
            Seed = 4, RatePerSecond = 11.5f, Lifetime = new FloatRange(0.5f, 2f), StartSpeed = new FloatRange(1f, 3f),
            ConeAngle = 60f, Gravity = new Vector2(0, -9.8f),
        });
        host2.RunFrames(60);
        // Particles are compared by index, so the same seed must give the same order as well as
        // the same count. Three decimals absorb float rounding, which differs with the number of
        // steps.
        Assert.Equal(reference.ParticleCount, fx.ParticleCount);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(reference.WorldPositionOf(i).X, expected[i].X, 3);
            Assert.Equal(reference.WorldPositionOf(i).Y, expected[i].Y, 3);
        }
    }

    [Fact]
    public void World_particles_stay_behind_while_local_ones_move_with_the_emitter()
    {
        var (host, go) = Make();
        var local = go.AddComponent(new ParticleEmitter { RatePerSecond = 0, StartSpeed = 0f, Lifetime = 5f, Space = SimulationSpace.Local });
        var trail = go.AddComponent(new ParticleEmitter { RatePerSecond = 0, StartSpeed = 0f, Lifetime = 5f, Space = SimulationSpace.World });
        go.Transform.Position = new Vector3(1, 1, 0);
        // Both particles are born at x = 1 and have no speed, so after the move to x = 4 any
        // difference comes from Space alone.
        local.Emit(1);
        trail.Emit(1);
        go.Transform.Position = new Vector3(4, 1, 0);
        host.Step();
        Assert.Equal(new Vector2(4, 1), local.WorldPositionOf(0));
        Assert.Equal(new Vector2(1, 1), trail.WorldPositionOf(0));
    }

    [Fact]
    public void Gravity_pulls_a_particle_down_over_its_life()
    {
        var (host, go) = Make(0.1);
        var fx = go.AddComponent(new ParticleEmitter { RatePerSecond = 0, StartSpeed = 3f, Direction = 90f, ConeAngle = 0, Lifetime = 5f, Gravity = new Vector2(0, -2) });
        fx.Emit(1);
        host.RunFrames(10);
        // Adding to speed and then position once per frame would give 3 - 2 · 0.01 · 55 = 1.9, so
        // four decimals demand the exact parabola.
        Assert.Equal(2f, fx.WorldPositionOf(0).Y, 4); // 3·1 − ½·2·1²
        Assert.Equal(0f, fx.WorldPositionOf(0).X, 4);
    }

    [Fact]
    public void Particles_are_drawn_as_pictures_that_grow_and_fade_and_vanish_with_their_object()
    {
        var (host, go) = Make(0.1);
        var recorder = new RecordingRenderer();
        host.Renderer = recorder;
        var fx = go.AddComponent(new ParticleEmitter
        {
            Sprite = Dot, RatePerSecond = 0, StartSpeed = 0f, Lifetime = 1f,
            StartSize = 1f, EndSize = 3f, StartColor = new Color(1, 1, 0, 1), EndColor = new Color(1, 0, 0, 0),
            StartRotation = 30f, RotationSpeed = 90f,
        });
        fx.Emit(1);
        // Five frames of 0.1 s bring the particle to half its life: size 2 between 1 and 3, green
        // and alpha at 0.5, and an angle of 30 + 90 · 0.5 = 75, which reaches the renderer with
        // its sign turned.
        host.RunFrames(5);
        // Five frames were drawn and one entry is left, so the recorder holds the latest frame and
        // not a running list.
        var draw = Assert.Single(recorder.Pictures);
        float ppu = host.World.MainCamera!.PixelsPerUnit;
        Assert.Equal(2f * ppu, draw.Size.X, 2);
        Assert.Equal(4f * ppu, draw.Size.Y, 2); // the picture is twice as tall as wide
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), draw.Tint);
        Assert.Equal(-75f, draw.Rotation, 3);

        go.SetActive(false);
        // Hiding the object clears the particles at once, before any further step.
        Assert.Equal(0, fx.ParticleCount);
        host.Step();
        Assert.Empty(recorder.Pictures);
        go.SetActive(true); // a pooled effect shown again plays again
        Assert.True(fx.IsEmitting);
    }
}
