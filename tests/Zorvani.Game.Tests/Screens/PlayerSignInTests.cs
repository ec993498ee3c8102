/*
 * Checks the sign-in component with a fake games service and a recorded backend login, so that no
 * real account is needed. A click starts a wait counted in game time; after it the service is
 * asked, and on success its code goes on to the backend login. The fake notes when it was asked on
 * the same clock the test reads, which lets the wait be measured. The log is captured meanwhile to
 * show that the code does not turn up in it.
 */
using Zorvani.Backend;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Online;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;

namespace Zorvani.Game.Tests.Screens;

/// <summary>
/// Redirecting the log affects the whole process. xUnit does not run tests of one collection in
/// parallel, which keeps captures within this collection apart.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class PlayerSignInTests
{
    private sealed class FakeGamesServices : IGamesServicesClient
    {
        public const string Code = "4/0AfJohXl-secret-authorisation-code";
        public bool IsAvailable => true;
        public bool DebugLogEnabled { get; set; }
        public GamesServicesConfig? Config { get; private set; }
        public bool Initialised { get; private set; }
        public bool Active { get; private set; }
        public List<double> AskedAt { get; } = new();
        /// <summary>
        /// Gives zero until Build ties it to the game's unscaled time.
        /// </summary>
        public Func<double> Now { get; set; } = () => 0;
        public bool Succeeds { get; set; } = true;
        public void Configure(GamesServicesConfig config) => Config = config;
        public void Initialise() => Initialised = true;
        public void Activate() => Active = true;
        /// <summary>
        /// Answers within the call itself, so the time between click and question comes from the
        /// component's own wait alone.
        /// </summary>
        public void Authenticate(Action<bool> onResult)
        {
            AskedAt.Add(Now());
            onResult(Succeeds);
        }
        public string? GetServerAuthCode() => Code;
    }

    /// <summary>
    /// The login delegate stores the request and reports success at once. The short run at the end
    /// gives the new component the frames it needs to start and set up the client before a test
    /// looks at it.
    /// </summary>
    private static (PlayerSignIn SignIn, FakeGamesServices Client) Build(GameFixture game, bool succeeds, List<LoginWithGamesServicesRequest> logins)
    {
        var client = new FakeGamesServices { Now = () => game.World.Time.UnscaledTime, Succeeds = succeeds };
        var go = game.World.CreateObject("sign-in-test");
        var button = go.AddComponent(new Engine.Rendering.Image { Size = new(2, 1) }).GameObject.AddComponent<Engine.Rendering.Button>();
        var signIn = go.AddComponent(new PlayerSignIn
        {
            SignInBtn = button, Client = client, TitleId = "zorvani",
            BackendLogin = (request, ok, _) => { logins.Add(request); ok(); },
        });
        game.Run(0.05);
        return (signIn, client);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_two_second_wait_keeps_the_frames_going_and_the_code_reaches_the_backend_but_never_the_log(bool succeeds)
    {
        using var game = HudGame.Start();
        var logins = new List<LoginWithGamesServicesRequest>();
        var lines = new List<string>();
        // Set up before the component exists, so that what is logged during its setup is captured
        // too. The lock is there because lines can come in from other threads.
        using var capture = Log.Redirect((_, message) => { lock (lines) lines.Add(message); });
        var analytics = ScreensKit.Analytics(game);
        var (signIn, client) = Build(game, succeeds, logins);
        Assert.Equal((true, false), (client.Config!.RequestServerAuthCode, client.Config.ForceRefresh));
        Assert.Equal(["profile"], client.Config.Scopes);
        Assert.True(client.Initialised && client.Active && client.DebugLogEnabled);

        double clicked = game.World.Time.UnscaledTime;
        long frames = game.World.Time.FrameCount;
        Assert.True(signIn.SignInBtn!.Click());
        game.Run(1.9);
        Assert.Empty(client.AskedAt);
        Assert.True(signIn.IsWaiting);
        // Game time could also move on in one big jump; the frame count shows that the game kept
        // running during the wait.
        Assert.True(game.World.Time.FrameCount - frames > 100, "frames stopped during the wait");
        // Brings the total to 2.1 s, just past the end of the wait.
        game.Run(0.2);
        var asked = Assert.Single(client.AskedAt);
        // The margins allow for the wait ending on a frame and not at an exact moment.
        Assert.InRange(asked - clicked, PlayerSignIn.WaitSeconds - 0.02, PlayerSignIn.WaitSeconds + 0.05);
        // Expected in both cases, as the event does not depend on whether the sign-in succeeds.
        Assert.Contains(PlayerSignIn.LoginEvent, ScreensKit.EventNames(analytics));

        if (succeeds) Assert.Equal([new LoginWithGamesServicesRequest(FakeGamesServices.Code, "zorvani", true)], logins);
        else Assert.Empty(logins);
        // Searches for a part of the code only, so a line that holds it shortened would be caught
        // as well.
        lock (lines) Assert.DoesNotContain(lines, l => l.Contains("secret-authorisation", StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_desktop_there_is_no_account_to_sign_in_to_and_the_button_is_not_shown()
    {
        using var game = HudGame.Start();
        ProfileMainManager.Instance!.EnableHud();
        game.Run(0.1);
        var signIn = ProfileMainManager.Instance.uiProfileManager!.GameObject.GetComponent<PlayerSignIn>()!;
        Assert.IsType<DesktopGamesServices>(signIn.Client);
        Assert.False(signIn.SignInBtn!.GameObject.ActiveSelf);
    }
}
