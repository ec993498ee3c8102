using Zorvani.Game.Rewards;

namespace Zorvani.Autoplay.Player;

/// <summary>Back after time away: doubles the offline earnings with a break, then closes the panel to be paid.</summary>
public sealed class CollectOffline : IPlayerAction
{
    private bool _asked;

    public string Name => "offline";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        if (OfflineManager.Instance is not { IsOpen: true })
        {
            _asked = false;
            return null;
        }
        var buttons = view.DialogButtons.ToList();
        // One try at the doubling: with no video to be had the player takes the amount as it is.
        var doubling = _asked ? null : buttons.FirstOrDefault(b => b.Name == "double" && b.Live);
        if (doubling != null) _asked = true;
        var close = buttons.FirstOrDefault(b => b.Name == "close");
        var tap = doubling ?? close;
        return tap == null ? null : new PlayerMove(Name, MoveKind.Screen, new TapGesture(tap.Position));
    }
}

/// <summary>Taps the drone's parcel now and then when it flies by (not every time: a player has a board to play), and claims its bonus with a break.</summary>
public sealed class CatchDrone : IPlayerAction
{
    public double CatchEverySeconds { get; init; } = 180;

    private double _claimedAt = double.NegativeInfinity, _openedAt = double.NegativeInfinity, _resumeAt = double.NegativeInfinity;

    public string Name => "drone";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        var bonus = BonusManager.Instance;
        if (bonus is { _isEnable: true } && view.DialogOpen)
        {
            // One tap on the claim button; the break that follows pays and closes the panel.
            if (view.Time - _claimedAt < 8) return null;
            // Claimed once and still open: no video came, so the player closes it and lets the drone fly a while.
            var button = _claimedAt > _openedAt
                ? view.DialogButtons.FirstOrDefault(b => b.Name == "close")
                : view.DialogButtons.FirstOrDefault(b => b.Name == "claim" && b.Live);
            if (button == null) return null;
            if (button.Name == "close") _resumeAt = view.Time + 60;
            else _claimedAt = view.Time;
            return new PlayerMove(Name, MoveKind.Screen, new TapGesture(button.Position));
        }
        if (!view.Settled || view.DialogOpen || view.DroneParcel is not { } parcel || view.Time < _resumeAt || view.Time - _openedAt < CatchEverySeconds) return null;
        _openedAt = view.Time;
        return new PlayerMove(Name, MoveKind.Screen, new TapGesture(parcel));
    }
}

/// <summary>Every few minutes opens the lucky wheel, spins while a free turn is held, collects the reward and closes it.</summary>
public sealed class SpinWheel : IPlayerAction
{
    private double _lastVisit = double.NegativeInfinity, _askedAt = double.NegativeInfinity;
    private int _heldWhenAsked;

    public double VisitEverySeconds { get; init; } = 300;

    public string Name => "wheel";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        var wheel = WheelLuckyManager.Instance;
        if (wheel == null) return null;
        if (wheel._isEnable)
        {
            var buttons = view.DialogButtons.ToList();
            if (wheel.isReadyToGetReward)
            {
                var collect = buttons.FirstOrDefault(b => b.Name == "backdrop" && b.Texts.Count == 0) ?? buttons.FirstOrDefault(b => b.Name == "backdrop");
                return collect == null ? null : new PlayerMove(Name, MoveKind.Screen, new TapGesture(collect.Position));
            }
            if (wheel._isBusy) return null;
            var spin = buttons.FirstOrDefault(b => b.Name == "spin-video");
            // The panel shows the turns held as "n/3".
            var shown = wheel._UiWheelLucky?._TextNumberSpin?.Text ?? "0/3";
            int held = int.TryParse(shown.Split('/')[0], out int n) ? n : 0;
            if (spin != null && held > 0)
            {
                bool askedThisVisit = _askedAt > _lastVisit && held == _heldWhenAsked;
                // A spin asked for that has not begun: the break is on its way, or no video came and the player leaves.
                if (askedThisVisit) return view.Time - _askedAt < 8 ? null : Close(buttons);
                _askedAt = view.Time;
                _heldWhenAsked = held;
                return new PlayerMove(Name, MoveKind.Screen, new TapGesture(spin.Position));
            }
            return Close(buttons);
        }
        if (!view.Settled || view.DialogOpen || view.Time - _lastVisit < VisitEverySeconds) return null;
        var open = view.Buttons.FirstOrDefault(b => b.Name == "lucky-wheel" && b.Live);
        if (open == null) return null;
        _lastVisit = view.Time;
        return new PlayerMove(Name, MoveKind.Screen, new TapGesture(open.Position));
    }

    private PlayerMove? Close(List<ScreenButton> buttons)
    {
        var close = buttons.FirstOrDefault(b => b.Name == "close");
        return close == null ? null : new PlayerMove(Name, MoveKind.Dismiss, new TapGesture(close.Position));
    }
}
