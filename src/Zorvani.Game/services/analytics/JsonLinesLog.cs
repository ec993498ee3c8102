using System.Text;
using System.Threading.Channels;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Analytics;

/// <summary>
/// Appends lines to a file from a background task, so a frame never waits on the disk. When
/// the file passes its size limit it becomes "name.1" (replacing the older one) and a new
/// file starts.
/// </summary>
public sealed class JsonLinesLog : IAsyncDisposable, IDisposable
{
    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly Task _writer;
    private int _pending;

    public JsonLinesLog(string path, long maxBytes = 5 * 1024 * 1024)
    {
        _path = path;
        _maxBytes = maxBytes;
        _writer = Task.Run(WriteLoop);
    }

    public string FilePath => _path;
    public string OlderFilePath => _path + ".1";

    public void Append(string line)
    {
        Interlocked.Increment(ref _pending);
        if (!_lines.Writer.TryWrite(line)) Interlocked.Decrement(ref _pending);
    }

    /// <summary>Waits until every line appended so far is on disk (tests and shutdown).</summary>
    public void Flush(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        while (Volatile.Read(ref _pending) > 0 && DateTime.UtcNow < until) Thread.Sleep(1);
    }

    // JSON lines carry no byte-order mark; readers that split on lines would see it in the first one.
    private static readonly Encoding NoByteOrderMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private async Task WriteLoop()
    {
        var batch = new StringBuilder();
        var reader = _lines.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            int count = 0;
            batch.Clear();
            while (reader.TryRead(out var line))
            {
                batch.Append(line).Append('\n');
                count++;
            }
            try
            {
                RotateIfFull();
                await File.AppendAllTextAsync(_path, batch.ToString(), NoByteOrderMark).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"analytics lines could not be written to {_path}: {ex.Message}");
            }
            Interlocked.Add(ref _pending, -count);
        }
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(_path);
        if (!info.Exists || info.Length < _maxBytes) return;
        File.Move(_path, OlderFilePath, overwrite: true);
    }

    public void Dispose()
    {
        _lines.Writer.TryComplete();
        _writer.Wait(TimeSpan.FromSeconds(5));
    }

    public async ValueTask DisposeAsync()
    {
        _lines.Writer.TryComplete();
        await _writer.ConfigureAwait(false);
    }
}
