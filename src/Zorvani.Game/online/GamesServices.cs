namespace Zorvani.Game.Online;

/// <summary>How the games-services client is set up: a server authorisation code without a forced refresh, and the OAuth scopes.</summary>
public sealed record GamesServicesConfig(bool RequestServerAuthCode, bool ForceRefresh, IReadOnlyList<string> Scopes);

/// <summary>The games-services account of the device, as the profile dialog's sign-in uses it.</summary>
public interface IGamesServicesClient
{
    /// <summary>Whether the platform has such accounts at all; the sign-in button only shows where it has.</summary>
    bool IsAvailable { get; }
    void Configure(GamesServicesConfig config);
    void Initialise();
    bool DebugLogEnabled { get; set; }
    void Activate();
    /// <summary>Asks the player to sign in; the answer comes later on the frame thread.</summary>
    void Authenticate(Action<bool> onResult);
    string? GetServerAuthCode();
}

/// <summary>
/// The desktop has no games-services accounts: nothing to configure, and a sign-in always answers
/// "not signed in". The profile dialog hides its sign-in button on it.
/// </summary>
public sealed class DesktopGamesServices : IGamesServicesClient
{
    public bool IsAvailable => false;
    public bool DebugLogEnabled { get; set; }
    public void Configure(GamesServicesConfig config) { }
    public void Initialise() { }
    public void Activate() { }
    public void Authenticate(Action<bool> onResult) => onResult(false);
    public string? GetServerAuthCode() => null;
}

/// <summary>The backend login with a games-services account.</summary>
public sealed record LoginWithGamesServicesRequest(string ServerAuthCode, string TitleId, bool CreateAccount);
