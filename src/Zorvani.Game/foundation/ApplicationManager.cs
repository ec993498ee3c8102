/*
 * Sets up the game scene when the singleton awakes, then serves other code as a shared entry point
 * for amount texts, coin changes, messages and box draws. Awake fills the global configuration
 * from the designer tables and starts a repeating memory clean-up. One dialog at a time is held in
 * the register, and opening another closes the one before it. Most other methods pass straight on
 * to the data tables, the wallet, the save store or GameActionManager.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Routines;
using Zorvani.Game.Board;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Foundation;

/// <summary>
/// Game-wide duties of the game scene: the configuration at start, the amount texts, the
/// dialog register, the random car levels of boxes, the memory clean-up and the pause save.
/// </summary>
public sealed class ApplicationManager : Singleton<ApplicationManager>
{
    private const double CleanUpSeconds = 60.0;

    public bool isGarageOpen { get; set; }
    public AmountText? _amountText { get; private set; }
    public IDialog? _iDialog { get; private set; }
    public bool isDialogEnable { get; set; }

    /// <summary>Runs the memory clean-up; the host may swap in its own (releasing textures nothing uses).</summary>
    public static Action CleanUpMemory { get; set; } = () => GC.Collect();

    protected override void OnSingletonAwake()
    {
        // With the garage open, the active scene is loaded again and this instance skips its
        // setup, so it starts no clean-up routine.
        if (isGarageOpen)
        {
            var scene = World.Scenes.ActiveScene;
            if (scene != null) World.Scenes.LoadScene(scene.BuildIndex);
            return;
        }
        // Texts builds the same object on demand if an amount is formatted before this line has
        // run.
        _amountText = new AmountText(GameAssets.Units);
        InitConfig();
        LoadLevelParameter();
        StartRoutine(MemoryCleanUp());
    }

    /// <summary>
    /// GameAssets.Use must have run first, because GameAssets.Data throws while no tables are
    /// loaded.
    /// </summary>
    public static void InitConfig()
    {
        GameConfig.MaxLevel = GameAssets.Data.LevelData.GetMaxLevel();
        GameConfig.MaxLevelItem = GameAssets.Data.ItemNodeGroupData.GetMaxLevel();
        GameConfig.DiamondBuySpeedUp = 3;
    }

    /// <summary>
    /// Looks up the experience for the player's level at the moment of the call, so it has to run
    /// again after the level changes.
    /// </summary>
    public static void LoadLevelParameter() => Contains.ExpNeedReach = GameAssets.Data.LevelData.GetExpWithLevel(PlayerData.Level);

    private static IEnumerator<object?> MemoryCleanUp()
    {
        // This wait before the loop puts the first clean-up 60 seconds after the start instead of
        // during scene loading.
        yield return Wait.Seconds(CleanUpSeconds);
        while (true)
        {
            CleanUpMemory();
            yield return Wait.Seconds(CleanUpSeconds);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Only entering the pause saves; resuming does nothing here.
        if (paused) PlayerData.OnApplicationPause();
    }

    // ---- Amount texts ----

    private AmountText Texts => _amountText ??= new AmountText(GameAssets.Units);

    public string AppendFromUnit(int value, int unit) => Texts.AppendFromUnit(value, unit);
    public string AppendFromUnit(float value, int unit) => Texts.AppendFromUnit(value, unit);
    public string AppendFromUnit(double value, int unit) => Texts.AppendFromUnit(value, unit);
    public string GetPlayerCoinsText(double value, int unit) => Texts.GetPlayerCoinsText(value, unit);
    public string GetPlayerCocaText(double value, int unit) => Texts.GetPlayerCocaText(value, unit);
    public string GetUnit(int unit) => Texts._Unit.GetExtensionWithIndex(unit);

    /// <summary>
    /// The refresh is handed to the wallet as a callback, so the coin display is told through the
    /// action bus and not by a direct call.
    /// </summary>
    public void AddGold(double value, int unit) =>
        Wallet.AddGold(value, unit, () => this.PostActionEvent(ActionEnums.ActionID.RefreshUICoins));

    // ---- Dialog register ----

    public void SetDialog(IDialog iDialog)
    {
        var open = _iDialog;
        // The old dialog closes before the new one is stored and the flag is raised. Its
        // DisableHud may call UnSetDialog, which would otherwise lower the flag for the new
        // dialog.
        open?.DisableHud();
        _iDialog = iDialog;
        isDialogEnable = true;
    }

    public void UnSetDialog(IDialog dialog)
    {
        // The reference check keeps a late call from an older dialog from removing a newer one
        // from the register.
        if (ReferenceEquals(_iDialog, dialog)) _iDialog = null;
        isDialogEnable = false;
    }

    /// <summary>The desktop's back button: closes the dialog in front, if any.</summary>
    public bool CloseFrontDialog()
    {
        // Kept in a local because DisableHud may itself clear or replace _iDialog; the comparison
        // below then tells whether the register still holds this dialog.
        var open = _iDialog;
        if (open == null) return false;
        open.DisableHud();
        // Some dialogs leave the register to their own close button; the back button must not leave one behind.
        if (ReferenceEquals(_iDialog, open)) UnSetDialog(open);
        return true;
    }

    public void AlertNoMorePark() => this.ShowMessage(ApplicationLanguage.Text_description_no_more_park);

    public void AlertNoMoreCar() => this.ShowMessage(ApplicationLanguage.Text_description_no_more_car);

    public void AlertNoAdsAvailable() => this.ShowMessage(ApplicationLanguage.Text_description_no_more_ads);

    // ---- Random car levels of boxes ----

    public int GetRandomItemReward() => GameAssets.Data.RandomReward.GetRandomItemLevel(PlayerData.Level, n => World.Random.Range(0, n));

    /// <summary>
    /// Draws from a separate table to the reward boxes, also by the player's current level, with
    /// the world's random source passed in.
    /// </summary>
    public int GetRandomItemTouchBox() => GameAssets.Data.RandomTouchBox.GetRandomItemLevel(PlayerData.Level, n => World.Random.Range(0, n));

    // ---- Developer controls ----

    public void ReloadScene()
    {
        var scene = World.Scenes.ActiveScene;
        if (scene != null) World.Scenes.LoadScene(scene.BuildIndex);
    }

    /// <summary>
    /// Wipes the current save store only; it neither reloads the scene nor resets PlayerData here.
    /// </summary>
    public void ClearPlayerData() => SaveStore.Current.DeleteAll();

    /// <summary>
    /// Does nothing when no GameActionManager exists.
    /// </summary>
    public void LevelUp() => GameActionManager.Instance?.LevelUp();

    public void AddMultiRewardCoins(int time) => GameActionManager.Instance?.SetMultiRewardCoins(time);

    public void DebugToString(object? value) { }
}
