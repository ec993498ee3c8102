using Zorvani.Backend;

namespace Zorvani.Game.Online;

// The requests the game sends to its backend and the answers it reads.

public sealed record LoginWithCustomIdRequest(string CustomId, bool CreateAccount, bool GetPlayerProfile);

public sealed record LoginResult(string PlayerId, bool NewlyCreated, PlayerProfile? PlayerProfile);

public sealed record UpdateStatisticsRequest(IReadOnlyList<StatisticUpdate> Statistics);

public sealed record UpdateStatisticsResult;

public sealed record GetLeaderboardRequest(string StatisticName, int StartPosition, int MaxResultsCount, bool ShowDisplayName, bool ShowAvatarUrl);

public sealed record GetLeaderboardResult(IReadOnlyList<LeaderboardEntry> Leaderboard);

/// <summary>The entries in the order they were added.</summary>
public sealed record UpdateUserDataRequest(IReadOnlyList<KeyValuePair<string, string>> Data);

public sealed record UpdateUserDataResult;

/// <summary>Null keys ask for every entry.</summary>
public sealed record GetUserDataRequest(IReadOnlyList<string>? Keys = null);

public sealed record GetUserDataResult(IReadOnlyDictionary<string, string> Data);

public sealed record UpdateDisplayNameRequest(string DisplayName);

public sealed record UpdateDisplayNameResult(string DisplayName);

public sealed record UpdateAvatarUrlRequest(string ImageUrl);

public sealed record UpdateAvatarUrlResult;

public sealed record GetTitleNewsRequest(int Count = 10);

public sealed record GetTitleNewsResult(IReadOnlyList<TitleNewsItem> News);

/// <summary>A failed request: a stable code the game can map to a message, and the backend's own words.</summary>
public sealed record BackendError(string Code, string ErrorMessage, int HttpStatus = 0)
{
    public string GenerateErrorReport() =>
        HttpStatus > 0 ? $"{Code} ({HttpStatus}): {ErrorMessage}" : $"{Code}: {ErrorMessage}";
}
