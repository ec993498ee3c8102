/*
 * Builds one HUD icon per entry of the icon table and keeps the icons in a dictionary by ability
 * key, which later label and visibility changes go through. RefreshStatusEquipments reads the
 * multiplier's remaining time and brings the shared multiplier value, the effect, the icon and the
 * countdown in line with it. It runs at wake-up, on a refresh event carrying an ability key, and
 * when the expiry routine ends its wait. The time tick redraws the countdown text alone.
 */
using System.Globalization;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Routines;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Progression.Equipment;

/// <summary>
/// The HUD's upgrade icons with their multipliers ("x1.25"), and the timed coin multiplier: its
/// icon and effect show only while it runs, and this screen notices when it runs out.
/// </summary>
public sealed class UIEquipmentManager : Singleton<UIEquipmentManager>
{
    public EquipmentIconData? EquipmentIconData { get; set; }
    public Prefab? _EquipmentPrefab { get; set; }
    public Transform? _EquipmentTransformGrid { get; set; }
    public float _OffSetDistance { get; set; } = 1.3f;
    public ParticleEmitter? FxMultiCoins { get; set; }
    /// <summary>Shows the multiplier's time left under its icon; optional.</summary>
    public TextRenderer? _TextMultiTime { get; set; }

    /// <summary>
    /// Filled once by Init; a key without an entry here makes the label and visibility methods do
    /// nothing.
    /// </summary>
    public Dictionary<string, GameObject> _IconTransform { get; } = new(StringComparer.Ordinal);
    public Action<object?>? HandleRefreshUIEquipments { get; private set; }
    /// <summary>
    /// Non-null while an expiry wait is pending; a new wait replaces it, so two never run side by
    /// side.
    /// </summary>
    public RoutineHandle? _HandleMultiReward { get; private set; }

    private Action? _onUpdateTime;
    /// <summary>
    /// Starts at -1, a value no countdown reaches, so the first update writes the text even when 0
    /// seconds remain.
    /// </summary>
    private int _shownSeconds = -1;

