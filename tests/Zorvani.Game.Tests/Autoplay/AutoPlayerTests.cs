/*
 * Feeds hand-built BoardView snapshots to the default AutoPlayer and checks the single move that
 * Decide returns, without running a game. Cell and View build the snapshots, and Screens pairs
 * them with the expected action and gesture. Separate tests cover an open dialog and a board that
 * is still animating, where ordinary moves must not be made. xUnit creates the class anew for each
 * case, so the constructor's empty world is in place before each decision.
 */
using System.Numerics;
using Zorvani.Autoplay.Player;
using Zorvani.Game.State;

namespace Zorvani.Game.Tests.Autoplay;

/// <summary>What the scripted player does with a screen: its order of preference, one move at a time.</summary>
public class AutoPlayerTests
{
    private static readonly Vector3 Drop = new(0, 6.8f, 0);
    private static readonly Vector3 BoxButton = new(0, -11.4f, 0);
    private static readonly Vector3 Trash = new(-4.9f, -11.5f, 0);

    // The player also reads the running world's tutorial. A game an earlier test left as the
    // thread's world would lead it; a fresh, empty world keeps these screens the only input.
    public AutoPlayerTests() => _ = new Zorvani.Engine.Core.World();

    /// <summary>
    /// Cells are laid out four to a row with rows going down, so index 5 is column 1, row 1, at
    /// position (1, -1, 0). The default level of -1 is used for cells without a car, and for cells
    /// built only to read their Position.
    /// </summary>
    private static CellView Cell(int index, CellKind kind, int level = -1) =>
        new(index % 4, index / 4, kind, level, new Vector3(index % 4, -index / 4, 0));

    /// <summary>
    /// A settled board with the button, drop and trash positions filled in, so a row in Screens
    /// states just what steers its decision: track use, coins and cells.
    /// </summary>
    private static BoardView View(int trackUsed, int trackPlaces, double coins, params CellView[] cells) =>
        new(cells) { Settled = true, TrackUsed = trackUsed, TrackPlaces = trackPlaces, Coins = coins, CoinUnit = 0, Level = 3, BoxButton = BoxButton, TrackDrop = Drop, Trash = Trash };

