/*
 * Turns each request into rule checks, a session check and a call on the store. LoginWithCustomId
 * issues the token that the other player methods take as their first argument; Authenticate
 * resolves it to a player id, and that id, never one supplied by the caller, decides whose data is
 * read or written. Arguments are generally checked before the session, so a malformed request
 * costs no query. The object itself holds only the store and the clock, and accounts and sessions
 * live in the store.
 */
using System.Text.Json;
using Zorvani.Backend.Storage;

namespace Zorvani.Backend;

/// <summary>
/// The backend's logic: accounts found or made by device id, sessions, statistics and their
/// leaderboard, user data, display name, avatar address and title news. The game runs it
/// in-process over SQLite; the server runs the same code behind HTTP. Every refusal is a
/// <see cref="BackendException"/> thrown before anything is written.
/// </summary>
public sealed class BackendService(IBackendStore store, TimeProvider? time = null)
{
    /// <summary>
    /// Counted from the login: Authenticate only reads the session, so using a token does not
    /// extend it.
    /// </summary>
    public static readonly TimeSpan SessionLifetime = TimeSpan.FromHours(24);

    /// <summary>
    /// Passing another TimeProvider lets a caller control session expiry and stored times.
    /// </summary>
    private readonly TimeProvider _time = time ?? TimeProvider.System;

    public IBackendStore Store { get; } = store;

    private long NowMs => _time.GetUtcNow().ToUnixTimeMilliseconds();

    public LoginResponse LoginWithCustomId(string? customId, bool createAccount, bool withProfile)
    {
        BackendRules.CheckDeviceId(customId);
        // Read once, so that a new account's creation time and the session's expiry start from the
        // same instant.
        long now = NowMs;
        // A player id is generated on every login but is stored only if an account is inserted;
        // for a known device the existing id comes back and this one is dropped.
        var account = Store.FindOrCreateAccount(customId!, SessionTokens.NewPlayerId(), createAccount, now, out bool created)
            ?? throw new BackendException(BackendErrorCodes.AccountNotFound, "No account belongs to this device id.");
        string token = SessionTokens.NewToken();
        // The store receives only the hash, so the token in the response cannot be read back
        // later. The account must exist by now, because a session row refers to it.
        Store.AddSession(SessionTokens.Hash(token), account.PlayerId, now + (long)SessionLifetime.TotalMilliseconds, now);
        var profile = withProfile ? new PlayerProfile(account.PlayerId, account.DisplayName, account.AvatarUrl) : null;
        return new LoginResponse(account.PlayerId, token, created, profile);
    }

    /// <summary>The player whose session the token opens.</summary>
    public string Authenticate(string? sessionToken)
    {
        // A token made by SessionTokens has 43 characters (32 bytes in Base64 without padding), so
        // the cap of 256 leaves ample room while it bounds the hashing work.
        if (string.IsNullOrEmpty(sessionToken) || sessionToken.Length > 256)
            throw new BackendException(BackendErrorCodes.Unauthorized, "Log in first: the request carries no session token.");
        // The store returns null for an unknown and for an expired session alike, hence one
        // message for both.
        return Store.FindSessionPlayer(SessionTokens.Hash(sessionToken), NowMs)
            ?? throw new BackendException(BackendErrorCodes.Unauthorized, "The session token is unknown or has expired; log in again.");
    }

    public void UpdateStatistics(string? sessionToken, IReadOnlyList<StatisticUpdate>? updates)
    {
        if (updates is not { Count: > 0 } || updates.Count > 10)
            throw new BackendException(BackendErrorCodes.InvalidStatistic, "Send 1 to 10 statistic updates.");
        // All updates are checked into this list before the store is called, so a bad third update
        // keeps the first two from being written as well.
        var values = new List<(string, int)>(updates.Count);
        foreach (var update in updates)
        {
            if (update is null) throw new BackendException(BackendErrorCodes.InvalidStatistic, "A statistic update is empty.");
            BackendRules.CheckStatisticName(update.StatisticName);
            values.Add((update.StatisticName, BackendRules.CheckScore(update.Value)));
        }
        string player = Authenticate(sessionToken);
        Store.SetStatistics(player, values, NowMs);
    }

