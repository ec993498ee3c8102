/*
 * Converts between 16-bit samples and RIFF/WAVE bytes. Writing puts one fixed 44-byte header in
 * front of the samples. Reading walks the chunks in file order and stops at the first data chunk,
 * so the format chunk must come earlier: its channel count decides how the data is cut into
 * frames. The overloads taking a path only add file access around the in-memory ones. Numbers are
 * stored little-endian whatever the machine.
 */
using System.Buffers.Binary;

namespace Zorvani.Engine.Audio;

/// <summary>16-bit PCM samples with their format, as a WAV file holds them (channels interleaved).</summary>
public sealed record WaveData(int SampleRate, int Channels, short[] Samples)
{
    /// <summary>
    /// A frame is one sample per channel, so 6 stereo samples make 3 frames; the integer division
    /// drops an incomplete last frame, and zero channels give 0 instead of a division error.
    /// </summary>
    public int FrameCount => Channels > 0 ? Samples.Length / Channels : 0;

    public double Duration => SampleRate > 0 ? (double)FrameCount / SampleRate : 0;
}

/// <summary>
/// Writes and reads RIFF/WAVE files of 16-bit PCM: the one format every audio backend loads from
/// memory. The reader skips chunks it does not need and rejects anything else with a clear message.
/// </summary>
public static class WaveFile
{
    private const int HeaderSize = 44;
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static byte[] ToBytes(ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "there must be at least one channel");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));

        // Counted as a long because doubling 2^30 samples would already overflow an int. The limit
        // below leaves room for the header, so the casts to int further down cannot wrap.
        var dataBytes = (long)samples.Length * 2;
        if (dataBytes > int.MaxValue - HeaderSize)
            throw new ArgumentException("too many samples for one WAV file", nameof(samples));

        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36 header bytes plus the
        // data. 100 mono samples take 200 data bytes, so 236 is written here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], (int)(36 + dataBytes));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, then bytes per frame on the next line: 44100 Hz stereo gives 176400
        // and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], (int)dataBytes);

        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return bytes;
    }

    public static void Write(string path, ReadOnlySpan<short> samples, int sampleRate, int channels = 1) =>
        File.WriteAllBytes(path, ToBytes(samples, sampleRate, channels));

    public static WaveData Read(string path) => Read(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">The bytes are not a 16-bit PCM WAV file.</exception>
    public static WaveData Read(ReadOnlySpan<byte> bytes)
    {
        // The length test must come first, since HasTag indexes without checking bounds.
        if (bytes.Length < 12 || !HasTag(bytes, 0, "RIFF") || !HasTag(bytes, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF/WAVE file");

        int? sampleRate = null, channels = null;
        short[]? samples = null;
        var position = 12;
        // A chunk needs its whole 8-byte header to be looked at; fewer leftover bytes at the end
        // are ignored.
        while (position + 8 <= bytes.Length)
        {
            // Read as unsigned so that a claimed size above int.MaxValue stays positive and is cut
            // down to the bytes left.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(position + 4)..]);
            var body = position + 8;
            // Files written while recording can claim more data than they hold: keep what is there.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            var chunk = bytes.Slice(body, available);

            if (HasTag(bytes, position, "fmt "))
            {
                (sampleRate, channels) = ReadFormat(chunk);
            }
            else if (HasTag(bytes, position, "data"))
            {
                if (channels is null)
                    throw new InvalidDataException("the data chunk comes before the format chunk");
                var frameBytes = channels.Value * 2;
                // Drops an incomplete last frame: with stereo's 4-byte frames, 10 available bytes
                // give 8 usable ones, hence 4 samples.
                var usable = available - available % frameBytes;
                samples = new short[usable / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]);
                break;
            }

            // Chunks are padded to an even length.
            var next = (long)body + size + (size & 1);
            // Worked out as a long from the claimed size, so an oversized claim ends the walk
            // instead of wrapping the position. A body of 5 bytes moves on by 6.
            if (next > bytes.Length)
                break;
            position = (int)next;
        }

        if (sampleRate is null || channels is null)
            throw new InvalidDataException("the WAV file has no format chunk");
        if (samples is null)
            throw new InvalidDataException("the WAV file has no data chunk");
        return new WaveData(sampleRate.Value, channels.Value, samples);
    }

    private static (int SampleRate, int Channels) ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
            throw new InvalidDataException("the format chunk is too short");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);

        // The extensible form keeps its real encoding in the first two bytes of the sub-format at
        // offset 24. A chunk too short to hold them keeps the extensible code and is rejected by
        // the next check.
        if (format == FormatExtensible && chunk.Length >= 26)
            format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        if (format != FormatPcm)
            throw new InvalidDataException($"unsupported WAV encoding {format}; only PCM is read");
        if (bits != 16)
            throw new InvalidDataException($"unsupported sample size of {bits} bits; only 16-bit PCM is read");
        if (channels == 0 || sampleRate <= 0)
            throw new InvalidDataException("the format chunk has no channels or no sample rate");
        return (sampleRate, channels);
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
            span[offset + i] = (byte)tag[i];
    }

    private static bool HasTag(ReadOnlySpan<byte> bytes, int offset, string tag)
    {
        // Compares exactly four characters, so the trailing space in "fmt " counts; callers make
        // sure that four bytes exist at the offset.
        for (var i = 0; i < 4; i++)
        {
            if (bytes[offset + i] != (byte)tag[i])
                return false;
        }
        return true;
    }
}
