namespace Zorvani.Backend.Storage;

/// <summary>
/// Where the backend keeps its accounts. The service holds no state between requests, so
/// several server processes on one database serve one leaderboard.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>"sqlite" or "postgresql", for logs and benchmarks.</summary>
    string Kind { get; }

    /// <summary>Creates the schema or brings it to the current version, in one transaction.</summary>
    void Migrate();

    /// <summary>True when the database answers a trivial query.</summary>
    bool IsHealthy();

    /// <summary>The account of the device; created with <paramref name="newPlayerId"/> when there is none and creation is allowed.</summary>
    AccountRecord? FindOrCreateAccount(string deviceId, string newPlayerId, bool create, long nowMs, out bool created);

    void AddSession(string tokenHash, string playerId, long expiresMs, long nowMs);

    /// <summary>The player of a live session, or null.</summary>
    string? FindSessionPlayer(string tokenHash, long nowMs);

    void SetStatistics(string playerId, IReadOnlyList<(string Name, int Value)> values, long nowMs);

    /// <summary>Highest first; equal values rank by who reached them first.</summary>
    IReadOnlyList<LeaderboardEntry> GetLeaderboard(string statistic, int start, int max);

    /// <summary>Writes the entries unless the account would then hold more than <paramref name="maxEntries"/>; false (and nothing written) then.</summary>
    bool SetUserData(string playerId, IReadOnlyList<KeyValuePair<string, string>> entries, int maxEntries, long nowMs);

    /// <summary>All entries when <paramref name="keys"/> is null, else those of the keys that exist.</summary>
    IReadOnlyDictionary<string, string> GetUserData(string playerId, IReadOnlyCollection<string>? keys);

    AccountRecord? GetAccount(string playerId);

    void SetDisplayName(string playerId, string displayName);

    void SetAvatarUrl(string playerId, string avatarUrl);

    /// <summary>Newest first.</summary>
    IReadOnlyList<TitleNewsItem> GetNews(int max);

    void AddNews(string title, string body, long nowMs);
}

public sealed record AccountRecord(string PlayerId, string DeviceId, string? DisplayName, string? AvatarUrl);
