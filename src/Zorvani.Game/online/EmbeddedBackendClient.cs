/*
 * Answers the game's backend requests from a local service instead of a remote server. Each public
 * method wraps one service call in a function and hands it to Run, which executes it immediately
 * and passes either the result or a translated error to the delivery. Login stores a session token
 * that the other requests send along, so it has to succeed before requests that need a session.
 */
using Zorvani.Backend;

namespace Zorvani.Game.Online;

/// <summary>
/// The backend inside the game: the shared backend logic over a SQLite file in the data
/// directory. A request runs at once on the calling thread (a few local queries) and its
/// answer is delivered on a later frame, like a remote answer.
/// </summary>
public sealed class EmbeddedBackendClient(BackendService service, Func<Action<Action>>? delivery = null) : IBackendClient
{
    public const string FileName = "backend.db";

    /// <summary>
    /// Asked for a fresh delivery on each request, not once at construction.
    /// </summary>
    private readonly Func<Action<Action>> _delivery = delivery ?? FrameDelivery.ForCurrentWorld;
    /// <summary>
    /// Null until a login succeeds; a failed login leaves the previous token in place.
    /// </summary>
    private string? _session;

    public BackendService Service { get; } = service;

    public void LoginWithCustomId(LoginWithCustomIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Run(() =>
        {
            var login = Service.LoginWithCustomId(request.CustomId, request.CreateAccount, request.GetPlayerProfile);
            // Set while the request runs, before the answer is delivered, so a request made
            // straight after the login call already carries the new token.
            _session = login.SessionToken;
            return new LoginResult(login.PlayerId, login.NewlyCreated, login.Profile);
        }, onSuccess, onError);

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<UpdateStatisticsResult> onSuccess, Action<BackendError> onError) =>
        Run(() =>
        {
            Service.UpdateStatistics(_session, request.Statistics);
            return new UpdateStatisticsResult();
        }, onSuccess, onError);

    public void GetLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError) =>
        Run(() =>
        {
            var rows = Service.GetLeaderboard(_session, request.StatisticName, request.StartPosition, request.MaxResultsCount);
            // Columns the request did not ask for are nulled on copies of the rows. ToList builds
            // them inside Run, where a failure is still caught, rather than when the receiver
            // enumerates them.
            return new GetLeaderboardResult(rows.Select(r => r with
            {
                DisplayName = request.ShowDisplayName ? r.DisplayName : null,
                AvatarUrl = request.ShowAvatarUrl ? r.AvatarUrl : null,
            }).ToList());
        }, onSuccess, onError);

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError) =>
        Run(() =>
        {
            Service.UpdateUserData(_session, request.Data);
            return new UpdateUserDataResult();
        }, onSuccess, onError);

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError) =>
        Run(() => new GetUserDataResult(Service.GetUserData(_session, request.Keys)), onSuccess, onError);

    /// <summary>
    /// The answer carries the name the service returned, not the text that was requested.
    /// </summary>
    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError) =>
        Run(() => new UpdateDisplayNameResult(Service.UpdateDisplayName(_session, request.DisplayName)), onSuccess, onError);

    public void UpdateAvatarUrl(UpdateAvatarUrlRequest request, Action<UpdateAvatarUrlResult> onSuccess, Action<BackendError> onError) =>
        Run(() =>
        {
            Service.UpdateAvatarUrl(_session, request.ImageUrl);
            return new UpdateAvatarUrlResult();
        }, onSuccess, onError);

    public void GetTitleNews(GetTitleNewsRequest request, Action<GetTitleNewsResult> onSuccess, Action<BackendError> onError) =>
        Run(() => new GetTitleNewsResult(Service.GetTitleNews(_session, request.Count)), onSuccess, onError);

    /// <summary>
    /// Reports the outcome through one of the two callbacks. Exceptions other than those caught
    /// below go straight to the caller, and then neither callback is called.
    /// </summary>
    private void Run<T>(Func<T> request, Action<T> onSuccess, Action<BackendError> onError)
    {
        var deliver = _delivery();
        try
        {
            var result = request();
            // Callbacks are expected to run later, outside this try. A delivery that ran them at
            // once would let an InvalidOperationException from onSuccess reach the catch below and
            // trigger onError as well.
            deliver(() => onSuccess(result));
        }
        catch (BackendException ex)
        {
            // The service's code is passed on unchanged because callers branch on it;
            // BackendManager, for instance, logs in again on Unauthorized.
            var error = new BackendError(ex.Code, ex.Message);
            deliver(() => onError(error));
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            var error = new BackendError(BackendErrorCodes.Unavailable, $"The local backend store failed: {ex.Message}");
            deliver(() => onError(error));
        }
    }
}
