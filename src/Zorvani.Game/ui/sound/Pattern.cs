namespace Zorvani.Game.UI.Sound;

/// <summary>
/// A passage that repeats (a drum bar, a four-bar groove): rendered once, then added wherever it is
/// placed. Its tails are part of it, so a copy placed before a loop's end rings on into the start.
/// </summary>
internal sealed class Pattern(Score passage)
{
    private readonly Dictionary<int, float[]> _rendered = new();

    /// <summary>The passage starting at <paramref name="at"/>; every copy shares one rendering.</summary>
    public SynthEvent At(double at) => new Copy(this) { At = at };

    private float[] Samples(int rate)
    {
        if (!_rendered.TryGetValue(rate, out var data))
        {
            data = passage.MixDry(rate);
            _rendered[rate] = data;
        }
        return data;
    }

    private sealed class Copy(Pattern pattern) : SynthEvent
    {
        public override double Duration => pattern.Length;

        public override void Render(MixTarget target, int rate)
        {
            var data = pattern.Samples(rate);
            for (var n = 0; n < data.Length; n++)
                target.Add(n, data[n]);
        }
    }

    private double Length => passage.Length;
}
