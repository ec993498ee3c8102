/*
 * Gives the screen tests two views into a running game: the analytics events written to disk and
 * the requests sent to the backend. Analytics steps the game until the client exists, and Events
 * flushes that client and parses its whole file on each call, so a later call also sees later
 * events. Record swaps the backend manager's client for a RecordingBackend that notes some
 * requests and passes them on to the client it replaced. Requests sent before the swap are not
 * noted, so call Record before the action under test.
 */
using System.Text.Json;
using Zorvani.Backend;
using Zorvani.Game.Online;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Screens;

/// <summary>What the screen tests ask of the running game: analytics lines and a backend that records what it is sent.</summary>
internal static class ScreensKit
{
    public static AnalyticsClient Analytics(GameFixture game)
    {
        // The limit is wall-clock time, so a start that hangs ends in the exception below and not
        // in an endless loop. If the client is already there, no frame is run.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (AnalyticsClient.Current == null && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            game.Run(GameFixture.Frame);
        }
        return AnalyticsClient.Current ?? throw new InvalidOperationException("analytics did not start");
    }

    public static List<JsonElement> Events(AnalyticsClient client)
    {
        // Flush comes before the read so that events still held by the client reach the file. A
        // file that does not exist counts as no events.
        client.Flush();
        if (!File.Exists(client.FilePath)) return [];
        return File.ReadAllLines(client.FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public static List<string> EventNames(AnalyticsClient client) => Events(client).Select(e => e.GetProperty("name").GetString()!).ToList();

    /// <summary>The game's own backend client with every request it passes on written down.</summary>
    public static RecordingBackend Record(GameFixture game)
    {
        var backend = BackendManager.Instance ?? throw new InvalidOperationException("no backend manager");
        // A second call wraps the first recorder, and both then note each request.
        var recording = new RecordingBackend(backend.Client ?? throw new InvalidOperationException("no backend client"));
        backend.Client = recording;
        return recording;
    }
}

internal sealed class RecordingBackend(IBackendClient inner) : IBackendClient
{
    public List<string> DisplayNames { get; } = new();
    public List<string> AvatarUrls { get; } = new();
    public int LeaderboardRequests { get; private set; }
    /// <summary>While set, leaderboard requests fail as an outage would.</summary>
    public bool FailLeaderboard { get; set; }

    public void LoginWithCustomId(LoginWithCustomIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => inner.LoginWithCustomId(request, onSuccess, onError);
    public void UpdateStatistics(UpdateStatisticsRequest request, Action<UpdateStatisticsResult> onSuccess, Action<BackendError> onError) => inner.UpdateStatistics(request, onSuccess, onError);

    public void GetLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError)
    {
        LeaderboardRequests++;
        // A simulated outage answers at once, before this method returns, and the inner client
        // never sees the request. It has already been counted above.
        if (FailLeaderboard) onError(new BackendError(BackendErrorCodes.Unavailable, "down for the test"));
        else inner.GetLeaderboard(request, onSuccess, onError);
    }

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError) => inner.UpdateUserData(request, onSuccess, onError);
    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError) => inner.GetUserData(request, onSuccess, onError);

    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError)
    {
        // Noted before it is passed on, so a name the inner client refuses is listed too.
        DisplayNames.Add(request.DisplayName);
        inner.UpdateDisplayName(request, onSuccess, onError);
    }

    public void UpdateAvatarUrl(UpdateAvatarUrlRequest request, Action<UpdateAvatarUrlResult> onSuccess, Action<BackendError> onError)
    {
        AvatarUrls.Add(request.ImageUrl);
        inner.UpdateAvatarUrl(request, onSuccess, onError);
    }

    public void GetTitleNews(GetTitleNewsRequest request, Action<GetTitleNewsResult> onSuccess, Action<BackendError> onError) => inner.GetTitleNews(request, onSuccess, onError);
}
