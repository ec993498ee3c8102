namespace Zorvani.Autoplay.Player;

/// <summary>
/// The scripted player: each decision it looks at the screen and makes the first move its
/// actions propose, in their order of preference.
/// </summary>
public sealed class AutoPlayer
{
    public AutoPlayer(IEnumerable<IPlayerAction> actions) => Actions = actions.ToList();

    /// <summary>Sponsor breaks and the timed rewards, the shop now and then, screens, what the tutorial shows, then the board's own chores, the track, the coins, and the box button last.</summary>
    public static AutoPlayer Default() => new(new IPlayerAction[]
    {
        new BuyUpgrade(),
        new BuyInShop(),
        new WatchSponsorBreak(),
        new CollectOffline(),
        new CatchDrone(),
        new SpinWheel(),
        new TakeFreeDiamonds(),
        new BuyTurbo(),
        new TradeForCoca(),
        new VisitScreens(),
        new DismissDialog(),
        new FollowTutorial(),
        new OpenBox(),
        new MergeBestPair(),
        new RecallForMerge(),
        new RecallWeakRunner(),
        new FillTrack(),
        new BuyClaim(),
        new TapBoxButton(),
        new SellToMakeRoom(),
    });

    public List<IPlayerAction> Actions { get; }

    public PlayerMove? Decide(BoardView view)
    {
        foreach (var action in Actions)
            if ((view.Settled || !action.OnBoard) && action.Propose(view) is { } move) return move;
        return null;
    }
}
