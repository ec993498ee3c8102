using System.Runtime.CompilerServices;

namespace Zorvani.Game.UI.Sound;

internal enum Wave
{
    Sine,
    Triangle,
    /// <summary>Odd harmonics falling as 1/k: hollow, retro.</summary>
    Square,
    /// <summary>All harmonics falling as 1/k: brassy, buzzy.</summary>
    Saw,
    /// <summary>Two-operator FM: bells, glass and electric pianos, by <see cref="Tone.ModRatio"/>.</summary>
    Fm,
}

/// <summary>A pitched note with an optional glide, vibrato and tremolo.</summary>
internal sealed class Tone : SynthEvent
{
    public double Freq { get; init; } = 440;

    /// <summary>Frequency reached after <see cref="Glide"/> seconds (exponential sweep); 0 keeps the pitch.</summary>
    public double EndFreq { get; init; }

    public double Glide { get; init; }

    public double Gain { get; init; } = 1;

    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>Most harmonics a saw or square may have; high notes get fewer so none passes about 11 kHz.</summary>
    public int Harmonics { get; init; } = 8;

    public Envelope Env { get; init; } = new();

    public double VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    public double VibratoDelay { get; init; }

    public double TremoloRate { get; init; }

    public double TremoloDepth { get; init; }

    public double ModRatio { get; init; } = 1;

    public double ModIndex { get; init; }

    /// <summary>Time constant of the FM brightness; infinite keeps it steady.</summary>
    public double ModDecay { get; init; } = double.PositiveInfinity;

    public override double Duration => Env.Duration;

    // Hot loops: compiled fully optimised at once, since the game makes its clips during start-up
    // before tiered compilation would have promoted them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(MixTarget target, int rate)
    {
        var env = Env.Start(rate);
        var count = env.Length;
        var dt = 1.0 / rate;
        var phase = 0.0;
        // Above ~11 kHz harmonics only add hiss, and past half the sample rate they would fold back.
        var harmonics = Math.Clamp((int)(11000 / Math.Max(Freq, EndFreq)), 1, Harmonics);
        var table = Wave is Wave.Saw or Wave.Square ? Wavetable.Harmonic(Wave == Wave.Square, harmonics) : null;

        // An exponential sweep is a constant ratio per sample.
        var freq = Freq;
        var glideSamples = EndFreq > 0 && Glide > 0 ? (int)Math.Round(Glide * rate) : 0;
        var glideStep = glideSamples > 0 ? Math.Pow(EndFreq / Freq, 1.0 / glideSamples) : 1;
        var vibratoDepth = VibratoDepth / 12 * Math.Log(2);
        var modDecayStep = double.IsPositiveInfinity(ModDecay) ? 1 : Math.Exp(-1.0 / (ModDecay * rate));
        // The index is in radians of phase deviation; the table counts phase in cycles.
        var modIndex = ModIndex / (2 * Math.PI);

        for (var n = 0; n < count; n++)
        {
            var t = n * dt;
            if (n < glideSamples)
                freq *= glideStep;
            var f = freq;
            if (vibratoDepth > 0 && t > VibratoDelay)
            {
                // 2^x for the small x of a vibrato, to second order: far below what the ear resolves.
                var x = vibratoDepth * Wavetable.Sine(VibratoRate * (t - VibratoDelay));
                f *= 1 + x + x * x / 2;
            }
            phase += f * dt;
            // Kept small so the table index never overflows, however long the note.
            if (phase >= 1)
                phase -= 1;

            var level = env.Next();
            if (TremoloDepth > 0)
                level *= 1 - TremoloDepth * (0.5 + 0.5 * Wavetable.Sine(TremoloRate * t));

            var value = Wave == Wave.Fm
                ? Wavetable.Sine(phase + modIndex * Wavetable.Sine(phase * ModRatio))
                : Oscillate(phase, table);
            modIndex *= modDecayStep;
            target.Add(n, (float)(value * level * Gain));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Oscillate(double phase, float[]? table)
    {
        switch (Wave)
        {
            case Wave.Triangle:
            {
                var p = phase - Math.Floor(phase);
                return 4 * Math.Abs(p - 0.5) - 1;
            }
            case Wave.Square:
            case Wave.Saw:
                return Wavetable.Lookup(table!, phase);
            default:
                return Wavetable.Sine(phase);
        }
    }
}
