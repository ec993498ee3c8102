/*
 * Turns a PixelImage into a PNG stream of three chunks: IHDR, a single IDAT and IEND. Save calls
 * Encode, which calls Write on a memory stream, so the whole file is in memory before it reaches
 * disk. Write sends the signature first, then has WriteScanlines filter the rows into a zlib
 * stream, and WriteChunk frames each block with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zorvani.Engine.Imaging;

/// <summary>Writes RGBA8 PNG files (colour type 6, no interlace) so generated pictures can be looked at.</summary>
public static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PixelImage image, CompressionLevel level = CompressionLevel.Optimal)
    {
        using var ms = new MemoryStream();
        Write(image, ms, level);
        return ms.ToArray();
    }

    public static void Save(PixelImage image, string path)
    {
        // The path is made absolute first, so a bare file name resolves to the current directory
        // instead of an empty one.
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(image));
    }

    public static void Write(PixelImage image, Stream output, CompressionLevel level = CompressionLevel.Optimal)
    {
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        using (var data = new MemoryStream())
        {
            // The zlib stream must be disposed before the chunk is written, because disposal
            // flushes the last compressed bytes; leaveOpen keeps the buffer usable afterwards.
            using (var z = new ZLibStream(data, level, leaveOpen: true))
                WriteScanlines(image, z);
            // GetBuffer can be longer than what was written, so the span is cut to Length.
            WriteChunk(output, "IDAT", data.GetBuffer().AsSpan(0, (int)data.Length));
        }
        WriteChunk(output, "IEND", []);
    }

    // Every row uses the Sub filter: gradients and flat areas then compress well at little cost.
    private static void WriteScanlines(PixelImage image, Stream z)
    {
        int rowBytes = image.Width * 4;
        var line = new byte[rowBytes + 1];
        // Each row starts with its filter type, 1 for Sub; the buffer is reused, so this byte is
        // set once.
        line[0] = 1;
        for (int y = 0; y < image.Height; y++)
        {
            var row = image.Row(y);
            // Each byte stores its difference from the same channel one pixel to the left,
            // wrapping modulo 256: 10 after 250 gives 16, and a decoder gets 250 + 16 = 266, which
            // wraps to 10.
            for (int i = 0; i < rowBytes; i++)
                line[i + 1] = (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
            z.Write(line);
        }
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The checksum covers the type and the data but not the length, hence the slice from 4.
        uint crc = Crc32.Update(0xFFFFFFFFu, head[4..]);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        output.Write(tail);
    }
}
