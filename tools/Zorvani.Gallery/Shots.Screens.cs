using Zorvani.Game.Garage;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Gallery;

/// <summary>The shots of the settings, language, avatar and leaderboard dialogs and of the garage.</summary>
internal static partial class Shots
{
    private static GameRun OpenOnBoard(ShotContext context, string language)
    {
        var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(1.0);
        ApplicationLanguage.Instance?.ChangeLanguage(language);
        run.Run(0.2);
        return run;
    }

    private static void GarageEnglish(ShotContext context, string path)
    {
        using var run = OpenOnBoard(context, "en");
        UIGameManager.Instance!.OpenGarage();
        run.Run(0.5);
        GarageManager.Instance!.NextButton();
        run.Run(2.5);
        GarageManager.Instance.StartButtonFunc();
        run.Run(1.0);
        run.Save(path);
    }

    private static void GarageCoveredGerman(ShotContext context, string path)
    {
        using var run = OpenOnBoard(context, "de");
        PlayerData.LastLevelUnlocked = 3;
        UIGameManager.Instance!.OpenGarage();
        run.Run(0.5);
        for (int i = 0; i < 3; i++)
        {
            GarageManager.Instance!.NextButton();
            run.Run(2.5);
        }
        run.Run(0.3);
        run.Save(path);
    }
}
