using System.Buffers.Binary;

namespace Zorvani.Engine.Raylib.Text;

/// <summary>
/// The little of the TrueType/OpenType layout the font loading needs: pulling one face out of
/// a collection (.ttc), which raylib cannot open, and reading a face's vertical metrics so
/// glyphs of two fonts share one baseline.
/// </summary>
public static class TrueTypeFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> file) =>
        IsCollection(file) ? (int)BinaryPrimitives.ReadUInt32BigEndian(file[8..]) : 1;

    /// <summary>
    /// A standalone font file holding face <paramref name="index"/> of a collection: its table
    /// directory followed by copies of the tables it names, with the offsets rewritten. A plain
    /// font file comes back as it is (index 0 only).
    /// </summary>
    public static byte[] ExtractFace(byte[] file, int index)
    {
        if (!IsCollection(file))
        {
            if (index != 0) throw new InvalidDataException($"a single font has no face {index}");
            return file;
        }
        int faces = FaceCount(file);
        if (index < 0 || index >= faces) throw new InvalidDataException($"the collection has {faces} faces, not face {index}");
        int dir = checked((int)Read32(file, 12 + 4 * index));
        int tables = Read16(file, dir + 4);
        int headerLength = 12 + 16 * tables;
        Need(file, dir, headerLength);

        var entries = new (uint Tag, uint Sum, int Offset, int Length)[tables];
        int total = headerLength;
        for (int i = 0; i < tables; i++)
        {
            int e = dir + 12 + 16 * i;
            entries[i] = (Read32(file, e), Read32(file, e + 4), checked((int)Read32(file, e + 8)), checked((int)Read32(file, e + 12)));
            Need(file, entries[i].Offset, entries[i].Length);
            total += Align4(entries[i].Length);
        }

        var result = new byte[total];
        file.AsSpan(dir, 12).CopyTo(result);
        int at = headerLength;
        for (int i = 0; i < tables; i++)
        {
            var (tag, sum, offset, length) = entries[i];
            var e = result.AsSpan(12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(e, tag);
            BinaryPrimitives.WriteUInt32BigEndian(e[4..], sum);
            BinaryPrimitives.WriteUInt32BigEndian(e[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(e[12..], (uint)length);
            file.AsSpan(offset, length).CopyTo(result.AsSpan(at));
            at += Align4(length);
        }
        return result;
    }

    /// <summary>
    /// Units per em (from 'head') with the ascender and the (negative) descender from 'hhea',
    /// which is what the glyph rasteriser scales a font size by.
    /// </summary>
    public static FaceMetrics Metrics(ReadOnlySpan<byte> face)
    {
        int head = FindTable(face, 0x68656164); // "head"
        int hhea = FindTable(face, 0x68686561); // "hhea"
        int unitsPerEm = Read16(face, head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException("the font's 'head' table gives 0 units per em");
        return new FaceMetrics(unitsPerEm, (short)Read16(face, hhea + 4), (short)Read16(face, hhea + 6));
    }

    private static int FindTable(ReadOnlySpan<byte> face, uint tag)
    {
        int tables = Read16(face, 4);
        for (int i = 0; i < tables; i++)
        {
            int e = 12 + 16 * i;
            if (Read32(face, e) == tag) return checked((int)Read32(face, e + 8));
        }
        throw new InvalidDataException($"the font has no '{(char)(tag >> 24)}{(char)((tag >> 16) & 0xFF)}{(char)((tag >> 8) & 0xFF)}{(char)(tag & 0xFF)}' table");
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static void Need(ReadOnlySpan<byte> file, int offset, int length)
    {
        if (offset < 0 || length < 0 || offset > file.Length - length)
            throw new InvalidDataException($"font data ends before byte {offset + length}");
    }

    private static uint Read32(ReadOnlySpan<byte> b, int at)
    {
        Need(b, at, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
    }

    private static int Read16(ReadOnlySpan<byte> b, int at)
    {
        Need(b, at, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    }
}

/// <summary>A face's vertical metrics in font units; the descender is negative.</summary>
public readonly record struct FaceMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Height of a line (ascender to descender) in ems: what a raylib font size measures.</summary>
    public float LineEm => (Ascender - Descender) / (float)UnitsPerEm;
    public float AscentEm => Ascender / (float)UnitsPerEm;
}
