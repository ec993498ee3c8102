using System.Runtime.CompilerServices;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// The notes and hits of one clip, rendered into 16-bit PCM. A one-shot is as long as its last
/// tail; a loop has a fixed length and everything that rings past its end wraps to the start.
/// </summary>
internal sealed class Score
{
    private readonly List<SynthEvent> _events = new();
    private readonly List<(double Delay, double Gain)> _echoes = new();
    private readonly double _loopSeconds;

    private Score(double loopSeconds) => _loopSeconds = loopSeconds;

    public static Score OneShot() => new(0);

    public static Score Loop(double seconds) => new(seconds);

    public bool IsLoop => _loopSeconds > 0;

    /// <summary>Seconds until the last event has died away (for a loop: its fixed length).</summary>
    public double Length => IsLoop ? _loopSeconds : _events.Count == 0 ? 0.01 : _events.Max(e => e.At + e.Duration);

    /// <summary>The plain mix without echoes, fades or trimming, for use inside another score.</summary>
    public float[] MixDry(int rate) => Mix(rate);

    public Score Add(IEnumerable<SynthEvent> events)
    {
        _events.AddRange(events);
        return this;
    }

    public Score Add(SynthEvent e)
    {
        _events.Add(e);
        return this;
    }

    /// <summary>A delayed, quieter copy of the whole mix: a little room around dry oscillators.</summary>
    public Score Echo(double delay, double gain)
    {
        _echoes.Add((delay, gain));
        return this;
    }

    /// <summary>Renders and scales the mix so that its loudest sample sits at <paramref name="peak"/> of full scale.</summary>
    public SoundClip Render(string name, int rate, double peak)
    {
        var dry = Mix(rate);
        var wet = ApplyEchoes(dry, rate);
        if (!IsLoop)
        {
            wet = TrimSilence(wet);
            FadeEdges(wet, rate);
        }
        return new SoundClip(name, rate, ToPcm(wet, peak), IsLoop);
    }

    private float[] Mix(int rate)
    {
        int length;
        if (IsLoop)
        {
            length = (int)Math.Round(_loopSeconds * rate);
        }
        else
        {
            length = (int)Math.Ceiling((Length + EchoTail) * rate);
        }

        var data = new float[Math.Max(length, 1)];
        foreach (var e in _events)
        {
            var start = (int)Math.Round(e.At * rate);
            e.Render(new MixTarget(data, IsLoop ? start % data.Length : start, IsLoop), rate);
        }
        return data;
    }

    private double EchoTail => _echoes.Count == 0 ? 0 : _echoes.Max(e => e.Delay);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] ApplyEchoes(float[] dry, int rate)
    {
        if (_echoes.Count == 0)
            return dry;
        var wet = (float[])dry.Clone();
        var n = dry.Length;
        foreach (var (delay, gain) in _echoes)
        {
            var d = (int)Math.Round(delay * rate);
            var g = (float)gain;
            for (var i = 0; i < n; i++)
            {
                var from = i - d;
                if (from < 0)
                {
                    if (!IsLoop)
                        continue;
                    from += n;
                }
                wet[i] += dry[from] * g;
            }
        }
        return wet;
    }

    // Tails are computed generously; what falls 60 dB below the peak is dropped.
    private static float[] TrimSilence(float[] data)
    {
        var max = 0f;
        foreach (var v in data)
            max = Math.Max(max, Math.Abs(v));
        var floor = max * 0.001f;
        var end = data.Length;
        while (end > 1 && Math.Abs(data[end - 1]) <= floor)
            end--;
        return end == data.Length ? data : data[..end];
    }

    // A one-shot must start and end at silence: a clip cut mid-wave clicks when it starts or stops.
    private static void FadeEdges(float[] data, int rate)
    {
        var fadeIn = Math.Min(data.Length / 2, rate / 1000);
        for (var i = 0; i < fadeIn; i++)
            data[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(data.Length / 2, rate * 5 / 1000);
        for (var i = 0; i < fadeOut; i++)
            data[data.Length - 1 - i] *= (float)i / fadeOut;
    }

    private static short[] ToPcm(float[] data, double peak)
    {
        var max = 0f;
        foreach (var v in data)
            max = Math.Max(max, Math.Abs(v));
        var scale = max > 0 ? peak * short.MaxValue / max : 0;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(data[i] * scale), short.MinValue + 1, short.MaxValue);
        return pcm;
    }
}
