/*
 * Builds the note and drum events that recipes add to a Score; no samples are computed here. Times
 * are in seconds and at is the start of the event. Bell and Chime derive their gate from the
 * decay, the other pitched voices take it from length, and the drums have fixed envelopes. A voice
 * sounds on after its gate for five times its Release, so events overlap what follows. Pad, Kick
 * and Snare yield two layers each, and the rest return a single event.
 */
namespace Zorvani.Game.UI.Sound;

/// <summary>The few voices the effects and the music are made of.</summary>
internal static class Instruments
{
    /// <summary>Glassy, slightly inharmonic bell: sparkles, gems, coin showers.</summary>
    public static Tone Bell(double at, double freq, double gain, double decay = 0.35) => new()
    {
        At = at, Freq = freq, Gain = gain, Wave = Wave.Fm,
        // High bells get a gentler modulation: their upper sidebands would pass the top of the band and fold back.
        ModRatio = 3.5, ModIndex = 1.6 * Math.Min(1, 2500 / freq), ModDecay = decay * 0.4,
        Env = new Envelope(Attack: 0.002, Decay: decay, Gate: decay * 2, Release: decay * 0.2),
    };

    /// <summary>Sweet harmonic chime: the merge and other "well done" moments.</summary>
    public static Tone Chime(double at, double freq, double gain, double decay = 0.4) => new()
    {
        At = at, Freq = freq, Gain = gain, Wave = Wave.Fm,
        ModRatio = 2, ModIndex = 1.3, ModDecay = decay * 0.5,
        Env = new Envelope(Attack: 0.003, Decay: decay, Gate: decay * 2, Release: decay * 0.2),
    };

    /// <summary>Soft electric piano: arpeggios and stabs.</summary>
    public static Tone Keys(double at, double freq, double length, double gain) => new()
    {
        At = at, Freq = freq, Gain = gain, Wave = Wave.Fm,
        ModRatio = 1, ModIndex = 1.4, ModDecay = 0.25,
        Env = new Envelope(Attack: 0.004, Decay: 0.5, Sustain: 0.25, Gate: length, Release: 0.04),
    };

    /// <summary>A slow, warm chord tone: two slightly detuned triangles beat gently against each other.</summary>
    public static IEnumerable<SynthEvent> Pad(double at, double freq, double length, double gain)
    {
        // No Decay is given, so the level holds at full after the rise. The release adds 5 × 0.15
        // = 0.75 s after the gate, which blends one chord into the next.
        var env = new Envelope(Attack: 0.35, Gate: length, Release: 0.15);
        // One tone is raised and the other lowered by the same ratio, so the pitch stays centred.
        // At 440 Hz they are 441.1 and 438.9, which beat about 2.2 times a second; higher notes
        // beat faster.
        yield return new Tone { At = at, Freq = freq * 1.0025, Gain = gain, Wave = Wave.Triangle, Env = env };
        yield return new Tone { At = at, Freq = freq / 1.0025, Gain = gain, Wave = Wave.Triangle, Env = env };
    }

    /// <summary>
    /// Falls from full level toward 0.55: one decay constant after the attack it is at 0.55 + 0.45
    /// × 0.37, about 0.72.
    /// </summary>
    public static Tone Bass(double at, double freq, double length, double gain) => new()
    {
        At = at, Freq = freq, Gain = gain, Wave = Wave.Saw, Harmonics = 5,
        Env = new Envelope(Attack: 0.006, Decay: 0.22, Sustain: 0.55, Gate: length, Release: 0.04),
    };

    /// <summary>
    /// The vibrato delay suits held notes: a gate of 0.21 s is nearly over when it begins.
    /// </summary>
    public static Tone Lead(double at, double freq, double length, double gain) => new()
    {
        At = at, Freq = freq, Gain = gain, Wave = Wave.Square, Harmonics = 9,
        Env = new Envelope(Attack: 0.008, Decay: 0.3, Sustain: 0.6, Gate: length, Release: 0.05),
        VibratoRate = 5.5, VibratoDepth = 0.12, VibratoDelay = 0.15,
    };

    /// <summary>Brass-like fanfare voice: a saw that swells in and sings with a late vibrato.</summary>
    public static Tone Horn(double at, double freq, double length, double gain, double release = 0.07) => new()
    {
        At = at, Freq = freq, Gain = gain, Wave = Wave.Saw, Harmonics = 10,
        Env = new Envelope(Attack: 0.025, Decay: 0.35, Sustain: 0.7, Gate: length, Release: release),
        VibratoRate = 5.5, VibratoDepth = 0.15, VibratoDelay = 0.25,
    };

    /// <summary>
    /// The falling tone is the body. At the 0.25 s gate it has decayed to about 15 %, and the
    /// release takes it to zero.
    /// </summary>
    public static IEnumerable<SynthEvent> Kick(double at, double gain)
    {
        yield return new Tone
        {
            At = at, Freq = 150, EndFreq = 48, Glide = 0.09, Gain = gain,
            Env = new Envelope(Attack: 0.001, Decay: 0.13, Gate: 0.25, Release: 0.03),
        };
        // A click of 0.01 + 5 × 0.003 = 0.025 s marks the start. Its seed is fixed, so all kicks
        // share the same noise.
        yield return new NoiseHit
        {
            At = at, Gain = gain * 0.25, HighPass = 1500, Seed = 0x51ED,
            Env = new Envelope(Attack: 0.0005, Decay: 0.004, Gate: 0.01, Release: 0.003),
        };
    }

    /// <summary>
    /// The caller picks the seed, so hits in a roll can differ.
    /// </summary>
    public static IEnumerable<SynthEvent> Snare(double at, double gain, uint seed)
    {
        yield return new NoiseHit
        {
            At = at, Gain = gain, LowPass = 7000, HighPass = 1200, Seed = seed,
            Env = new Envelope(Attack: 0.001, Decay: 0.07, Gate: 0.15, Release: 0.03),
        };
        // Ends after 0.18 s, while the noise lasts 0.3 s and forms the tail.
        yield return new Tone
        {
            At = at, Freq = 200, EndFreq = 160, Glide = 0.05, Gain = gain * 0.5,
            Env = new Envelope(Attack: 0.001, Decay: 0.04, Gate: 0.08, Release: 0.02),
        };
    }

    /// <summary>
    /// A closed hat is over in 0.1 s, an open one rings for 0.5 s and overlaps later steps.
    /// </summary>
    public static NoiseHit Hat(double at, double gain, uint seed, bool open = false) => new()
    {
        At = at, Gain = gain, HighPass = 7000, Seed = seed,
        Env = open
            ? new Envelope(Attack: 0.001, Decay: 0.12, Gate: 0.25, Release: 0.05)
            : new Envelope(Attack: 0.0005, Decay: 0.018, Gate: 0.05, Release: 0.01),
    };

    /// <summary>
    /// The 12 ms rise is far slower than a hat's, which softens the start; the whole sound lasts
    /// 0.135 s.
    /// </summary>
    public static NoiseHit Shaker(double at, double gain, uint seed) => new()
    {
        At = at, Gain = gain, LowPass = 11000, HighPass = 4500, Seed = seed,
        Env = new Envelope(Attack: 0.012, Decay: 0.03, Gate: 0.06, Release: 0.015),
    };
}
