/*
 * Checks the leaderboard list and the avatar picker in a running HUD game. Rows come in two ways:
 * a test hands a made-up result to OnLeaderboardGet, or it opens the dialog, which sends a request
 * to the embedded backend. An answer replaces the rows already there, so a test that needs its own
 * rows makes the backend request fail before opening. The object from ScreensKit.Record provides
 * that switch, and also counts the requests and keeps the avatar keys sent.
 */
using Zorvani.Backend;
using Zorvani.Game.Online;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tests.Ui;
using static Zorvani.Game.Online.ProfilePicEnums;

namespace Zorvani.Game.Tests.Screens;

public class LeaderboardTests
{
    /// <summary>
    /// Runs the game until the login has filled in the user id. A row counts as the player's own by
    /// this id, so a test must have it before it builds or expects a golden row.
    /// </summary>
    private static string LoggedIn(GameFixture game)
    {
        game.RunUntil(() => BackendManager.Instance is { _userID.Length: > 0 }, 5);
        return BackendManager.Instance!._userID;
    }

    /// <summary>
    /// The position counts from zero, while the rank shown on a row counts from one.
    /// </summary>
    private static LeaderboardEntry Entry(int position, string id, string? name = "Rival", string? avatar = null, int score = 100) =>
        new(position, id, name, score, avatar);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_players_own_row_is_golden_wherever_it_stands_and_every_row_shows_rank_name_score_and_avatar(int ownPosition)
    {
        using var game = HudGame.Start();
        var me = LoggedIn(game);
        var board = LeaderBoardManager.Instance!;
        var entries = new List<LeaderboardEntry>();
        for (int p = 0; p < 5; p++)
        {
            // The rivals also cover the gaps in an entry: position 1 has no name, position 3 an
            // avatar address from elsewhere and position 4 no avatar. When the player stands at 4,
            // their own row takes the place of that last case.
            entries.Add(p == ownPosition
                ? Entry(p, me, "Racer Rex", GetKey(ProfilePicId.Girl2), 900 - p)
                : Entry(p, "rival-" + p, p == 1 ? null : "Rival " + p, p == 3 ? "https://elsewhere.example/Boy1.jpg" : p == 4 ? null : GetKey(ProfilePicId.Boy5), 900 - p));
        }
        board.OnLeaderboardGet(new GetLeaderboardResult(entries));

        Assert.Equal(5, board.Rows.Count);
        for (int p = 0; p < 5; p++)
        {
            var row = board.Rows[p];
            Assert.Equal(p == ownPosition, row.IsGolden);
            // For example, position 2 must show rank "3" and score "898".
            Assert.Equal((p + 1).ToString(), row.Rank);
            Assert.Equal((900 - p).ToString(), row.Score);
            // A missing name falls back on the entry's id. A missing avatar gives the None
            // picture, and so does the unknown address, although its file name looks like that of
            // a real avatar.
            var (name, avatar) = p == ownPosition ? ("Racer Rex", ProfilePicId.Girl2)
                : p == 1 ? ("rival-1", ProfilePicId.Boy5)
                : p is 3 or 4 ? ("Rival " + p, ProfilePicId.None)
                : ("Rival " + p, ProfilePicId.Boy5);
            Assert.Equal(name, row.Name);
            Assert.Equal(ProfilePicData.PictureName(avatar), row.AvatarIcon);
        }
        // The extra row is only for a player who is not in the list, and here they are in it.
        Assert.Null(board.OwnRankRow);
    }