    protected override void OnSingletonAwake()
    {
        // Icons must exist before the status refresh, which shows or hides one of them by key.
        Init();
        RefreshStatusEquipments();
        // The delegate type selects the object overload, which checks the payload before passing
        // it to the string one.
        HandleRefreshUIEquipments = OnRefreshUIEquipment;
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUIEquipments, HandleRefreshUIEquipments);
    }

    protected override void Start()
    {
        _onUpdateTime = UpdateMultiTime;
        TimeManager.InstanceAwake()?.RegisterTimeUpdate(_onUpdateTime);
    }

    protected override void OnSingletonDestroy()
    {
        if (HandleRefreshUIEquipments != null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshUIEquipments, HandleRefreshUIEquipments);
        if (_onUpdateTime != null) TimeManager.Instance?.UnregisterTimeUpdate(_onUpdateTime);
    }

    private void Init()
    {
        var icons = EquipmentIconData ?? GameAssets.Data.EquipmentIcons;
        if (_EquipmentPrefab == null) return;
        for (int i = 0; i < icons.GetSize(); i++)
        {
            var id = icons.GetId(i);
            var icon = _EquipmentPrefab.Instantiate(World, _EquipmentTransformGrid);
            // Icons stand in table order from the grid's origin: at the default spacing of 1.3
            // they sit at x = 0, 1.3 and 2.6.
            icon.Transform.LocalPosition = new System.Numerics.Vector3(i * _OffSetDistance, 0f, 0f);
            icon.Name = GetKey(id);
            _IconTransform[GetKey(id)] = icon;
            SetLabel(icon, id);
            var image = icon.GetComponent<Image>();
            // A picture missing from the library leaves the prefab's own sprite in place.
            if (image != null) image.Sprite = GameAssets.Pictures.Find(icons.GetIcon(id)) ?? image.Sprite;
        }
    }

    /// <summary>The label of an ability's HUD icon, for example "x1.25".</summary>
    public static string MultiplierText(AbilityId id) =>
        string.Format(CultureInfo.InvariantCulture, "x{0:0.00}", (EquipmentManager.Instance?.GetPercents(id) ?? 0f) + 1f);

    private static void SetLabel(GameObject icon, AbilityId id)
    {
        // Inactive children are searched too, because the multiplier's icon may be hidden when its
        // label changes.
        var label = icon.GetComponentInChildren<TextRenderer>(includeInactive: true);
        if (label != null) label.Text = MultiplierText(id);
    }

    public string? GetLabel(AbilityId id) =>
        _IconTransform.TryGetValue(GetKey(id), out var icon) ? icon.GetComponentInChildren<TextRenderer>(includeInactive: true)?.Text : null;

    public bool IsIconShown(AbilityId id) => _IconTransform.TryGetValue(GetKey(id), out var icon) && icon.ActiveSelf;

    public void RefreshStatusEquipments()
    {
        double remaining = GameActionManager.RemainingMultiRewardSeconds();
        if (remaining > 0)
        {
            StopRoutine(_HandleMultiReward);
            // The extra second makes the check land after the end: with 30 seconds left it runs
            // after 31, finds nothing remaining and takes the other branch.
            _HandleMultiReward = StartRoutine(ExpireMultiReward(remaining + 1));
            // While running, the stored value is a whole factor: a bonus of 0.5 gives 1.5. The
            // idle branch stores 0, not 1, so readers must treat 0 as no multiplier.
            Contains.MultiRewardCoins = 1f + (EquipmentManager.Instance?.GetPercents(AbilityId.MultiRewardCoins) ?? 0f);
            if (FxMultiCoins is { IsEmitting: false }) FxMultiCoins.Play();
        }
        else
        {
            // Clears the saved total as well, so a finished multiplier leaves no old total in the
            // save.
            PlayerData.TotalTimeMultiRewardCoins = 0;
            PlayerData.SaveTotalTimeMultiRewardCoins();
            Contains.MultiRewardCoins = 0f;
            FxMultiCoins?.Stop();
        }
        SetStateEquipmentIcon(AbilityId.MultiRewardCoins, remaining > 0);
        UpdateMultiTime();
    }

    // The multiplier's clock is the stored UTC grant time, so the wait is in real seconds: a time
    // scale change does not move it, and a late check only recomputes from the stored time.
    private IEnumerator<object?> ExpireMultiReward(double seconds)
    {
        yield return Wait.SecondsRealtime(seconds);
        // Cleared before the refresh, which would otherwise stop the very routine it is called
        // from.
        _HandleMultiReward = null;
        RefreshStatusEquipments();
    }

    public void SetStateEquipmentIcon(AbilityId id, bool state)
    {
        if (!_IconTransform.TryGetValue(GetKey(id), out var icon)) return;
        if (icon.ActiveSelf != state) icon.SetActive(state);
    }

    public void UpdateStateValueEquipments(string key)
    {
        // The lookup comes first, so GetId receives just the keys that Init produced.
        if (_IconTransform.TryGetValue(key, out var icon)) SetLabel(icon, GetId(key));
    }

    public void OnRefreshUIEquipment(string param)
    {
        if (string.IsNullOrEmpty(param)) return;
        UpdateStateValueEquipments(param);
        RefreshStatusEquipments();
    }

    // The bus carries the ability's key; anything else is a caller's mistake that must not take the HUD down.
    private void OnRefreshUIEquipment(object? param)
    {
        if (param is string key) OnRefreshUIEquipment(key);
        else if (param != null) Log.Warning($"[Equipment] {ActionEnums.GetActionString(ActionEnums.ActionID.RefreshUIEquipments)} expects an ability key, got {param.GetType().Name}.");
    }

    private void UpdateMultiTime()
    {
        if (_TextMultiTime == null) return;
        // Rounds up, so 0.2 seconds left still shows as 1 and the text empties when the time is
        // really over.
        int seconds = (int)Math.Ceiling(GameActionManager.RemainingMultiRewardSeconds());
        // Skips the text change while the whole second is the same, however often the tick
        // arrives.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _TextMultiTime.Text = seconds > 0 ? Helper.ConvertToTime(seconds) : "";
    }
}
