using Zorvani.Engine.Audio;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// One synthesised clip: 16-bit mono PCM. <see cref="IsLoop"/> marks clips made to repeat without a
/// seam: their last sample leads straight into the first.
/// </summary>
public sealed record SoundClip(string Name, int SampleRate, short[] Samples, bool IsLoop)
{
    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>The clip as the engine's audio channels play it; the samples are shared, not copied.</summary>
    public AudioClip ToAudioClip() => new(Name, Samples, SampleRate);
}
