using Zorvani.Game.Progression;
using Zorvani.Game.Tests.Support;

namespace Zorvani.Game.Tests.Progression;

/// <summary>For tests that play on after a level-up: the player closes the new-car screen and the level-up screen as they come.</summary>
public static class LevelScreensKit
{
    public static void CloseLevelScreens(GameFixture game)
    {
        var unlock = UnlockManager.Instance;
        if (unlock is { isEnable: true })
        {
            game.Host.TapWorld(unlock.uiUnlockManager!._CloseButton!.Transform.Position);
            game.Run(0.1);
        }
        var quest = LevelQuestManager.Instance;
        if (quest is not { IsOpen: true }) return;
        game.Run(UILevelQuestManager.AppearSeconds + 0.1);
        game.Host.TapWorld(quest.uiLevelQuestManager!._ContinueButton!.Transform.Position);
        game.Run(UILevelQuestManager.LeftSeconds + 0.2);
        Assert.False(quest.IsOpen, "the level-up screen closed");
    }
}
