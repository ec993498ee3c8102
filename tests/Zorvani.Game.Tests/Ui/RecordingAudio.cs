using Zorvani.Engine.Audio;

namespace Zorvani.Game.Tests.Ui;

/// <summary>A sound device that keeps every voice it was asked to play, with its volume now, and counts vibrations.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public sealed class Voice(int id, string clip, bool loop, float volume)
    {
        public int Id { get; } = id;
        public string Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; } = volume;
        public bool Playing { get; set; } = true;
    }

    public List<Voice> Voices { get; } = new();
    public int Vibrations { get; private set; }

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(Voices.Count + 1, clip.Name, loop, volume);
        Voices.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice) => Voices[voice - 1].Playing = false;
    public void SetVolume(int voice, float volume) => Voices[voice - 1].Volume = volume;
    // One-shots end at once, looping voices run until stopped.
    public bool IsPlaying(int voice) => Voices[voice - 1] is { Playing: true, Loop: true };
    public void Update() { }
    public void Vibrate() => Vibrations++;

    public IEnumerable<Voice> Looping => Voices.Where(v => v is { Loop: true, Playing: true });
}
