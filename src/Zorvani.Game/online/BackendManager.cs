using System.Globalization;
using System.Text.Json;
using Zorvani.Backend;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Device;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Online;

/// <summary>Receives the leaderboard for the leaderboard screen.</summary>
public interface ILeaderboardView
{
    void OnLeaderboardGet(GetLeaderboardResult result);
}

/// <summary>
/// The backend session: logs in with the device id, pushes the score and the headline
/// values, fetches the leaderboard, changes the display name and the avatar address, and
/// reads the title news for the maintenance stop. Failures are logged; the game plays on.
/// </summary>
public sealed partial class BackendManager : Singleton<BackendManager>
{
    public new enum State { LoggedIn = 0, LoadingConnection = 1, SecondConnection = 2, NoConnection = 3 }

    public const string LeaderboardStatistic = "ZorvaniLeaderboard";
    public const int LeaderboardSize = 100;
    public const string ErrorLine = "Error while logging in/creating account!";

    /// <summary>The backend the requests go to; the scene sets the session's.</summary>
    public IBackendClient? Client { get; set; }

    /// <summary>The custom id the account is found by.</summary>
    public string DeviceId { get; set; } = "";

    /// <summary>The connectivity the login drivers follow; the connection checker's when not set.</summary>
    public Func<ConnectionChecker.States>? Connectivity { get; set; }

    /// <summary>The leaderboard view that receives the leaderboard answers.</summary>
    public ILeaderboardView? leaderBoardManager { get; set; }

    /// <summary>Also raised with every leaderboard answer, after the view got it.</summary>
    public event Action<GetLeaderboardResult>? LeaderboardReceived;

    /// <summary>The backend's id of the logged-in account; the leaderboard marks the player's own row by it.</summary>
    public string _userID { get; private set; } = "";

    public State loadingConnection { get; set; } = State.LoggedIn;

    /// <summary>Raised by the title news when the game must stop for maintenance.</summary>
    public bool killGameResultt { get; set; }

    public ConnectionChecker.States ConnectionState =>
        Connectivity?.Invoke() ?? ConnectionChecker.Instance?.State ?? ConnectionChecker.States.Disconnected;

    /// <summary>Run once when the board starts.</summary>
    public void FirstConnectionCheck()
    {
        if (ConnectionState == ConnectionChecker.States.Disconnected)
        {
            Login();
            loadingConnection = State.NoConnection;
        }
        else
        {
            loadingConnection = State.LoadingConnection;
            Login();
        }
    }

    public void Login()
    {
        // The mode set just before the call says why this login happens; the answer acts on it.
        var reason = loadingConnection;
        loadingConnection = State.LoggedIn;
        _loginsInFlight++;
        Send(client => client.LoginWithCustomId(new LoginWithCustomIdRequest(DeviceId, CreateAccount: true, GetPlayerProfile: true),
            result =>
            {
                _loginsInFlight--;
                OnSuccess(result, reason);
            },
            error =>
            {
                _loginsInFlight--;
                OnError(error);
            }));
    }

    private int _loginsInFlight;

    public void OnSuccess(LoginResult result) => OnSuccess(result, State.LoggedIn);

    private void OnSuccess(LoginResult result, State reason)
    {
        ForceQuit();
        SendLeaderBoard(PlayerData.Score.EncValue);
        _userID = result.PlayerId;
        if (reason == State.LoadingConnection) GetPlayerData();
        else if (reason == State.SecondConnection) SavePlayerData();
    }

    public void OnError(BackendError error)
    {
        Log.Warning(ErrorLine);
        Log.Warning(error.GenerateErrorReport());
        // A session ends after a day (or when the server forgets it): log in again, as on the
        // way back online, instead of failing every request until the game restarts.
        if (error.Code == BackendErrorCodes.Unauthorized && _loginsInFlight == 0 && loadingConnection == State.LoggedIn && _userID != "")
        {
            loadingConnection = State.SecondConnection;
            Login();
        }
    }

    /// <summary>The score as the 32-bit statistic: truncated toward zero and clamped; not a number sends 0.</summary>
    public static int ToStatistic(double score)
    {
        if (double.IsNaN(score)) return 0;
        if (score >= int.MaxValue) return int.MaxValue;
        if (score <= int.MinValue) return int.MinValue;
        return (int)Math.Truncate(score);
    }

