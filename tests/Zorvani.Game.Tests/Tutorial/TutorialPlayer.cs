using System.Numerics;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.Tutorial;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Game.Tests.Tutorial;

/// <summary>
/// A new player in a test: they tap to move the racer's talk on, close a screen that opens with
/// its own button, and otherwise do exactly what the hand shows, with touches only.
/// </summary>
public sealed class TutorialPlayer(GameFixture game)
{
    public static readonly Vector3 TalkTap = new(0f, 8.6f, 0f);

    public TutorialManager Guide => TutorialManager.Instance ?? throw new InvalidOperationException("no tutorial in the scene");

    /// <summary>The steps in the order the hand showed them.</summary>
    public List<StepKind> Steps { get; } = new();

    public int Taps { get; private set; }

    /// <summary>One look at the screen and at most one gesture; then a beat of the player's tempo.</summary>
    public void Act(double tempo = 0.4)
    {
        if (Guide.RunningStep is { } step) Note(step);
        if (ApplicationManager.Instance is { isDialogEnable: true })
        {
            CloseScreen();
        }
        else if (Guide.IsTalking)
        {
            Tap(TalkTap);
        }
        else if (Guide.IsHandShown && game.Board is { _IsReady: true })
        {
            var hand = Guide.Pointing;
            if (hand.Gesture == HandGesture.Press) Tap(hand.From);
            else if (hand.Gesture == HandGesture.Drag)
            {
                game.Host.DragWorld(hand.From, hand.To);
                Taps++;
            }
        }
        game.Run(tempo);
    }

    private void Note(StepKind step)
    {
        if (_lastNoted != Guide.RunningStepNumber) Steps.Add(step);
        _lastNoted = Guide.RunningStepNumber;
    }

    private int _lastNoted = -1;

    private void Tap(Vector3 at)
    {
        game.Host.TapWorld(at);
        Taps++;
    }

    private void CloseScreen()
    {
        if (UnlockManager.Instance is { isEnable: true } unlock) Tap(unlock.uiUnlockManager!._CloseButton!.Transform.Position);
        else if (LevelQuestManager.Instance is { IsOpen: true } quest) Tap(quest.uiLevelQuestManager!._ContinueButton!.Transform.Position);
        // Any other screen (a pause, an offer) goes with the back key, as a player would leave it.
        else game.World.Input.PressKey(Zorvani.Engine.Input.Key.Escape);
    }

    /// <summary>Taps the talk on until the welcome is over and the first step may come.</summary>
    public void PassWelcome(double limit = 30)
    {
        double end = game.World.Time.UnscaledTime + limit;
        game.Run(0.1);
        while (Guide._isShowingMessage)
        {
            if (game.World.Time.UnscaledTime > end) throw new InvalidOperationException("the welcome did not end");
            if (Guide.IsTalking) Tap(TalkTap);
            game.Run(0.4);
        }
    }

    /// <summary>Runs until the step shows its hand; false if it did not within the limit.</summary>
    public bool WaitForStep(StepKind step, double limit = 20)
    {
        double end = game.World.Time.UnscaledTime + limit;
        while (!(Guide.RunningStep == step && Guide.IsHandShown))
        {
            if (game.World.Time.UnscaledTime > end) return false;
            game.Run(0.1);
        }
        return true;
    }

    /// <summary>Plays until the first run ends; false when it did not within the limit of game seconds.</summary>
    public bool PlayFirstRun(double limit = 240)
    {
        double end = game.World.Time.UnscaledTime + limit;
        while (Guide.InFirstRun || Guide.IsTalking)
        {
            if (game.World.Time.UnscaledTime > end) return false;
            Act();
        }
        return true;
    }
}
