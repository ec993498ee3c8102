using Zorvani.Game.UI.Language;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Progression;

/// <summary>The new-car screen, shown the first time a merge makes a car of a level never reached before.</summary>
public sealed class UnlockManager : Singleton<UnlockManager>, IDialog
{
    public UIUnlockManager? uiUnlockManager { get; set; }
    public ItemNodeGroupData? itemNodeGroup { get; set; }
    public ItemNodeImage? itemNodeImages { get; set; }
    public ItemShopDetail? itemShopDetail { get; set; }

    public bool isEnable { get; private set; }

    /// <summary>A level-up came while this screen was open; its screen follows when this one closes.</summary>
    public bool _levelQuestReq { get; private set; }

    public int UnlockedLevel { get; private set; }

    /// <summary>Tutorial hooks: the screen opened (a tap anywhere may continue), and it closed (a new car was seen).</summary>
    public static event Action? OnUnlockScreenShown;
    public static event Action? OnUnlockScreenClosed;

    public void UnlockItemLevel(int level)
    {
        UnlockedLevel = level;
        var data = GameAssets.Data;
        var picture = (itemNodeImages ?? data.CarBoardImages).GetSpriteWithLevel(level);
        var shop = (itemShopDetail ?? data.ItemShopDetail).GetItem(level);
        var name = LocalNames.Car(level, (itemNodeGroup ?? data.ItemNodeGroupData).GetDataItemWithLevel(level)?.Name ?? ItemShopDetail.UnknownName);
        uiUnlockManager?.SetCar(GameAssets.Pictures.Find(picture), level, name, shop.earning, shop.speed);
    }

    public void EnableHud()
    {
        // The two screens never show together: an open level-up screen waits behind this one.
        var quest = LevelQuestManager.Instance;
        if (quest is { IsOpen: true })
        {
            quest.StepBack();
            _levelQuestReq = true;
        }
        if (!isEnable) ApplicationManager.Instance?.SetDialog(this);
        isEnable = true;
        uiUnlockManager?.Show();
        GameManager.Instance?.DisableTouch();
        OnUnlockScreenShown?.Invoke();
    }

    public void DisableHud()
    {
        if (!isEnable) return;
        ApplicationManager.Instance?.UnSetDialog(this);
        isEnable = false;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        uiUnlockManager?.Hide();
        GameManager.Instance?.EnableTouch();
        OnUnlockScreenClosed?.Invoke();
        if (!_levelQuestReq) return;
        _levelQuestReq = false;
        CallLevelQuest();
    }

    public void CallLevelQuest() => LevelQuestManager.Instance?.EnableHud();

    public void CallLuckManager() => _levelQuestReq = true;
}