    [Fact]
    public void Each_answer_rebuilds_the_list_and_a_failed_request_keeps_the_rows_it_had()
    {
        using var game = HudGame.Start();
        LoggedIn(game);
        var backend = ScreensKit.Record(game);
        var board = LeaderBoardManager.Instance!;
        board.OnLeaderboardGet(new GetLeaderboardResult([Entry(0, "a"), Entry(1, "b"), Entry(2, "c")]));
        // Arrives without a frame in between. The child count below shows that the first three row
        // objects are really gone from the parent, as it would otherwise be 5.
        board.OnLeaderboardGet(new GetLeaderboardResult([Entry(0, "d"), Entry(1, "e")]));
        game.Run(0.05);
        Assert.Equal(2, board.Rows.Count);
        Assert.Equal(2, board._RowParent!.ChildCount);

        backend.FailLeaderboard = true;
        // Opening is what sends the request. The failure must neither empty the list nor keep the
        // dialog from opening.
        LeaderBoardMainManager.Instance!.EnableHud();
        game.Run(0.2);
        // Only the opening counts; the two results handed over above sent no request.
        Assert.Equal(1, backend.LeaderboardRequests);
        Assert.Equal(2, board._RowParent.ChildCount);
        Assert.True(LeaderBoardMainManager.Instance.IsOpen);

        // The real backend answers: the player's own score is in it, in gold.
        backend.FailLeaderboard = false;
        // The dialog has to be closed and opened again to make it ask once more.
        LeaderBoardMainManager.Instance.DisableHud();
        LeaderBoardMainManager.Instance.EnableHud();
        game.Run(0.2);
        var own = Assert.Single(board.Rows);
        Assert.True(own.IsGolden);
        Assert.Equal("1", own.Rank);
    }

    [Fact]
    public void A_player_below_the_top_hundred_gets_a_last_row_with_their_own_rank()
    {
        using var game = HudGame.Start();
        var me = LoggedIn(game);
        // Goes past the game to the service behind the client, so that rivals can be added under
        // their own logins.
        var service = ((EmbeddedBackendClient)BackendManager.Instance!.Client!).Service;
        // The 104 rivals score from 10,000 to 10,103, all above the player's 50. The player is
        // therefore 105th and falls outside the 100 rows of the list.
        for (int i = 0; i < 104; i++)
        {
            var login = service.LoginWithCustomId($"leaderboard-rival-{i:D4}", createAccount: true, withProfile: false);
            service.UpdateStatistics(login.SessionToken, [new StatisticUpdate(BackendManager.LeaderboardStatistic, 10_000 + i)]);
        }
        PlayerData.Score.EncValue = 50;
        LeaderBoardMainManager.Instance!.EnableHud();
        game.Run(0.5);
        var board = LeaderBoardManager.Instance!;
        Assert.Equal(100, board.Rows.Count);
        Assert.All(board.Rows, r => Assert.False(r.IsGolden));
        Assert.NotNull(board.OwnRankRow);
        Assert.True(board.OwnRankRow!.IsGolden);
        Assert.Equal("105", board.OwnRankRow.Rank);
        Assert.Equal("50", board.OwnRankRow.Score);
        // The player's own row hangs under the same parent as the 100 others.
        Assert.Equal(101, board._RowParent!.ChildCount);
        // The player has no name in this test, so their row falls back on the id too.
        Assert.Equal(me, board.OwnRankRow.Name);
    }

