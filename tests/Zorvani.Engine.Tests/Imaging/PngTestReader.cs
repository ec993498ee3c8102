/*
 * Turns the bytes of a PNG file back into a PixelImage, failing the running test when the file
 * breaks a rule. Decode checks the signature, walks the chunks while gathering the compressed
 * data, inflates it all at once, and then undoes the row filters from top to bottom. The order
 * matters, as each row is predicted from the restored row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zorvani.Engine.Imaging;

namespace Zorvani.Engine.Tests.Imaging;

/// <summary>
/// A deliberately independent PNG decoder (8-bit RGBA, all five filters) that checks every
/// chunk's CRC, so a writer fault cannot hide behind a reader sharing its code.
/// </summary>
internal static class PngTestReader
{
    public static PixelImage Decode(byte[] file)
    {
        byte[] sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.Equal(sig, file[..8]);
        int pos = 8, width = 0, height = 0;
        // Image data may be spread over several IDAT chunks that together form one zlib stream, so
        // they are joined before inflating.
        using var idat = new MemoryStream();
        bool sawEnd = false;
        while (pos < file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + len));
            // The checksum covers the four type bytes and the body but not the length, hence the
            // start at pos + 4 and the size len + 4.
            Assert.Equal(BitwiseCrc(file.AsSpan(pos + 4, len + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Depth 8, colour type 6 (RGBA) and no interlacing: the code below counts on four
                // bytes per pixel and rows in plain order.
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") sawEnd = true;
            // Twelve bytes surround each body: length, type and checksum, four each.
            pos += 12 + len;
        }
        Assert.True(sawEnd, "no IEND chunk");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = width * 4;
        // Each row carries one filter byte before its pixels; a 7 × 3 image gives (28 + 1) × 3 =
        // 87 bytes.
        Assert.Equal((stride + 1) * height, data.Length);
        var img = new PixelImage(width, height);
        // The first row has no row above it and is predicted from zeros.
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = data[y * (stride + 1)];
            var line = data.AsSpan(y * (stride + 1) + 1, stride).ToArray();
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel to the left, above, and above left.
                // Since line is restored in place, the left one is already a final value.
                int a = i >= 4 ? line[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the format demands: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + pred);
            }
            line.CopyTo(img.Row(y));
            prev = line;
        }
        return img;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15 and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
