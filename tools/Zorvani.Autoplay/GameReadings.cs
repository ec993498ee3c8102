using Zorvani.Game.Board;
using Zorvani.Game.State;
using Zorvani.Game.Track;

namespace Zorvani.Autoplay;

/// <summary>
/// The figures the run records. These are read for the log, never for a decision: the
/// player itself sees only the <see cref="Player.BoardView"/>.
/// </summary>
public readonly record struct GameReadings(
    int Level, int Exp, double Coins, int CoinUnit, int HighestOnBoard, int CarsOnBoard, int CarsOnTrack,
    double IncomePerSec, double CarValue, double Laps)
{
    public static GameReadings Take()
    {
        var board = GameManager.Instance;
        int highest = 0, idle = 0, running = 0;
        double value = 0;
        if (board != null)
            foreach (var (column, row) in board.CellsInPlay())
            {
                var node = board.GetNodeInGrid(column, row);
                if (node is BasePlaneComponent car)
                {
                    highest = Math.Max(highest, car.GetLevel());
                    if (!car.IsBusy()) idle++;
                }
                // A box counts as the car it holds: it is saved as that car.
                if (node is BasePlaneComponent or BoxBehaviour && node.GetLevel() >= 1) value += Math.Pow(2, node.GetLevel() - 1);
            }
        // A car called back is busy until it stands on its cell again, but it no longer runs.
        running = GameMovingManager.Instance?.RunnerCount ?? 0;
        var earning = EarningManager.Instance;
        double income = earning == null ? 0 : earning._realProfitPerSec * Math.Pow(1000, earning._realProfitUnit);
        return new GameReadings(PlayerData.Level, PlayerData.Exp, PlayerData.Coins.EncValue, PlayerData.CoinUnit, highest, idle, running,
            income, value, PlayerData.Score.EncValue);
    }

    /// <summary>Coins as one number (value × 1000^unit), for curves and sums.</summary>
    public double CoinsFlat => Coins * Math.Pow(1000, CoinUnit);
}
