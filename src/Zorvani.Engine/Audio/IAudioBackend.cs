namespace Zorvani.Engine.Audio;

/// <summary>
/// The sound device as the engine's audio channels use it. Voices are numbered by the
/// backend; a voice that has finished simply stops reporting itself as playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device: everything still runs, silently.</summary>
    bool IsAvailable { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Plays a voice faster and higher (above 1) or slower and lower; a device that cannot keeps it at 1.</summary>
    void SetPitch(int voice, float pitch) { }
    bool IsPlaying(int voice);
    /// <summary>Called once per frame so streaming and looping voices keep going.</summary>
    void Update();
    /// <summary>A short shake or buzz where the device has one; the desktop has none.</summary>
    void Vibrate();
}

/// <summary>No device: voices "play" for their clip's length of wall-clock-free frames, so logic can still ask.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<int> _looping = new();
    private int _next;

    public bool IsAvailable => false;
    public List<(string Clip, bool Loop)> Played { get; } = new();
    public int Vibrations { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip.Name, loop));
        int voice = ++_next;
        if (loop) _looping.Add(voice);
        return voice;
    }

    public void Stop(int voice) => _looping.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _looping.Contains(voice);
    public void Update() { }
    public void Vibrate() => Vibrations++;
}
