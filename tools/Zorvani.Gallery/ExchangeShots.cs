/*
 * Plays short scripts against a running game and saves pictures of its turbo, coca and diamond
 * features. Each script starts on a mid-game board through OpenMidGame, switches on a HUD button
 * with FeatureButton and lets frames pass before saving. Four of the five tap that button to open
 * a dialog; the turbo countdown adds its time directly. The game's managers are reached through
 * static instances, so the board must be up first.
 */
using Zorvani.Game.Board;
using Zorvani.Game.Track;

namespace Zorvani.Gallery;

/// <summary>The turbo, coca and diamond dialogs and the HUD's turbo countdown, each opened through its HUD button.</summary>
internal static class ExchangeShots
{
    public static readonly Shot[] All =
    [
        new("speed-up.png", "the speed-up dialog a moment after buying turbo with diamonds", SpeedUpDialog),
        new("turbo-hud.png", "the HUD's turbo button counting down while the cars race", TurboHud),
        new("coca.png", "the coca exchange with a pick of three the coins cover", CocaDialog),
        new("diamond-shop.png", "the diamond shop's free item locked with its countdown after a sponsor break", DiamondShop),
        new("coca-typing.png", "the coca exchange's amount field while the player types more than the coins cover", CocaTyping, Extra: true),
    ];

    /// <summary>
    /// Needs a run whose board is already up. The button gets 0.1 s (6 frames) after being switched
    /// on before it is tapped, and the dialog is read only afterwards; a missing one throws, so no
    /// picture is saved without it.
    /// </summary>
    private static Zorvani.Game.Progression.Coca.UICocaManager OpenCoca(GameRun run)
    {
        var button = FeatureButton(c => c.coca);
        run.Run(0.1);
        Tap(run, button.Transform);
        return Zorvani.Game.Progression.Coca.CocaManager.Instance?.uiCocaManager ?? throw new InvalidOperationException("no coca dialog");
    }

    private static void CocaDialog(ShotContext context, string path)
    {
        using var run = OpenMidGame(context);
        var view = OpenCoca(run);
        Tap(run, view._ButtonPlus!.Transform);
        Tap(run, view._ButtonPlus.Transform);
        run.Run(0.5);
        run.Save(path);
    }

    private static void DiamondShop(ShotContext context, string path)
    {
        using var run = OpenMidGame(context);
        // A free video was taken 38 s ago: the item waits, the countdown runs.
        Zorvani.Game.State.PlayerData._LastTimeWatchAdsForFreeDiamonds = Zorvani.Game.Helper.GetUtcTimeString();
        // 38 s are 2280 steps, and each step moves the wall clock too, so the stamp set above ages
        // along with the game.
        run.Run(38);
        var button = FeatureButton(c => c.gem);
        run.Run(0.1);
        Tap(run, button.Transform);
        run.Run(0.6);
        run.Save(path);
    }

    private static void CocaTyping(ShotContext context, string path)
    {
        using var run = OpenMidGame(context);
        var view = OpenCoca(run);
        Tap(run, view._IPValueExchange!.Transform);
        run.World.Input.PressKey(Zorvani.Engine.Input.Key.Backspace);
        run.Run(0.1);
        run.World.Input.Type("12");
        run.Run(0.2);
        run.Save(path);
    }

    /// <summary>
    /// The caller must dispose the run: a GameRun replaces the global wall clock and puts the
    /// previous one back only in Dispose.
    /// </summary>
    private static GameRun OpenMidGame(ShotContext context)
    {
        var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(2.0);
        return run;
    }

    /// <summary>
    /// Takes 11 frames: 1 + 3 held down, then 1 + 6 after letting go. The position is read again
    /// for the release, so the pointer follows a target that moved meanwhile.
    /// </summary>
    private static void Tap(GameRun run, Zorvani.Engine.Core.Transform target)
    {
        run.Press(target.Position);
        run.Run(0.05);
        run.Release(target.Position);
        run.Run(0.1);
    }

    /// <summary>
    /// Switches the button on whatever state the save left it in; callers step the game before they
    /// tap it.
    /// </summary>
    private static Zorvani.Engine.Core.GameObject FeatureButton(Func<GameConfigManager, Zorvani.Engine.Core.GameObject?> pick)
    {
        var config = GameConfigManager.Instance ?? throw new InvalidOperationException("no feature buttons");
        var button = pick(config) ?? throw new InvalidOperationException("the feature button is missing");
        button.SetActive(true);
        return button;
    }

    private static void SpeedUpDialog(ShotContext context, string path)
    {
        using var run = OpenMidGame(context);
        var button = FeatureButton(c => c.speedUp);
        run.Run(0.1);
        Tap(run, button.Transform);
        var view = SpeedUpManager.Instance?.uiSpeedUpManager ?? throw new InvalidOperationException("no speed-up dialog");
        Tap(run, view._ButtonGem!.Transform);
        run.Run(2.6);
        run.Save(path);
    }

    private static void TurboHud(ShotContext context, string path)
    {
        using var run = OpenMidGame(context);
        var button = FeatureButton(c => c.speedUp);
        run.Run(0.1);
        SpeedUpManager.Instance!.AddSpeedUp(300);
        run.Run(4.3);
        run.Save(path);
    }
}
