/*
 * Runs every storage check once on SQLite and once on PostgreSQL, since each theory takes its kind
 * from TestDatabase.Kinds. A test opens a TestDatabase of its own, drives the store through
 * IBackendStore and drops the database when the method ends, so tests share no rows. Times are
 * passed in as arguments built on a fixed Now, which keeps expiry and ranking independent of the
 * real clock. Most tests first create an account through Player and use the returned id for
 * sessions, statistics or user data.
 */
using Zorvani.Backend.Storage;

namespace Zorvani.Backend.Tests;

/// <summary>The same storage behaviour on every kind of database.</summary>
public sealed class StorageTests
{
    /// <summary>
    /// Unix time in milliseconds, so Now + 1000 is one second later. The news test depends on this
    /// unit when it converts the value back to a date.
    /// </summary>
    private const long Now = 1_800_000_000_000;

    /// <summary>
    /// A new player id is offered on each call, but a device that already has an account gets its
    /// existing id back. Tests that need several players must therefore use different device names.
    /// The result can't be null here because creation is allowed.
    /// </summary>
    private static string Player(IBackendStore store, string device, long at = Now) =>
        store.FindOrCreateAccount(device, SessionTokens.NewPlayerId(), true, at, out _)!.PlayerId;

    [Theory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void A_device_finds_the_account_it_created_and_an_unknown_one_is_not_made_unasked(string kind)
    {
        using var db = new TestDatabase(kind);
        var first = db.Store.FindOrCreateAccount("device-aaaaaaaa", "P1", true, Now, out bool created);
        Assert.True(created);
        // The id offered here, P2, must be ignored because the device already belongs to P1.
        var again = db.Store.FindOrCreateAccount("device-aaaaaaaa", "P2", true, Now, out bool createdAgain);
        Assert.False(createdAgain);
        Assert.Equal(("P1", "device-aaaaaaaa"), (again!.PlayerId, again.DeviceId));
        Assert.Equal(first, again);

        // With creation switched off an unknown device gives null, and the lookup of P3 below
        // shows that no row was written on the way.
        Assert.Null(db.Store.FindOrCreateAccount("device-bbbbbbbb", "P3", false, Now, out bool createdUnasked));
        Assert.False(createdUnasked);
        Assert.Null(db.Store.GetAccount("P3"));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void A_session_opens_until_it_expires(string kind)
    {
        using var db = new TestDatabase(kind);
        string player = Player(db.Store, "device-sessions");
        db.Store.AddSession("HASH-LIVE", player, Now + 1000, Now);
        // The expiry moment itself is already too late: a session ending at Now + 1000 opens at
        // Now + 999 and not at Now + 1000.
        Assert.Equal(player, db.Store.FindSessionPlayer("HASH-LIVE", Now + 999));
        Assert.Null(db.Store.FindSessionPlayer("HASH-LIVE", Now + 1000));
        Assert.Null(db.Store.FindSessionPlayer("HASH-OTHER", Now));
        // Logging in again clears the player's expired sessions and keeps the live ones.
        db.Store.AddSession("HASH-OLD", player, Now + 10, Now);
        // This login happens at Now + 20, after HASH-OLD ran out at Now + 10, so adding the new
        // session has to delete the old one.
        db.Store.AddSession("HASH-NEW", player, Now + 5000, Now + 20);
        // Asked as of Now, HASH-OLD would still be within its time, so null proves that its row is
        // gone and not merely judged expired.
        Assert.Null(db.Store.FindSessionPlayer("HASH-OLD", Now));
        Assert.Equal(player, db.Store.FindSessionPlayer("HASH-NEW", Now + 20));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void The_leaderboard_ranks_highest_first_and_equal_scores_by_who_reached_them_first(string kind)
    {
        using var db = new TestDatabase(kind);
        var s = db.Store;
        string low = Player(s, "device-low-0001"), early = Player(s, "device-early-001"),
               late = Player(s, "device-late-0001"), top = Player(s, "device-top-00001"), other = Player(s, "device-other-001");
        s.SetDisplayName(top, "Top");
        s.SetAvatarUrl(top, "https://avatars.test/Boy1.jpg");
        s.SetStatistics(low, [("Board", -5)], Now);
        // The later time is written first, so the order of writing can't produce the expected
        // ranking by luck; only the stored times can.
        s.SetStatistics(late, [("Board", 300)], Now + 20);
        s.SetStatistics(early, [("Board", 300)], Now + 10);
        // The largest int and the negative score above check that scores keep their full signed
        // range and still sort as numbers.
        s.SetStatistics(top, [("Board", int.MaxValue)], Now + 30);
        // A score under another statistic name must stay off the board that is read below.
        s.SetStatistics(other, [("Elsewhere", 1000)], Now);
        // Sending the same score again keeps the place it first earned.
        s.SetStatistics(early, [("Board", 300)], Now + 40);

        var rows = s.GetLeaderboard("Board", 0, 100);
        Assert.Equal([top, early, late, low], rows.Select(r => r.PlayerId));
        Assert.Equal([0, 1, 2, 3], rows.Select(r => r.Position));
        Assert.Equal(new LeaderboardEntry(0, top, "Top", int.MaxValue, "https://avatars.test/Boy1.jpg"), rows[0]);
        // This player never set a name or an avatar, so both come back as null and the row is
        // still listed.
        Assert.Equal(new LeaderboardEntry(3, low, null, -5, null), rows[3]);

        // Starts at place 1 and takes two rows. Positions count from the top of the whole board,
        // not from the start of the page.
        var page = s.GetLeaderboard("Board", 1, 2);
        Assert.Equal([(1, early), (2, late)], page.Select(r => (r.Position, r.PlayerId)));

        // 301 beats the two scores of 300 although it came last, since time only decides between
        // equal scores. The player moves from fourth place to second.
        s.SetStatistics(low, [("Board", 301)], Now + 50);
        Assert.Equal([top, low, early, late], s.GetLeaderboard("Board", 0, 100).Select(r => r.PlayerId));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void User_data_is_kept_per_key_and_an_account_holds_at_most_its_cap(string kind)
    {
        using var db = new TestDatabase(kind);
        string player = Player(db.Store, "device-userdata"), neighbour = Player(db.Store, "device-neighbour");
        // K0 to K3 fill the cap of 4 exactly.
        var full = Enumerable.Range(0, 4).Select(i => new KeyValuePair<string, string>($"K{i}", $"v{i}")).ToList();
        Assert.True(db.Store.SetUserData(player, full, 4, Now));
        // Overwriting existing keys is allowed at the cap, because the number of keys stays at 4.
        Assert.True(db.Store.SetUserData(player, [new("K1", "changed"), new("K2", "again")], 4, Now));
        // K9 would be a fifth key, so the whole call is refused. K0 still reads v0 below, which
        // shows that no part of a refused write is kept.
        Assert.False(db.Store.SetUserData(player, [new("K0", "kept?"), new("K9", "one too many")], 4, Now));
        Assert.True(db.Store.SetUserData(neighbour, [new("K0", "theirs")], 4, Now));

        // Null asks for all keys, a list returns just those of its keys that exist, and an empty
        // list returns nothing. Null and empty must not be confused.
        var all = db.Store.GetUserData(player, null);
        Assert.Equal(new Dictionary<string, string> { ["K0"] = "v0", ["K1"] = "changed", ["K2"] = "again", ["K3"] = "v3" }, all);
        Assert.Equal(new Dictionary<string, string> { ["K3"] = "v3" }, db.Store.GetUserData(player, ["K3", "missing"]));
        Assert.Empty(db.Store.GetUserData(player, []));
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void News_comes_newest_first_and_migrating_again_keeps_everything(string kind)
    {
        using var db = new TestDatabase(kind);
        db.Store.AddNews("First", "{\"killGame\":false}", Now);
        db.Store.AddNews("Second", "{\"killGame\":true}", Now + 1);
        // The constructor of TestDatabase has already migrated, so this is the second run, now
        // over existing rows.
        db.Store.Migrate();
        var news = db.Store.GetNews(10);
        Assert.Equal(["Second", "First"], news.Select(n => n.Title));
        Assert.Equal(DateTimeOffset.FromUnixTimeMilliseconds(Now + 1).UtcDateTime, news[0].Timestamp);
        Assert.Single(db.Store.GetNews(1));
        Assert.True(db.Store.IsHealthy());
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void Servers_starting_together_on_one_database_migrate_it_once(string kind)
    {
        // Migration is left out here so that the four stores below meet an empty schema and
        // compete to create it.
        using var db = new TestDatabase(kind, migrate: false);
        var stores = Enumerable.Range(0, 4).Select(_ => BackendStores.Open(db.ConnectionString)).ToList();
        try
        {
            // A failure in any of the migrations is rethrown from this call and fails the test.
            Parallel.ForEach(stores, store => store.Migrate());
            stores[0].AddNews("Kept", "{}", Now);
            stores[1].Migrate();
            // Written through one store and read through another, which shows that they share one
            // database.
            Assert.Equal(["Kept"], stores[3].GetNews(10).Select(n => n.Title));
            Assert.True(stores.All(s => s.IsHealthy()));
        }
        finally
        {
            // Runs before the using above disposes db, so these stores are closed by the time the
            // database is removed.
            foreach (var store in stores) store.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public void Text_that_looks_like_sql_is_stored_as_it_was_written(string kind)
    {
        using var db = new TestDatabase(kind);
        // Device id, display name, data key and data value each carry quotes and SQL, so each is
        // checked as a value that must not become part of a statement.
        string player = Player(db.Store, "device-'); DROP TABLE accounts; --");
        db.Store.SetDisplayName(player, "Robert'); DROP TABLE accounts;--");
        db.Store.SetUserData(player, [new("a' OR '1'='1", "x\"; DELETE FROM user_data; --")], 4, Now);
        Assert.Equal("Robert'); DROP TABLE accounts;--", db.Store.GetAccount(player)!.DisplayName);
        Assert.Equal("x\"; DELETE FROM user_data; --", db.Store.GetUserData(player, ["a' OR '1'='1"])["a' OR '1'='1"]);
    }
}
