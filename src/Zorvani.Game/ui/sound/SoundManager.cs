using Zorvani.Engine.Audio;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// One channel for effects and one for music, honouring the sound, music and vibration
/// settings. Clips come from the active sound registers, several per id, one picked at random.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioChannel? musicAudioSource { get; set; }
    public AudioChannel? soundAudioSource { get; set; }
    public bool _isVibrateOn { get; private set; } = true;
    public Dictionary<int, List<AudioClip>> _soundDictionary { get; } = new();
    public Dictionary<int, List<AudioClip>> _musicDictionary { get; } = new();

    /// <summary>What a vibration is on a device without one; when unset, the manager shakes its world's camera.</summary>
    public static Action? VibrateDevice { get; set; }

    private float Volume => VariablesEnums.VolumeSoundPlayer;
    private float MusicVolume => VariablesEnums.VolumeMusicPlayer;
    private float Fade => VariablesEnums.AnimationDurationFade;

    // The channels and the stored settings are in place when the manager wakes, so a manager
    // that starts before this one (the board starts the music) finds them ready, and applying
    // the settings later can no longer cut a music change that has already begun.
    protected override void OnSingletonAwake()
    {
        musicAudioSource ??= OwnChannel("Music");
        soundAudioSource ??= OwnChannel("Sound");
        SetStateSound(Contains.IsSoundOn);
        SetStateMusic(Contains.IsMusicOn);
        _isVibrateOn = Contains.Vibrate;
    }

    // Tweens are filed under their object: each channel gets an object of its own, or a sound
    // toggle would kill (and a music change complete) the fades of the other channel.
    private AudioChannel OwnChannel(string name) => World.CreateObject(name, Transform).AddComponent<AudioChannel>();

    public void RegisterSound(SoundProperties props) => Add(_soundDictionary, (int)props.soundId, props.audioClip);
    public void RemoveSound(SoundProperties props) => Remove(_soundDictionary, (int)props.soundId, props.audioClip);
    public void RegisterMusic(MusicProperties props) => Add(_musicDictionary, (int)props.musicId, props.audioClip);
    public void RemoveMusic(MusicProperties props) => Remove(_musicDictionary, (int)props.musicId, props.audioClip);

    private static void Add(Dictionary<int, List<AudioClip>> map, int id, AudioClip clip)
    {
        if (!map.TryGetValue(id, out var list)) map[id] = list = new List<AudioClip>();
        list.Add(clip);
    }

    private static void Remove(Dictionary<int, List<AudioClip>> map, int id, AudioClip clip)
    {
        if (!map.TryGetValue(id, out var list)) return;
        list.Remove(clip);
        if (list.Count == 0) map.Remove(id);
    }

    private AudioClip? Pick(Dictionary<int, List<AudioClip>> map, int id) =>
        map.TryGetValue(id, out var list) && list.Count > 0 ? list[World.Random.Range(0, list.Count)] : null;

    public void PlaySound(AudioEnums.SoundId soundId, bool isLoop)
    {
        var clip = Pick(_soundDictionary, (int)soundId);
        if (clip == null || soundAudioSource == null) return;
        if (isLoop)
        {
            soundAudioSource.Clip = clip;
            soundAudioSource.Loop = true;
            soundAudioSource.Play();
        }
        else soundAudioSource.PlayOneShot(clip);
    }

    public void StopSound()
    {
        if (soundAudioSource == null) return;
        soundAudioSource.Stop();
        soundAudioSource.Clip = null;
    }

    public void PlayMusic(AudioEnums.MusicId musicId, bool isLoop, bool isReset)
    {
        var channel = musicAudioSource;
        if (channel == null) return;
        channel.CompleteTweens();
        var clip = Pick(_musicDictionary, (int)musicId);
        if (clip == null) return;
        if (channel.Clip != null && !isReset && clip.Name == channel.Clip.Name) return;
        VolumeTo(channel, 0f, unscaled: false).OnComplete(() =>
        {
            channel.Clip = clip;
            channel.Loop = isLoop;
            channel.Play();
            VolumeTo(channel, MusicVolume, unscaled: false);
        });
    }

    public void StopMusic()
    {
        var channel = musicAudioSource;
        if (channel == null) return;
        channel.KillTweens();
        VolumeTo(channel, 0f, unscaled: false).OnComplete(channel.Stop);
    }

    public void SetStateSound(bool isEnable)
    {
        if (isEnable) EnableSound(true);
        else DisableSound(true);
    }

    public void SetStateMusic(bool isEnable)
    {
        if (isEnable) EnableMusic(true);
        else DisableMusic(true);
    }

    public void EnableSound(bool isUseAnimation) => Enable(soundAudioSource, Volume, isUseAnimation);
    public void DisableSound(bool isUseAnimation) => Disable(soundAudioSource, isUseAnimation);
    public void EnableMusic(bool isUseAnimation) => Enable(musicAudioSource, MusicVolume, isUseAnimation);
    public void DisableMusic(bool isUseAnimation) => Disable(musicAudioSource, isUseAnimation);

    // The settings toggles fade on the real clock: they must fade even while the game clock is slowed or stopped.
    private void Enable(AudioChannel? channel, float volume, bool animate)
    {
        if (channel == null) return;
        channel.Mute = false;
        channel.KillTweens();
        if (animate) VolumeTo(channel, volume, unscaled: true);
        else channel.Volume = volume;
    }

    private void Disable(AudioChannel? channel, bool animate)
    {
        if (channel == null) return;
        channel.KillTweens();
        if (animate) VolumeTo(channel, 0f, unscaled: true).OnComplete(() => channel.Mute = true);
        else
        {
            channel.Mute = true;
            channel.Volume = 0f;
        }
    }

    private ValueTween<float> VolumeTo(AudioChannel channel, float volume, bool unscaled) =>
        World.Tweens.To(() => channel.Volume, v => channel.Volume = v, volume, Fade)
            .SetEase(Ease.Linear).SetTarget(channel).SetUnscaled(unscaled);

    public void SetStateVibrate(bool isEnable) => _isVibrateOn = isEnable;

    public void Vibrate()
    {
        if (!_isVibrateOn) return;
        World.Audio.Vibrate();
        if (VibrateDevice != null) VibrateDevice();
        else CameraShake.Shake(World);
    }
}

/// <summary>How the game asks for sounds; silent when there is no sound manager.</summary>
public static class SoundManagerExtension
{
    public static void PlayAudioSound(this object caller, AudioEnums.SoundId soundId, bool IsLoop) =>
        SoundManager.InstanceAwake()?.PlaySound(soundId, IsLoop);

    public static void PlayAudioMusic(this object caller, AudioEnums.MusicId musicId, bool IsLoop, bool IsReset) =>
        SoundManager.InstanceAwake()?.PlayMusic(musicId, IsLoop, IsReset);

    public static void SetStateSound(this object caller, bool IsEnable) => SoundManager.InstanceAwake()?.SetStateSound(IsEnable);

    public static void SetStateMusic(this object caller, bool IsEnable) => SoundManager.InstanceAwake()?.SetStateMusic(IsEnable);

    public static void SetStateVibrate(this object caller, bool IsEnable) => SoundManager.Instance?.SetStateVibrate(IsEnable);

    public static void Vibrate(this object caller) => SoundManager.InstanceAwake()?.Vibrate();
}
