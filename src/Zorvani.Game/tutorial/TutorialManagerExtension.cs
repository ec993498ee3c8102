using Zorvani.Game.State;
using static Zorvani.Game.Tutorial.TutorialEnums;

namespace Zorvani.Game.Tutorial;

/// <summary>The tutorial as the board and the HUD reach it; quiet when the scene has no tutorial.</summary>
public static class TutorialManagerExtension
{
    public static void ExecuteTutorial(this object caller, TutorialId id) => TutorialManager.InstanceAwake()?.ExecuteTutorial(id);

    public static void ExecuteTutorial(TutorialId id) => TutorialManager.InstanceAwake()?.ExecuteTutorial(id);

    /// <summary>Done when its own entry is stored, or once the first run got past its welcome.</summary>
    public static bool IsTutorialCompleted(TutorialId id) =>
        PlayerData.IsTutorialCompleted((int)id) || PlayerData.LoadFirstTutorial() == 1;

    public static void PostCompletedTutorial(TutorialId id) => TutorialManager.Instance?.PostCompleted(id);

    public static void PostTapAnyWhere() => TutorialManager.Instance?.PostTapAnyWhere();
}
