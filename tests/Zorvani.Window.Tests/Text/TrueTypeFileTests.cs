/*
 * Checks TrueTypeFile against small font files built in memory, so no installed font is needed.
 * FaceTables makes the tables of one face, Collection packs several faces into one big-endian
 * file, and Table reads a table back out of an extracted face without using the code under test.
 * The tests cover extraction, refusal of missing faces and cut files, and the em ratios of
 * FaceMetrics.
 */
using System.Buffers.Binary;
using Zorvani.Engine.Raylib.Text;

namespace Zorvani.Window.Tests.Text;

public sealed class TrueTypeFileTests
{
    /// <summary>A face of two tables: 'head' (units per em) and 'hhea' (ascender, descender), plus a filler table whose length is not a multiple of 4.</summary>
    private static (uint Tag, byte[] Data)[] FaceTables(int unitsPerEm, short ascender, short descender, int fillerLength)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descender);
        // The bytes start from the low byte of unitsPerEm (232 for 1000, 0 for 2048), so two faces
        // get different filler and a mix-up between them shows.
        var filler = Enumerable.Range(0, fillerLength).Select(i => (byte)(i + unitsPerEm)).ToArray();
        return [(0x68656164, head), (0x68686561, hhea), (0x676C7966, filler)];
    }

    /// <summary>A collection whose faces' directories come first and whose tables follow, as real .ttc files are laid out.</summary>
    private static byte[] Collection(params (uint Tag, byte[] Data)[][] faces)
    {
        var file = new List<byte>();
        int header = 12 + 4 * faces.Length;
        int dirs = faces.Sum(f => 12 + 16 * f.Length);
        // Each table is rounded up to a multiple of 4: 54 becomes 56, 36 stays, and 5 or 7 becomes
        // 8. With two faces of three tables the data begins at 20 + 120 = 140.
        var bytes = new byte[header + dirs + faces.Sum(f => f.Sum(t => (t.Data.Length + 3) & ~3))];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)faces.Length);
        int dir = header, data = header + dirs;
        for (int f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * f), (uint)dir);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(dir), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(dir + 4), (ushort)faces[f].Length);
            for (int t = 0; t < faces[f].Length; t++)
            {
                var e = bytes.AsSpan(dir + 12 + 16 * t);
                BinaryPrimitives.WriteUInt32BigEndian(e, faces[f][t].Tag);
                // The offset counts from the start of the whole collection, not of the face, so it
                // no longer holds once a face stands alone. The checksum before it stays zero.
                BinaryPrimitives.WriteUInt32BigEndian(e[8..], (uint)data);
                BinaryPrimitives.WriteUInt32BigEndian(e[12..], (uint)faces[f][t].Data.Length);
                faces[f][t].Data.CopyTo(bytes, data);
                // The next table starts on a 4-byte boundary, while the directory keeps the
                // unpadded length.
                data += (faces[f][t].Data.Length + 3) & ~3;
            }
            dir += 12 + 16 * faces[f].Length;
        }
        return bytes;
    }

    /// <summary>
    /// Walks the face's own directory for the tag; a missing table, a misaligned offset or a range
    /// outside the file fails the test.
    /// </summary>
    private static byte[] Table(byte[] face, uint tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var e = face.AsSpan(12 + 16 * i);
            if (BinaryPrimitives.ReadUInt32BigEndian(e) != tag) continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(e[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(e[12..]);
            Assert.Equal(0, offset % 4);
            return face.AsSpan(offset, length).ToArray();
        }
        throw new Xunit.Sdk.XunitException($"no table {tag:X8}");
    }

    [Fact]
    public void A_face_pulled_from_a_collection_stands_alone_with_its_own_tables()
    {
        var first = FaceTables(1000, 800, -200, 5);
        var second = FaceTables(2048, 1901, -483, 7);
        var ttc = Collection(first, second);
        Assert.True(TrueTypeFile.IsCollection(ttc));
        Assert.Equal(2, TrueTypeFile.FaceCount(ttc));

        var face = TrueTypeFile.ExtractFace(ttc, 1);

        Assert.False(TrueTypeFile.IsCollection(face));
        // Face 1 must bring its own filler, 7 bytes long, and not the 5 bytes of face 0.
        Assert.Equal(second[2].Data, Table(face, 0x676C7966));
        Assert.Equal(new FaceMetrics(2048, 1901, -483), TrueTypeFile.Metrics(face));
        Assert.Equal(new FaceMetrics(1000, 800, -200), TrueTypeFile.Metrics(TrueTypeFile.ExtractFace(ttc, 0)));
    }

    [Fact]
    public void Asking_for_a_face_that_is_not_there_or_reading_a_cut_file_fails_with_a_reason()
    {
        var ttc = Collection(FaceTables(1000, 800, -200, 5));

        Assert.Throws<InvalidDataException>(() => TrueTypeFile.ExtractFace(ttc, 1));
        // With one face the directory spans bytes 16 to 76, so 40 bytes end inside its first table
        // entry.
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.ExtractFace(ttc[..40], 0));
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.ExtractFace(new byte[] { 0, 1, 0, 0, 0, 0 }, 1));
    }

    [Fact]
    public void Line_and_ascent_in_ems_are_what_a_font_size_measures()
    {
        var m = new FaceMetrics(2048, 1901, -483);
        // The descender is negative, so the line is 1901 + 483 = 2384 units, about 1.164 em.
        Assert.Equal(2384f / 2048f, m.LineEm, 5);
        Assert.Equal(1901f / 2048f, m.AscentEm, 5);
    }
}
