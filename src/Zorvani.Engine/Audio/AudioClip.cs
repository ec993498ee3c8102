namespace Zorvani.Engine.Audio;

/// <summary>A sound made of 16-bit PCM samples (mono or interleaved stereo); the backend keeps its own copy in <see cref="BackendHandle"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public double LengthSeconds => Samples.Length / (double)(SampleRate * Channels);
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