    public void SendLeaderBoard(double score) =>
        Send(client => client.UpdateStatistics(
            new UpdateStatisticsRequest([new StatisticUpdate(LeaderboardStatistic, ToStatistic(score))]),
            _ => Log.Debug("Successful leaderboard sent!"), OnError));

    public void GetLeaderBoard() =>
        Send(client => client.GetLeaderboard(
            new GetLeaderboardRequest(LeaderboardStatistic, 0, LeaderboardSize, ShowDisplayName: true, ShowAvatarUrl: true),
            result =>
            {
                leaderBoardManager?.OnLeaderboardGet(result);
                LeaderboardReceived?.Invoke(result);
            }, OnError));

    /// <summary>The four headline entries in the order the backend keeps them, numbers in the player's culture.</summary>
    public static List<KeyValuePair<string, string>> PlayerDataEntries()
    {
        var culture = CultureInfo.CurrentCulture;
        return
        [
            new("Level", PlayerData.Level.ToString(culture)),
            new("Coins", PlayerData.Coins.EncValue.ToString("G15", culture)),
            new("Coca", PlayerData.Coca.EncValue.ToString("G15", culture)),
            new("Gems", PlayerData.Diamonds.EncValue.ToString(culture)),
        ];
    }

    public void SavePlayerData() =>
        Send(client => client.UpdateUserData(new UpdateUserDataRequest(PlayerDataEntries()), _ => { }, OnError));

    /// <summary>
    /// Sends the display name. A name the backend would refuse is not sent: the player sees
    /// why at once. Gives whether it was sent.
    /// </summary>
    public bool SubmitName(string name)
    {
        if (!BackendRules.TryNormaliseDisplayName(name, out var trimmed, out var problem))
        {
            Log.Info($"The name was not sent: {problem}");
            this.ShowMessage(NameProblemText(trimmed, problem));
            return false;
        }
        Send(client => client.UpdateDisplayName(new UpdateDisplayNameRequest(trimmed),
            _ => Log.Info("Updated display name!"),
            error =>
            {
                OnError(error);
                // Only a refusal of the name itself is the player's to fix; an outage is not shown.
                if (error.Code == BackendErrorCodes.InvalidDisplayName) this.ShowMessage(error.ErrorMessage);
            }));
        return true;
    }

    /// <summary>The player's language's words for a refused name; the rule's own words when the texts are not loaded.</summary>
    private static string NameProblemText(string trimmed, string problem)
    {
        int length = new StringInfo(trimmed).LengthInTextElements;
        string text = length is < BackendRules.DisplayNameMinLength or > BackendRules.DisplayNameMaxLength
            ? ApplicationLanguage.Text_settings_name_length
            : ApplicationLanguage.Text_settings_name_characters;
        return string.IsNullOrEmpty(text) ? problem : text;
    }

    public void SetAvatarUrl(string url) =>
        Send(client => client.UpdateAvatarUrl(new UpdateAvatarUrlRequest(url), _ => Log.Info("Avatar Done! "), OnError));

    public void GetCars() =>
        Send(client => client.GetUserData(new GetUserDataRequest(), OnCarsDataReceived, OnError));

    private void OnCarsDataReceived(GetUserDataResult result) => Log.Info("Received Cars data!");

    public void ForceQuit() =>
        Send(client => client.GetTitleNews(new GetTitleNewsRequest(), OnTitleNews,
            error => Log.Error(error.GenerateErrorReport())));

    private void OnTitleNews(GetTitleNewsResult result)
    {
        if (result.News.Count == 0) return;
        if (ReadKillGame(result.News[0].Body) is { } kill) killGameResultt = kill;
    }

    /// <summary>The news body's killGame, or null when the body is not such an object.</summary>
    public static bool? ReadKillGame(string? body)
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (!document.RootElement.TryGetProperty(nameof(KillGameModel.killGame), out var kill)) return null;
            return kill.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => null,
            };
        }
        catch (JsonException)
        {
            Log.Warning("The title news body is not readable; the maintenance flag keeps its value.");
            return null;
        }
    }

    private void Send(Action<IBackendClient> request)
    {
        var client = Client;
        if (client == null)
        {
            OnError(new BackendError(BackendErrorCodes.Unavailable, "No backend is set up for this run."));
            return;
        }
        request(client);
    }
}
