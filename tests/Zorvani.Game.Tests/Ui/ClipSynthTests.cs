/*
 * Checks the synthesised sound and music clips by measuring their samples: loudness, clipping,
 * silent ends, loop seams, length and repeatability. The clips are made once in a class fixture
 * and looked up by name, where the name is the enum member's text. Theories run once for each name
 * in AudioEnums, so a new sound or music joins them by itself, while the fixed lists and counts
 * have to be updated by hand. ClipStats supplies the peak, RMS and seam figures that the limits
 * apply to.
 */
using Zorvani.Game.UI.Sound;
using MusicId = Zorvani.Game.UI.Sound.AudioEnums.MusicId;
using SoundId = Zorvani.Game.UI.Sound.AudioEnums.SoundId;

namespace Zorvani.Game.Tests.Ui;

/// <summary>Made once for the class: synthesising the whole set takes a noticeable fraction of a second.</summary>
public sealed class SynthesisedClips
{
    public IReadOnlyList<SoundClip> All { get; } = ClipSynth.All();

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so a lookup also guards the uniqueness
    /// of names.
    /// </summary>
    public SoundClip this[string name] => All.Single(c => c.Name == name);
}

public class ClipSynthTests(SynthesisedClips clips) : IClassFixture<SynthesisedClips>
{
    /// <summary>
    /// Hands out names instead of clips, so each case is labelled with a readable string and the
    /// samples are taken from the shared fixture.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var id in AudioEnums.Sounds)
            names.Add(id.ToString());
        foreach (var id in AudioEnums.Musics)
            names.Add(id.ToString());
        return names;
    }

    [Fact]
    public void Every_sound_and_music_but_None_has_exactly_one_clip_named_after_it()
    {
        Assert.Equal(15, AudioEnums.Sounds.Count);
        Assert.Equal([MusicId.Background, MusicId.BackgroundSpeedUp], AudioEnums.Musics);
        Assert.DoesNotContain(SoundId.None, AudioEnums.Sounds);

        // The music channel compares clip names to decide whether the same music goes on.
        var expected = AudioEnums.Sounds.Select(s => s.ToString()).Concat(AudioEnums.Musics.Select(m => m.ToString()));
        // Compares order as well as names: sounds first, then musics, each in the order of its
        // enum list.
        Assert.Equal(expected, clips.All.Select(c => c.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Sound(SoundId.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Music(MusicId.None));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_clip_is_audible_and_never_reaches_full_scale(string name)
    {
        var clip = clips[name];
        var stats = ClipStats.Of(clip);

        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        // The lower limit catches a clip that is silent or nearly so; the upper one keeps headroom
        // below full scale, where samples would be cut off.
        Assert.True(stats.Rms > 0.03, $"{name}: RMS {stats.Rms:0.000} is too quiet");
        Assert.True(stats.Peak < 0.99, $"{name}: peak {stats.Peak:0.000}");
        Assert.Equal(0, stats.LongestFullScaleRun);
        Assert.Equal(0, stats.FullScaleSamples);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_one_shot_starts_and_ends_in_silence_and_a_loop_joins_without_a_click(string name)
    {
        var clip = clips[name];
        var stats = ClipStats.Of(clip);
        // Dividing by 32768.0 scales a 16-bit sample to -1..1 and makes it a double before
        // Math.Abs, which would overflow on the smallest short. With the limit of 0.001, a sample
        // of 32 still counts as silence and 33 doesn't.
        var first = Math.Abs(clip.Samples[0] / 32768.0);
        var last = Math.Abs(clip.Samples[^1] / 32768.0);

        if (clip.IsLoop)
        {
            // The jump from the last sample back to the first is no bigger than steps inside the clip.
            Assert.True(stats.SeamJump < 0.05, $"{name}: seam jump {stats.SeamJump:0.0000}");
            Assert.True(stats.SeamJump <= stats.LargestStep, $"{name}: seam {stats.SeamJump:0.0000} > largest step {stats.LargestStep:0.0000}");
        }
        else
        {
            Assert.True(first < 0.001 && last < 0.001, $"{name}: starts at {first:0.0000}, ends at {last:0.0000}");
        }
    }

    [Fact]
    public void Both_musics_and_the_jetpack_loop_and_the_music_loops_run_eight_to_sixteen_seconds()
    {
        // The list is ordered, so JetPack comes first as a sound and the two musics follow.
        Assert.Equal(["JetPack", "Background", "BackgroundSpeedUp"], clips.All.Where(c => c.IsLoop).Select(c => c.Name));
        Assert.InRange(clips["Background"].Duration, 8, 16);
        Assert.InRange(clips["BackgroundSpeedUp"].Duration, 8, 16);
    }

    [Fact]
    public void Taps_are_short_enough_to_repeat_fast_and_no_effect_drags_on()
    {
        Assert.True(clips["TapOnButton"].Duration < 0.1);
        Assert.True(clips["TapOnCraft"].Duration < 0.15);
        Assert.True(clips["Stars"].Duration < 0.4);
        Assert.All(clips.All.Where(c => !c.IsLoop), c => Assert.True(c.Duration < 2.5, $"{c.Name} lasts {c.Duration:0.00} s"));
    }

    [Fact]
    public void The_loudness_order_follows_what_a_sound_marks()
    {
        var peak = clips.All.ToDictionary(c => c.Name, c => ClipStats.Of(c).Peak);

        Assert.True(peak["TapOnButton"] < peak["Coins"]);
        Assert.True(peak["Coins"] < peak["LevelUp"]);
        // LevelUp has to reach the highest peak of the whole set; another clip may equal it but
        // not exceed it. Making any other sound louder can therefore break this test.
        Assert.Equal(peak.Values.Max(), peak["LevelUp"]);
    }

    [Fact]
    public void A_clip_hands_the_engine_its_name_rate_and_samples()
    {
        var clip = clips["Coins"];

        var audio = clip.ToAudioClip();

        Assert.Equal("Coins", audio.Name);
        Assert.Equal(1, audio.Channels);
        Assert.Equal(clip.SampleRate, audio.SampleRate);
        // Same demands the identical sample object, not an equal copy, so the engine's clip and
        // the synthesised one share their data and a change to one shows in the other.
        Assert.Same(clip.Samples, audio.Samples);
        Assert.Equal(clip.Duration, audio.LengthSeconds, 9);
    }

    [Fact]
    public void Every_start_makes_the_same_samples()
    {
        // Compares a fresh synthesis with the fixture's result sample by sample. Noise from an
        // unseeded random generator would fail here.
        Assert.Equal(clips["ExploseGold"].Samples, ClipSynth.Sound(SoundId.ExploseGold).Samples);
        Assert.Equal(clips["BackgroundSpeedUp"].Samples, ClipSynth.Music(MusicId.BackgroundSpeedUp).Samples);
    }
}
