namespace Zorvani.Backend;

/// <summary>
/// The stable error codes of the backend. Clients map them to messages, so a code never
/// changes meaning once it has shipped.
/// </summary>
public static class BackendErrorCodes
{
    public const string InvalidDeviceId = "invalid_device_id";
    public const string AccountNotFound = "account_not_found";
    public const string Unauthorized = "unauthorized";
    public const string InvalidDisplayName = "invalid_display_name";
    public const string InvalidStatistic = "invalid_statistic";
    public const string InvalidScore = "invalid_score";
    public const string InvalidLeaderboardRange = "invalid_leaderboard_range";
    public const string InvalidUserData = "invalid_user_data";
    public const string UserDataFull = "user_data_full";
    public const string InvalidAvatarUrl = "invalid_avatar_url";
    public const string InvalidRequest = "invalid_request";
    public const string BodyTooLarge = "body_too_large";
    public const string RateLimited = "rate_limited";
    public const string Unavailable = "backend_unavailable";
    public const string NetworkError = "network_error";
}

/// <summary>A request the backend refuses; nothing was stored.</summary>
public sealed class BackendException(string code, string message) : Exception(message)
{
    public string Code { get; } = code;
}
