using Zorvani.Engine.Core;

namespace Zorvani.Engine.Audio;

/// <summary>
/// One audio channel: a current clip that may loop, plus one-shots played over it. Volume
/// and mute apply to everything the channel plays.
/// </summary>
public sealed class AudioChannel : Component
{
    private readonly List<int> _oneShots = new();
    private float _volume = 1f;
    private bool _mute;
    private float _pitch = 1f;
    private int _voice = -1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Speed and pitch of the current clip; kept within what a sound device can play.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, MinPitch, MaxPitch);
            if (_voice >= 0 && State != ComponentState.Created && !IsDestroyed) World.Audio.SetPitch(_voice, _pitch);
        }
    }

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    public bool IsPlaying => _voice >= 0 && World.Audio.IsPlaying(_voice);

    private float Effective => _mute ? 0f : _volume;

    public void Play()
    {
        StopVoice();
        if (Clip == null) return;
        _voice = World.Audio.Play(Clip, Effective, Loop);
        if (_pitch != 1f) World.Audio.SetPitch(_voice, _pitch);
    }

    public void Stop() => StopVoice();

    public void PlayOneShot(AudioClip clip)
    {
        _oneShots.RemoveAll(v => !World.Audio.IsPlaying(v));
        _oneShots.Add(World.Audio.Play(clip, Effective, false));
    }

    protected internal override void OnDisable() => StopVoice();

    private void StopVoice()
    {
        if (_voice >= 0) World.Audio.Stop(_voice);
        _voice = -1;
    }

    private void ApplyVolume()
    {
        // A channel configured before it wakes has no voices yet; the volume applies at Play.
        if (State == ComponentState.Created || IsDestroyed) return;
        if (_voice >= 0) World.Audio.SetVolume(_voice, Effective);
        foreach (var v in _oneShots) World.Audio.SetVolume(v, Effective);
    }
}
