using System.Numerics;
using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tutorial;

/// <summary>The single steps: each points at one action and waits until it is done.</summary>
public sealed partial class TutorialManager
{
    public enum StepKind { TouchBox, OpenBox, Merge, EarningCoins, TouchItemBack, ClaimCoins }

    /// <summary>Where a step's hand goes; null when the step has nothing to point at.</summary>
    private readonly record struct Aim(HandGesture Gesture, Vector3 From, Vector3 To, bool ForItemBack);

    /// <summary>The step running now, if any (the first run's and the hints').</summary>
    public StepKind? RunningStep { get; private set; }

    /// <summary>Counts the steps shown so far, so two steps of the same kind in a row can be told apart.</summary>
    public int RunningStepNumber { get; private set; }

    /// <summary>Counts the steps that showed their hand and have ended since.</summary>
    public int EndedSteps { get; private set; }

    /// <summary>How the last step ended: done by the player, or ended because its target went away.</summary>
    public bool LastStepLostItsTarget { get; private set; }

    public IEnumerator<object?> _EnumeratorHowToTouchBox(bool isLockUi) => RunStep(StepKind.TouchBox, isLockUi);
    public IEnumerator<object?> _EnumeratorHowToOpenBox(bool isLockUi) => RunStep(StepKind.OpenBox, isLockUi);
    public IEnumerator<object?> _EnumeratorHowToMerge(bool isLockUi) => RunStep(StepKind.Merge, isLockUi);
    public IEnumerator<object?> _EnumeratorHowToEarningCoins(bool isLockUi) => RunStep(StepKind.EarningCoins, isLockUi);
    public IEnumerator<object?> _EnumeratorHowToTouchItemBack(bool isLockUi) => RunStep(StepKind.TouchItemBack, isLockUi);
    public IEnumerator<object?> _EnumeratorHowToClaimCoins() => RunStep(StepKind.ClaimCoins, false);

    private static bool IsNull(Vector3 v) => v == Foundation.Vector.Vector3Null;

    /// <summary>The step's target on the board as it stands now, or null when its precondition fails.</summary>
    private Aim? AimOf(StepKind kind)
    {
        var grid = GameManager.Instance;
        if (grid == null) return null;
        switch (kind)
        {
            case StepKind.TouchBox:
                if (!grid.IsFreeIndexGrid() || UIGameManager.Instance is not { } hud) return null;
                var button = hud.GetPositionTouchBox();
                return new Aim(HandGesture.Press, button, button, false);
            case StepKind.OpenBox:
                var box = grid.GetRewardPosition();
                return IsNull(box) ? null : new Aim(HandGesture.Press, box, box, true);
            case StepKind.Merge:
                var pair = grid.GetRandomFreeToUseItemNode();
                var busy = grid.GetPositionBusyItemNode();
                if (pair.Count < 2 || pair[0] == busy || pair[1] == busy) return null;
                return new Aim(HandGesture.Drag, pair[0], pair[1], false);
            case StepKind.EarningCoins:
                var car = grid.GetPositionFreeItemNode();
                if (IsNull(car) || grid._numberBaseActive >= Levels.GetMaxItemInPlayWithLevel(PlayerData.Level)) return null;
                return new Aim(HandGesture.Drag, car, grid.GetPositionStartLine(), false);
            case StepKind.TouchItemBack:
                var running = grid.GetPositionBusyItemNode();
                return IsNull(running) ? null : new Aim(HandGesture.Press, running, running, true);
            case StepKind.ClaimCoins:
                return grid.IsFreeIndexGrid() ? new Aim(HandGesture.Press, _claimBtn, _claimBtn, true) : null;
            default:
                return null;
        }
    }

    private void Show(StepKind kind, Aim aim)
    {
        switch (kind)
        {
            case StepKind.TouchBox:
                SetHandPress(aim.From);
                break;
            case StepKind.Merge:
                SetHandMoving(aim.From, aim.To);
                break;
            case StepKind.EarningCoins:
                SetHandMovingForEarning(aim.From, aim.To);
                break;
            default:
                SetHandPressForItemBack(aim.From);
                break;
        }
    }

    private static bool Opens(StepKind kind) => kind is StepKind.Merge or StepKind.EarningCoins or StepKind.TouchItemBack;

    /// <summary>
    /// The skeleton every step shares. Locked, it holds the HUD's screen buttons and waits for a
    /// completion signal of the running tutorial; as a hint it waits for any touch. Either way it
    /// ends as soon as its target is gone, so a step can never wait for something that cannot happen.
    /// </summary>
    private IEnumerator<object?> RunStep(StepKind kind, bool isLockUi)
    {
        yield return WaitForDialogs();
        yield return Wait.Seconds(kind == StepKind.ClaimCoins ? 6.8 : 0.5);
        if (kind != StepKind.TouchItemBack) yield return WaitForDialogs();
        if (Opens(kind)) GameManager.Instance?.ForceUnlockAllBoxes();
        if (AimOf(kind) is not { } aim)
        {
            Trace($"{kind} has nothing to point at");
            yield break;
        }
        RunningStep = kind;
        RunningStepNumber++;
        bool holdsUi = isLockUi && kind != StepKind.TouchBox;
        if (holdsUi) LockUi(false);
        Show(kind, aim);
        var shown = aim;
        if (isLockUi) stepCaption?.Say(kind, aim.From);

        bool lost = false;
        if (isLockUi)
        {
            _isPostCompleted = false;
            while (!_isPostCompleted)
            {
                if (TargetMoved(kind, ref shown)) { lost = true; break; }
                yield return null;
            }
            if (!lost && kind is StepKind.TouchBox or StepKind.Merge or StepKind.ClaimCoins) yield return Wait.Seconds(0.25);
        }
        else
        {
            yield return Wait.Seconds(0.3);
            _isTapAnyWhere = false;
            while (!_isTapAnyWhere)
            {
                if (TargetMoved(kind, ref shown)) { lost = true; break; }
                yield return null;
            }
        }

        if (holdsUi) LockUi(true);
        stepCaption?.Hide();
        DisableHand();
        RunningStep = null;
        LastStepLostItsTarget = lost;
        EndedSteps++;
        if (lost) Trace($"{kind} ended: its target went away");
    }

    /// <summary>
    /// Looks at the step's target while the board is still (a merge or a move in flight changes
    /// the cells before its outcome is known): true when it is gone; the hand follows it when it
    /// moved, and comes back when something else had taken it.
    /// </summary>
    private bool TargetMoved(StepKind kind, ref Aim shown)
    {
        var grid = GameManager.Instance;
        if (grid == null) return true;
        if (!grid._IsReady || grid._IsBeginDrag || IsDialogOpen() || _isShowingMessage) return false;
        if (AimOf(kind) is not { } now) return true;
        if (now != shown || !IsHandShown || Pointing.Gesture != shown.Gesture)
        {
            Show(kind, now);
            shown = now;
        }
        return false;
    }
}
