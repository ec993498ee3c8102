using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvani.Backend.Wire;

// The HTTP + JSON form of the backend's requests, shared by the server and the game's client.

public sealed record LoginBody(string? CustomId, bool CreateAccount = true, bool GetPlayerProfile = true);

public sealed record StatisticsBody(List<StatisticUpdate>? Statistics);

public sealed record LeaderboardAnswer(IReadOnlyList<LeaderboardEntry> Leaderboard);

public sealed record UserDataEntry(string Key, string Value);

/// <summary>A list, not an object, so the entries keep the order they were added in.</summary>
public sealed record UserDataBody(List<UserDataEntry>? Data);

public sealed record UserDataAnswer(IReadOnlyDictionary<string, string> Data);

public sealed record DisplayNameBody(string? DisplayName);

public sealed record DisplayNameAnswer(string DisplayName);

public sealed record AvatarUrlBody(string? ImageUrl);

public sealed record NewsAnswer(IReadOnlyList<TitleNewsItem> News);

public sealed record HealthAnswer(string Status, string Storage);

public static class WireJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The member of a problem answer that holds the stable error code.</summary>
    public const string ErrorCodeMember = "code";
}

public static class WirePaths
{
    public const string Login = "/login/custom-id";
    public const string Statistics = "/statistics";
    public const string Leaderboard = "/leaderboard";
    public const string UserData = "/user-data";
    public const string DisplayName = "/profile/display-name";
    public const string AvatarUrl = "/profile/avatar-url";
    public const string News = "/news";
    public const string Health = "/healthz";
}
