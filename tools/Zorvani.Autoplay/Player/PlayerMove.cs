using System.Numerics;

namespace Zorvani.Autoplay.Player;

/// <summary>What a move achieves, for the per-minute counts and the stall check.</summary>
public enum MoveKind { Open, Merge, Send, Recall, Buy, BoxTap, Dismiss, ShopBuy, Screen, Sell }

/// <summary>A finger on the screen, in world units; the hand turns it into window pixels.</summary>
public abstract record Gesture;

public sealed record TapGesture(Vector3 At) : Gesture;

public sealed record DragGesture(Vector3 From, Vector3 To) : Gesture;

/// <summary>A tap on a text field, then its old text erased, the text typed and Enter.</summary>
public sealed record TypeGesture(Vector3 Field, string Text) : Gesture;

public sealed record PlayerMove(string Action, MoveKind Kind, Gesture Gesture)
{
    /// <summary>The car level a sale gives up (the log announces it before the sale is saved).</summary>
    public int SoldLevel { get; init; }
}

/// <summary>
/// One thing a player may do. Each decision the player asks its actions in order and makes
/// the first move proposed; a new feature's screen (the shop, say) becomes one more action.
/// </summary>
public interface IPlayerAction
{
    string Name { get; }

    /// <summary>Board actions wait for the board to settle; a screen's actions run while it covers the board.</summary>
    bool OnBoard => true;

    PlayerMove? Propose(BoardView view);
}
