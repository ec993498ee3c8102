using static Zorvani.Game.UI.Sound.Instruments;
using static Zorvani.Game.UI.Sound.Pitch;
using MusicId = Zorvani.Game.UI.Sound.AudioEnums.MusicId;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// The two music loops. The calm one is in C major, the turbo one in its relative A minor, so the
/// switch when a speed-up starts or ends feels like the same song changing gear.
/// </summary>
internal static class MusicRecipes
{
    public static (Score Score, double Peak) For(MusicId id) => id switch
    {
        MusicId.Background => (Background(), 0.6),
        MusicId.BackgroundSpeedUp => (BackgroundSpeedUp(), 0.6),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no clip for this music"),
    };

    // A chord as bass root and four pad tones.
    private readonly record struct Chord(int Root, int[] Tones);

    // 90 bpm, four bars: Cmaj7 – Am7 – Fmaj7 – G6. Pad, a lazy electric-piano arpeggio, a bell tune,
    // and kick, brush and shaker kept far back.
    private static Score Background()
    {
        const double beat = 60.0 / 90;
        const double bar = beat * 4;
        Chord[] chords =
        [
            new(48, [60, 64, 67, 71]),
            new(45, [57, 60, 64, 67]),
            new(41, [53, 57, 60, 64]),
            new(43, [55, 59, 62, 64]),
        ];
        var score = Score.Loop(bar * chords.Length);
        var backgroundDrums = new Pattern(CalmDrumBar(beat));

        // Eighth-note arpeggio over the chord an octave up; -1 rests so it breathes.
        int[] arpeggio = [0, -1, 2, 1, 3, -1, 2, 4];
        for (var b = 0; b < chords.Length; b++)
        {
            var start = b * bar;
            var chord = chords[b];
            foreach (var tone in chord.Tones)
                score.Add(Pad(start, Midi(tone), bar - 0.1, 0.09));

            score.Add(Bass(start, Midi(chord.Root), beat * 1.4, 0.4));
            score.Add(Bass(start + beat * 1.5, Midi(chord.Root), beat * 0.4, 0.25));
            score.Add(Bass(start + beat * 2, Midi(chord.Root + 7), beat * 1.8, 0.32));

            for (var step = 0; step < 8; step++)
            {
                var pick = arpeggio[step];
                if (pick < 0)
                    continue;
                var note = pick < 4 ? chord.Tones[pick] + 12 : chord.Tones[0] + 24;
                score.Add(Keys(start + step * beat / 2, Midi(note), beat * 0.45, step % 2 == 0 ? 0.2 : 0.15));
            }

            score.Add(backgroundDrums.At(start));
        }
        // Bar four leads back into the top with one extra kick.
        score.Add(Kick(3 * bar + beat * 3.5, 0.3));

        // (bar, beat, length in beats, note): a pentatonic tune whose last note steps up into its first.
        (int Bar, double Beat, double Beats, int Note)[] tune =
        [
            (0, 0, 2, 76), (0, 2, 1, 79), (0, 3, 1, 81),
            (1, 0, 2, 79), (1, 2, 2, 76),
            (2, 0, 1, 81), (2, 1, 1, 84), (2, 2, 2, 81),
            (3, 0, 3, 79), (3, 3, 1, 74),
        ];
        foreach (var (b, at, beats, note) in tune)
            score.Add(Chime(b * bar + at * beat, Midi(note), 0.22, Math.Min(0.2 + beats * 0.15, 0.6)));

        return score.Echo(beat * 0.75, 0.18).Echo(beat * 1.5, 0.08);
    }

    private static Score CalmDrumBar(double beat)
    {
        var drums = Score.OneShot()
            .Add(Kick(0, 0.55))
            .Add(Kick(beat * 2, 0.45))
            .Add(Snare(beat, 0.12, 200))
            .Add(Snare(beat * 3, 0.12, 300));
        for (var step = 0; step < 8; step++)
            drums.Add(Shaker(step * beat / 2, step % 2 == 1 ? 0.1 : 0.05, (uint)(400 + step)));
        return drums;
    }

