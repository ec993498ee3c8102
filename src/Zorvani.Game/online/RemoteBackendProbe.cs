using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Online;

/// <summary>
/// Whether the backend server can be reached, known in the background; the frame reads the
/// last answer and never waits on the network. The game's own requests say it most of the
/// time; the health check is asked only when none has ended for a while, so thousands of
/// installs do not load the server with checks.
/// </summary>
public sealed class RemoteBackendProbe : IBackendProbe, IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(1.5);
    /// <summary>A request that ended this recently is answer enough.</summary>
    public static readonly TimeSpan FreshContact = TimeSpan.FromSeconds(10);

    private readonly CancellationTokenSource _stop = new();
    private volatile bool _reachable;

    public RemoteBackendProbe(HttpBackendClient client)
    {
        _ = Task.Run(async () =>
        {
            var token = _stop.Token;
            while (!token.IsCancellationRequested)
            {
                _reachable = client.LastContact is { } last && last.Age < FreshContact
                    ? last.Reached
                    : await client.IsHealthyAsync(Timeout, token);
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
