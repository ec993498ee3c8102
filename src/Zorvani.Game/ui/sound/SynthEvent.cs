using System.Runtime.CompilerServices;

namespace Zorvani.Game.UI.Sound;

/// <summary>Something that sounds in a <see cref="Score"/>: it adds its samples into the mix.</summary>
internal abstract class SynthEvent
{
    /// <summary>Start, in seconds from the start of the clip.</summary>
    public double At { get; init; }

    /// <summary>How long it makes sound, tails included.</summary>
    public abstract double Duration { get; }

    public abstract void Render(MixTarget target, int rate);
}

/// <summary>
/// Where events write. In a loop the write position wraps around, so a note ringing past the end
/// continues at the start and the loop point is as smooth as any other moment.
/// </summary>
internal readonly struct MixTarget(float[] data, int start, bool wraps)
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int offset, float value)
    {
        var i = start + offset;
        if (i >= data.Length)
        {
            if (!wraps)
                return;
            // Events are shorter than any loop, so one wrap is enough; the modulo is for safety only.
            i -= data.Length;
            if (i >= data.Length)
                i %= data.Length;
        }
        data[i] += value;
    }
}
