using Microsoft.Win32.SafeHandles;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Art;

/// <summary>
/// One picture cache file held open for the pictures read from it, which read their pixels
/// from it whenever they are needed. The open handle keeps the file's contents even when a
/// later build replaces or removes the file (the cache is shared by every build on the
/// machine), and cache files are only ever written whole under a temporary name, so the bytes
/// behind the handle are the ones the checksum vouched for.
/// </summary>
internal sealed class CachedPixels(string path) : IDisposable
{
    private readonly SafeFileHandle _handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
    private int _warned;
    private bool _kept;

    /// <summary>The file read from the start, byte by byte as asked; for checking it once.</summary>
    public Stream Stream() => new HandleStream(_handle);

    public Func<byte[]> Reader(long offset, int length) => () =>
    {
        var pixels = new byte[length];
        try
        {
            int total = 0;
            while (total < length)
            {
                int n = RandomAccess.Read(_handle, pixels.AsSpan(total), offset + total);
                if (n == 0) break;
                total += n;
            }
            if (total == length) return pixels;
        }
        catch (IOException e)
        {
            Warn(e.Message);
            return new byte[length];
        }
        Warn("cut short");
        // A picture that cannot be read again shows as nothing; the game goes on.
        return new byte[length];
    };

    private void Warn(string why)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) Log.Warning($"picture cache: cannot read {Path.GetFileName(path)} again ({why}); pictures may be missing until the next start");
    }

    /// <summary>The file checked out: it stays open for the pictures, and <see cref="Dispose"/> leaves it so.</summary>
    public void Keep() => _kept = true;

    public void Dispose()
    {
        if (!_kept) _handle.Dispose();
    }

    private sealed class HandleStream(SafeFileHandle handle) : Stream
    {
        private long _position;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => RandomAccess.GetLength(handle);
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            int n = RandomAccess.Read(handle, buffer, _position);
            _position += n;
            return n;
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
