namespace Zorvani.Game.Online;

/// <summary>
/// The game's backend. Every request answers later, never inside the call, through exactly
/// one of its two handlers, and every handler runs on the frame thread, one at a time.
/// Requests may overlap. After a successful login every request carries that login's session.
/// </summary>
public interface IBackendClient
{
    void LoginWithCustomId(LoginWithCustomIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);

    void UpdateStatistics(UpdateStatisticsRequest request, Action<UpdateStatisticsResult> onSuccess, Action<BackendError> onError);

    void GetLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError);

    void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError);

    void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError);

    void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError);

    void UpdateAvatarUrl(UpdateAvatarUrlRequest request, Action<UpdateAvatarUrlResult> onSuccess, Action<BackendError> onError);

    void GetTitleNews(GetTitleNewsRequest request, Action<GetTitleNewsResult> onSuccess, Action<BackendError> onError);
}
