/*
 * Holds the scripts behind the garage and dialog entries of Shots.All, which passes the language
 * to the dialog scripts through small lambdas. Every script starts with OpenOnBoard, opens its
 * screen through the game's own managers, lets game time pass and saves. The settings, avatar and
 * leaderboard shots first give the player a name and picture, and the leaderboard also needs
 * rivals in the backend. That data has to be in place before the screen opens.
 */
using Zorvani.Game.Garage;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Gallery;

/// <summary>The shots of the settings, language, avatar and leaderboard dialogs and of the garage.</summary>
internal static partial class Shots
{
    /// <summary>
    /// Starts from a fresh copy of the mid-game save and sets the language once the board is up, so
    /// it holds whatever language the game started in. The caller disposes the run.
    /// </summary>
    private static GameRun OpenOnBoard(ShotContext context, string language)
    {
        var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(1.0);
        ApplicationLanguage.Instance?.ChangeLanguage(language);
        run.Run(0.2);
        return run;
    }

    private static void GarageEnglish(ShotContext context, string path)
    {
        using var run = OpenOnBoard(context, "en");
        UIGameManager.Instance!.OpenGarage();
        run.Run(0.5);
        // The garage is moved on by one car and given 2.5 seconds before the next button is used.
        GarageManager.Instance!.NextButton();
        run.Run(2.5);
        GarageManager.Instance.StartButtonFunc();
        run.Run(1.0);
        run.Save(path);
    }

    private static void GarageCoveredGerman(ShotContext context, string path)
    {
        using var run = OpenOnBoard(context, "de");
        // Set before the garage opens: with level 3 as the last one unlocked, the three steps
        // below end on a covered car.
        PlayerData.LastLevelUnlocked = 3;
        UIGameManager.Instance!.OpenGarage();
        run.Run(0.5);
        for (int i = 0; i < 3; i++)
        {
            GarageManager.Instance!.NextButton();
            run.Run(2.5);
        }
        run.Run(0.3);
        run.Save(path);
    }
}

internal static partial class Shots
{
    /// <summary>
    /// The number of entries is also the seed for the ids in SeedRivals, so adding or removing a
    /// rival changes the id of every one, including the id shown for the nameless entry.
    /// </summary>
    private static readonly (string? Name, int Score, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId Avatar)[] Rivals =
    [
        ("TurboTina", 98210, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Girl3),
        ("Max Overdrive", 74400, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Boy4),
        ("Lia", 51230, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Girl1),
        (null, 33005, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.None),
        ("Nitro Nick", 1100, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Boy2),
        ("Pit Stop Pia", 950, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Girl5),
        ("Gearhead", 640, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Boy5),
        ("Slowpoke", 300, Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Girl2),
    ];

    /// <summary>
    /// Other players on the embedded backend, so the leaderboard has a field to show. They are
    /// written straight into its store with ids and times of their own: a nameless rival shows
    /// its id, and a fresh random one would change the picture on every run.
    /// </summary>
    private static void SeedRivals(GameRun run)
    {
        // Only the embedded client gives access to its store. With another backend, or none, no
        // rivals are added and the shot goes on without them.
        if (run.Session.Backend?.Client is not Zorvani.Game.Online.EmbeddedBackendClient embedded) return;
        var store = embedded.Service.Store;
        // Taken from the run's clock and not the machine's, so the stored times repeat as well.
        long now = new DateTimeOffset(run.Clock.UtcNow).ToUnixTimeMilliseconds();
        // A fixed seed gives the same bytes on each run. They are drawn in list order, so moving a
        // rival to another place gives it a different id.
        var ids = new Random(Rivals.Length);
        int n = 0;
        foreach (var (name, score, avatar) in Rivals)
        {
            var id = new byte[16];
            ids.NextBytes(id);
            // The 16 random bytes become 32 hex digits, and the counter makes the first argument
            // differ as well, from gallery-rival-0 to gallery-rival-7.
            var rival = store.FindOrCreateAccount($"gallery-rival-{n++}", Convert.ToHexString(id), create: true, now, out _)!;
            store.SetStatistics(rival.PlayerId, [(Zorvani.Game.Online.BackendManager.LeaderboardStatistic, score)], now);
            // The nameless rival is skipped here and keeps the account without a display name.
            if (name != null) store.SetDisplayName(rival.PlayerId, name);
            store.SetAvatarUrl(rival.PlayerId, Zorvani.Game.Online.ProfilePicEnums.GetKey(avatar));
        }
    }

    /// <summary>
    /// Stores the name and picture twice, in the local player data and on the backend, so the
    /// dialogs and the leaderboard show the same player. Without a BackendManager only the local
    /// half is done.
    /// </summary>
    private static void NameAndAvatar(GameRun run)
    {
        PlayerData.SaveAvatarName("Racer Rex");
        PlayerData._profilePicEnums = Zorvani.Game.Online.ProfilePicEnums.ProfilePicId.Boy3;
        PlayerData.SaveAvatarPic(PlayerData._profilePicEnums);
        Zorvani.Game.Online.BackendManager.Instance?.SubmitName("Racer Rex");
        Zorvani.Game.Online.BackendManager.Instance?.SetAvatarUrl(Zorvani.Game.Online.ProfilePicEnums.GetKey(PlayerData._profilePicEnums));
        run.Run(0.2);
    }

    private static void Settings(ShotContext context, string language, string path)
    {
        using var run = OpenOnBoard(context, language);
        NameAndAvatar(run);
        UIGameManager.Instance!.OpenSettings();
        run.Run(0.6);
        run.Save(path);
    }

    private static void Language(ShotContext context, string language, string path)
    {
        using var run = OpenOnBoard(context, language);
        Zorvani.Game.UI.Settings.UILanguageManager.Instance!.EnableHud();
        run.Run(0.6);
        run.Save(path);
    }

    private static void Avatar(ShotContext context, string language, string path)
    {
        using var run = OpenOnBoard(context, language);
        NameAndAvatar(run);
        Zorvani.Game.Online.ProfileMainManager.Instance!.EnableHud();
        run.Run(0.6);
        run.Save(path);
    }

    private static void Leaderboard(ShotContext context, string language, string path)
    {
        using var run = OpenOnBoard(context, language);
        // Rivals and the player's own profile are written before the dialog opens, so they are
        // there when its list is filled.
        SeedRivals(run);
        NameAndAvatar(run);
        UIGameManager.Instance!.OpenLeaderBoard();
        run.Run(0.8);
        run.Save(path);
    }
}
