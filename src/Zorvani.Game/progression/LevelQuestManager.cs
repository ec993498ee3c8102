using System.Numerics;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Game.Progression;

/// <summary>
/// The level-up screen. It never shows over the new-car screen but follows it, and it waits
/// for the board to finish the merge that raised the level, so the new car is seen first.
/// A level's rewards are given the moment the level is reached, once, whether the screen can
/// show at once or has to wait: a game closed in between keeps them.
/// </summary>
public sealed class LevelQuestManager : Singleton<LevelQuestManager>, IDialog
{
    public UILevelQuestManager? uiLevelQuestManager { get; set; }
    public DataQuest? dataQuest { get; set; }

    public bool IsOpen { get; private set; }
    public bool IsWaitingForBoard { get; private set; }

    /// <summary>The last level whose rewards were given.</summary>
    public int RewardedLevel { get; private set; }

    /// <summary>Reward boxes that found no free cell yet; each falls as soon as a cell frees up.</summary>
    public int PendingRewardBoxes { get; private set; }

    private int _gemsToShow;

    private DataQuest Quest => dataQuest ?? GameAssets.Data.DataQuest;

    private static bool BoardIsIdle => GameManager.Instance is not { _IsReady: false };

    protected override void OnSingletonAwake() => RewardedLevel = PlayerData.Level;

    protected override void Update()
    {
        if (IsWaitingForBoard && BoardIsIdle)
        {
            IsWaitingForBoard = false;
            EnableHud();
        }
        if (PendingRewardBoxes > 0) DropRewardBoxes();
    }

    public void EnableHud()
    {
        GiveLevelRewards();
        var unlock = UnlockManager.Instance;
        if (unlock is { isEnable: true })
        {
            unlock.CallLuckManager();
            return;
        }
        if (!BoardIsIdle)
        {
            IsWaitingForBoard = true;
            return;
        }
        Open();
    }

    public void DisableHud()
    {
        if (!IsOpen) return;
        uiLevelQuestManager?.Hide();
        IsOpen = false;
        GameConfigManager.Instance?.EnableBoxes();
        ApplicationManager.Instance?.UnSetDialog(this);
        GameManager.Instance?.EnableTouch();
        // In case the flying diamonds never arrived (a pool that ran dry), the count is right anyway.
        this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
    }

    /// <summary>The new-car screen opens over the open level-up screen: this one steps back and follows it.</summary>
    internal void StepBack()
    {
        if (!IsOpen) return;
        uiLevelQuestManager?.Hide();
        IsOpen = false;
        ApplicationManager.Instance?.UnSetDialog(this);
    }

    private void Open()
    {
        if (!IsOpen)
        {
            ApplicationManager.Instance?.SetDialog(this);
            IsOpen = true;
            GameManager.Instance?.DisableTouch();
        }
        uiLevelQuestManager?.Show(PlayerData.Level);
        FlyGems();
    }

    private void GiveLevelRewards()
    {
        int level = PlayerData.Level;
        if (level == RewardedLevel) return;
        RewardedLevel = level;
        var quest = Quest;
        if (quest.GetBoxUpWithLevel(level))
        {
            PendingRewardBoxes++;
            DropRewardBoxes();
        }
        int gems = quest.GetGemsWithLevel(level);
        if (gems == 0) return;
        PlayerData.Diamonds.EncValue += gems;
        PlayerData.SaveDiamonds();
        _gemsToShow += gems;
    }

    private void DropRewardBoxes()
    {
        var board = GameManager.Instance;
        if (board is not { _IsReady: true }) return;
        while (PendingRewardBoxes > 0 && board.IsFreeIndexGrid())
        {
            board.SetRandomReward();
            PendingRewardBoxes--;
        }
    }

    private void FlyGems()
    {
        if (_gemsToShow <= 0) return;
        int quantity = _gemsToShow;
        _gemsToShow = 0;
        var actions = GameActionManager.Instance;
        if (actions == null)
        {
            this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds);
            return;
        }
        var hub = UIGameManager.Instance?.GetPositionHubDiamonds() ?? Vector3.Zero;
        actions.InstanceFxDiamonds(Vector3.Zero, hub, quantity, () => this.PostActionEvent(ActionEnums.ActionID.RefreshUIDiamonds));
    }
}
