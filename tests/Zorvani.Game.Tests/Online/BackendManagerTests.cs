/*
 * Tests BackendManager, which logs the player in and syncs scores, names, news and player data,
 * against a scripted backend. Requests are recorded when sent, but their answers arrive on a later
 * host step, so the tests call a method, step the host and then look at the result. UpdateData
 * adds the repeating routine, and RunFor moves its time forward on a manual clock. PlayerData and
 * the log are shared static state, which the constructor sets up afresh and the collection guards.
 */
using Zorvani.Backend;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.Services.Device;
using Zorvani.Game.State;
using Zorvani.Game.Tests.State;

namespace Zorvani.Game.Tests.Online;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which keeps tests that share the static
/// player state from overwriting each other's values.
/// </summary>
[Collection(PlayerStateCollection.Name)]
public sealed class BackendManagerTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedBackend _backend;
    private readonly List<(LogLevel Level, string Line)> _log = new();
    private readonly IDisposable _logScope;
    private readonly CultureScope _culture = new("en-US");
    /// <summary>
    /// The manager gets a delegate that reads this field on each call, so a test can change the
    /// connection after the manager has been built.
    /// </summary>
    private ConnectionChecker.States _connectivity = ConnectionChecker.States.Connected;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one. The settings come
    /// before the fresh save and the load, and the log is redirected last, so the list starts
    /// without lines from the setup.
    /// </summary>
    public BackendManagerTests()
    {
        GameSettings.Current = new GameSettings { Passphrase = TestSave.Passphrase, AvatarBaseUrl = "https://avatars.test" };
        TestSave.UseFresh();
        PlayerData.Load();
        _host = new HeadlessHost(_world, new ManualClock(Frame));
        _backend = new ScriptedBackend(_world);
        _logScope = Log.Redirect((level, line) => _log.Add((level, line)));
    }

    public void Dispose()
    {
        _logScope.Dispose();
        _culture.Dispose();
    }

    /// <summary>
    /// The routine is added just on request, so that other tests can count requests without
    /// periodic writes mixed in. The step lets the new components start before the test uses them.
    /// </summary>
    private BackendManager Manager(bool withRoutine = false)
    {
        var manager = _world.CreateObject("backend").AddComponent(new BackendManager
        {
            Client = _backend,
            DeviceId = "device-0123456789",
            Connectivity = () => _connectivity,
        });
        if (withRoutine) _world.CreateObject("update").AddComponent<UpdateData>();
        _host.Step();
        return manager;
    }

    /// <summary>
    /// Both counters include requests that failed or were refused, since the backend records them
    /// when they are sent.
    /// </summary>
    private int Logins => _backend.Sent<LoginWithCustomIdRequest>().Count();
    private int Saves => _backend.Sent<UpdateUserDataRequest>().Count();

    /// <summary>
    /// The fraction is dropped towards zero, so -1234.9 gives -1234. 2147483648 is one more than a
    /// 32-bit integer holds and is clamped to 2147483647, and NaN is sent as 0.
    /// </summary>
    [Theory]
    [InlineData(2147483648.0, int.MaxValue)]
    [InlineData(1e20, int.MaxValue)]
    [InlineData(1234.9, 1234)]
    [InlineData(-1234.9, -1234)]
    [InlineData(-1e20, int.MinValue)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    public void The_score_is_sent_truncated_and_clamped_to_32_bits(double score, int sent)
    {
        var manager = Manager();
        manager.SendLeaderBoard(score);
        var update = Assert.Single(_backend.Sent<UpdateStatisticsRequest>()).Statistics.Single();
        Assert.Equal(("ZorvaniLeaderboard", (long)sent), (update.StatisticName, update.Value));
        _host.Step();
        Assert.Contains((LogLevel.Debug, "Successful leaderboard sent!"), _log);
    }

    [Fact]
    public void A_login_reads_the_news_sends_the_score_and_remembers_the_player()
    {
        PlayerData.Score.EncValue = 777.5;
        var manager = Manager();
        manager.loadingConnection = BackendManager.State.LoadingConnection;
        manager.Login();
        // The state changes as soon as the request goes out, before any answer. The player's id
        // and the follow-up requests appear just after the next step.
        Assert.Equal(BackendManager.State.LoggedIn, manager.loadingConnection);
        var login = Assert.Single(_backend.Sent<LoginWithCustomIdRequest>());
        Assert.Equal(new LoginWithCustomIdRequest("device-0123456789", true, true), login);

        _host.Step();
        Assert.Equal("PLAYER-1", manager._userID);
        Assert.Single(_backend.Sent<GetTitleNewsRequest>());
        Assert.Equal(777, _backend.Sent<UpdateStatisticsRequest>().Single().Statistics[0].Value);
        // The first login of a run online asks for the account's copy of the player data.
        Assert.Single(_backend.Sent<GetUserDataRequest>());
    }

    [Fact]
    public void Offline_at_start_the_routine_tries_once_more_and_then_ends()
    {
        _connectivity = ConnectionChecker.States.Disconnected;
        _backend.Reachable = false;
        var manager = Manager(withRoutine: true);
        manager.FirstConnectionCheck();
        Assert.Equal(BackendManager.State.NoConnection, manager.loadingConnection);
        // The first check tries to log in even though the connection is reported down. The routine
        // adds a second attempt within 1.5 seconds and has ended by 5 seconds; the further 20
        // seconds prove that it stays ended.
        _host.RunFor(0.5);
        Assert.Equal(1, Logins);
        Assert.Contains((LogLevel.Warning, BackendManager.ErrorLine), _log);
        Assert.Contains(_log, l => l.Line.StartsWith(BackendErrorCodes.NetworkError, StringComparison.Ordinal));

        _host.RunFor(1.0);
        Assert.Equal(2, Logins);
        Assert.True(UpdateData.Instance!.IsRunning);
        _host.RunFor(3.5);
        Assert.False(UpdateData.Instance!.IsRunning);
        _host.RunFor(20);
        Assert.Equal((2, 0), (Logins, Saves));
    }

    [Fact]
    public void After_the_routine_ended_offline_the_backend_coming_back_logs_in_and_syncs_again()
    {
        _connectivity = ConnectionChecker.States.Disconnected;
        _backend.Reachable = false;
        var manager = Manager(withRoutine: true);
        manager.FirstConnectionCheck();
        _host.RunFor(6);
        Assert.False(UpdateData.Instance!.IsRunning);

        _connectivity = ConnectionChecker.States.Connected;
        _backend.Reachable = true;
        _host.RunFor(1.2);
        // Two attempts failed while offline, so the third login is the one made when the
        // connection returned.
        Assert.Equal(3, Logins);
        Assert.Equal(BackendManager.State.LoggedIn, manager.loadingConnection);
        // The login made on the way back online writes the local values at once.
        Assert.Equal(1, Saves);
        Assert.Equal("PLAYER-1", manager._userID);
    }

    [Fact]
    public void Online_for_a_minute_the_player_data_is_written_thirteen_times()
    {
        var manager = Manager(withRoutine: true);
        manager.FirstConnectionCheck();
        _host.RunFor(60);
        Assert.Equal(1, Logins);
        // The exact count pins the rhythm of the routine, so a changed delay or an extra write at
        // login shows up here.
        Assert.Equal(13, Saves);
        // The news of the login, and once more at the thirteenth write.
        Assert.Equal(2, _backend.Sent<GetTitleNewsRequest>().Count());
    }

    [Theory]
    [InlineData("en-US", "12.5", "1.5E+20")]
    [InlineData("de-DE", "12,5", "1,5E+20")]
    public void The_four_entries_go_in_order_in_the_players_number_format_without_units(string culture, string coins, string coca)
    {
        // This overrides the en-US culture set for the class, so the decimal comma in the second
        // row proves that the current culture formats the numbers.
        using var _ = new CultureScope(culture);
        PlayerData.Level = 14;
        PlayerData.Coins.EncValue = 12.5;
        // A unit is set on purpose: the expected entries hold just the bare number, so the unit
        // must not reach the server.
        PlayerData.CoinUnit = 3;
        PlayerData.Coca.EncValue = 1.5e20;
        PlayerData.Diamonds.EncValue = 42;
        var manager = Manager();
        manager.SavePlayerData();
        var sent = Assert.Single(_backend.Sent<UpdateUserDataRequest>()).Data;
        Assert.Equal(new KeyValuePair<string, string>[] { new("Level", "14"), new("Coins", coins), new("Coca", coca), new("Gems", "42") }, sent);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"killGame\":true,\"Desc\":\"back soon\"}", true)]
    [InlineData("{\"killGame\":false}", false)]
    [InlineData("not json at all", false)]
    [InlineData("{\"Desc\":\"no flag\"}", false)]
    [InlineData("[true]", false)]
    public void The_first_news_item_sets_the_maintenance_flag_and_anything_else_leaves_it(string? body, bool raised)
    {
        var manager = Manager();
        if (body != null) _backend.News.Add(new TitleNewsItem("2", "Maintenance", body, DateTime.UtcNow));
        // The older item would raise the flag if it were read, so the rows that expect false also
        // prove that just the first item counts.
        _backend.News.Add(new TitleNewsItem("1", "Older", "{\"killGame\":true}", DateTime.UtcNow.AddDays(-1)));
        if (body == null) _backend.News.Clear();
        manager.ForceQuit();
        _host.Step();
        Assert.Equal(raised, manager.killGameResultt);

        // A raised flag stays raised whatever later news says.
        manager.killGameResultt = true;
        manager.ForceQuit();
        _host.Step();
        // Starting from a raised flag, an explicit false in the first item lowers it again.
        // Missing news, text that is not JSON, an object without the flag and an array leave it
        // raised.
        Assert.Equal(body != "{\"killGame\":false}", manager.killGameResultt);
    }

    [Theory]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("Zoë the third", "Zoë the third")]
    public void A_valid_name_is_sent_trimmed(string typed, string sent)
    {
        var manager = Manager();
        Assert.True(manager.SubmitName(typed));
        Assert.Equal(sent, Assert.Single(_backend.Sent<UpdateDisplayNameRequest>()).DisplayName);
        _host.Step();
        Assert.Contains((LogLevel.Info, "Updated display name!"), _log);
    }

    /// <summary>
    /// The rows are an empty name, one of two characters, one of 27 and one with a tab. SubmitName
    /// returns false before anything is sent, so the request list stays empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ab")]
    [InlineData("a name that is far too long")]
    [InlineData("tab\tname")]
    public void A_name_the_backend_would_refuse_is_never_sent(string typed)
    {
        var manager = Manager();
        Assert.False(manager.SubmitName(typed));
        Assert.Empty(_backend.Requests);
    }

    [Fact]
    public void A_failed_request_logs_the_error_line_and_the_report()
    {
        _backend.Reachable = false;
        var manager = Manager();
        manager.SetAvatarUrl("https://avatars.test/Boy1.jpg");
        manager.GetCars();
        _host.Step();
        // The two calls fail separately, so each must log its own error line.
        Assert.Equal(2, _log.Count(l => l == (LogLevel.Warning, BackendManager.ErrorLine)));

        _backend.Reachable = true;
        manager.SetAvatarUrl("https://avatars.test/Boy1.jpg");
        manager.GetCars();
        _host.Step();
        Assert.Contains((LogLevel.Info, "Avatar Done! "), _log);
        Assert.Contains((LogLevel.Info, "Received Cars data!"), _log);
    }

    /// <summary>
    /// The level decides which copy wins. Server level 5 is below local level 9, so the server's
    /// 999 gems are ignored although they exceed the local 50.
    /// </summary>
    [Fact]
    public void An_older_server_copy_never_rolls_the_local_save_back_and_a_newer_one_restores_it()
    {
        PlayerData.Level = 9;
        PlayerData.Diamonds.EncValue = 50;
        _backend.UserData["Level"] = "5";
        _backend.UserData["Coins"] = "3";
        _backend.UserData["Coca"] = "1";
        _backend.UserData["Gems"] = "999";
        _backend.UserData["ProfilePic"] = "https://avatars.test/Girl2.jpg";
        var manager = Manager();
        manager.GetPlayerData();
        _host.Step();
        Assert.Equal((9, 50), (PlayerData.Level, PlayerData.Diamonds.EncValue));
        // The local values are pushed so the server copy catches up.
        Assert.Equal("9", _backend.Sent<UpdateUserDataRequest>().Single().Data[0].Value);

        // Level 12 is now above the local 9, so the whole server copy is taken over, gems and
        // profile picture included.
        _backend.UserData["Level"] = "12";
        manager.GetPlayerData();
        _host.Step();
        Assert.Equal((12, 999), (PlayerData.Level, PlayerData.Diamonds.EncValue));
        Assert.Equal(ProfilePicEnums.ProfilePicId.Girl2, PlayerData._profilePicEnums);
        Assert.Contains((LogLevel.Info, "Received user data!"), _log);
    }

    [Fact]
    public void An_expired_session_logs_in_again_once_and_syncs()
    {
        var manager = Manager();
        manager.Login();
        _host.Step();
        // Both kinds of request are refused as expired in the same step. The two refusals must
        // share one new login instead of starting one each.
        _backend.ExpiredFor.Add(typeof(UpdateUserDataRequest));
        _backend.ExpiredFor.Add(typeof(GetUserDataRequest));
        manager.SavePlayerData();
        manager.GetCars();
        _host.Step();
        // Two refusals, one new login; its answer writes the values that were refused.
        Assert.Equal(2, Logins);
        _host.Step();
        Assert.Equal(BackendManager.State.LoggedIn, manager.loadingConnection);
        // One save is the refused request and the other is the write that follows the new login.
        Assert.Equal(2, Saves);
    }

    [Fact]
    public void Player_data_without_every_entry_is_left_alone()
    {
        PlayerData.Level = 3;
        // Level 40 would win over the local 3, but Coins, Coca and Gems are missing, so nothing is
        // taken over, not even the level.
        _backend.UserData["Level"] = "40";
        var manager = Manager();
        manager.GetPlayerData();
        _host.Step();
        Assert.Equal(3, PlayerData.Level);
        Assert.Contains((LogLevel.Info, "Player Data not completed!"), _log);
    }
}
