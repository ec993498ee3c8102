using System.IO.Hashing;
using System.Text;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using EnginePicture = Zorvani.Engine.Rendering.Picture;

namespace Zorvani.Game.Art;

/// <summary>
/// The art kit's finished pictures kept on disk between starts, so a start of the same build
/// reads them instead of drawing them again. A file holds one set of pictures for one build:
/// its key is a hash of the assemblies that draw them and of the designer data they are drawn
/// from, so any change to either misses the cache and the pictures are drawn afresh. The
/// pixels are stored raw (nothing to decode) behind a small header, and a checksum over the
/// whole file turns a torn or damaged file into a miss, never into a wrong picture.
/// </summary>
public sealed class ArtCache
{
    private static readonly byte[] Magic = "ZVART\0\0\u0001"u8.ToArray();
    private const int KeyLength = 32;

    private readonly string _directory;
    private readonly byte[] _key;

    public ArtCache(string directory, byte[] key)
    {
        if (key.Length != KeyLength) throw new ArgumentException($"the key must be {KeyLength} bytes", nameof(key));
        _directory = directory;
        _key = key;
    }

    /// <summary>$XDG_CACHE_HOME/zorvani when that is an absolute path, else ~/.cache/zorvani.</summary>
    public static string DefaultDirectory(Func<string, string?> environment)
    {
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zorvani");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", "zorvani");
    }

    /// <summary>
    /// What this build's pictures are made from: the drawing code (the game's and the engine's
    /// assemblies, whose ids change with every change to their code) and the designer data.
    /// A cache key, not a seal: two fast 128-bit hashes of different seeds fill its 32 bytes,
    /// which keeps the system's cipher library out of a start that needs nothing else from it.
    /// </summary>
    public static byte[] BuildKey(string dataDirectory)
    {
        var hash = new KeyHash();
        foreach (var assembly in new[] { typeof(ArtKit).Assembly, typeof(EnginePicture).Assembly })
            hash.Append(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        if (Directory.Exists(dataDirectory))
            foreach (var file in Directory.GetFiles(dataDirectory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                hash.Append(Encoding.UTF8.GetBytes(Path.GetRelativePath(dataDirectory, file)));
                hash.Append(File.ReadAllBytes(file));
            }
        return hash.GetHashAndReset();
    }

    public string PathOf(string set) => Path.Combine(_directory, $"{set}-{Convert.ToHexString(_key, 0, 8).ToLowerInvariant()}.pictures");

    /// <summary>The set's pictures as they were stored, or null when the file is missing, of another build or damaged.</summary>
    public List<EnginePicture>? TryLoad(string set)
    {
        var path = PathOf(set);
        try
        {
            if (!File.Exists(path)) return null;
            // The pictures read their pixels from the file when they are uploaded (and again when
            // a texture is made anew), so only the pictures on their way to the GPU hold them.
            using var pixels = new CachedPixels(path);
            var file = pixels.Stream();
            byte[] buffer = [];
            var checksum = new XxHash3();
            var reader = new BinaryReader(new HashingStream(file, checksum));
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return Miss(path, "not a picture cache");
            if (!reader.ReadBytes(KeyLength).AsSpan().SequenceEqual(_key)) return Miss(path, "made by another build");
            int count = reader.ReadInt32();
            if (count < 0 || count > 10_000) return Miss(path, "damaged");
            var pictures = new List<EnginePicture>(count);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int w = reader.ReadInt32(), h = reader.ReadInt32();
                float ppu = reader.ReadSingle();
                var borders = new Borders(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                if (w <= 0 || h <= 0 || (long)w * h > 64L << 20) return Miss(path, "damaged");
                long at = file.Position;
                if (!Skim(reader, w * h * 4, ref buffer)) return Miss(path, "cut short");
                pictures.Add(new EnginePicture(name, w, h, pixels.Reader(at, w * h * 4), ppu, borders));
            }
            ulong expected = checksum.GetCurrentHashAsUInt64();
            Span<byte> stored = stackalloc byte[8];
            if (file.Read(stored) != 8 || BitConverter.ToUInt64(stored) != expected || file.Position != file.Length)
                return Miss(path, "damaged");
            pixels.Keep();
            return pictures;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return Miss(path, e.Message);
        }
    }

    /// <summary>
    /// Writes the set (through a temporary file, so a reader never sees half of it) and removes
    /// the set's files of other builds. The pictures then read their pixels from the file when
    /// they need them again, as pictures loaded from it do.
    /// </summary>
    public void Store(string set, IReadOnlyList<EnginePicture> pictures)
    {
        var path = PathOf(set);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        var offsets = new long[pictures.Count];
        try
        {
            Directory.CreateDirectory(_directory);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                var checksum = new XxHash3();
                using (var writer = new BinaryWriter(new HashingStream(file, checksum), Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(_key);
                    writer.Write(pictures.Count);
                    for (int i = 0; i < pictures.Count; i++)
                    {
                        var p = pictures[i];
                        writer.Write(p.Name);
                        writer.Write(p.Width);
                        writer.Write(p.Height);
                        writer.Write(p.PixelsPerUnit);
                        writer.Write(p.Borders.Left);
                        writer.Write(p.Borders.Top);
                        writer.Write(p.Borders.Right);
                        writer.Write(p.Borders.Bottom);
                        offsets[i] = file.Position;
                        writer.Write(p.Rgba);
                    }
                }
                file.Write(BitConverter.GetBytes(checksum.GetCurrentHashAsUInt64()));
            }
            // Opened before the move: the same file whatever another start does to the path after it.
            var pixels = new CachedPixels(temporary);
            File.Move(temporary, path, overwrite: true);
            pixels.Keep();
            for (int i = 0; i < pictures.Count; i++)
                pictures[i].ReadAgainFrom(pixels.Reader(offsets[i], pictures[i].Width * pictures[i].Height * 4));
            foreach (var old in Directory.GetFiles(_directory, $"{set}-*.pictures"))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written costs the next start its time, nothing else.
            Log.Warning($"picture cache: cannot write {path}: {e.Message}");
            try { File.Delete(temporary); } catch (Exception) { }
        }
    }

    /// <summary>Reads <paramref name="length"/> bytes through the checksum without keeping them.</summary>
    private static bool Skim(BinaryReader reader, int length, ref byte[] buffer)
    {
        if (buffer.Length < Math.Min(length, 1 << 20)) buffer = new byte[Math.Min(length, 1 << 20)];
        for (int left = length; left > 0;)
        {
            int n = reader.Read(buffer, 0, Math.Min(left, buffer.Length));
            if (n == 0) return false;
            left -= n;
        }
        return true;
    }

    private static List<EnginePicture>? Miss(string path, string why)
    {
        Log.Info($"picture cache: {Path.GetFileName(path)} {why}; drawing the pictures again");
        return null;
    }

    /// <summary>Two 128-bit hashes of different seeds over the same bytes: 32 bytes of key.</summary>
    private sealed class KeyHash
    {
        private readonly XxHash128 _low = new(0), _high = new(1);

        public void Append(byte[] data)
        {
            _low.Append(data);
            _high.Append(data);
        }

        public byte[] GetHashAndReset() => [.. _low.GetHashAndReset(), .. _high.GetHashAndReset()];
    }

    /// <summary>Feeds every byte read or written to the checksum on its way through.</summary>
    private sealed class HashingStream(Stream inner, XxHash3 checksum) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => false;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            int total = 0;
            while (total < buffer.Length)
            {
                int n = inner.Read(buffer[total..]);
                if (n == 0) break;
                total += n;
            }
            checksum.Append(buffer[..total]);
            return total;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            checksum.Append(buffer);
            inner.Write(buffer);
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
