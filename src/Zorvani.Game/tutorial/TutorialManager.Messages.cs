using System.Numerics;
using Zorvani.Engine.Routines;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.Tutorial;

/// <summary>The message boards: the character comes in, the bubble says each text until a tap, then all leave.</summary>
public sealed partial class TutorialManager
{
    public const float BubbleScale = 0.74f;
    public const string CharacterShop = "ShopCharacter";
    public const string CharacterPoints = "CharacterPoints";

    /// <summary>The texts the bubble showed, oldest first (what a screen reader or a test would hear).</summary>
    public IReadOnlyList<string> SaidTexts => _said;
    private readonly List<string> _said = new();

    /// <summary>The racer is saying something and waits for a tap to go on.</summary>
    public bool IsTalking => _isShowingMessage && transformMessagePanel is { ActiveInHierarchy: true } && !string.IsNullOrEmpty(textMessageDisplay?.Text);

    /// <summary>The guided first run is going on (a new player's first minutes).</summary>
    public bool InFirstRun => _tutorialId == TutorialEnums.TutorialId.HowToPlayGame;

    public void ExecuteMessage(string[] messages)
    {
        if (_isShowingMessage) return;
        StartRoutine(_EnumeratorMessageGameConfig(messages));
    }

    /// <summary>Waits, a frame at a time, while any dialog is open.</summary>
    private static IEnumerator<object?> WaitForDialogs()
    {
        while (IsDialogOpen()) yield return null;
    }

    private IEnumerator<object?> WaitForTap()
    {
        while (!_isTapAnyWhere) yield return null;
    }

    private void FadeMaskIn(bool blocksTouches)
    {
        transformBoardMessage?.SetActive(true);
        if (maskTouchBlocker != null) maskTouchBlocker.BlocksTouches = blocksTouches;
        if (board != null)
        {
            board.CompleteTweens();
            board.Transform.LocalScale = Vector3.One;
        }
        if (panelMaskMessage == null) return;
        panelMaskMessage.CompleteTweens();
        panelMaskMessage.FadeTo(1f, 0.6f);
        panelMaskMessage.Alpha = 0f;
    }

    private void ShowCharacter()
    {
        if (transformCars == null) return;
        transformCars.CompleteTweens();
        transformCars.Transform.LocalScale = Vector3.Zero;
        transformCars.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        transformCars.SetActive(true);
    }

    private void ShowBubbleHidden()
    {
        if (transformMessagePanel == null || transformMessagePanel.ActiveSelf) return;
        transformMessagePanel.Transform.LocalScale = Vector3.Zero;
        transformMessagePanel.SetActive(true);
    }

    private void Say(string text)
    {
        var shown = TutorialTexts.Display(text);
        if (textMessageDisplay != null) textMessageDisplay.Text = shown;
        _said.Add(shown);
    }

    private IEnumerator<object?> HideBubble()
    {
        transformMessagePanel?.Transform.ScaleTo(0f, 0.35f).SetEase(Ease.InBack);
        yield return Wait.Seconds(0.35);
    }

    /// <summary>The welcome of the first run: board and HUD are held until the last text is tapped away.</summary>
    public IEnumerator<object?> _EnumeratorMessage(IReadOnlyList<string> messages)
    {
        _isShowingMessage = true;
        yield return WaitForDialogs();
        yield return Wait.Seconds(0.5);
        LockUi(false);
        LockGame(false);
        FadeMaskIn(blocksTouches: true);
        yield return Wait.Seconds(0.6);
        if (transformCars is { ActiveSelf: false })
        {
            ShowCharacter();
            characterAnimator?.SetInteger(CharacterState, -1);
            yield return Wait.Seconds(1.0);
        }
        ShowBubbleHidden();
        foreach (var message in messages)
        {
            transformMessagePanel?.CompleteTweens();
            transformMessagePanel?.Transform.ScaleTo(BubbleScale, 0.35f).SetEase(Ease.OutBack);
            Say(message);
            yield return Wait.Seconds(0.5);
            _isTapAnyWhere = false;
            yield return WaitForTap();
            yield return HideBubble();
        }
        yield return CloseBoard();
    }

    /// <summary>The congratulation of a new feature: only the HUD is held, the board stays playable.</summary>
    public IEnumerator<object?> _EnumeratorMessageGameConfig(IReadOnlyList<string> messages)
    {
        _isShowingMessage = true;
        yield return WaitForDialogs();
        LockUi(false);
        // The board stays playable under a congratulation: a touch on it both plays and moves the talk on.
        FadeMaskIn(blocksTouches: false);
        if (transformCars is { ActiveSelf: false })
        {
            ShowCharacter();
            yield return Wait.Seconds(0.2);
        }
        ShowBubbleHidden();
        foreach (var message in messages)
        {
            transformMessagePanel?.CompleteTweens();
            bool shop = message.Contains("Shop", StringComparison.Ordinal);
            var point = shop ? shopPoint : mainPosPanel;
            if (transformMessagePanel != null && point != null)
                transformMessagePanel.Transform.MoveTo(point.Position, 0.35f).SetEase(Ease.OutBack);
            // The welcome's "hello" setting would pull the racer straight back to its greeting.
            characterAnimator?.SetInteger(CharacterState, 0);
            characterAnimator?.Play(shop ? CharacterShop : CharacterPoints);
            float side = shop ? -1f : 1f;
            transformMessagePanel?.Transform.ScaleTo(new Vector3(side * BubbleScale, BubbleScale, BubbleScale), 0.35f).SetEase(Ease.OutBack);
            // The bubble is mirrored for the shop side; its text is mirrored back so it reads.
            textMessageDisplay?.Transform.ScaleTo(new Vector3(side, 1f, 1f), 0.35f).SetEase(Ease.OutBack);
            Say(message);
            _isTapAnyWhere = false;
            yield return WaitForTap();
            yield return HideBubble();
        }
        yield return CloseBoard();
    }

    private IEnumerator<object?> CloseBoard()
    {
        board?.Transform.ScaleTo(0f, 0.35f).SetEase(Ease.InBack);
        yield return Wait.Seconds(0.35);
        transformCars?.SetActive(false);
        transformMessagePanel?.SetActive(false);
        panelMaskMessage?.FadeTo(0f, 0.35f);
        yield return Wait.Seconds(0.35);
        transformBoardMessage?.SetActive(false);
        LockUi(true);
        LockGame(true);
        if (textMessageDisplay != null) textMessageDisplay.Text = "";
        _isShowingMessage = false;
    }
}
