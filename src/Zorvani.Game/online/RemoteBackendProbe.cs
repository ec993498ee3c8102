using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Online;

/// <summary>
/// Whether the backend server answers its health check, asked in the background every two
/// seconds; the frame reads the last answer and never waits on the network.
/// </summary>
public sealed class RemoteBackendProbe : IBackendProbe, IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1.5);

    private readonly CancellationTokenSource _stop = new();
    private volatile bool _reachable;

    public RemoteBackendProbe(HttpBackendClient client)
    {
        _ = Task.Run(async () =>
        {
            var token = _stop.Token;
            while (!token.IsCancellationRequested)
            {
                _reachable = await client.IsHealthyAsync(Timeout, token);
                try
                {
                    await Task.Delay(Interval, token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        });
    }

    public bool IsReachable() => _reachable;

    public void Dispose() => _stop.Cancel();
}
