using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Game.Progression;

/// <summary>The level-up screen; it never shows over the new-car screen, it follows it.</summary>
public sealed class LevelQuestManager : Singleton<LevelQuestManager>, IDialog
{
    public bool IsOpen { get; private set; }

    public void EnableHud()
    {
        var unlock = UnlockManager.Instance;
        if (unlock is { isEnable: true })
        {
            unlock.CallLuckManager();
            return;
        }
        ApplicationManager.Instance?.SetDialog(this);
        IsOpen = true;
    }

    public void DisableHud()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        IsOpen = false;
    }
}
