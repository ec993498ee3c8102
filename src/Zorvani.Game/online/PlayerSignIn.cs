using Zorvani.Backend;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Routines;
using Zorvani.Game.Services.Analytics;

namespace Zorvani.Game.Online;

/// <summary>
/// The profile dialog's games-services sign-in. The two-second pause before asking for the account
/// is a wait on the game clock, so the window keeps drawing; the authorisation code is handed to
/// the backend and never written to the log.
/// </summary>
public sealed class PlayerSignIn : Component
{
    public const double WaitSeconds = 2.0;
    public const string LoginEvent = "ProfilePage_Login_Gavrel_ButtonClick";

    public Button? SignInBtn { get; set; }
    public IGamesServicesClient Client { get; set; } = new DesktopGamesServices();
    /// <summary>The backend title the account belongs to.</summary>
    public string TitleId { get; set; } = "";
    /// <summary>Sends the backend login; none where the backend has no games-services login.</summary>
    public Action<LoginWithGamesServicesRequest, Action, Action<BackendError>>? BackendLogin { get; set; }

    public bool IsWaiting { get; private set; }

    protected override void Start()
    {
        Client.Configure(new GamesServicesConfig(RequestServerAuthCode: true, ForceRefresh: false, Scopes: ["profile"]));
        Client.Initialise();
        Client.DebugLogEnabled = true;
        Client.Activate();
        if (SignInBtn == null)
        {
            Log.Warning("Please link your button in the inspector.");
            return;
        }
        if (!Client.IsAvailable)
        {
            // Nothing to sign in to here: the progress stays with this installation.
            SignInBtn.GameObject.SetActive(false);
            return;
        }
        SignInBtn.AddListener(OnSignInBtnClicked);
    }

    protected override void OnDestroy() => SignInBtn?.RemoveListener(OnSignInBtnClicked);

    public void OnSignInBtnClicked()
    {
        if (IsWaiting) return;
        StartRoutine(SignIn());
    }

    private IEnumerator<object?> SignIn()
    {
        IsWaiting = true;
        yield return Wait.Seconds(WaitSeconds);
        IsWaiting = false;
        Client.Authenticate(OnAuthenticated);
        MonitoringServicesManager.Instance.SendEventLog(LoginEvent);
    }

    private void OnAuthenticated(bool success)
    {
        Log.Info(success ? "Games-services sign-in succeeded." : "Games-services sign-in did not succeed.");
        if (!success) return;
        var code = Client.GetServerAuthCode();
        if (string.IsNullOrEmpty(code))
        {
            Log.Warning("Games-services sign-in gave no server authorisation code.");
            return;
        }
        Log.Info("A server authorisation code was obtained.");
        if (BackendLogin == null)
        {
            Log.Warning("This backend has no games-services login.");
            return;
        }
        BackendLogin(new LoginWithGamesServicesRequest(code, TitleId, CreateAccount: true),
            () => { },
            error => Log.Error(error.GenerateErrorReport()));
    }
}