    [Fact]
    public void A_rows_avatar_shows_enlarged_and_a_tap_puts_it_away()
    {
        using var game = HudGame.Start();
        var board = LeaderBoardManager.Instance!;
        // Without this, the backend's answer to the opening would replace the row given below.
        ScreensKit.Record(game).FailLeaderboard = true;
        LeaderBoardMainManager.Instance!.EnableHud();
        board.OnLeaderboardGet(new GetLeaderboardResult([Entry(0, "a", avatar: GetKey(ProfilePicId.Girl4))]));
        board.Rows[0].MaximiseAvatarPic();
        Assert.True(board.Avatar!.GameObject.ActiveSelf);
        game.Run(0.05);
        // The enlarged picture is itself the button that hides it again.
        Assert.True(board.Avatar.GameObject.GetComponent<Engine.Rendering.Button>()!.Click());
        Assert.False(board.Avatar.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_list_scrolls_by_wheel_and_by_drag_within_its_ends_and_draws_only_the_rows_in_view()
    {
        using var game = HudGame.Start();
        var board = LeaderBoardManager.Instance!;
        // Only the rows given here: the backend's own answer to the opening fails.
        ScreensKit.Record(game).FailLeaderboard = true;
        LeaderBoardMainManager.Instance!.EnableHud();
        // Enough rows to overfill the window, so that there is something to scroll and the last
        // row starts out of view.
        board.OnLeaderboardGet(new GetLeaderboardResult(Enumerable.Range(0, 30).Select(p => Entry(p, "r" + p)).ToList()));
        game.Run(0.05);
        var scroll = board.Scroll!;
        // The furthest offset is the height of all the rows less the height of the window; at that
        // point the last row sits at the lower edge. The 3 is the number of decimals compared.
        Assert.Equal(30 * board.RowSpacing - scroll.WindowHeight, scroll.MaxOffset, 3);
        Assert.True(board.Rows[0].GameObject.ActiveSelf);
        Assert.False(board.Rows[29].GameObject.ActiveSelf);

        // A negative wheel value moves down the list, one WheelStep for each unit.
        game.World.Input.AddWheel(-2f);
        game.Run(GameFixture.Frame);
        Assert.Equal(2 * LeaderboardScroll.WheelStep, scroll.Offset, 3);
        // From 2 steps down, 5 steps up would end at -3, so this checks that the offset stops at
        // zero.
        game.World.Input.AddWheel(5f);
        game.Run(GameFixture.Frame);
        Assert.Equal(0f, scroll.Offset);


        // The pointer travels 46 units upwards, which pulls the list down to its end, where the
        // offset must stop at MaxOffset.
        game.Host.DragWorld(new System.Numerics.Vector3(0f, -6f, 0f), new System.Numerics.Vector3(0f, 40f, 0f), steps: 10);
        game.Run(0.1);
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 3);
        Assert.False(board.Rows[0].GameObject.ActiveSelf);
        Assert.True(board.Rows[29].GameObject.ActiveSelf);
    }
}

/// <summary>
/// Follows an avatar pick from the picker buttons to the saved player data and to the backend,
/// which records the keys it is sent.
/// </summary>
public class ProfileTests
{
    [Fact]
    public void Picking_an_avatar_stores_and_sends_its_key_and_picking_it_again_sends_it_again_and_changes_nothing()
    {
        using var game = HudGame.Start();
        var backend = ScreensKit.Record(game);
        ProfileMainManager.Instance!.EnableHud();
        game.Run(0.1);
        var pickers = ProfileMainManager.Instance.uiProfileManager!._ItemViews;
        Assert.Equal(11, pickers.Length);
        // One picker for each value of the enum and in the same order, None included, so a new
        // avatar needs a picker as well.
        Assert.Equal(Enum.GetValues<ProfilePicId>(), pickers.Select(p => p.picEnums));
        Assert.True(pickers.Single(p => p.picEnums == ProfilePicId.None).IsSelected);

        var boy3 = pickers.Single(p => p.picEnums == ProfilePicId.Boy3);
        boy3.PickProfilePicture();
        Assert.Equal(ProfilePicId.Boy3, PlayerData._profilePicEnums);
        Assert.Equal(GetKey(ProfilePicId.Boy3), PlayerData.GetAvatarPic());
        Assert.Equal([GetKey(ProfilePicId.Boy3)], backend.AvatarUrls);
        // Picking one avatar must also deselect the one before, here None.
        Assert.Equal([ProfilePicId.Boy3], pickers.Where(p => p.IsSelected).Select(p => p.picEnums));

        // ToList takes the snapshot now. Left lazy, the query would read the pickers after the
        // second pick and compare them with themselves.
        var before = pickers.Select(p => (p.IsSelected, p.turnOff!.ActiveSelf)).ToList();
        boy3.PickProfilePicture();
        // The repeated pick is sent again rather than skipped, so the same key stands twice.
        Assert.Equal([GetKey(ProfilePicId.Boy3), GetKey(ProfilePicId.Boy3)], backend.AvatarUrls);
        Assert.Equal(before, pickers.Select(p => (p.IsSelected, p.turnOff!.ActiveSelf)));

        ProfileMainManager.Instance.DisableHud();
        Assert.False(ProfileMainManager.Instance._isEnable);
        Assert.True(game.Board._IsTouchReady);
    }
}
