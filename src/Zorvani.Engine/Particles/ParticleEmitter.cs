using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;

namespace Zorvani.Engine.Particles;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter (a trail glued to a car).</summary>
    Local,
    /// <summary>Particles stay where they were born when the emitter moves (smoke left behind).</summary>
    World,
}

/// <summary>A number drawn uniformly between two bounds for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Small pictures born at a rate and in bursts, each flying off in a cone with a random speed,
/// falling with gravity, growing or shrinking and changing colour over its life. A particle's
/// place is worked out from its age (start + speed × age + ½ gravity × age²), and a particle
/// born inside a frame is aged by the part of the frame after its birth, so the cloud looks
/// the same at any frame rate. Randomness comes from a generator seeded once from the world's,
/// so a seeded world repeats its effects.
/// </summary>
public sealed class ParticleEmitter : Renderable
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private GameRandom? _random;
    private bool _emitting;
    private double _cycleTime;
    private double _rateDebt;

    public Picture? Sprite { get; set; }
    public float RatePerSecond { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    /// <summary>Length of one emission cycle; bursts repeat every cycle while looping.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Starts emitting whenever the object is shown (a pooled effect plays again when reused).</summary>
    public bool PlayOnEnable { get; set; } = true;
    public FloatRange Lifetime { get; set; } = new(1f, 1f);
    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 1f);
    /// <summary>Centre of the cone particles leave in, degrees counter-clockwise from +x, turned with the emitter.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full width of the cone in degrees; 360 sprays all round.</summary>
    public float ConeAngle { get; set; } = 30f;
    /// <summary>Particles are born anywhere within this distance of the emitter.</summary>
    public float SpawnRadius { get; set; }
    /// <summary>World units per second², in the simulation space's axes.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Width in world units at birth and at death (the picture keeps its shape).</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);
    public FloatRange EndSize { get; set; } = new(0.2f, 0.2f);
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public FloatRange StartRotation { get; set; } = new(0f, 0f);
    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = new(0f, 0f);
    public SimulationSpace Space { get; set; } = SimulationSpace.Local;
    public int MaxParticles { get; set; } = 100;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Seeds the effect's own generator; by default it is drawn from the world's.</summary>
    public int? Seed { get; set; }

    public bool IsEmitting => _emitting;
    /// <summary>Still emitting, or particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds since the last Play or Restart (keeps counting after the emission ends).</summary>
    public double PlayTime { get; private set; }

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _cycleTime = 0;
        _rateDebt = 0;
        PlayTime = 0;
        // Bursts at time 0 come out at once, so a burst shows on the frame it was asked for.
        EmitBursts(-1, 0, 0);
    }

    /// <summary>Clears everything and plays again from time 0.</summary>
    public void Restart()
    {
        Clear();
        _emitting = false;
        Play();
    }

    /// <summary>Stops emitting; the particles already out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Sends out <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn(0);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledSeconds : Time.ScaledSeconds);

    internal void Simulate(double dt)
    {
        if (dt < 0) dt = 0;
        PlayTime += dt;

        // Age the living first, so particles born in this frame are not aged twice.
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += (float)dt;
            if (p.Age >= p.Lifetime) continue;
            if (alive != i) _particles[alive] = p;
            alive++;
        }
        _count = alive;

        if (!_emitting || dt <= 0) return;
        double from = _cycleTime, to = _cycleTime + dt;

        if (RatePerSecond > 0)
        {
            _rateDebt += RatePerSecond * dt;
            // The tolerance keeps a birth due exactly at a frame's end from slipping to the next frame.
            while (_rateDebt >= 1 - 1e-9)
            {
                _rateDebt -= 1;
                // Born this long before the frame's end.
                Spawn((float)Math.Max(0, _rateDebt / RatePerSecond));
            }
        }

        double duration = Math.Max(Duration, 1e-3);
        while (true)
        {
            EmitBursts(from, Math.Min(to, duration), to);
            if (to < duration) break;
            if (!Looping)
            {
                _emitting = false;
                return;
            }
            // The next cycle's bursts at time 0 are due too.
            from = -1;
            to -= duration;
        }
        _cycleTime = to;
    }

    /// <summary>Bursts due in (from, until] (from −1 takes those at 0); <paramref name="frameEnd"/> ages them to the frame's end.</summary>
    private void EmitBursts(double from, double until, double frameEnd)
    {
        foreach (var b in Bursts)
            if (b.Time > from && b.Time <= until)
                for (int i = 0; i < b.Count; i++) Spawn((float)(frameEnd - Math.Max(0, b.Time)));
    }

    private void Spawn(float age)
    {
        if (_count >= MaxParticles) return;
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        var random = _random ??= new GameRandom(Seed ?? World.Random.Range(0, int.MaxValue));

        float lifetime = Lifetime.Sample(random);
        if (lifetime <= 0 || age >= lifetime) return;
        float angle = Direction + (random.Value - 0.5f) * ConeAngle;
        float speed = StartSpeed.Sample(random);
        float spawnAngle = random.Value * 2f * MathF.PI;
        float spawnDistance = SpawnRadius > 0 ? SpawnRadius * MathF.Sqrt(random.Value) : 0f;
        var offset = new Vector2(MathF.Cos(spawnAngle), MathF.Sin(spawnAngle)) * spawnDistance;
        var velocity = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) * speed;
        float rotation = StartRotation.Sample(random);

        if (Space == SimulationSpace.World)
        {
            // Born at the emitter's place and heading, then on their own.
            float turn = Transform.Rotation;
            offset = Turn(offset, turn);
            velocity = Turn(velocity, turn);
            var at = Transform.Position;
            offset += new Vector2(at.X, at.Y);
            rotation += turn;
        }

        _particles[_count++] = new Particle
        {
            Origin = offset,
            Velocity = velocity,
            Age = age,
            Lifetime = lifetime,
            StartSize = StartSize.Sample(random),
            EndSize = EndSize.Sample(random),
            Rotation = rotation,
            RotationSpeed = RotationSpeed.Sample(random),
        };
    }

    /// <summary>Where particle <paramref name="i"/> is, in world coordinates.</summary>
    internal Vector2 WorldPositionOf(int i)
    {
        ref var p = ref _particles[i];
        var local = p.Origin + p.Velocity * p.Age + 0.5f * Gravity * p.Age * p.Age;
        if (Space == SimulationSpace.World) return local;
        var w = Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(w.X, w.Y);
    }

    internal override void Draw(RenderContext context, float alpha)
    {
        if (_count == 0) return;
        float scale = MathF.Abs(Transform.LossyScale.X);
        float extraTurn = Space == SimulationSpace.Local ? Transform.Rotation : 0f;
        float aspect = Sprite is null ? 1f : Sprite.Height / (float)Sprite.Width;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Lifetime <= 0 ? 1f : p.Age / p.Lifetime;
            var tint = Color.Lerp(StartColor, EndColor, t);
            tint = tint.WithAlpha(tint.A * alpha);
            if (tint.A <= 0f) continue;
            float width = (p.StartSize + (p.EndSize - p.StartSize) * t) * scale * context.PixelsPerUnit;
            if (width <= 0f) continue;
            var pos = WorldPositionOf(i);
            var centre = context.ToScreen(new Vector3(pos, 0f));
            var size = new Vector2(width, width * aspect);
            if (Sprite is null)
            {
                context.Renderer.FillRect(new Input.RectF(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y), tint);
                continue;
            }
            float rotation = p.Rotation + p.RotationSpeed * p.Age + extraTurn;
            context.Renderer.DrawPicture(new PictureDraw(Sprite, centre, size, -rotation, tint));
        }
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private struct Particle
    {
        public Vector2 Origin;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
        public float EndSize;
        public float Rotation;
        public float RotationSpeed;
    }
}
