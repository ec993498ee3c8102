using Zorvani.Game.Foundation;
using Zorvani.Game.State;

namespace Zorvani.Autoplay.Player;

/// <summary>Taps a box that has landed: it opens into its car.</summary>
public sealed class OpenBox : IPlayerAction
{
    public string Name => "open";

    public PlayerMove? Propose(BoardView view)
    {
        var box = view.Cells.FirstOrDefault(c => c.Kind == CellKind.Box);
        return box == null ? null : new PlayerMove(Name, MoveKind.Open, new TapGesture(box.Position));
    }
}

/// <summary>Drags one car of the highest equal pair on the board onto the other.</summary>
public sealed class MergeBestPair : IPlayerAction
{
    public string Name => "merge";

    public PlayerMove? Propose(BoardView view)
    {
        var pair = view.IdleCars
            .Where(c => c.Level < GameConfig.MaxLevelItem)
            .GroupBy(c => c.Level)
            .Where(g => g.Count() >= 2)
            .OrderByDescending(g => g.Key)
            .FirstOrDefault();
        if (pair == null) return null;
        // The later cell onto the earlier one keeps the cars gathered at the top of the board.
        var cars = pair.OrderBy(c => c.Row).ThenBy(c => c.Column).ToList();
        return new PlayerMove(Name, MoveKind.Merge, new DragGesture(cars[^1].Position, cars[0].Position));
    }
}

/// <summary>A car on the track whose twin waits on the board comes back to be merged.</summary>
public sealed class RecallForMerge : IPlayerAction
{
    public string Name => "recall-merge";

    public PlayerMove? Propose(BoardView view)
    {
        var idleLevels = view.IdleCars.Select(c => c.Level).ToHashSet();
        var runner = view.Runners
            .Where(r => r.Level < GameConfig.MaxLevelItem && idleLevels.Contains(r.Level))
            .OrderByDescending(r => r.Level)
            .FirstOrDefault();
        return runner == null ? null : new PlayerMove(Name, MoveKind.Recall, new TapGesture(runner.Position));
    }
}

/// <summary>With every place taken, the weakest runner makes room for a stronger car from the board.</summary>
public sealed class RecallWeakRunner : IPlayerAction
{
    public string Name => "recall-weak";

    public PlayerMove? Propose(BoardView view)
    {
        if (view.TrackHasRoom) return null;
        var best = view.IdleCars.OrderByDescending(c => c.Level).FirstOrDefault();
        var weakest = view.Runners.OrderBy(r => r.Level).FirstOrDefault();
        if (best == null || weakest == null || best.Level <= weakest.Level) return null;
        return new PlayerMove(Name, MoveKind.Recall, new TapGesture(weakest.Position));
    }
}

/// <summary>Drops the strongest car waiting on the board onto the track while a place is free.</summary>
public sealed class FillTrack : IPlayerAction
{
    public string Name => "send";

    public PlayerMove? Propose(BoardView view)
    {
        if (!view.TrackHasRoom) return null;
        var best = view.IdleCars.OrderByDescending(c => c.Level).FirstOrDefault();
        return best == null ? null : new PlayerMove(Name, MoveKind.Send, new DragGesture(best.Position, view.TrackDrop));
    }
}

/// <summary>Pays a locked cell's price with its buy button once the coins are there.</summary>
public sealed class BuyClaim : IPlayerAction
{
    public string Name => "claim";

    public PlayerMove? Propose(BoardView view)
    {
        var offer = view.Cells
            .Where(c => c.Claim != null && view.CanAfford(c.Claim.Price, c.Claim.PriceUnit))
            .Select(c => c.Claim!)
            .FirstOrDefault();
        return offer == null ? null : new PlayerMove(Name, MoveKind.Buy, new TapGesture(offer.ButtonPosition));
    }
}

/// <summary>Taps the HUD's box button while the board has an empty cell for the box.</summary>
public sealed class TapBoxButton : IPlayerAction
{
    public string Name => "box-button";

    public PlayerMove? Propose(BoardView view) =>
        view.EmptyCells > 0 ? new PlayerMove(Name, MoveKind.BoxTap, new TapGesture(view.BoxButton)) : null;
}

/// <summary>
/// A board with no free cell, nothing to merge and nothing better for the track is stuck until a
/// timer ends: the weakest car waiting on the board goes to the trash, for coins and room. A car
/// within two levels of the best one is never sold.
/// </summary>
public sealed class SellToMakeRoom : IPlayerAction
{
    public string Name => "sell";

    public PlayerMove? Propose(BoardView view)
    {
        if (view.EmptyCells > 0 || view.Cells.Any(c => c.Kind is CellKind.Box or CellKind.FallingBox)) return null;
        var idle = view.IdleCars.ToList();
        var mergeable = idle.Where(c => c.Level < GameConfig.MaxLevelItem).Select(c => c.Level).ToList();
        bool pair = mergeable.Count != mergeable.Distinct().Count() || view.Runners.Any(r => mergeable.Contains(r.Level));
        bool better = view.TrackHasRoom || view.Runners.Any(r => idle.Any(c => c.Level > r.Level));
        if (pair || better || view.Cells.Any(c => c.Claim != null && view.CanAfford(c.Claim.Price, c.Claim.PriceUnit))) return null;
        var weakest = idle.OrderBy(c => c.Level).FirstOrDefault();
        int best = view.Cells.Where(c => c.Kind is CellKind.Car or CellKind.RunningCar).Select(c => c.Level).DefaultIfEmpty(0).Max();
        if (weakest == null || weakest.Level > best - 3) return null;
        return new PlayerMove(Name, MoveKind.Sell, new DragGesture(weakest.Position, view.Trash)) { SoldLevel = weakest.Level };
    }
}