    // 126 bpm, eight bars of Am – F – C – G. Driving octave bass, off-beat stabs, four-on-the-floor,
    // a bell arpeggio, and in the second half a lead tune on top.
    private static Score BackgroundSpeedUp()
    {
        const double beat = 60.0 / 126;
        const double bar = beat * 4;
        const double eighth = beat / 2;
        Chord[] progression =
        [
            new(45, [57, 60, 64, 69]),
            new(41, [57, 60, 65, 69]),
            new(48, [55, 60, 64, 67]),
            new(43, [55, 59, 62, 67]),
        ];
        const int bars = 8;
        var score = Score.Loop(bar * bars);

        // The second half repeats the first note for note, with the lead on top.
        var groove = new Pattern(Groove(progression, beat));
        score.Add(groove.At(0)).Add(groove.At(4 * bar));

        // A snare roll into the loop point.
        for (var i = 0; i < 4; i++)
            score.Add(Snare(7 * bar + beat * 3 + i * eighth / 2, 0.18 + 0.05 * i, (uint)(900 + i)));

        (int Bar, double Beat, double Beats, int Note)[] tune =
        [
            (4, 0, 1, 76), (4, 1, 1, 81), (4, 2, 0.5, 79), (4, 2.5, 0.5, 81), (4, 3, 1, 84),
            (5, 0, 1.5, 84), (5, 1.5, 0.5, 81), (5, 2, 1, 79), (5, 3, 1, 81),
            (6, 0, 1, 79), (6, 1, 1, 76), (6, 2, 0.5, 79), (6, 2.5, 0.5, 81), (6, 3, 1, 79),
            (7, 0, 1, 74), (7, 1, 1, 76), (7, 2, 2, 79),
        ];
        foreach (var (b, at, beats, note) in tune)
            score.Add(Lead(b * bar + at * beat, Midi(note), beats * beat * 0.9, 0.22));

        return score.Echo(eighth * 1.5, 0.14);
    }

    private static Score Groove(Chord[] progression, double beat)
    {
        var bar = beat * 4;
        var eighth = beat / 2;
        var groove = Score.OneShot();
        for (var b = 0; b < progression.Length; b++)
        {
            var start = b * bar;
            var chord = progression[b];
            for (var step = 0; step < 8; step++)
            {
                var at = start + step * eighth;
                var note = chord.Root + (step % 2 == 1 ? 12 : 0);
                groove.Add(Bass(at, Midi(note), eighth * 0.7, step % 2 == 0 ? 0.42 : 0.32));
                if (step % 2 == 1)
                {
                    foreach (var tone in chord.Tones.Take(3))
                        groove.Add(Keys(at, Midi(tone), eighth * 0.6, 0.14));
                }
                groove.Add(Bell(at, Midi(chord.Tones[(step * 3) % 4] + 12), 0.08, 0.12));
            }
        }

        var drums = new Pattern(BusyDrumBar(beat, openHat: false));
        var drumsWithOpenHat = new Pattern(BusyDrumBar(beat, openHat: true));
        for (var b = 0; b < progression.Length; b++)
            groove.Add((b % 2 == 1 ? drumsWithOpenHat : drums).At(b * bar));
        return groove;
    }

    private static Score BusyDrumBar(double beat, bool openHat)
    {
        var sixteenth = beat / 4;
        var drums = Score.OneShot();
        for (var q = 0; q < 4; q++)
            drums.Add(Kick(q * beat, 0.8));
        drums.Add(Snare(beat, 0.35, 500)).Add(Snare(beat * 3, 0.35, 600));
        for (var step = 0; step < 16; step++)
        {
            var open = openHat && step == 14;
            var gain = open ? 0.12 : step % 4 == 2 ? 0.16 : step % 2 == 0 ? 0.07 : 0.045;
            drums.Add(Hat(step * sixteenth, gain, (uint)(700 + step), open));
        }
        return drums;
    }
}
