using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// Filtered white noise: hats, snares, whooshes, crackle. Seeded, so every start of the game makes
/// the same clip.
/// </summary>
internal sealed class NoiseHit : SynthEvent
{
    public double Gain { get; init; } = 1;

    /// <summary>Cut-off of a two-pole low-pass, Hz; 0 leaves the top open.</summary>
    public double LowPass { get; init; }

    /// <summary>Cut-off of a one-pole high-pass, Hz; 0 leaves the bottom open.</summary>
    public double HighPass { get; init; }

    public Envelope Env { get; init; } = new(Attack: 0.001, Decay: 0.05, Gate: 0.2, Release: 0.02);

    public double TremoloRate { get; init; }

    public double TremoloDepth { get; init; }

    public uint Seed { get; init; } = 0x9E3779B9;

    public override double Duration => Env.Duration;

    // Hot loops: compiled fully optimised at once, since the game makes its clips during start-up
    // before tiered compilation would have promoted them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(MixTarget target, int rate)
    {
        var env = Env.Start(rate);
        var count = env.Length;
        var dt = 1.0 / rate;
        var filter = new Filter(LowPass, HighPass, rate, Seed);
        // Narrow filters swallow most of the power; rescale so that Gain means about the same
        // loudness whatever the band.
        var scale = TargetRms / BandRms.GetOrAdd((LowPass, HighPass, rate),
            key => new Filter(key.Low, key.High, key.Rate, 0x2545F491).MeasureRms(2048));

        for (var n = 0; n < count; n++)
        {
            var t = n * dt;
            var level = env.Next();
            if (TremoloDepth > 0)
                level *= 1 - TremoloDepth * (0.5 + 0.5 * Wavetable.Sine(TremoloRate * t));
            target.Add(n, (float)(filter.Next() * scale * level * Gain));
        }
    }

    private const double TargetRms = 0.3;

    private static readonly ConcurrentDictionary<(double Low, double High, int Rate), double> BandRms = new();

    private struct Filter(double lowPass, double highPass, int rate, uint seed)
    {
        private readonly double _lowA = lowPass > 0 ? 1 - Math.Exp(-2 * Math.PI * lowPass / rate) : 1;
        private readonly double _highA = highPass > 0 ? 1 - Math.Exp(-2 * Math.PI * highPass / rate) : 0;
        private readonly bool _lowPass = lowPass > 0;
        private double _low1, _low2, _high;
        private uint _state = seed == 0 ? 1u : seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            var x = (int)_state * (1.0 / int.MaxValue);
            _low1 += _lowA * (x - _low1);
            _low2 += _lowA * (_low1 - _low2);
            var y = _lowPass ? _low2 : x;
            _high += _highA * (y - _high);
            return y - _high;
        }

        public double MeasureRms(int samples)
        {
            // Let the filter settle before measuring, or the start-up transient skews the figure.
            for (var i = 0; i < 256; i++)
                Next();
            double sum = 0;
            for (var i = 0; i < samples; i++)
            {
                var y = Next();
                sum += y * y;
            }
            return Math.Max(Math.Sqrt(sum / samples), 1e-6);
        }
    }
}
