/*
 * Checks that WaveFile writes and reads 16-bit PCM sound and refuses other input. The writer is
 * tested by reading its header field by field and by round trips through memory and disk. For the
 * reader, files are put together by hand: Format and Pcm make chunk bodies, Chunk adds tag, size
 * and padding, and Riff joins the chunks behind the file header. This gives shapes that the writer
 * isn't asked for, such as extra chunks or a missing format.
 */
using System.Buffers.Binary;
using System.Text;
using Zorvani.Engine.Audio;

namespace Zorvani.Engine.Tests.Audio;

public class WaveFileTests
{
    /// <summary>
    /// Holds both ends of the short range and small values of either sign. Eight samples divide
    /// evenly among 1, 2 or 4 channels but not 3, which the test of bad arguments relies on.
    /// </summary>
    private static readonly short[] Ramp = [0, 1, -1, 32767, -32768, 1234, -4321, 7];

    [Theory]
    [InlineData(44100, 1)]
    [InlineData(22050, 2)]
    [InlineData(8000, 4)]
    public void Samples_and_format_survive_a_round_trip(int rate, int channels)
    {
        var bytes = WaveFile.ToBytes(Ramp, rate, channels);
        var wave = WaveFile.Read(bytes);

        Assert.Equal(rate, wave.SampleRate);
        Assert.Equal(channels, wave.Channels);
        Assert.Equal(Ramp, wave.Samples);
        // A frame is one sample for each channel, so eight samples on four channels make two
        // frames.
        Assert.Equal(Ramp.Length / channels, wave.FrameCount);
    }

    [Fact]
    public void The_header_is_the_canonical_44_bytes_that_every_player_reads()
    {
        // The channel count is left out here and defaults to one, which the field at offset 22
        // confirms.
        var bytes = WaveFile.ToBytes(Ramp, 44100);

        Assert.Equal(44 + Ramp.Length * 2, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: a 60-byte file states 52.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        // Format code 1 means plain PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 44100 frames of one channel at 2 bytes each.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(Ramp.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // The sample at index 4 starts 8 bytes into the data, and its value is the lowest a short
        // can hold.
        Assert.Equal(-32768, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 4 * 2)));
    }

    [Fact]
    public void A_file_written_to_disk_reads_back_the_same()
    {
        var path = Path.Combine(Path.GetTempPath(), $"zorvani-{Guid.NewGuid():N}.wav");
        try
        {
            WaveFile.Write(path, Ramp, 22050);
            Assert.Equal(Ramp, WaveFile.Read(path).Samples);
        }
        finally
        {
            // Deleting a file that doesn't exist is not an error, so this also works when the
            // write failed.
            File.Delete(path);
        }
    }

    [Fact]
    public void Chunks_the_reader_does_not_need_are_skipped_with_their_padding()
    {
        // fmt, then an odd-sized LIST chunk (padded to even), then data: as editors write them.
        var file = Riff(
            Chunk("fmt ", Format(1, 1, 16000, 16)),
            Chunk("LIST", Encoding.ASCII.GetBytes("INFOabc")),
            Chunk("data", Pcm(5, -6, 7)));

        // The LIST body is 7 bytes and takes up 8. A reader that ignored the padding would look
        // for the data tag one byte too early.
        var wave = WaveFile.Read(file);

        Assert.Equal(16000, wave.SampleRate);
        Assert.Equal([5, -6, 7], wave.Samples);
    }

    [Fact]
    public void Extensible_PCM_is_read_like_plain_PCM()
    {
        // The extensible format is the usual 16 bytes, a 2-byte extension size and the 22 bytes
        // that this size announces.
        var format = new byte[40];
        Format(0xFFFE, 2, 48000, 16).CopyTo(format, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(16), 22);
        // Offset 24 begins the sub-format identifier, whose first two bytes hold the real
        // encoding, here PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(24), 1);

        var wave = WaveFile.Read(Riff(Chunk("fmt ", format), Chunk("data", Pcm(1, 2, 3, 4))));

        Assert.Equal(2, wave.Channels);
        Assert.Equal([1, 2, 3, 4], wave.Samples);
    }

    [Fact]
    public void A_data_chunk_cut_short_keeps_the_whole_frames_that_are_there()
    {
        var full = WaveFile.ToBytes([1, 2, 3, 4, 5, 6], 8000, channels: 2);

        // The whole file is 56 bytes. Losing 3 leaves 9 bytes of data, which is two stereo frames
        // of 4 bytes and one stray byte, while the header still promises 12.
        var wave = WaveFile.Read(full.AsSpan(0, full.Length - 3));

        Assert.Equal([1, 2, 3, 4], wave.Samples);
    }

    /// <summary>
    /// The text names the case and is shown when its check fails. In "data first" both chunks are
    /// present and only their order is wrong.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not a RIFF", Encoding.ASCII.GetBytes("OggS and then some bytes") },
        { "too short", Encoding.ASCII.GetBytes("RIFF") },
        { "8-bit", Riff(Chunk("fmt ", Format(1, 1, 8000, 8)), Chunk("data", [1, 2])) },
        { "float", Riff(Chunk("fmt ", Format(3, 1, 8000, 32)), Chunk("data", new byte[8])) },
        { "data first", Riff(Chunk("data", Pcm(1)), Chunk("fmt ", Format(1, 1, 8000, 16))) },
        { "no data", Riff(Chunk("fmt ", Format(1, 1, 8000, 16))) },
        { "no format", Riff(Chunk("LIST", [0, 0])) },
        { "no channels", Riff(Chunk("fmt ", Format(1, 0, 8000, 16)), Chunk("data", Pcm(1))) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void What_is_not_16_bit_PCM_is_refused_with_a_message(string what, byte[] bytes)
    {
        // Throws accepts this exact exception type only, so an index error from a file that is too
        // short would fail the test.
        var error = Assert.Throws<InvalidDataException>(() => WaveFile.Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }

    [Fact]
    public void Nonsense_arguments_to_the_writer_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => WaveFile.ToBytes(Ramp, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => WaveFile.ToBytes(Ramp, 44100, 0));
        Assert.Throws<ArgumentException>(() => WaveFile.ToBytes(Ramp, 44100, 3));
    }

    /// <summary>
    /// Builds the 16-byte fmt body. The byte rate and frame size are derived: 48000 Hz, 2 channels
    /// and 16 bits give 192000 and 4.
    /// </summary>
    private static byte[] Format(ushort encoding, ushort channels, int rate, ushort bits)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, encoding);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), bits);
        return body;
    }

    private static byte[] Pcm(params short[] samples)
    {
        var body = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), samples[i]);
        return body;
    }

    private static byte[] Chunk(string tag, byte[] body)
    {
        // Adds one byte to an odd length. The size field below still states the length without
        // padding, as RIFF requires.
        var padded = body.Length + (body.Length & 1);
        var chunk = new byte[8 + padded];
        Encoding.ASCII.GetBytes(tag).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var file = new byte[12 + body.Length];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(file, 0);
        // The size counts the 4 bytes of the WAVE tag and the chunks, but not the 8 bytes before
        // them.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 4 + body.Length);
        Encoding.ASCII.GetBytes("WAVE").CopyTo(file, 8);
        body.CopyTo(file, 12);
        return file;
    }
}
