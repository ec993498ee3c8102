/*
 * Records the commits a play session makes to its save, then replays them one by one into an empty
 * store and reads the saved state after each. CommitLogStore supplies the commits as lists of key
 * and value, and SaveStore.Use points the static save readers at the replay store. Stored then
 * sums up the board as one number that merging leaves unchanged. One test replays autoplay, the
 * other two hand-made drags.
 */
using Zorvani.Autoplay;
using Zorvani.Autoplay.Kill;
using Zorvani.Autoplay.Player;
using Zorvani.Engine.Storage;
using Zorvani.Game.State;
using Zorvani.Game.Tests.Support;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>
/// A kill can land after any commit to the save. Replaying a few minutes of real play commit
/// by commit gives every state a restart could find; none may hold fewer cars or less
/// experience than the one before it (the autoplay never sells a car).
/// </summary>
public class KillAtEveryCommitTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void Every_commit_of_three_minutes_of_play_keeps_all_cars_and_experience(int seed)
    {
        var store = new CommitLogStore();
        var dir = Directory.CreateTempSubdirectory("zorvani-commits-").FullName;
        try
        {
            // Selling lowers the cars on purpose; every other move must keep them.
            var run = new AutoplayRun(new AutoplayOptions { Minutes = 3, Seed = seed, DataDirectory = dir }, TextWriter.Null)
            {
                Store = store,
                PlayerFactory = () => new AutoPlayer(AutoPlayer.Default().Actions.Where(a => a is not SellToMakeRoom)),
            };
            var summary = run.Run();
            // These two checks keep the replay meaningful: a play that hardly merged or levelled
            // would pass the loop below without testing much.
            Assert.True(summary.LevelTimes.Count >= 2, "the play should reach level 2 within three minutes");
            Assert.True(run.Minutes.Sum(m => m.Merges) >= 10);

            var probe = new InMemoryPreferenceStore();
            // The switch must come after the run has finished, since Stored reads through the
            // store in use and not through a parameter.
            SaveStore.Use(probe);
            SavedState? previous = null;
            for (int i = 0; i < store.Commits.Count; i++)
            {
                // A null value records a deleted key. Skipping it would leave an old car in the
                // replayed board and hide a loss.
                foreach (var (key, value) in store.Commits[i])
                    if (value == null) probe.DeleteKey(key);
                    else probe.SetString(key, value);
                var state = Stored();
                if (previous is { } before)
                    Assert.True(state.KeepsAllOf(before), $"commit {i} of {store.Commits.Count} leaves {state} after {before}");
                previous = state;
            }
            // Ties the replay to the run: the state after the last commit must be worth what the
            // last minute's record reported.
            Assert.Equal(run.Minutes[^1].CarValue, previous!.Value.CarValue);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Moving_a_car_to_a_free_cell_and_swapping_two_cars_never_saves_a_board_with_a_car_missing()
    {
        var store = new CommitLogStore();
        int placed;
        using (var game = new GameFixture(store: store))
        {
            game.PlaceCar(1, 0, 0);
            game.PlaceCar(3, 1, 0);
            // Commits up to this count belong to placing the cars, when the board is not yet worth
            // its full 5.
            placed = store.Commits.Count;
            game.Drag(0, 0, 0, 1);
            // The first drag went to a free cell. This one lands on the level 3 car, and since the
            // levels differ they swap instead of merging.
            game.Drag(0, 1, 1, 0);
            Assert.Equal(3, game.LevelAt(0, 1));
            Assert.Equal(1, game.LevelAt(1, 0));
        }

        var probe = new InMemoryPreferenceStore();
        SaveStore.Use(probe);
        for (int i = 0; i < store.Commits.Count; i++)
        {
            foreach (var (key, value) in store.Commits[i])
                if (value == null) probe.DeleteKey(key);
                else probe.SetString(key, value);
            // Index placed - 1 is the last commit of the setup, the first state with both cars: 1
            // for level 1 plus 4 for level 3 makes 5. A swap saved in two halves could dip below
            // that.
            if (i >= placed - 1) Assert.True(Stored().CarValue >= 5, $"commit {i} saves a board worth {Stored().CarValue}, not 5");
        }
    }

    /// <summary>
    /// A car of level n counts 2^(n-1), so two level 2 cars (2 + 2) equal the level 3 they merge
    /// into (4), and only a lost car lowers the sum. Cells with a level below 1 add nothing, and
    /// the whole 4 by 6 grid is read whatever part is in play.
    /// </summary>
    private static SavedState Stored()
    {
        double value = 0;
        for (int column = 0; column < 4; column++)
            for (int row = 0; row < 6; row++)
                if (PlayerData.LoadLevelItemStatic(column, row) is var level and >= 1) value += Math.Pow(2, level - 1);
        return new SavedState(MyPlayerPrefs.GetInt(K.PlayerLevel, 1), MyPlayerPrefs.GetInt(K.PlayerExp, 0), value, 0);
    }
}
