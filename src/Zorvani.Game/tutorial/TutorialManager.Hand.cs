using System.Numerics;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.Tutorial;

/// <summary>What the hand asks the player to do: press a point, or drag from one point to another.</summary>
public enum HandGesture { None, Press, Drag, Spotlight }

/// <summary>The hand's current instruction, at the targets themselves (the fingertip's points).</summary>
public readonly record struct HandPointer(HandGesture Gesture, Vector3 From, Vector3 To)
{
    public static readonly HandPointer Nothing = new(HandGesture.None, Vector3.Zero, Vector3.Zero);
}

/// <summary>The hand and the spotlight: where they point, how they show and how they leave.</summary>
public sealed partial class TutorialManager
{
    private static readonly Vector3 SpotlightOpen = new(11f, 11f, 10f);
    /// <summary>Seconds of one glide of the hand from the car to where it should go.</summary>
    public const float HandMoveSeconds = 1.1f;
    private static readonly Vector2 FeatureHole = new(1.7f, 1.7f);

    /// <summary>What the hand shows now; nothing while it is hidden.</summary>
    public HandPointer Pointing { get; private set; } = HandPointer.Nothing;

    public bool IsHandShown => transformHand?.GameObject.ActiveSelf == true;
    public bool IsSpotlightShown => transformBack?.GameObject.ActiveSelf == true;

    private Spotlight? SpotlightView => transformBack?.GameObject.GetComponent<Spotlight>();

    public void InitTransform(Vector3 position, Vector3 fix)
    {
        if (transformHand == null || transformBack == null) return;
        transformHand.KillTweens();
        transformBack.KillTweens();
        transformHand.Position = position + fix;
        // The fingertip, not the hand's middle, lands on the target whatever the offset.
        transformHand.GameObject.GetComponent<TutorialHand>()?.AimAt(-fix);
        transformBack.LocalScale = SpotlightOpen;
    }

    private void ShowHand()
    {
        if (transformHand == null || IsHandShown) return;
        transformHand.GameObject.SetActive(true);
        if (!_isTutorialCompleted) transformBack?.GameObject.SetActive(true);
    }

    private void ZoomSpotlight(Vector3 centre, float scale, float seconds, Vector2? hole = null)
    {
        if (transformBack == null) return;
        transformBack.Position = centre with { Z = 0f };
        SpotlightView?.SetHole(hole ?? Spotlight.DefaultHole);
        transformBack.ScaleTo(new Vector3(scale, scale, 1f), seconds).SetEase(Ease.Linear);
    }

    private void PlayHand(string clip) => animationHand?.Play(clip);

    public void SetHandPress(Vector3 position)
    {
        ShowHand();
        _fixHandSize = new Vector3(2f, 2.75f, 0f);
        InitTransform(position, _fixHandSize);
        // The hole goes round the button the hand presses, wherever this layout puts it.
        ZoomSpotlight(position, 1.4f, 0.31f);
        PlayHand(animationPress);
        Pointing = new HandPointer(HandGesture.Press, position, position);
    }

    public void SetHandPressForItemBack(Vector3 position)
    {
        ShowHand();
        _fixHandSize = new Vector3(2f, 2f, 0f);
        InitTransform(position, _fixHandSize);
        ZoomSpotlight(new Vector3(position.X - 0.2f, position.Y + 0.4f, position.Z), 0.8f, 0.3f);
        PlayHand(animationPress);
        Pointing = new HandPointer(HandGesture.Press, position, position);
    }

    public void SetHandMoving(Vector3 start, Vector3 end)
    {
        ShowHand();
        _fixHandSize = new Vector3(1.9f, 2.2f, 0f);
        InitTransform(start, _fixHandSize);
        const float scale = 1.38f;
        var mid = (start + end) / 2f + new Vector3(0f, 0.1f, 0f);
        // Both cars of the pair stand in the light, wherever on the board they are.
        var hole = new Vector2(MathF.Max(Spotlight.DefaultHole.X, (MathF.Abs(end.X - start.X) + 2.4f) / scale),
            MathF.Max(Spotlight.DefaultHole.Y, (MathF.Abs(end.Y - start.Y) + 2.4f) / scale));
        ZoomSpotlight(mid, scale, 0.3f, hole);
        PlayHand(animationNormal);
        Glide(start, end);
        Pointing = new HandPointer(HandGesture.Drag, start, end);
    }

    public void SetHandMovingForEarning(Vector3 start, Vector3 end)
    {
        ShowHand();
        _fixHandSize = new Vector3(2.2f, 2.32f, 0f);
        InitTransform(start, _fixHandSize);
        ZoomSpotlight(new Vector3(start.X, start.Y + 0.7f, 0f), 0.85f, 0.3f);
        PlayHand(animationNormal);
        Glide(start, end);
        Pointing = new HandPointer(HandGesture.Drag, start, end);
    }

    public void SetHandPressForGameConfig(Vector3 position)
    {
        if (transformBack == null) return;
        transformBack.GameObject.SetActive(true);
        transformBack.KillTweens();
        transformBack.Position = position with { Z = 0f };
        // A feature button is small: a tighter hole keeps the light on it alone.
        SpotlightView?.SetHole(FeatureHole);
        transformBack.LocalScale = new Vector3(12f, 12f, 12f);
        transformBack.ScaleTo(new Vector3(1.25f, 1.25f, 1f), 0.5f).SetEase(Ease.Linear);
        if (!IsHandShown) Pointing = new HandPointer(HandGesture.Spotlight, position, position);
    }

    private void Glide(Vector3 start, Vector3 end)
    {
        if (transformHand == null) return;
        transformHand.Position = start + _fixHandSize;
        transformHand.MoveTo(end + _fixHandSize, HandMoveSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Restart);
    }

    public void DisableHand()
    {
        if (IsHandShown || IsSpotlightShown)
        {
            transformHand?.GameObject.SetActive(false);
            transformBack?.GameObject.SetActive(false);
            if (_claimReady)
            {
                _isTutorialCompleted = false;
                _isClaimBtnCreated = true;
                _claimReady = false;
            }
        }
        transformHand?.KillTweens();
        Pointing = HandPointer.Nothing;
    }
}
