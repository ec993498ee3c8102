using Zorvani.Backend;
using Zorvani.Backend.Storage;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Online;

/// <summary>
/// The backend of one run of the game: the embedded one over a SQLite file in the data
/// directory, or a server at an address. It lives as long as the session.
/// </summary>
public sealed class GameBackend : IDisposable
{
    private readonly IDisposable? _owned;

    private GameBackend(IBackendClient client, IBackendProbe probe, string deviceId, string description, IDisposable? owned)
    {
        Client = client;
        Probe = probe;
        DeviceId = deviceId;
        Description = description;
        _owned = owned;
    }

    public IBackendClient Client { get; }
    public IBackendProbe Probe { get; }
    public string DeviceId { get; }

    /// <summary>Where the backend is, for the log.</summary>
    public string Description { get; }

    /// <param name="address">The server's address; null or empty for the embedded backend.</param>
    /// <exception cref="Foundation.DataDirectoryException">the device id or the embedded backend's file cannot be written there</exception>
    public static GameBackend Open(string dataDirectory, string? address)
    {
        try
        {
            return OpenIn(dataDirectory, address);
        }
        catch (Exception e) when (Foundation.DataDirectoryRefusal.IsWriteFailure(e))
        {
            throw Foundation.DataDirectoryRefusal.For(dataDirectory, e);
        }
    }

    private static GameBackend OpenIn(string dataDirectory, string? address)
    {
        string deviceId = Services.Analytics.DeviceId.GetOrCreate(dataDirectory);
        if (!string.IsNullOrWhiteSpace(address)
            && !(Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed) && parsed.Scheme is "http" or "https"))
        {
            Log.Warning($"[Backend] The backend address '{address}' is not an http or https address; the game uses its own backend.");
            address = null;
        }
        if (!string.IsNullOrWhiteSpace(address))
        {
            var remote = new HttpBackendClient(new Uri(address.Trim()));
            var probe = new RemoteBackendProbe(remote);
            Log.Info($"[Backend] Using the server at {remote.BaseAddress}");
            return new GameBackend(remote, probe, deviceId, remote.BaseAddress.ToString(), new Both(probe, remote));
        }
        string file = Path.Combine(dataDirectory, EmbeddedBackendClient.FileName);
        // Made 0600 before SQLite opens it, so its journals take the same mode; an older one is made so too.
        Engine.Storage.StoreFiles.CreatePrivateFile(file);
        foreach (var suffix in Engine.Storage.StoreFiles.Sidecars.Prepend("")) Engine.Storage.StoreFiles.MakePrivate(file + suffix);
        var store = new SqliteBackendStore(file);
        try
        {
            store.Migrate();
        }
        catch
        {
            store.Dispose();
            throw;
        }
        return new GameBackend(new EmbeddedBackendClient(new BackendService(store)), LocalBackendProbe.Instance, deviceId, file, store);
    }

    public void Dispose() => _owned?.Dispose();

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
