using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Tests.Support;
using Zorvani.Game.UI;

namespace Zorvani.Game.Tests.Ui;

/// <summary>What the HUD tests ask of the running game: the HUD, its box button, the boxes on the board.</summary>
internal static class HudGame
{
    /// <summary>The game, once the loading screen, which takes every touch while it fades out, has gone.</summary>
    public static GameFixture Start()
    {
        var game = new GameFixture();
        if (game.RunUntil(() => LoadingManager.Instance?._LoadingScreen is not { ActiveInHierarchy: true }, 5) == null)
        {
            game.Dispose();
            throw new InvalidOperationException("the loading screen did not go away");
        }
        return game;
    }

    public static UIGameManager Hud(this GameFixture game) => UIGameManager.Instance ?? throw new InvalidOperationException("no HUD");

    /// <summary>A finger on the box button: press, one frame, release, one frame.</summary>
    public static void TapBoxButton(this GameFixture game) => game.Host.TapWorld(game.Hud().GetPositionTouchBox());

    public static int BoxesOnBoard(this GameFixture game)
    {
        int count = 0;
        for (int column = 0; column < game.Board._Column; column++)
            for (int row = 0; row < game.Board._Row; row++)
                if (game.At(column, row) is BoxBehaviour) count++;
        return count;
    }

    /// <summary>Puts a car on every free cell in play, each of its own level so that nothing merges.</summary>
    public static void FillBoard(this GameFixture game)
    {
        int level = 1;
        for (int row = 0; row < game.Board._Row; row++)
            for (int column = 0; column < game.Board._Column; column++)
                if (game.Board.IsFreeCell(column, row)) game.PlaceCar(level++, column, row);
    }

    /// <summary>Runs frame by frame until the condition holds; the game time it took, or null when it did not within the limit.</summary>
    public static double? RunUntil(this GameFixture game, Func<bool> condition, double maxSeconds)
    {
        double start = game.World.Time.UnscaledTime;
        while (!condition())
        {
            if (game.World.Time.UnscaledTime - start > maxSeconds) return null;
            game.Run(GameFixture.Frame);
        }
        return game.World.Time.UnscaledTime - start;
    }

    /// <summary>The message panel: whether it is up, and its text.</summary>
    public static (bool Shown, string Text) Message(this GameFixture game)
    {
        var view = MessageManager.Instance!._UiMessageManager!;
        return (view._TransformBonusHud!.ActiveSelf, view._MessageText!.Text);
    }

    /// <summary>The desktop's back key, for one frame.</summary>
    public static void PressEscape(this GameFixture game)
    {
        game.World.Input.PressKey(Zorvani.Engine.Input.Key.Escape);
        game.Host.Step();
    }

    public static ApplicationManager App(this GameFixture game) => ApplicationManager.Instance ?? throw new InvalidOperationException("no application manager");
}
