using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using static Zorvani.Game.Tutorial.TutorialEnums;

namespace Zorvani.Game.Tutorial;

/// <summary>
/// Guides the player: a hand over a dimming spotlight points at what to do, a character with a
/// speech bubble talks, input is held while it talks, and finished tutorials are remembered.
/// The partial files hold the hand, the message boards, the single steps and the scripts.
/// </summary>
public sealed partial class TutorialManager : Singleton<TutorialManager>
{
    // Scene references.
    public Animator? animationHand { get; set; }
    public string animationPress { get; set; } = TutorialHand.Press;
    public string animationNormal { get; set; } = TutorialHand.Normal;
    public Transform? transformHand { get; set; }
    public Transform? transformBack { get; set; }
    public GameObject? transformBoardMessage { get; set; }
    public CanvasGroup? panelMaskMessage { get; set; }
    /// <summary>The mask's dim: it keeps touches off the HUD while the welcome holds the game, and lets them through otherwise.</summary>
    public Image? maskTouchBlocker { get; set; }
    public GameObject? transformCars { get; set; }
    public GameObject? transformMessagePanel { get; set; }
    public BubbleText? textMessageDisplay { get; set; }
    public Transform? shopPoint { get; set; }
    public Transform? mainPosPanel { get; set; }
    public Animator? characterAnimator { get; set; }
    public GameObject? board { get; set; }
    public LevelData? levelData { get; set; }
    /// <summary>The small bubble that says in words what the hand shows during the first run.</summary>
    public StepCaption? stepCaption { get; set; }
    /// <summary>Everything the tutorial draws; it steps aside while a dialog is open.</summary>
    public GameObject? overlayRoot { get; set; }

    // Designers' values.
    public bool isAutoTutorials { get; set; } = true;
    public float timeForRecallBack { get; set; } = 3f;

    public static readonly string CharacterState = "CharacterState";

    public TutorialId _tutorialId { get; private set; } = TutorialId.None;
    public bool _isPostCompleted { get; private set; }
    public bool _isTapAnyWhere { get; private set; }
    public float _timeRecall { get; private set; }
    public Vector3 _fixHandSize { get; private set; }
    public Vector3 _claimBtn { get; private set; }
    public bool _isShowingMessage { get; private set; }
    public bool _isNewCarUnlocked { get; private set; }
    public bool _isClaimBtnCreated { get; private set; }
    public bool _isTutorialCompleted { get; internal set; }
    public Vector3 _gameConfigPos { get; private set; }
    public bool _secondTimeAndMore { get; private set; }
    public string _message { get; private set; } = "";
    public bool _claimReady { get; internal set; }

    /// <summary>Whether this manager holds the HUD's screen buttons or the board's moves; released on every way out.</summary>
    public bool HoldsUi { get; private set; }
    public bool HoldsGame { get; private set; }

    private LevelData Levels => levelData ?? GameAssets.Data.LevelData;

    protected override void OnSingletonAwake()
    {
        _isTutorialCompleted = PlayerData.LoadIsTutorialCompletedFlag() == 1;
        Subscribe(true);
        StartRoutine(Checkers());
        if (isAutoTutorials) _hintLoop = StartRoutine(_EnumeratorTutorialCallToAction());
    }

    private Zorvani.Engine.Routines.RoutineHandle? _hintLoop;

    /// <summary>Switches the idle hints; switched on again, the loop starts anew unless it still runs.</summary>
    public void SetAutoTutorials(bool on)
    {
        isAutoTutorials = on;
        if (on && _hintLoop is not { IsRunning: true }) _hintLoop = StartRoutine(_EnumeratorTutorialCallToAction());
    }

    protected override void OnSingletonDestroy()
    {
        isAutoTutorials = false;
        Subscribe(false);
        // A scene that closes in the middle of a step must not leave the next one without input.
        ReleaseInput();
    }

    protected override void LateUpdate()
    {
        // A dialog takes the screen: the hand, the spotlight and the bubbles wait behind it.
        if (overlayRoot != null)
        {
            bool show = !IsDialogOpen();
            if (overlayRoot.ActiveSelf != show) overlayRoot.SetActive(show);
        }
    }

    // ---- Entry points ----

    public void ExecuteTutorial(TutorialId id)
    {
        if (id == _tutorialId) return;
        _tutorialId = id;
        switch (id)
        {
            case TutorialId.HowToPlayGame:
                StartRoutine(_EnumeratorHowToPlayGame());
                break;
            case TutorialId.HowToTouchBox:
                StartRoutine(Single(id, _EnumeratorHowToTouchBox(false)));
                break;
            case TutorialId.HowToMerge:
                StartRoutine(Single(id, _EnumeratorHowToMerge(false)));
                break;
            case TutorialId.HowToEarningCoins:
                StartRoutine(Single(id, _EnumeratorHowToEarningCoins(false)));
                break;
            case TutorialId.HowToOpenBox:
                StartRoutine(Single(id, _EnumeratorHowToOpenBox(false)));
                break;
            case TutorialId.HowToClaimCoins:
                StartRoutine(_EnumeratorClaimTutorial());
                break;
            case TutorialId.HowToTouchItemBack:
                break;
            default:
                _tutorialId = TutorialId.None;
                break;
        }
    }