    public IReadOnlyList<LeaderboardEntry> GetLeaderboard(string? sessionToken, string? statisticName, int startPosition, int maxResults)
    {
        BackendRules.CheckStatisticName(statisticName);
        if (startPosition < 0 || maxResults < 1 || maxResults > BackendRules.MaxLeaderboardResults)
            throw new BackendException(BackendErrorCodes.InvalidLeaderboardRange,
                $"The start position is 0 or more and at most {BackendRules.MaxLeaderboardResults} results are given.");
        // The player id is not needed, since the board is the same for everyone; the call is there
        // to refuse requests without a live session.
        Authenticate(sessionToken);
        return Store.GetLeaderboard(statisticName!, startPosition, maxResults);
    }

    public void UpdateUserData(string? sessionToken, IReadOnlyList<KeyValuePair<string, string>>? entries)
    {
        // Null becomes an empty list, which the check refuses, so entries cannot be null below.
        BackendRules.CheckUserData(entries ?? []);
        string player = Authenticate(sessionToken);
        // The check above limits one request; the store limits the total. With 30 entries kept, a
        // request with 3 new keys is refused here.
        if (!Store.SetUserData(player, entries!, BackendRules.MaxUserDataEntries, NowMs))
            throw new BackendException(BackendErrorCodes.UserDataFull, $"An account keeps at most {BackendRules.MaxUserDataEntries} user data entries.");
    }

    public IReadOnlyDictionary<string, string> GetUserData(string? sessionToken, IReadOnlyCollection<string>? keys)
    {
        // Null passes this test and asks for all entries, whereas an empty list asks for none.
        if (keys is { Count: > BackendRules.MaxUserDataEntries })
            throw new BackendException(BackendErrorCodes.InvalidUserData, $"Ask for at most {BackendRules.MaxUserDataEntries} keys.");
        string player = Authenticate(sessionToken);
        return Store.GetUserData(player, keys);
    }

    public PlayerProfile GetProfile(string? sessionToken)
    {
        string player = Authenticate(sessionToken);
        var account = Store.GetAccount(player) ?? throw new BackendException(BackendErrorCodes.AccountNotFound, "The account is gone.");
        return new PlayerProfile(account.PlayerId, account.DisplayName, account.AvatarUrl);
    }

    /// <returns>The name as stored: trimmed.</returns>
    public string UpdateDisplayName(string? sessionToken, string? displayName)
    {
        string name = BackendRules.NormaliseDisplayName(displayName);
        string player = Authenticate(sessionToken);
        Store.SetDisplayName(player, name);
        return name;
    }

    public void UpdateAvatarUrl(string? sessionToken, string? imageUrl)
    {
        BackendRules.CheckAvatarUrl(imageUrl);
        string player = Authenticate(sessionToken);
        Store.SetAvatarUrl(player, imageUrl!);
    }

    public IReadOnlyList<TitleNewsItem> GetTitleNews(string? sessionToken, int count)
    {
        Authenticate(sessionToken);
        // An odd count is brought into range, not refused: 0 gives 1 item and 500 gives 20.
        return Store.GetNews(Math.Clamp(count, 1, BackendRules.MaxNewsItems));
    }

    public const string MaintenanceNewsTitle = "Maintenance";

    /// <summary>
    /// Raises or lowers the maintenance stop by publishing a news item whose body the game reads
    /// at login. Only the server program's admin command calls this; no request can.
    /// </summary>
    public void SetMaintenance(bool on, string? description)
    {
        // Without a description a raised stop gets a default text and a lowered one an empty
        // string, so Desc is never null.
        string body = JsonSerializer.Serialize(new MaintenanceBody(on, description ?? (on ? "The game is closed for maintenance." : "")));
        // Each call adds an item and leaves the older ones. The current state is therefore the
        // newest item with this title.
        Store.AddNews(MaintenanceNewsTitle, body, NowMs);
    }

    /// <summary>
    /// The JSON names are what the reader of the news body sees; the C# names can change freely,
    /// these cannot.
    /// </summary>
    private sealed record MaintenanceBody(
        [property: System.Text.Json.Serialization.JsonPropertyName("killGame")] bool KillGame,
        [property: System.Text.Json.Serialization.JsonPropertyName("Desc")] string Desc);
}
