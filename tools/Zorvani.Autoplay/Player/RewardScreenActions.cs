using Zorvani.Game.State;
using Zorvani.Game.Track;

namespace Zorvani.Autoplay.Player;

/// <summary>
/// Sits through a sponsor break that one of the player's taps opened: it waits for the countdown
/// (a tap on the card does nothing) and then takes the reward with the card's button. Without it
/// the closing of screens would end the break early and the reward with it.
/// </summary>
public sealed class WatchSponsorBreak : IPlayerAction
{
    public const string CloseButton = "Close";
    public const string Title = "Sponsor break";

    public string Name => "sponsor-break";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        var close = view.Buttons.FirstOrDefault(b => b.Name == CloseButton && b.OnScreenInFront && b.Texts.Contains(Title));
        if (close == null) return null;
        var texts = close.Texts;
        bool over = texts.Any(t => t is "Collect" or "Reward earned!" or "Thanks for watching!");
        // Waiting is a tap on the card's title: the card takes it and nothing happens.
        return over
            ? new PlayerMove(Name, MoveKind.Screen, new TapGesture(close.Position))
            : new PlayerMove(Name, MoveKind.Screen, new TapGesture(close.Position + new System.Numerics.Vector3(0f, 3f, 0f)));
    }
}

/// <summary>
/// Takes the diamond shop's free diamonds: about every two minutes, when the board is quiet, it
/// opens the shop with the HUD's diamond button and taps the free item when it is not locked
/// (the sponsor break is <see cref="WatchSponsorBreak"/>'s); the shop is then closed like any screen.
/// </summary>
public sealed class TakeFreeDiamonds : IPlayerAction
{
    public const string HudButton = "diamond-shop";
    public const string FreeItem = "free-diamonds";

    private double _lastVisit = double.NegativeInfinity;
    private bool _tapped;

    public double VisitEverySeconds { get; init; } = GameConfig.MaxTimeWaitingAdsForFreeDiamonds + 5;

    public string Name => "free-diamonds";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        var item = view.Buttons.FirstOrDefault(b => b.Name == FreeItem && b.OnScreenInFront);
        if (item == null)
        {
            if (!view.Settled || view.Time - _lastVisit < VisitEverySeconds) return null;
            var hud = view.Buttons.FirstOrDefault(b => b.Name == HudButton && b.Live);
            if (hud == null) return null;
            _lastVisit = view.Time;
            _tapped = false;
            return new PlayerMove(Name, MoveKind.Screen, new TapGesture(hud.Position));
        }
        if (_tapped || !item.Live || !view.DialogOpen) return null;
        _tapped = true;
        return new PlayerMove(Name, MoveKind.Screen, new TapGesture(item.Position));
    }
}

/// <summary>
/// Buys turbo with diamonds it can spare: when no turbo runs and it holds more diamonds than it
/// keeps for the shop, it opens the speed-up screen with the HUD's turbo button and taps the gem
/// button once; the screen is then closed like any other.
/// </summary>
public sealed class BuyTurbo : IPlayerAction
{
    public const string HudButton = "speed-up";
    public const string GemButton = "buy-gems";

    private double _lastVisit = double.NegativeInfinity;
    private bool _bought;

    /// <summary>Diamonds kept back for the shop's diamond cars.</summary>
    public int Reserve { get; init; } = 10;
    public double VisitEverySeconds { get; init; } = 20;

    public string Name => "turbo";

    public bool OnBoard => false;

    private bool Spare => PlayerData.Diamonds.EncValue >= GameConfig.DiamondBuySpeedUp + Reserve;

    public PlayerMove? Propose(BoardView view)
    {
        var gem = view.Buttons.FirstOrDefault(b => b.Name == GemButton && b.OnScreenInFront);
        if (gem == null)
        {
            if (!view.Settled || SpeedUpManager.IsEnableSpeedUp() || !Spare || view.Time - _lastVisit < VisitEverySeconds) return null;
            var hud = view.Buttons.FirstOrDefault(b => b.Name == HudButton && b.Live);
            if (hud == null) return null;
            _lastVisit = view.Time;
            _bought = false;
            return new PlayerMove(Name, MoveKind.Screen, new TapGesture(hud.Position));
        }
        if (_bought || !gem.Live || !view.DialogOpen || !Spare) return null;
        _bought = true;
        return new PlayerMove(Name, MoveKind.Screen, new TapGesture(gem.Position));
    }
}
