namespace Zorvani.Autoplay.Player;

/// <summary>
/// Now and then looks in on the garage, the settings and the leaderboard through their HUD
/// buttons, in turn: in the garage it steps to the next car, from the settings it opens the
/// statistics, the leaderboard it only looks at;
/// the screen is then closed like any other.
/// </summary>
public sealed class VisitScreens : IPlayerAction
{
    public static readonly string[] HudButtons = ["garage", "settings", "leaderboard"];
    public const string NextCar = "next";
    public const string Statistics = "statistics";

    private double _lastVisit = double.NegativeInfinity;
    private int _turn;
    private string? _visiting;
    private bool _stepped;

    public double VisitEverySeconds { get; init; } = 150;

    public string Name => "visit-screens";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        if (_visiting == null)
        {
            if (view.DialogOpen || !view.Settled || view.Time - _lastVisit < VisitEverySeconds) return null;
            for (int tries = 0; tries < HudButtons.Length; tries++)
            {
                var name = HudButtons[_turn++ % HudButtons.Length];
                var hud = view.Buttons.FirstOrDefault(b => b.Name == name && b.Live && !b.OnScreenInFront);
                if (hud == null) continue;
                _lastVisit = view.Time;
                _visiting = name;
                _stepped = false;
                return new PlayerMove(Name, MoveKind.Screen, new TapGesture(hud.Position));
            }
            return null;
        }
        if (!view.DialogOpen)
        {
            _visiting = null;
            return null;
        }
        if (_visiting == "garage" && !_stepped)
        {
            var next = view.Buttons.FirstOrDefault(b => b.Name == NextCar && b.Live && b.OnScreenInFront);
            if (next == null) return null;
            _stepped = true;
            return new PlayerMove(Name, MoveKind.Screen, new TapGesture(next.Position));
        }
        // From the settings, one more look: the statistics screen, through its button there.
        if (_visiting == "settings" && !_stepped)
        {
            _stepped = true;
            var statistics = view.Buttons.FirstOrDefault(b => b.Name == Statistics && b.Live && b.OnScreenInFront);
            if (statistics != null) return new PlayerMove(Name, MoveKind.Screen, new TapGesture(statistics.Position));
        }
        // Let the step play out before the screen is closed.
        if (_visiting == "garage" && view.Time - _lastVisit < 3) return null;
        _visiting = null;
        return null;
    }
}
