/*
 * Starts new games on an empty save and plays the tutorial with simulated touches until the moment
 * to photograph. Play does the work: it looks at what the game shows, answers with one tap or
 * drag, steps some frames and looks again until its condition holds. At turns a tutorial step into
 * a shot script, while the congratulation and the idle hint first play through the whole guided
 * run. The two welcome shots only wait for the guide to talk. Touch points come mostly from the
 * game itself, so the scripts follow it when a button or hand moves.
 */
using System.Numerics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.Tutorial;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Gallery;

/// <summary>The guided first run step by step, a congratulation and an idle hint, each played by touches as a new player would.</summary>
internal static class TutorialShots
{
    public static readonly Shot[] All =
    [
        new("tutorial-welcome.png", "a new game: the racer's welcome over the dimmed game", Welcome),
        new("tutorial-tap-box.png", "first step: the hand presses the box button in the spotlight", At(StepKind.TouchBox, 0)),
        new("tutorial-open-box.png", "the hand taps the box that fell", At(StepKind.OpenBox, 0), Extra: true),
        new("tutorial-merge.png", "the hand drags one car onto its twin", At(StepKind.Merge, 0.6)),
        new("tutorial-race.png", "the hand takes the new car to the track", At(StepKind.EarningCoins, 0.5), Extra: true),
        new("tutorial-bring-back.png", "the hand taps the racing car to bring it back", At(StepKind.TouchItemBack, 0), Extra: true),
        new("tutorial-congrats.png", "level 2: the racer congratulates on the gem box, the spotlight on its button", Congratulation),
        new("tutorial-hint.png", "an idle hint: the hand alone, no dimming, after a while without a touch", IdleHint),
        new("tutorial-welcome-ru.png", "the welcome's longest text in Russian, wrapped in the bubble", WelcomeRussian, Extra: true),
    ];

    /// <summary>
    /// Where a talk is tapped away: high on the screen, far from the box button at y -11.4.
    /// </summary>
    private static readonly Vector3 TalkTap = new(0f, 8.6f, 0f);

    /// <summary>
    /// Looked up again at each use, and a missing tutorial stops the gallery with a message instead
    /// of a null reference.
    /// </summary>
    private static TutorialManager Guide => TutorialManager.Instance ?? throw new InvalidOperationException("no tutorial");

    /// <summary>
    /// Holds the touch for 0.05 seconds, so the game runs with the finger down before it is lifted.
    /// </summary>
    private static void Tap(GameRun run, Vector3 at)
    {
        run.Press(at);
        run.Run(0.05);
        run.Release(at);
    }

    /// <summary>Plays the first run as a player doing what it shows, until <paramref name="until"/> holds.</summary>
    private static void Play(GameRun run, Func<bool> until, double limit = 120)
    {
        // The limit counts unscaled time, so it still runs out if the game pauses or slows its
        // scaled time.
        double end = run.World.Time.UnscaledTime + limit;
        while (!until())
        {
            if (run.World.Time.UnscaledTime > end) throw new TimeoutException("the tutorial did not get there");
            var guide = Guide;
            // The order matters: a popup is closed first, then a talk is tapped away, and only
            // then is the hand followed. At most one of these happens per round; if nothing asks
            // for a touch, the round just lets frames pass.
            if (UnlockManager.Instance is { isEnable: true } unlock) Tap(run, unlock.uiUnlockManager!._CloseButton!.Transform.Position);
            else if (LevelQuestManager.Instance is { IsOpen: true } quest) Tap(run, quest.uiLevelQuestManager!._ContinueButton!.Transform.Position);
            else if (guide.IsTalking) Tap(run, TalkTap);
            else if (guide.IsHandShown && run.Board._IsReady)
            {
                // The hand's own start and end serve as touch points, so the script does what the
                // player is being shown. Gestures other than press and drag get no touch.
                var hand = guide.Pointing;
                if (hand.Gesture == HandGesture.Press) Tap(run, hand.From);
                else if (hand.Gesture == HandGesture.Drag) run.Drag(hand.From, hand.To);
            }
            // A look at the screen between gestures; the condition is checked every frame.
            for (int i = 0; i < 24 && !until(); i++) run.Step();
        }
    }

    private static void Welcome(ShotContext context, string path)
    {
        using var run = context.Play(new InMemoryPreferenceStore());
        run.WaitForBoard();
        run.RunUntil(() => Guide.IsTalking, 10, "the welcome");
        run.Run(0.5);
        run.Save(path);
    }

    private static void WelcomeRussian(ShotContext context, string path)
    {
        var store = new InMemoryPreferenceStore();
        // The language is in the save before the game starts, so the very first text already
        // appears in Russian.
        store.SetString("PlayerLanguage", "ru");
        using var run = context.Play(store);
        run.WaitForBoard();
        run.RunUntil(() => Guide.IsTalking, 10, "the welcome");
        run.Run(0.6);
        // The longest text is the second one, so the first has to be tapped away.
        Tap(run, TalkTap);
        run.RunUntil(() => Guide.IsTalking, 3, "the second text");
        run.Run(0.5);
        run.Save(path);
    }

    /// <summary>
    /// Building the table only creates the script; nothing plays until the shot is taken. The
    /// second argument is how far into the hand's movement to go: 0.6 for the merge saves 1.05
    /// seconds after the hand appears, and 0 saves after 0.45.
    /// </summary>
    private static Action<ShotContext, string> At(StepKind step, double into) => (context, path) =>
    {
        using var run = context.Play(new InMemoryPreferenceStore());
        run.WaitForBoard();
        // The step alone is not enough, since it can be running before its hand is shown.
        Play(run, () => Guide.RunningStep == step && Guide.IsHandShown);
        // The spotlight has closed in; a gliding hand is shown on its way.
        run.Run(0.45 + into);
        run.Save(path);
    };

    private static void Congratulation(ShotContext context, string path)
    {
        using var run = context.Play(new InMemoryPreferenceStore());
        run.WaitForBoard();
        Play(run, () => !Guide.InFirstRun);
        // Experience is put one point short of the threshold, so the single point given next
        // brings the level-up.
        PlayerData.Exp = Contains.ExpNeedReach - 1;
        GameActionManager.Instance!.SetExp(1);
        run.Run(1.0);
        // Play closes an open quest panel before it taps a talk away, and it tests the condition
        // after each frame, so it stops with the congratulation still showing. A missing quest
        // manager counts as closed.
        Play(run, () => Guide.IsTalking && !(LevelQuestManager.Instance?.IsOpen ?? false), 20);
        run.Run(0.6);
        run.Save(path);
    }

    private static void IdleHint(ShotContext context, string path)
    {
        using var run = context.Play(new InMemoryPreferenceStore());
        run.WaitForBoard();
        // The first run has to be over, because until then the hand belongs to its guided steps
        // and not to an idle hint.
        Play(run, () => !Guide.InFirstRun);
        run.Run(1.0);
        // Two cars to merge, then no touch until the hint comes.
        Tap(run, new Vector3(0f, -11.4f, 0f));
        // No touches are sent during this wait, as the hint comes only when the player is idle;
        // the limit is 45.
        run.RunUntil(() => Guide.IsHandShown, 45, "an idle hint");
        run.Run(1.2);
        run.Save(path);
    }
}
