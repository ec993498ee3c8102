using Raylib_cs;
using Zorvani.Engine.Audio;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib. One-shots are aliases of a clip's sound, so the same effect can
/// overlap itself; looping clips play as music streams, which loop without a gap. Without a
/// sound device the game runs silently after one log line.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, long> _lastPlayed = new();
    private readonly Dictionary<int, AudioClip> _voiceClips = new();
    private readonly Dictionary<int, Sound> _aliases = new();
    private readonly Dictionary<int, Music> _streams = new();
    private readonly Dictionary<int, byte[]> _streamBytes = new();
    private int _next;

    private RaylibAudioBackend(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Opens the default sound device; a backend that stays silent when there is none.</summary>
    public static IAudioBackend Open()
    {
        if (!Log.Verbose) AlsaMessages.Quiet();
        // raylib's own warning about the missing device says what the line below says.
        Raylib_cs.Raylib.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        Raylib_cs.Raylib.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(true);
        Log.Info("no sound device: the game runs silently");
        return new SilentAudioBackend();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = ++_next;
        if (loop)
        {
            var bytes = WaveFile.ToBytes(clip.Samples, clip.SampleRate, clip.Channels);
            var music = Raylib_cs.Raylib.LoadMusicStreamFromMemory(".wav", bytes);
            music.Looping = true;
            Raylib_cs.Raylib.SetMusicVolume(music, volume);
            Raylib_cs.Raylib.PlayMusicStream(music);
            _streams[voice] = music;
            // raylib reads the stream from this buffer while it plays, so it lives as long as the voice.
            _streamBytes[voice] = bytes;
            return voice;
        }
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.PlaySound(alias);
        _aliases[voice] = alias;
        _voiceClips[voice] = clip;
        _lastPlayed[clip] = Environment.TickCount64;
        return voice;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Stop(int voice)
    {
        _voiceClips.Remove(voice);
        if (_aliases.Remove(voice, out var alias))
        {
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
        }
        if (_streams.Remove(voice, out var music))
        {
            Raylib_cs.Raylib.StopMusicStream(music);
            Raylib_cs.Raylib.UnloadMusicStream(music);
            _streamBytes.Remove(voice);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_aliases.TryGetValue(voice, out var alias)) Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        if (_streams.TryGetValue(voice, out var music)) Raylib_cs.Raylib.SetMusicVolume(music, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_aliases.TryGetValue(voice, out var alias)) Raylib_cs.Raylib.SetSoundPitch(alias, pitch);
        if (_streams.TryGetValue(voice, out var music)) Raylib_cs.Raylib.SetMusicPitch(music, pitch);
    }

    public bool IsPlaying(int voice) =>
        (_aliases.TryGetValue(voice, out var alias) && Raylib_cs.Raylib.IsSoundPlaying(alias))
        || (_streams.TryGetValue(voice, out var music) && Raylib_cs.Raylib.IsMusicStreamPlaying(music));

    public void Update()
    {
        foreach (var music in _streams.Values) Raylib_cs.Raylib.UpdateMusicStream(music);
        // One-shots that have ended give their alias back.
        List<int>? done = null;
        foreach (var (voice, alias) in _aliases)
            if (!Raylib_cs.Raylib.IsSoundPlaying(alias)) (done ??= new()).Add(voice);
        if (done != null) foreach (var v in done) Stop(v);
    }

    public void Vibrate() { }

    /// <summary>Unloads the sounds of clips not played for <paramref name="unused"/> and not playing now; how many went.</summary>
    public int ReleaseUnused(TimeSpan unused)
    {
        long now = Environment.TickCount64;
        var playing = _voiceClips.Values.ToHashSet();
        var stale = _sounds.Keys.Where(c => !playing.Contains(c) && now - _lastPlayed.GetValueOrDefault(c) >= (long)unused.TotalMilliseconds).ToList();
        foreach (var clip in stale)
        {
            Raylib_cs.Raylib.UnloadSound(_sounds[clip]);
            _sounds.Remove(clip);
            _lastPlayed.Remove(clip);
        }
        return stale.Count;
    }

    public void Dispose()
    {
        foreach (var v in _aliases.Keys.Concat(_streams.Keys).ToList()) Stop(v);
        foreach (var s in _sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