    /// <summary>
    /// A single step as a hint. Its id is let go when it ends: kept, it would refuse the same hint
    /// for the rest of the game and keep the idle hints away for good.
    /// </summary>
    private IEnumerator<object?> Single(TutorialId id, IEnumerator<object?> step)
    {
        yield return step;
        if (_tutorialId == id) _tutorialId = TutorialId.None;
    }

    public void OnCompletedTutorial()
    {
        PlayerData.SaveTutorial((int)_tutorialId, true);
        _tutorialId = TutorialId.None;
    }

    public void PostCompleted(TutorialId id)
    {
        if (id == _tutorialId) _isPostCompleted = true;
    }

    public void SetStateCompleted(bool isCompleted) => _isPostCompleted = isCompleted;

    public void PostTapAnyWhere()
    {
        _isTapAnyWhere = true;
        _timeRecall = 0f;
    }

    public void CheckNewCarUnlocked() => _isNewCarUnlocked = true;

    public void SetTutorialCompletedFlag()
    {
        _isTutorialCompleted = true;
        PlayerData.SaveIsTutorialCompletedFlag(1);
    }

    public void SetTimerBtn() => _isTutorialCompleted = false;

    /// <summary>A timer finished while the gem box was the last feature announced: its claim hint may still come.</summary>
    public void SetFirstTimeFlag() => _secondTimeAndMore = false;

    // ---- Input locks ----

    private void LockUi(bool allowed)
    {
        HoldsUi = !allowed;
        this.PostActionEvent(ActionEnums.ActionID.SetStateInteractUI, allowed);
    }

    private void LockGame(bool allowed)
    {
        HoldsGame = !allowed;
        this.PostActionEvent(ActionEnums.ActionID.SetStateInteractGame, allowed);
    }

    private void ReleaseInput()
    {
        if (HoldsUi) LockUi(true);
        if (HoldsGame) LockGame(true);
    }

    private static bool IsDialogOpen() => ApplicationManager.Instance is { isDialogEnable: true };

    // ---- The signals of the board and the HUD ----

    private void Subscribe(bool on)
    {
        if (on)
        {
            GameManager.OnBoardStarted += OnBoardStarted;
            GameManager.OnScreenTapped += OnScreenTapped;
            GameManager.OnHowToPlayGameDone += OnBoardActionDone;
            GameManager.OnClaimButtonShown += OnClaimButtonShown;
            GameManager.OnTimerShown += OnTimerShown;
            UIGameManager.OnBoxDropped += OnBoardActionDone;
            UnlockManager.OnUnlockScreenShown += OnScreenTapped;
            UnlockManager.OnUnlockScreenClosed += OnUnlockScreenClosed;
            GameConfigManager.OnGameConfigTutorial += OnGameConfigTutorial;
            GameConfigManager.OnTutorialCompletedFlag += OnTutorialCompletedFlag;
            TimerBehaviour.OnTimerFinished += OnTimerFinished;
        }
        else
        {
            GameManager.OnBoardStarted -= OnBoardStarted;
            GameManager.OnScreenTapped -= OnScreenTapped;
            GameManager.OnHowToPlayGameDone -= OnBoardActionDone;
            GameManager.OnClaimButtonShown -= OnClaimButtonShown;
            GameManager.OnTimerShown -= OnTimerShown;
            UIGameManager.OnBoxDropped -= OnBoardActionDone;
            UnlockManager.OnUnlockScreenShown -= OnScreenTapped;
            UnlockManager.OnUnlockScreenClosed -= OnUnlockScreenClosed;
            GameConfigManager.OnGameConfigTutorial -= OnGameConfigTutorial;
            GameConfigManager.OnTutorialCompletedFlag -= OnTutorialCompletedFlag;
            TimerBehaviour.OnTimerFinished -= OnTimerFinished;
        }
    }

    // The signals are static and several games may run side by side (one per test thread):
    // each manager answers only its own world's board.
    private bool Mine => ReferenceEquals(World, World.Current) && !GameObject.IsDestroyed;

    private void OnBoardStarted(GameManager started)
    {
        if (!Mine || !ReferenceEquals(started.World, World)) return;
        if (!TutorialManagerExtension.IsTutorialCompleted(TutorialId.HowToPlayGame)) ExecuteTutorial(TutorialId.HowToPlayGame);
    }

    private void OnScreenTapped()
    {
        if (Mine) PostTapAnyWhere();
    }

    private void OnBoardActionDone()
    {
        if (Mine) PostCompleted(TutorialId.HowToPlayGame);
    }

    private void OnClaimButtonShown(Vector3 position)
    {
        if (Mine) SetClaimBtn(position);
    }

    private void OnTimerShown()
    {
        if (Mine) SetTimerBtn();
    }

    private void OnUnlockScreenClosed()
    {
        if (Mine) CheckNewCarUnlocked();
    }

    private void OnGameConfigTutorial(Vector3 position, string message)
    {
        if (Mine) SetGameConfigTutorial(position, message);
    }

    private void OnTutorialCompletedFlag()
    {
        if (Mine) SetTutorialCompletedFlag();
    }

    private void OnTimerFinished(TimerBehaviour timer)
    {
        if (Mine && GameConfigManager.Instance is { _firstTime: true }) SetFirstTimeFlag();
    }

    private static void Trace(string line) => Log.Info("[Tutorial] " + line);
}
