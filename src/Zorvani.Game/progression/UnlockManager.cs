using Zorvani.Game.Foundation;
using Zorvani.Game.UI;

namespace Zorvani.Game.Progression;

/// <summary>The new-car screen; the level-up screen waits for it to close.</summary>
public sealed class UnlockManager : Singleton<UnlockManager>, IDialog
{
    public bool isEnable { get; private set; }
    public bool _levelQuestReq { get; private set; }
    public int UnlockedLevel { get; private set; }

    public void UnlockItemLevel(int level) => UnlockedLevel = level;

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        isEnable = true;
    }

    public void DisableHud()
    {
        ApplicationManager.Instance?.UnSetDialog(this);
        isEnable = false;
        if (!_levelQuestReq) return;
        _levelQuestReq = false;
        CallLevelQuest();
    }

    public void CallLevelQuest() => LevelQuestManager.Instance?.EnableHud();

    public void CallLuckManager() => _levelQuestReq = true;
}
