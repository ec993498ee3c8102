/*
 * Stands in for the backend in tests that need to steer its answers. Each interface method passes
 * its request and a result factory to Answer, which records the request at once and posts the
 * callback to the world's FrameExecutor. Tests set the public properties to shape the answers and
 * read Requests or Sent to see what the game asked for. Nothing is validated or stored: an update
 * succeeds without changing what later reads return.
 */
using Zorvani.Backend;
using Zorvani.Engine.Core;
using Zorvani.Game.Online;
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Tests.Online;

/// <summary>A backend whose answers the test chooses; it records every request and answers on a later frame.</summary>
internal sealed class ScriptedBackend(World world) : IBackendClient
{
    public List<object> Requests { get; } = new();
    public bool Reachable { get; set; } = true;
    public string PlayerId { get; set; } = "PLAYER-1";
    public List<TitleNewsItem> News { get; } = new();
    public Dictionary<string, string> UserData { get; } = new();
    /// <summary>The next answers of these request kinds say the session is unknown.</summary>
    public HashSet<Type> ExpiredFor { get; } = new();

    /// <summary>
    /// Filters by request type and keeps the order of sending.
    /// </summary>
    public IEnumerable<T> Sent<T>() => Requests.OfType<T>();

    /// <summary>
    /// Whether the request fails is settled when it is made, but the result is built on delivery,
    /// so News or UserData changed in between still show up in the answer.
    /// </summary>
    private void Answer<T>(object request, Func<T> result, Action<T> onSuccess, Action<BackendError> onError)
    {
        Requests.Add(request);
        bool reachable = Reachable;
        // Remove returns true only if the type was listed, so one entry expires one request and
        // the next of that type is answered normally.
        bool expired = ExpiredFor.Remove(request.GetType());
        FrameExecutor.For(world).Post(() =>
        {
            // An expired session takes precedence over an unreachable backend.
            if (expired) onError(new BackendError(BackendErrorCodes.Unauthorized, "The session token is unknown or has expired; log in again.", 401));
            else if (reachable) onSuccess(result());
            else onError(new BackendError(BackendErrorCodes.NetworkError, "The backend could not be reached: connection refused"));
        });
    }

    /// <summary>
    /// Reports an existing account without a profile, whatever the request asked for.
    /// </summary>
    public void LoginWithCustomId(LoginWithCustomIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new LoginResult(PlayerId, false, null), onSuccess, onError);

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<UpdateStatisticsResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new UpdateStatisticsResult(), onSuccess, onError);

    public void GetLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new GetLeaderboardResult([]), onSuccess, onError);

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new UpdateUserDataResult(), onSuccess, onError);

    /// <summary>
    /// Hands out a copy, so later edits to UserData by the test do not alter an answer already
    /// given.
    /// </summary>
    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new GetUserDataResult(new Dictionary<string, string>(UserData)), onSuccess, onError);

    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new UpdateDisplayNameResult(request.DisplayName), onSuccess, onError);

    public void UpdateAvatarUrl(UpdateAvatarUrlRequest request, Action<UpdateAvatarUrlResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new UpdateAvatarUrlResult(), onSuccess, onError);

    public void GetTitleNews(GetTitleNewsRequest request, Action<GetTitleNewsResult> onSuccess, Action<BackendError> onError) =>
        Answer(request, () => new GetTitleNewsResult(News.ToList()), onSuccess, onError);
}