    /// <summary>
    /// Two nulls at the end of a row mean that the player must wait. Many boards allow several
    /// moves, so the row fixes which comes first: with pairs of level 2 and level 3 present, cell 5
    /// goes onto cell 1. The claim rows test the price boundary, where 1100 coins buy and 1099 fall
    /// through to the box button. The sell and wait rows differ only in the spare car: beside a
    /// best car of level 6, level 1 is sold and level 4 is kept.
    /// </summary>
    public static TheoryData<string, BoardView, string?, Gesture?> Screens => new()
    {
        {
            "a landed box comes before a merge",
            View(0, 2, 0, Cell(0, CellKind.Car, 2), Cell(1, CellKind.Car, 2), Cell(2, CellKind.Box), Cell(3, CellKind.Empty)),
            "open", new TapGesture(Cell(2, CellKind.Box).Position)
        },
        {
            "the highest pair merges, the later cell onto the earlier",
            View(0, 2, 0, Cell(0, CellKind.Car, 2), Cell(1, CellKind.Car, 3), Cell(2, CellKind.Car, 2), Cell(5, CellKind.Car, 3), Cell(6, CellKind.FallingBox)),
            "merge", new DragGesture(Cell(5, CellKind.Car).Position, Cell(1, CellKind.Car).Position)
        },
        {
            "a runner with a twin on the board comes back to be merged",
            View(1, 2, 0, Cell(0, CellKind.RunningCar, 4), Cell(1, CellKind.Car, 4), Cell(2, CellKind.Car, 1), Cell(3, CellKind.Empty)),
            "recall-merge", new TapGesture(Cell(0, CellKind.RunningCar).Position)
        },
        {
            "with the track full the weakest runner makes room for a stronger car",
            View(2, 2, 0, Cell(0, CellKind.RunningCar, 3), Cell(1, CellKind.RunningCar, 2), Cell(2, CellKind.Car, 5), Cell(3, CellKind.Empty)),
            "recall-weak", new TapGesture(Cell(1, CellKind.RunningCar).Position)
        },
        {
            "a free place takes the strongest waiting car",
            View(1, 2, 0, Cell(0, CellKind.RunningCar, 6), Cell(1, CellKind.Car, 2), Cell(2, CellKind.Car, 5), Cell(3, CellKind.Empty)),
            "send", new DragGesture(Cell(2, CellKind.Car).Position, Drop)
        },
        {
            "a claim is bought once the coins are there",
            View(2, 2, 1100, Cell(0, CellKind.RunningCar, 6), Cell(1, CellKind.RunningCar, 5), Cell(2, CellKind.Claim) with { Claim = new ClaimOffer(new Vector3(2, -0.45f, 0), 1100, 0) }, Cell(3, CellKind.Empty)),
            "claim", new TapGesture(new Vector3(2, -0.45f, 0))
        },
        {
            "too few coins for the claim: the box button",
            View(2, 2, 1099, Cell(0, CellKind.RunningCar, 6), Cell(1, CellKind.RunningCar, 5), Cell(2, CellKind.Claim) with { Claim = new ClaimOffer(new Vector3(2, -0.45f, 0), 1100, 0) }, Cell(3, CellKind.Empty)),
            "box-button", new TapGesture(BoxButton)
        },
        {
            "a full board with nothing to merge and a full track: the smallest car is sold",
            View(2, 2, 0, Cell(0, CellKind.RunningCar, 6), Cell(1, CellKind.RunningCar, 5), Cell(2, CellKind.Car, 1), Cell(3, CellKind.Timer)),
            "sell", new DragGesture(Cell(2, CellKind.Car).Position, Trash)
        },
        {
            "stuck, but the smallest car is close to the best: the player waits",
            View(2, 2, 0, Cell(0, CellKind.RunningCar, 6), Cell(1, CellKind.RunningCar, 5), Cell(2, CellKind.Car, 4), Cell(3, CellKind.Timer)),
            null, null
        },
        {
            "two cars of the top level stay where they are",
            View(2, 2, 0, Cell(0, CellKind.RunningCar, 42), Cell(1, CellKind.RunningCar, 42), Cell(2, CellKind.Car, 42), Cell(3, CellKind.Car, 42)),
            null, null
        },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_player_makes_the_first_move_its_actions_propose(string screen, BoardView view, string? action, Gesture? gesture)
    {
        // The top level is static state, so it is put back in the finally block; a failed
        // assertion would otherwise leave 42 behind for later tests. The last row depends on this
        // value: its two level 42 cars match but may not merge.
        int previous = GameConfig.MaxLevelItem;
        GameConfig.MaxLevelItem = 42;
        try
        {
            var move = AutoPlayer.Default().Decide(view);
            // When no move is proposed, move?.Action is null and matches a row that expects null.
            // The message names the screen, which a plain equality check would not.
            Assert.True(action == move?.Action, $"{screen}: {move?.Action ?? "nothing"} instead of {action ?? "nothing"}");
            // The expected gesture is built separately, so this compares kind and positions by
            // value, not by reference.
            Assert.Equal(gesture, move?.Gesture);
        }
        finally
        {
            GameConfig.MaxLevelItem = previous;
        }
    }

    /// <summary>
    /// Both the name and the layer decide: "close" is tapped on the Popup layer but left alone on
    /// the UI layer.
    /// </summary>
    [Theory]
    [InlineData("close", "Popup", true)]
    [InlineData("tap-to-continue", "Overlay", true)]
    [InlineData("buy-with-video", "Popup", false)]
    [InlineData("booking", "Popup", false)]
    [InlineData("close", "UI", false)]
    public void An_open_screen_is_closed_with_its_close_or_continue_button_and_nothing_else(string name, string layer, bool taps)
    {
        var at = new Vector3(5.3f, 9.8f, 0);
        // The only cell is a running timer, so the board itself offers nothing to merge, send or
        // sell.
        var view = new BoardView(new[] { Cell(0, CellKind.Timer) })
        {
            Settled = true, TrackPlaces = 2, DialogOpen = true,
            _buttons = new Lazy<IReadOnlyList<ScreenButton>>(() => new[] { new ScreenButton(name, at, layer) }),
        };
        var move = AutoPlayer.Default().Decide(view);
        // For a button that may not be tapped the answer is no move at all, even though the dialog
        // stays open.
        Assert.Equal(taps ? new PlayerMove("dismiss", MoveKind.Dismiss, new TapGesture(at)) : null, move);
    }

    [Fact]
    public void While_an_animation_runs_the_player_does_not_touch_the_screen()
    {
        // Two level 1 cars would be a merge on a settled board, so the null result has to come
        // from Settled being false.
        var busy = new BoardView(new[] { Cell(0, CellKind.Car, 1), Cell(1, CellKind.Car, 1), Cell(2, CellKind.Empty) }) { Settled = false, TrackPlaces = 2 };
        Assert.Null(AutoPlayer.Default().Decide(busy));
    }
}
