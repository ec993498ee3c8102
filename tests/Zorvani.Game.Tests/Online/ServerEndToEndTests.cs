using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.Services.Device;
using Zorvani.Game.State;
using Zorvani.Game.Tests.State;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Online;

/// <summary>
/// Two installs of the game, each with its own data directory, against the server running as
/// a process on PostgreSQL: their accounts, their scores and the leaderboard both of them read;
/// the service stopping and coming back; the operator's maintenance stop.
/// </summary>
[Collection(PlayerStateCollection.Name)]
public sealed class ServerEndToEndTests : IDisposable
{
    private readonly ServerProcess _server = new();
    private readonly List<string> _dirs = new();
    private readonly List<(LogLevel Level, string Line)> _log = new();
    private readonly IDisposable _logScope;

    public ServerEndToEndTests()
    {
        _logScope = Log.Redirect((level, line) => { lock (_log) _log.Add((level, line)); });
        _server.Start();
    }

    public void Dispose()
    {
        _logScope.Dispose();
        _server.Dispose();
        foreach (var dir in _dirs) Directory.Delete(dir, true);
    }

    private string NewDirectory()
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-install-").FullName;
        _dirs.Add(dir);
        return dir;
    }

    private int Count(string line)
    {
        lock (_log) return _log.Count(l => l.Line == line);
    }

    /// <summary>Runs frames until the condition holds; the answers come from another process, so this waits on the wall clock too.</summary>
    private static void RunUntil(GameFixture game, Func<bool> condition, string what, double wallSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"waited in vain for {what}");
            game.Run(GameFixture.Frame);
            // A few frames of game time per wall millisecond is plenty, and leaves the machine's
            // cores to the other tests running beside this one.
            Thread.Sleep(4);
        }
    }

    private GetLeaderboardResult ReadLeaderboard(GameFixture game)
    {
        GetLeaderboardResult? answer = null;
        var backend = BackendManager.Instance!;
        void Got(GetLeaderboardResult r) => answer = r;
        backend.LeaderboardReceived += Got;
        // The screen sends both back to back and may list the old score; the test waits for the push to land.
        int sent = Count("Successful leaderboard sent!");
        backend.SendLeaderBoard(PlayerData.Score.EncValue);
        RunUntil(game, () => Count("Successful leaderboard sent!") > sent, "the score push");
        backend.GetLeaderBoard();
        RunUntil(game, () => answer != null, "the leaderboard");
        backend.LeaderboardReceived -= Got;
        return answer!;
    }

    private (string PlayerId, GetLeaderboardResult Board) Play(string dir, IPreferenceStore store, string name, double score)
    {
        int pushed = Count("Successful leaderboard sent!");
        using var game = new GameFixture(dir, store, backendAddress: _server.Address);
        var backend = BackendManager.Instance!;
        // The login pushes the old score; it must land before the new one is sent.
        RunUntil(game, () => backend._userID != "" && Count("Successful leaderboard sent!") > pushed
                             && ConnectionChecker.Instance?.State == ConnectionChecker.States.Connected, "the login");
        PlayerData.Score.EncValue = score;
        PlayerData.SaveScore();
        int sent = Count("Updated display name!");
        Assert.True(backend.SubmitName(name));
        RunUntil(game, () => Count("Updated display name!") > sent, "the name");
        return (backend._userID, ReadLeaderboard(game));
    }

    [Fact]
    public void Two_installs_rank_on_one_leaderboard_and_a_running_game_follows_the_service()
    {
        string dirA = NewDirectory(), dirB = NewDirectory();
        var storeA = new InMemoryPreferenceStore();
        var (alice, _) = Play(dirA, storeA, "Alice", 500.9);
        var (bob, seenByBob) = Play(dirB, new InMemoryPreferenceStore(), "  Bob ", 900);
        Assert.NotEqual(alice, bob);
        Assert.Equal([(0, bob, "Bob", 900), (1, alice, "Alice", 500)],
            seenByBob.Leaderboard.Select(r => (r.Position, r.PlayerId, r.DisplayName, r.StatValue)));

        // Install A again: the same device id finds the same account, and it sees Bob above it.
        int pushed = Count("Successful leaderboard sent!");
        using var game = new GameFixture(dirA, storeA, backendAddress: _server.Address);
        var backend = BackendManager.Instance!;
        RunUntil(game, () => backend._userID != "" && Count("Successful leaderboard sent!") > pushed, "the second login of install A");
        Assert.Equal(alice, backend._userID);
        var seenByAlice = ReadLeaderboard(game);
        Assert.Equal([bob, alice], seenByAlice.Leaderboard.Select(r => r.PlayerId));
        RunUntil(game, () => backend.loadingConnection == BackendManager.State.LoggedIn && UpdateData.Instance!.IsRunning, "the sync routine");

        // The service stops: the game plays on and logs the failures.
        int errors = Count(BackendManager.ErrorLine);
        _server.Stop();
        RunUntil(game, () => ConnectionChecker.Instance!.State == ConnectionChecker.States.Disconnected, "the service to be seen gone");
        RunUntil(game, () => Count(BackendManager.ErrorLine) > errors && !UpdateData.Instance!.IsRunning, "the failed login");
        Assert.Equal(BackendManager.State.NoConnection, backend.loadingConnection);
        Assert.NotNull(GameManager());

        // The operator closes the game for maintenance while the service is down, then starts it again.
        Assert.Equal(0, _server.Admin("maintenance", "on", "--message", "Back soon"));
        _server.Start();
        int scores = Count("Successful leaderboard sent!");
        RunUntil(game, () => backend.loadingConnection == BackendManager.State.LoggedIn && Count("Successful leaderboard sent!") > scores,
            "the login after the service came back");
        var quit = game.World.FindObjectOfType<ForceQuit>()!;
        RunUntil(game, () => quit.forceflag, "the maintenance screen");
        Assert.True(backend.killGameResultt);
        Assert.True(quit.MaintenaceHub!.ActiveSelf);
    }

    [Fact]
    public void The_maintenance_stop_reaches_a_game_that_stays_logged_in()
    {
        using var game = new GameFixture(NewDirectory(), new InMemoryPreferenceStore(), backendAddress: _server.Address);
        var backend = BackendManager.Instance!;
        RunUntil(game, () => backend._userID != "" && ConnectionChecker.Instance?.State == ConnectionChecker.States.Connected, "the login");
        var quit = game.World.FindObjectOfType<ForceQuit>()!;
        game.Run(10);
        Assert.False(quit.forceflag);

        Assert.Equal(0, _server.Admin("maintenance", "on"));
        double start = game.World.Time.UnscaledTime;
        RunUntil(game, () => quit.forceflag, "the maintenance screen");
        Assert.InRange(game.World.Time.UnscaledTime - start, 0, 4.6 * UpdateData.NewsEverySyncs + 1);
        Assert.True(quit.MaintenaceHub!.ActiveSelf);
    }

    private static object? GameManager() => Zorvani.Game.Board.GameManager.Instance;
}
