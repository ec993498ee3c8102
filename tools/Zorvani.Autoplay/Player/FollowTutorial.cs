using System.Numerics;
using Zorvani.Game.Tutorial;

namespace Zorvani.Autoplay.Player;

/// <summary>
/// Plays the tutorial as a new player does: a tap to move the racer's talk on, and otherwise
/// exactly what the hand shows: a press where it presses, a drag along the way it glides.
/// </summary>
public sealed class FollowTutorial : IPlayerAction
{
    /// <summary>Where a tap that only moves the talk on lands: the middle of the track, clear of every button and car.</summary>
    public static readonly Vector3 TalkTap = new(0f, 8.6f, 0f);

    public string Name => "tutorial";

    // The talk is moved on whatever the board does; the hand's gestures wait for a still board (checked below).
    public bool OnBoard => false;

    /// <summary>What the step's gesture does on the board, so the run counts it as the same move made without the hand.</summary>
    private static MoveKind KindOf(TutorialManager.StepKind? step) => step switch
    {
        TutorialManager.StepKind.TouchBox => MoveKind.BoxTap,
        TutorialManager.StepKind.OpenBox => MoveKind.Open,
        TutorialManager.StepKind.Merge => MoveKind.Merge,
        TutorialManager.StepKind.EarningCoins => MoveKind.Send,
        TutorialManager.StepKind.TouchItemBack => MoveKind.Recall,
        _ => MoveKind.Screen,
    };

    public PlayerMove? Propose(BoardView view)
    {
        if (view.DialogOpen || TutorialManager.Instance is not { } guide) return null;
        if (guide.IsTalking) return new PlayerMove(Name, MoveKind.Screen, new TapGesture(TalkTap));
        var hand = guide.Pointing;
        if (view.Settled && guide.IsHandShown)
        {
            var kind = KindOf(guide.RunningStep);
            switch (hand.Gesture)
            {
                case HandGesture.Press: return new PlayerMove(Name + "-press", kind, new TapGesture(hand.From));
                case HandGesture.Drag: return new PlayerMove(Name + "-drag", kind, new DragGesture(hand.From, hand.To));
            }
        }
        // A new player does nothing else while the first run talks them through the game: they wait for the hand.
        return guide.InFirstRun ? new PlayerMove(Name + "-watch", MoveKind.Screen, new WatchGesture()) : null;
    }
}

/// <summary>No touch at all: the player watches the screen for a beat.</summary>
public sealed record WatchGesture : Gesture;
