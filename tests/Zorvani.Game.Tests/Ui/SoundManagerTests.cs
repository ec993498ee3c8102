/*
 * Tests how the sound manager picks clips, fades music and effects, applies the stored settings
 * and vibrates, without a real sound device or window. xUnit builds the class anew for each case,
 * so each one gets its own world, recorder and manager, while the save and the vibrate hook are
 * static and are reset or put back around it. A test registers clips, calls the manager, then
 * steps the host by frames or seconds, because fades only advance as frames run. It then reads the
 * recorder for voices started or looping, and the manager's channels for volume and mute.
 */
using Zorvani.Engine.Audio;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;
using Zorvani.Game.State;
using Zorvani.Game.Tests.State;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.UI.Sound.AudioEnums;

namespace Zorvani.Game.Tests.Ui;

/// <summary>The sound manager on a world of its own, with a sound device that records what it was asked.</summary>
public sealed class SoundManagerTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly World _world = new(11);
    private readonly HeadlessHost _host;
    private readonly RecordingAudio _audio = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the hook as it was before
    /// the constructor clears it.
    /// </summary>
    private readonly Action? _previousVibrate = SoundManager.VibrateDevice;
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        // Comes before the manager is created, because it takes its sound, music and vibrate
        // settings from the save when it wakes.
        TestSave.UseFresh();
        // A hook left by an earlier game would shake that game's camera; this world shakes its own.
        SoundManager.VibrateDevice = null;
        _world.Audio = _audio;
        _host = new HeadlessHost(_world, new ManualClock(Frame));
        _world.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 12.8f });
        _sound = _world.CreateObject("SoundManager").AddComponent<SoundManager>();
        _host.RunFrames(2);
    }

    public void Dispose()
    {
        _world.Shutdown();
        // The hook is static and outlives this world, so it is handed back for whatever runs next.
        SoundManager.VibrateDevice = _previousVibrate;
    }

    /// <summary>
    /// The samples are all silence; the tests tell clips apart by name alone.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new short[441], 44100);

    private SoundRegister Register(string name, bool automaticClear, SoundProperties[]? sounds = null, MusicProperties[]? music = null)
    {
        // The items are set in the initializer, so the register already has them when it joins the
        // object. The frame run afterwards lets it hand them to the manager before the caller
        // plays anything.
        var register = _world.CreateObject(name).AddComponent(new SoundRegister
        {
            soundItems = sounds ?? [], musicItems = music ?? [], IsAutomaticClear = automaticClear,
        });
        _host.RunFrames(1);
        return register;
    }

    /// <summary>
    /// Gives the distinct clips started by these calls only, skipping voices recorded earlier. With
    /// two clips picked evenly, 60 plays would miss one of them about once in 2^59 runs.
    /// </summary>
    private HashSet<string> PlayCoins(int times)
    {
        int before = _audio.Voices.Count;
        for (int i = 0; i < times; i++) _sound.PlaySound(SoundId.Coins, false);
        return _audio.Voices.Skip(before).Select(v => v.Clip).ToHashSet();
    }

    /// <summary>
    /// The channels are nullable on the manager and exist once it has woken, which the
    /// constructor's two frames see to.
    /// </summary>
    private AudioChannel Music => _sound.musicAudioSource!;
    private AudioChannel Effects => _sound.soundAudioSource!;

    [Theory]
    [InlineData(true, new[] { "coins-b" })]
    [InlineData(false, new[] { "coins-a", "coins-b" })]
    public void Two_registers_share_an_id_and_disabling_one_removes_only_its_clip_when_it_clears_automatically(bool automaticClear, string[] left)
    {
        var first = Register("first", automaticClear, [new SoundProperties(SoundId.Coins, Clip("coins-a"))]);
        Register("second", true, [new SoundProperties(SoundId.Coins, Clip("coins-b"))]);
        Assert.Equal(new HashSet<string> { "coins-a", "coins-b" }, PlayCoins(60));

        first.GameObject.SetActive(false);
        _host.RunFrames(1);

        Assert.Equal(left.ToHashSet(), PlayCoins(60));
        // The sets above hide order and duplicates; this compares the stored list itself, in the
        // order the registers were added.
        Assert.Equal(left, _sound._soundDictionary[(int)SoundId.Coins].Select(c => c.Name));
    }

    [Fact]
    public void The_last_clip_of_an_id_leaving_drops_the_id_and_the_sound_then_plays_nothing()
    {
        var only = Register("only", true, [new SoundProperties(SoundId.Diamonds, Clip("gem"))]);
        only.GameObject.SetActive(false);
        _host.RunFrames(1);

        _sound.PlaySound(SoundId.Diamonds, false);
        // Halo was never registered, so this covers an unknown id next to one whose clips have all
        // left.
        _sound.PlaySound(SoundId.Halo, true);

        Assert.False(_sound._soundDictionary.ContainsKey((int)SoundId.Diamonds));
        Assert.Empty(_audio.Voices);
    }

    [Fact]
    public void A_looping_sound_replaces_the_previous_loop_while_one_shots_play_over_it()
    {
        Register("fx", true, [new SoundProperties(SoundId.JetPack, Clip("jet")), new SoundProperties(SoundId.Halo, Clip("halo"))]);
        _sound.PlaySound(SoundId.JetPack, true);
        // Coins has no clip here, so it adds no voice and must not disturb the jet loop; that is
        // why three voices are expected below from four calls.
        _sound.PlaySound(SoundId.Coins, false);
        _sound.PlaySound(SoundId.Halo, true);
        _sound.PlaySound(SoundId.JetPack, false);

        Assert.Equal(["halo"], _audio.Looping.Select(v => v.Clip));
        Assert.Equal(["jet", "halo", "jet"], _audio.Voices.Select(v => v.Clip));
        _sound.StopSound();
        Assert.Empty(_audio.Looping);
        Assert.Null(Effects.Clip);
    }

    [Fact]
    public void The_same_music_without_reset_goes_on_and_with_reset_fades_out_and_starts_again()
    {
        Register("music", true, music: [new MusicProperties(MusicId.Background, Clip("background"))]);
        _sound.PlayMusic(MusicId.Background, true, true);
        _host.RunFor(1.1);
        var first = Assert.Single(_audio.Looping);
        Assert.Equal(("background", 0.5f), (first.Clip, first.Volume));

        // Halfway through a would-be fade the volume must still be 0.5, and a second later the
        // same voice must be the only one ever started.
        _sound.PlayMusic(MusicId.Background, true, false);
        _host.RunFor(0.25);
        Assert.Equal(0.5f, Music.Volume);
        _host.RunFor(1);
        Assert.Same(first, Assert.Single(_audio.Looping));
        Assert.Single(_audio.Voices);

        _sound.PlayMusic(MusicId.Background, true, true);
        _host.RunFor(0.25);
        // A fade takes half a second each way, so 0.25 s into the fade from 0.5 the volume is near
        // 0.25. At 0.6 s the new voice has replaced the old, and at 1.1 s it is back at 0.5.
        Assert.InRange(first.Volume, 0.15f, 0.35f);
        Assert.True(first.Playing);
        _host.RunFor(0.35);
        var second = Assert.Single(_audio.Looping);
        Assert.NotSame(first, second);
        Assert.False(first.Playing);
        _host.RunFor(0.5);
        Assert.Equal(0.5f, second.Volume);
        Assert.True(Music.Loop);
    }

    [Fact]
    public void A_music_change_fades_on_the_game_clock_and_stop_music_fades_out_then_stops()
    {
        Register("music", true, music: [new MusicProperties(MusicId.Background, Clip("background")), new MusicProperties(MusicId.BackgroundSpeedUp, Clip("turbo"))]);
        _sound.PlayMusic(MusicId.Background, true, true);
        _host.RunFor(1.1);

        // At half speed 0.6 s of frames is 0.3 s of game time, still inside the half-second
        // fade-out. Another 0.5 s makes 0.55 s, just past the switch to the new clip.
        _world.Time.TimeScale = 0.5;
        _sound.PlayMusic(MusicId.BackgroundSpeedUp, true, false);
        _host.RunFor(0.6);
        Assert.Equal(["background"], _audio.Looping.Select(v => v.Clip));
        _host.RunFor(0.5);
        Assert.Equal(["turbo"], _audio.Looping.Select(v => v.Clip));

        _world.Time.TimeScale = 1;
        _host.RunFor(1.1);
        _sound.StopMusic();
        _host.RunFor(0.3);
        Assert.Single(_audio.Looping);
        _host.RunFor(0.3);
        Assert.Empty(_audio.Looping);
        Assert.Equal(0f, Music.Volume);
    }

    [Fact]
    public void Sound_off_and_on_again_within_half_a_second_ends_unmuted_at_half_volume()
    {
        _host.RunFor(1);
        _sound.SetStateSound(false);
        _host.RunFor(0.25);
        Assert.InRange(Effects.Volume, 0.15f, 0.35f);
        // Called while the fade to silence is half done. If that fade still ran to its end it
        // would mute the channel after this call had turned it on.
        _sound.SetStateSound(true);
        _host.RunFor(1);

        Assert.False(Effects.Mute);
        Assert.Equal(0.5f, Effects.Volume);
    }

    [Fact]
    public void The_settings_fade_on_the_real_clock_and_off_mutes_the_channel_when_the_fade_ends()
    {
        _host.RunFor(1);
        // With game time stopped, a fade on the game clock would never move, so reaching mute
        // shows that the real clock drives it.
        _world.Time.TimeScale = 0;
        _sound.SetStateMusic(false);
        _host.RunFor(0.3);
        Assert.False(Music.Mute);
        _host.RunFor(0.3);

        Assert.True(Music.Mute);
        Assert.Equal(0f, Music.Volume);
        // Acts at once, with no frame run in between: the channel is unmuted at 0.5 even though
        // the argument is false.
        _sound.EnableMusic(false);
        Assert.Equal((false, 0.5f), (Music.Mute, Music.Volume));
    }

    [Fact]
    public void A_sound_toggle_leaves_a_music_change_that_is_under_way_alone()
    {
        Register("music", true, music: [new MusicProperties(MusicId.Background, Clip("background"))]);
        _host.RunFor(1);
        _sound.PlayMusic(MusicId.Background, true, true);
        _host.RunFor(0.2);
        // Off and on fall in the same frame, 0.2 s into the music change, which must still run to
        // its end at full volume.
        _sound.SetStateSound(false);
        _sound.SetStateSound(true);
        _host.RunFor(1.2);

        var music = Assert.Single(_audio.Looping);
        Assert.Equal(("background", 0.5f), (music.Clip, music.Volume));
    }

    [Fact]
    public void The_stored_settings_apply_when_the_manager_wakes()
    {
        // This test needs settings in place before a manager wakes, so it builds a second world.
        // Dispose shuts the first one down again, so Shutdown must bear a second call.
        _world.Shutdown();
        var world = new World(12);
        world.Audio = new RecordingAudio();
        var host = new HeadlessHost(world, new ManualClock(Frame));
        Contains.IsSoundOn = false;
        Contains.IsMusicOn = true;
        Contains.Vibrate = false;

        var sound = world.CreateObject("SoundManager").AddComponent<SoundManager>();
        host.RunFor(1);

        Assert.Equal((true, 0f), (sound.soundAudioSource!.Mute, sound.soundAudioSource.Volume));
        Assert.Equal((false, 0.5f), (sound.musicAudioSource!.Mute, sound.musicAudioSource.Volume));
        Assert.False(sound._isVibrateOn);
        world.Shutdown();
    }

    [Fact]
    public void With_the_default_settings_a_vibration_shakes_the_camera_and_the_setting_turns_it_off()
    {
        var camera = _world.MainCamera!;
        Assert.True(_sound._isVibrateOn);
        _sound.Vibrate();
        _host.RunFrames(3);
        Assert.Equal(1, _audio.Vibrations);
        Assert.NotEqual(System.Numerics.Vector2.Zero, camera.ShakeOffset);
        _host.RunFor(0.5);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.ShakeOffset);

        _sound.SetStateVibrate(false);
        _sound.Vibrate();
        _host.RunFrames(3);
        // The recorder's count is cumulative, so it stays at the 1 from the first vibration.
        Assert.Equal(1, _audio.Vibrations);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.ShakeOffset);
    }
}
