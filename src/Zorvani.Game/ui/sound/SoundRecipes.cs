using static Zorvani.Game.UI.Sound.Instruments;
using static Zorvani.Game.UI.Sound.Pitch;
using SoundId = Zorvani.Game.UI.Sound.AudioEnums.SoundId;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// One short effect per sound, each shaped for the moment it marks. Taps and clicks are quiet and
/// dry so they can repeat fast; rewards are brighter, longer and sit higher; the fanfare is the loudest.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>The score of a sound and how loud its peak should be (fraction of full scale).</summary>
    public static (Score Score, double Peak) For(SoundId id) => id switch
    {
        SoundId.ExploseGold => (ExploseGold(), 0.75),
        SoundId.MergeCompleted => (MergeCompleted(), 0.7),
        SoundId.TapOnCraft => (TapOnCraft(), 0.5),
        SoundId.BoxOpen => (BoxOpen(), 0.7),
        SoundId.BoxAppear => (BoxAppear(), 0.6),
        SoundId.TapOnButton => (TapOnButton(), 0.45),
        SoundId.Backward => (Backward(), 0.45),
        SoundId.Diamonds => (Diamonds(), 0.6),
        SoundId.Coins => (Coins(), 0.6),
        SoundId.Stars => (Stars(), 0.5),
        SoundId.LuckyRewardAppear => (LuckyRewardAppear(), 0.75),
        SoundId.JetPack => (JetPack(), 0.5),
        SoundId.FireWork => (FireWork(), 0.8),
        SoundId.Halo => (Halo(), 0.6),
        SoundId.LevelUp => (LevelUp(), 0.85),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no clip for this sound"),
    };

    // Two cars became one: a rising fifth, bell-bright, with a soft octave underneath for body.
    private static Score MergeCompleted() => Score.OneShot()
        .Add(Chime(0.00, Midi(79), 0.8, 0.3))
        .Add(Chime(0.00, Midi(67), 0.25, 0.25))
        .Add(Chime(0.09, Midi(86), 0.9, 0.45))
        .Add(Chime(0.09, Midi(74), 0.25, 0.35))
        .Add(Bell(0.12, Midi(98), 0.12, 0.2))
        .Echo(0.11, 0.25);

    // Coins paid: the classic quick step up to a ringing high note, with a metallic overtone.
    private static Score Coins() => Score.OneShot()
        .Add(new Tone
        {
            At = 0, Freq = Midi(83), Gain = 0.6, Wave = Wave.Square, Harmonics = 7,
            Env = new Envelope(Attack: 0.001, Decay: 0.05, Sustain: 0.6, Gate: 0.065, Release: 0.008),
        })
        .Add(new Tone
        {
            At = 0.065, Freq = Midi(88), Gain = 0.6, Wave = Wave.Square, Harmonics = 7,
            Env = new Envelope(Attack: 0.001, Decay: 0.12, Gate: 0.25, Release: 0.04),
        })
        .Add(new Tone
        {
            At = 0.065, Freq = Midi(88) * 2.76, Gain = 0.18,
            Env = new Envelope(Attack: 0.001, Decay: 0.05, Gate: 0.12, Release: 0.02),
        });

    // Picking up a car: a small wooden tock, short enough for quick drags.
    private static Score TapOnCraft() => Score.OneShot()
        .Add(new Tone
        {
            Freq = 950, EndFreq = 520, Glide = 0.03, Gain = 1,
            Env = new Envelope(Attack: 0.0008, Decay: 0.025, Gate: 0.06, Release: 0.01),
        })
        .Add(new Tone
        {
            Freq = 1900, EndFreq = 1300, Glide = 0.02, Gain = 0.25,
            Env = new Envelope(Attack: 0.0005, Decay: 0.01, Gate: 0.03, Release: 0.005),
        })
        .Add(new NoiseHit
        {
            Gain = 0.3, LowPass = 4000, HighPass = 800, Seed = 11,
            Env = new Envelope(Attack: 0.0005, Decay: 0.006, Gate: 0.015, Release: 0.004),
        });

    // Any button: a crisp, tiny blip that never gets tiring.
    private static Score TapOnButton() => Score.OneShot()
        .Add(new Tone
        {
            Freq = 1250, EndFreq = 1050, Glide = 0.015, Gain = 0.9, Wave = Wave.Triangle,
            Env = new Envelope(Attack: 0.0008, Decay: 0.014, Gate: 0.03, Release: 0.008),
        })
        .Add(new NoiseHit
        {
            Gain = 0.25, HighPass = 2500, Seed = 23,
            Env = new Envelope(Attack: 0.0003, Decay: 0.003, Gate: 0.008, Release: 0.002),
        });

    // Back, close, a car called back from the track: the tap's blip falling a fourth.
    private static Score Backward() => Score.OneShot()
        .Add(new Tone
        {
            At = 0, Freq = Midi(81), Gain = 0.8, Wave = Wave.Triangle,
            Env = new Envelope(Attack: 0.001, Decay: 0.04, Sustain: 0.3, Gate: 0.06, Release: 0.01),
        })
        .Add(new Tone
        {
            At = 0.065, Freq = Midi(76), EndFreq = Midi(75.5), Glide = 0.1, Gain = 0.8, Wave = Wave.Triangle,
            Env = new Envelope(Attack: 0.001, Decay: 0.06, Gate: 0.12, Release: 0.02),
        });

    // A box drops onto the board: a short falling whistle, then a soft cardboard thud.
    private static Score BoxAppear() => Score.OneShot()
        .Add(new Tone
        {
            Freq = 1300, EndFreq = 480, Glide = 0.16, Gain = 0.22,
            Env = new Envelope(Attack: 0.02, Gate: 0.15, Release: 0.01),
        })
        .Add(new Tone
        {
            At = 0.15, Freq = 170, EndFreq = 70, Glide = 0.07, Gain = 1,
            Env = new Envelope(Attack: 0.001, Decay: 0.07, Gate: 0.15, Release: 0.03),
        })
        .Add(new NoiseHit
        {
            At = 0.15, Gain = 0.5, LowPass = 900, Seed = 37,
            Env = new Envelope(Attack: 0.001, Decay: 0.04, Gate: 0.08, Release: 0.02),
        });

    // A box opens: a cork-like pop sweeping up, a paper snap, and a quick sparkle of what is inside.
    private static Score BoxOpen() => Score.OneShot()
        .Add(new Tone
        {
            Freq = 260, EndFreq = 880, Glide = 0.06, Gain = 1,
            Env = new Envelope(Attack: 0.002, Decay: 0.06, Gate: 0.1, Release: 0.02),
        })
        .Add(new NoiseHit
        {
            Gain = 0.45, LowPass = 6000, HighPass = 1000, Seed = 41,
            Env = new Envelope(Attack: 0.0005, Decay: 0.012, Gate: 0.03, Release: 0.008),
        })
        .Add(Bell(0.07, Midi(84), 0.28, 0.18))
        .Add(Bell(0.11, Midi(88), 0.28, 0.18))
        .Add(Bell(0.15, Midi(91), 0.32, 0.25))
        .Echo(0.09, 0.2);

    // Diamonds: a fast glassy run up an E major arpeggio over a faint high shimmer.
    private static Score Diamonds()
    {
        var score = Score.OneShot();
        int[] notes = [88, 92, 95, 100, 104];
        for (var i = 0; i < notes.Length; i++)
            score.Add(Bell(i * 0.045, Midi(notes[i]), 0.5 + 0.08 * i, 0.22 + 0.05 * i));
        score.Add(new NoiseHit
        {
            Gain = 0.12, HighPass = 8000, Seed = 53,
            Env = new Envelope(Attack: 0.05, Decay: 0.2, Gate: 0.3, Release: 0.08),
        });
        return score.Echo(0.08, 0.25).Echo(0.17, 0.12);
    }

    // An experience star lands on the HUD: a tiny upward twinkle, quiet because many come at once.
    private static Score Stars() => Score.OneShot()
        .Add(new Tone
        {
            Freq = Midi(93), EndFreq = Midi(100), Glide = 0.05, Gain = 0.8,
            Env = new Envelope(Attack: 0.002, Decay: 0.07, Gate: 0.15, Release: 0.03),
            VibratoRate = 18, VibratoDepth = 0.3,
        })
        .Add(new Tone
        {
            At = 0.02, Freq = Midi(105), Gain = 0.2,
            Env = new Envelope(Attack: 0.002, Decay: 0.05, Gate: 0.1, Release: 0.02),
        });

    // A burst of gold: a soft boom, a puff of air, then coins tinkling down in a pentatonic shower.
    private static Score ExploseGold()
    {
        var score = Score.OneShot()
            .Add(new Tone
            {
                Freq = 95, EndFreq = 42, Glide = 0.15, Gain = 0.9,
                Env = new Envelope(Attack: 0.002, Decay: 0.14, Gate: 0.3, Release: 0.05),
            })
            .Add(new NoiseHit
            {
                Gain = 0.5, LowPass = 2200, Seed = 61,
                Env = new Envelope(Attack: 0.002, Decay: 0.09, Gate: 0.2, Release: 0.04),
            });
        int[] pentatonic = [88, 90, 92, 95, 97, 100];
        var rng = new Rng(0xC0FFEE);
        for (var i = 0; i < 12; i++)
        {
            var at = 0.04 + i * 0.04 + rng.Next() * 0.02;
            var note = pentatonic[(int)(rng.Next() * pentatonic.Length)];
            score.Add(Bell(at, Midi(note), 0.35 * (1 - i / 16.0), 0.12));
        }
        return score.Echo(0.1, 0.2);
    }

    // The wheel's prize pops up: a rising arpeggio into a held major chord that glitters.
    private static Score LuckyRewardAppear()
    {
        var score = Score.OneShot();
        int[] run = [72, 76, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
            score.Add(Keys(i * 0.06, Midi(run[i]), 0.12, 0.5));
        foreach (var note in new[] { 72, 76, 79, 84 })
            score.Add(Pad(0.3, Midi(note), 0.5, 0.18));
        score.Add(new Tone
        {
            At = 0.3, Freq = Midi(96), Gain = 0.1,
            Env = new Envelope(Attack: 0.1, Gate: 0.5, Release: 0.12),
            VibratoRate = 7, VibratoDepth = 0.25,
        });
        score.Add(new NoiseHit
        {
            Gain = 0.15, LowPass = 5000, HighPass = 1500, Seed = 71,
            Env = new Envelope(Attack: 0.25, Decay: 0.1, Gate: 0.3, Release: 0.05),
        });
        return score.Echo(0.12, 0.22);
    }

    // The drone's jetpack, made to loop while it flies: a fluttering rush of air over a low hum.
    // Every modulation completes whole cycles in the 2 s loop, and the parts cross-fade into themselves.
    private static Score JetPack()
    {
        const double loop = 2.0;
        const double fade = 0.1;
        var crossfade = new Envelope(Attack: fade, Gate: loop, Release: fade, LinearRelease: true);
        return Score.Loop(loop)
            .Add(new NoiseHit
            {
                Gain = 0.9, LowPass = 750, HighPass = 80, Seed = 83, Env = crossfade,
                TremoloRate = 12, TremoloDepth = 0.35,
            })
            .Add(new NoiseHit
            {
                Gain = 0.2, LowPass = 5000, HighPass = 2500, Seed = 89, Env = crossfade,
                TremoloRate = 6, TremoloDepth = 0.5,
            })
            .Add(new Tone
            {
                Freq = 110, Gain = 0.35, Wave = Wave.Saw, Harmonics = 4, Env = crossfade,
                VibratoRate = 3, VibratoDepth = 0.15,
            });
    }

    // A firework: the whistle of the launch, a bang, then crackle fading out.
    private static Score FireWork()
    {
        var score = Score.OneShot()
            .Add(new Tone
            {
                Freq = 550, EndFreq = 2300, Glide = 0.42, Gain = 0.3,
                Env = new Envelope(Attack: 0.12, Gate: 0.42, Release: 0.01),
                VibratoRate = 30, VibratoDepth = 0.15,
            })
            .Add(new Tone
            {
                At = 0.44, Freq = 80, EndFreq = 40, Glide = 0.2, Gain = 0.9,
                Env = new Envelope(Attack: 0.001, Decay: 0.2, Gate: 0.4, Release: 0.06),
            })
            .Add(new NoiseHit
            {
                At = 0.44, Gain = 0.8, LowPass = 5000, Seed = 97,
                Env = new Envelope(Attack: 0.001, Decay: 0.18, Gate: 0.4, Release: 0.06),
            });
        var rng = new Rng(0xF1AE);
        for (var i = 0; i < 28; i++)
        {
            var at = 0.55 + rng.Next() * 0.75;
            score.Add(new NoiseHit
            {
                At = at, Gain = 0.5 * (1.3 - (at - 0.55) / 0.75) * (0.6 + 0.4 * rng.Next()),
                HighPass = 2500, LowPass = 9000, Seed = 101 + (uint)i,
                Env = new Envelope(Attack: 0.0005, Decay: 0.004, Gate: 0.01, Release: 0.003),
            });
        }
        return score.Echo(0.13, 0.2);
    }

    // A halo of light (a new car shines): a soft major-ninth swell that shimmers and fades.
    private static Score Halo()
    {
        var score = Score.OneShot();
        foreach (var note in new[] { 72, 76, 79, 83, 86 })
            score.Add(Pad(0, Midi(note), 0.7, 0.2));
        score.Add(new Tone
        {
            Freq = Midi(91), Gain = 0.12, Env = new Envelope(Attack: 0.3, Gate: 0.7, Release: 0.15),
            VibratoRate = 6, VibratoDepth = 0.2,
        });
        int[] sparkle = [96, 100, 103, 98];
        for (var i = 0; i < sparkle.Length; i++)
            score.Add(Bell(0.25 + i * 0.13, Midi(sparkle[i]), 0.12, 0.2));
        return score.Echo(0.15, 0.25).Echo(0.31, 0.12);
    }

    // Level up: a horn call, three quick pick-ups into a held C major chord, crowned by a sparkle
    // and a soft cymbal swell.
    private static Score LevelUp()
    {
        var score = Score.OneShot();
        for (var i = 0; i < 3; i++)
            score.Add(Horn(i * 0.1, Midi(67), 0.06, 0.55, release: 0.02));
        foreach (var note in new[] { 72, 76, 79 })
            score.Add(Horn(0.3, Midi(note), 0.65, 0.4));
        score.Add(Horn(0.3, Midi(48), 0.65, 0.35));
        score.Add(Kick(0.3, 0.6));
        score.Add(new NoiseHit
        {
            At = 0.3, Gain = 0.3, HighPass = 5000, Seed = 113,
            Env = new Envelope(Attack: 0.003, Decay: 0.35, Gate: 0.7, Release: 0.1),
        });
        int[] sparkle = [84, 88, 91, 96];
        for (var i = 0; i < sparkle.Length; i++)
            score.Add(Bell(0.7 + i * 0.05, Midi(sparkle[i]), 0.25, 0.25));
        return score.Echo(0.12, 0.2);
    }

    /// <summary>Fixed-seed randomness so each start of the game makes exactly the same clips.</summary>
    private struct Rng(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (uint.MaxValue + 1.0);
        }
    }
}
