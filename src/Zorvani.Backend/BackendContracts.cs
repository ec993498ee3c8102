namespace Zorvani.Backend;

/// <summary>What a login gives back: the account, a fresh session token and the profile when asked for.</summary>
public sealed record LoginResponse(string PlayerId, string SessionToken, bool NewlyCreated, PlayerProfile? Profile);

public sealed record PlayerProfile(string PlayerId, string? DisplayName, string? AvatarUrl);

public sealed record StatisticUpdate(string StatisticName, long Value);

/// <summary>One leaderboard row; positions start at 0.</summary>
public sealed record LeaderboardEntry(int Position, string PlayerId, string? DisplayName, int StatValue, string? AvatarUrl);

public sealed record TitleNewsItem(string NewsId, string Title, string Body, DateTime Timestamp);
