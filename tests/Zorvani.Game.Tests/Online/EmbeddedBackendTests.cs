/*
 * Runs the game's online layer against the real backend service inside the test process, with
 * SQLite storage and no network. The first test lets a whole game fixture log in and sync, then
 * queries the same service directly to see what was stored. The second wires a BackendManager by
 * hand and checks what the leaderboard view receives, and the third checks which client
 * GameBackend.Open picks for an address. The tests share static state such as
 * BackendManager.Instance, PlayerData and GameSettings.Current, so they sit in one xUnit
 * collection, whose tests do not run in parallel.
 */
using Zorvani.Backend;
using Zorvani.Backend.Storage;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.State;
using Zorvani.Game.Tests.State;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Online;

[Collection(PlayerStateCollection.Name)]
public sealed class EmbeddedBackendTests
{
    [Fact]
    public void The_game_logs_in_to_the_backend_in_its_data_directory_and_syncs_its_values()
    {
        using var game = new GameFixture();
        game.Run(6);
        var backend = BackendManager.Instance!;
        Assert.NotEqual("", backend._userID);
        Assert.Equal(BackendManager.State.LoggedIn, backend.loadingConnection);
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, EmbeddedBackendClient.FileName)));

        var service = ((EmbeddedBackendClient)game.Session.Backend!.Client).Service;
        // The account is looked up with creation turned off, so the matching player id shows that
        // the game's own login had already made it.
        var login = service.LoginWithCustomId(game.Session.Backend.DeviceId, createAccount: false, withProfile: false);
        Assert.Equal(backend._userID, login.PlayerId);
        var data = service.GetUserData(login.SessionToken, null);
        Assert.Equal(PlayerData.Level.ToString(), data["Level"]);
        // Keys are sorted because dictionary order is not guaranteed; the list is exact, so
        // syncing one more key fails here.
        Assert.Equal(["Coca", "Coins", "Gems", "Level"], data.Keys.Order());
    }

    [Fact]
    public void Name_avatar_and_score_reach_the_leaderboard_the_screen_reads()
    {
        using var directory = new TempDirectory();
        // Declared after the directory, so it is disposed first and the database is closed before
        // its folder goes.
        using var store = new SqliteBackendStore(Path.Combine(directory.Path, "backend.db"));
        store.Migrate();
        var service = new BackendService(store);
        var rival = service.LoginWithCustomId("rival-device-0001", true, false);
        service.UpdateDisplayName(rival.SessionToken, "Rival");
        service.UpdateStatistics(rival.SessionToken, [new StatisticUpdate(BackendManager.LeaderboardStatistic, 500)]);

        var world = new World();
        var host = new HeadlessHost(world, new ManualClock(1 / 60.0));
        GameSettings.Current = new GameSettings { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://avatars.test" };
        TestSave.UseFresh();
        PlayerData.Load();
        // The fraction tells truncation from rounding: the board must show 900, not 901.
        PlayerData.Score.EncValue = 900.7;
        var manager = world.CreateObject("backend").AddComponent(new BackendManager
        {
            Client = new EmbeddedBackendClient(service),
            DeviceId = "my-device-000001",
            Connectivity = () => Zorvani.Game.Services.Device.ConnectionChecker.States.Connected,
        });
        var view = new RecordingView();
        manager.leaderBoardManager = view;
        host.Step();
        manager.Login();
        host.RunFrames(3);
        // The padding must be gone on the board, while the inner space stays.
        Assert.True(manager.SubmitName("  Me Myself "));
        manager.SetAvatarUrl(ProfilePicEnums.GetKey(ProfilePicEnums.ProfilePicId.Girl3));
        manager.SendLeaderBoard(PlayerData.Score.EncValue);
        // Asked for in the same frame as the name, avatar and score, so the answer holds them only
        // if the requests take effect in the order they were made.
        manager.GetLeaderBoard();
        host.RunFrames(3);

        var rows = Assert.Single(view.Answers).Leaderboard;
        Assert.Equal(2, rows.Count);
        Assert.Equal((0, manager._userID, "Me Myself", 900, "https://avatars.test/Girl3.jpg"),
            (rows[0].Position, rows[0].PlayerId, rows[0].DisplayName, rows[0].StatValue, rows[0].AvatarUrl));
        // Positions count from zero, so 500 behind 900 gives 1. The rival never set an avatar,
        // which must arrive as null and not as a bare base address.
        Assert.Equal((1, rival.PlayerId, "Rival", 500, (string?)null),
            (rows[1].Position, rows[1].PlayerId, rows[1].DisplayName, rows[1].StatValue, rows[1].AvatarUrl));
    }

    /// <summary>
    /// A missing scheme or ftp falls back to the embedded client just as null and empty do; spaces
    /// around an https address are tolerated.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("scores.example.org", false)]
    [InlineData("ftp://scores.example.org", false)]
    [InlineData("http://127.0.0.1:9", true)]
    [InlineData(" https://scores.example.org/zorvani ", true)]
    public void Only_a_web_address_selects_a_server_and_anything_else_keeps_the_backend_inside_the_game(string? address, bool remote)
    {
        using var directory = new TempDirectory();
        using var backend = GameBackend.Open(directory.Path, address);
        Assert.Equal(remote, backend.Client is HttpBackendClient);
        Assert.Equal(!remote, backend.Client is EmbeddedBackendClient);
        // The device id comes from the data directory whichever client was chosen.
        Assert.Equal(Zorvani.Game.Services.Analytics.DeviceId.GetOrCreate(directory.Path), backend.DeviceId);
    }

    private sealed class RecordingView : ILeaderboardView
    {
        public List<GetLeaderboardResult> Answers { get; } = new();

        public void OnLeaderboardGet(GetLeaderboardResult result) => Answers.Add(result);
    }
}
