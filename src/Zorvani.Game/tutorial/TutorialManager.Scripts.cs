using System.Numerics;
using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.Progression;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI.Language;
using static Zorvani.Game.Tutorial.TutorialEnums;

namespace Zorvani.Game.Tutorial;

/// <summary>The scripts: the first run, the feature congratulation, the claim hint and the idle hints.</summary>
public sealed partial class TutorialManager
{
    public const string Congrats = "Congrats!";

    /// <summary>Game seconds the first run took, from its start to its last step; null until it ends.</summary>
    public double? FirstRunSeconds { get; private set; }

    /// <summary>The first run: welcome, drop a box, open it, drop another, merge, race, bring one back.</summary>
    public IEnumerator<object?> _EnumeratorHowToPlayGame()
    {
        double started = World.Time.Time;
        yield return _EnumeratorMessage(new[]
        {
            ApplicationLanguage.Text_description_welcome_racer, ApplicationLanguage.Text_description_racing,
            ApplicationLanguage.Text_description_go_go,
        });
        PlayerData.FirstTutorial();
        yield return _EnumeratorHowToTouchBox(true);
        yield return _EnumeratorHowToOpenBox(true);
        yield return _EnumeratorHowToTouchBox(true);
        int level = PlayerData.Level;
        if (IsMovingCars() || _isNewCarUnlocked)
        {
            yield return _EnumeratorHowToEarningCoins(true);
        }
        else
        {
            yield return _EnumeratorHowToMerge(true);
            yield return _EnumeratorHowToEarningCoins(true);
        }
        if (PlayerData.Level > level) yield return _EnumeratorHowToEarningCoins(true);
        if (IsMovingCars())
        {
            yield return Wait.Seconds(4.35);
            yield return _EnumeratorHowToTouchItemBack(true);
        }
        FirstRunSeconds = World.Time.Time - started;
        OnCompletedTutorial();
        Trace($"first run completed in {FirstRunSeconds:0.0} s");
    }

    private static bool IsMovingCars() => GameMovingManager.Instance?.IsMovingCars() == true;

    // ---- Feature congratulation ----

    public void SetGameConfigTutorial(Vector3 pos, string messageConfig)
    {
        _message = messageConfig;
        _gameConfigPos = pos;
        bool firstTime = GameConfigManager.Instance?.GetFlagFirstTime() == true;
        _secondTimeAndMore = !firstTime;
        if (!firstTime) GameConfigTutorial();
    }

    public void GameConfigTutorial() => StartRoutine(_EnumeratorGameConfigTutorial());

    private IEnumerator<object?> _EnumeratorGameConfigTutorial()
    {
        // The congratulation only marks its id for the moment it starts; a tutorial that was
        // running keeps its own, or its completion signals would be lost and the player stuck.
        var running = _tutorialId;
        if (running == TutorialId.None) _tutorialId = TutorialId.GameConfig;
        StartRoutine(_EnumeratorSeeGameConfigTutorial());
        if (_tutorialId == TutorialId.GameConfig) _tutorialId = TutorialId.None;
        yield break;
    }

    private IEnumerator<object?> _EnumeratorSeeGameConfigTutorial()
    {
        yield return WaitForDialogs();
        yield return Wait.Seconds(2.0);
        yield return WaitForDialogs();
        // The first run holds the hand and the spotlight; the congratulation comes after it.
        while (_tutorialId == TutorialId.HowToPlayGame || RunningStep != null || _isShowingMessage) yield return null;
        yield return WaitForDialogs();
        if (string.IsNullOrEmpty(_message)) yield break;
        var text = Congrats + _message;
        SetHandPressForGameConfig(_gameConfigPos);
        ExecuteMessage(new[] { text });
        _isTapAnyWhere = false;
        yield return WaitForTap();
        _claimReady = true;
        DisableHand();
    }

    // ---- Claim hint ----

    public void SetClaimBtn(Vector3 pos)
    {
        GameConfigTutorial();
        _claimBtn = pos;
    }

    /// <summary>Watches for a claim hint request until a later feature makes it pointless.</summary>
    public IEnumerator<object?> Checkers()
    {
        while (true)
        {
            if (_secondTimeAndMore) yield break;
            // A request waits while another tutorial runs, so it never takes over that one's id.
            if (_isClaimBtnCreated && _tutorialId == TutorialId.None && RunningStep == null)
            {
                if (UnlockManager.Instance is { isEnable: true }) yield break;
                StartRoutine(_EnumeratorClaimTutorial());
                _isClaimBtnCreated = false;
            }
            yield return Wait.Seconds(0.35);
        }
    }

    public IEnumerator<object?> _EnumeratorClaimTutorial()
    {
        _tutorialId = TutorialId.HowToClaimCoins;
        yield return _EnumeratorHowToClaimCoins();
        // Left set, the id would keep every idle hint and a second claim hint away for the rest of the game.
        if (_tutorialId == TutorialId.HowToClaimCoins) _tutorialId = TutorialId.None;
    }

    // ---- Idle hints ----

    public const double IdleWaitSeconds = 5.2;

    public IEnumerator<object?> _EnumeratorTutorialCallToAction()
    {
        while (_tutorialId != TutorialId.None) yield return Wait.Seconds(10.23);
        while (true)
        {
            if (!isAutoTutorials) yield break;
            _timeRecall += 1f;
            if (timeForRecallBack > _timeRecall)
            {
                yield return Wait.Seconds(IdleWaitSeconds);
                continue;
            }
            _timeRecall = 0f;
            yield return Wait.Seconds(0.5);
            if (_tutorialId != TutorialId.None || _isShowingMessage || RunningStep != null)
            {
                yield return Wait.Seconds(1.0);
                continue;
            }
            int r = World.Random.Range(0, 3);
            _isTutorialCompleted = true;
            switch (r)
            {
                case 0:
                    _tutorialId = TutorialId.HowToTouchBox;
                    yield return _EnumeratorHowToTouchBox(false);
                    break;
                case 1:
                    _tutorialId = TutorialId.HowToMerge;
                    yield return _EnumeratorHowToMerge(false);
                    break;
                default:
                    _tutorialId = TutorialId.HowToEarningCoins;
                    yield return _EnumeratorHowToEarningCoins(false);
                    break;
            }
            _tutorialId = TutorialId.None;
            yield return Wait.Seconds(1.0);
        }
    }
}
