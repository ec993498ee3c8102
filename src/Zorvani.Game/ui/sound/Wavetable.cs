using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zorvani.Game.UI.Sound;

/// <summary>
/// Single-cycle waves looked up from tables: several times cheaper than Math.Sin or an additive sum
/// per sample, and clean enough for 16 bits.
/// </summary>
internal static class Wavetable
{
    private const int Size = 4096;
    private const int Mask = Size - 1;
    private static readonly float[] SineTable = BuildSine();
    private static readonly ConcurrentDictionary<(bool OddOnly, int Harmonics), float[]> HarmonicTables = new();

    /// <summary>sin(2π·<paramref name="cycles"/>) for any phase given in cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double cycles) => Lookup(SineTable, cycles);

    /// <summary>
    /// A wave of the first <paramref name="harmonics"/> harmonics falling as 1/k (all of them: a saw;
    /// odd ones only: a square), so it is band-limited by construction and never aliases.
    /// </summary>
    public static float[] Harmonic(bool oddOnly, int harmonics) =>
        HarmonicTables.GetOrAdd((oddOnly, Math.Max(1, harmonics)), key => BuildHarmonic(key.OddOnly, key.Harmonics));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Lookup(float[] table, double cycles)
    {
        var x = cycles * Size;
        var i = (int)x;
        // For a negative phase the cast rounds toward zero and frac lands in (−1, 0]: the lerp then
        // extends the neighbouring segment by less than one step, which is as exact as interpolating.
        var frac = (float)(x - i);
        // Every table has one guard entry past the end, so i + 1 never needs wrapping.
        ref var entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), i & Mask);
        return entry + (Unsafe.Add(ref entry, 1) - entry) * frac;
    }

    private static float[] BuildSine()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }

    private static float[] BuildHarmonic(bool oddOnly, int harmonics)
    {
        // Harmonic k at table position i is the sine table at k·i: exact, no interpolation needed.
        var table = new float[Size + 1];
        var scale = oddOnly ? 0.9f : 0.6f;
        for (var i = 0; i < Size; i++)
        {
            double sum = 0;
            for (var k = 1; k <= harmonics; k += oddOnly ? 2 : 1)
                sum += SineTable[(int)((long)i * k & Mask)] / k;
            table[i] = (float)(sum * scale);
        }
        table[Size] = table[0];
        return table;
    }
}
