using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using static Zorvani.Game.Data.EquipmentEnums;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Progression.Equipment;

/// <summary>
/// The upgrades the player has bought: one level and bonus per ability, kept in the save, and the
/// answers the shop needs (bought, may be bought). Earnings and the reward multiplier read their
/// bonuses through the hooks this manager installs.
/// </summary>
public sealed class EquipmentManager : Singleton<EquipmentManager>
{
    public EquipmentGroupData? _EquipmentData { get; set; }
    public EquipmentData? _EquipmentMultiRewardCoins { get; set; }

    public List<EquipmentProperty> _EquipmentProperties { get; private set; } = new();

    protected override void OnSingletonAwake()
    {
        _EquipmentData ??= GameAssets.Data.EquipmentGroupData;
        _EquipmentMultiRewardCoins ??= GameAssets.Data.EquipmentMultiRewardCoins;
        // The hooks look the manager up each time, so a finished game (or a test's world) leaves no stale bonus behind.
        EarningManager.EarningBonus = () => Instance?.GetPercents(AbilityId.IncreaseEarnCoins) ?? 0f;
        GameActionManager.MultiRewardValue = () => Instance?.GetPercents(AbilityId.MultiRewardCoins) ?? 0f;
        Init();
        Load();
        this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
        this.PostActionEvent(ActionEnums.ActionID.UpdateDiscountBuy);
    }

    private void Init()
    {
        _EquipmentProperties = new List<EquipmentProperty>();
        for (int id = 1; id < GetLength(); id++)
            _EquipmentProperties.Add(new EquipmentProperty { id = (AbilityId)id, level = 0, percent = 0f });
    }

    private void Load()
    {
        foreach (var property in _EquipmentProperties)
        {
            property.level = PlayerData.LoadEquipmentLevel(GetKey(property.id));
            property.percent = _EquipmentData?.GetDataItemWithLevel(property.level)?.Value ?? 0f;
        }
    }

    public EquipmentProperty? GetProperty(AbilityId id)
    {
        foreach (var property in _EquipmentProperties)
            if (property.id == id) return property;
        return null;
    }

    public float GetPercents(AbilityId id)
    {
        if (id == AbilityId.MultiRewardCoins) return _EquipmentMultiRewardCoins?.Value ?? 0f;
        return GetProperty(id)?.percent ?? 0f;
    }

    /// <summary>Records a bought level; the shop calls it once the price is paid.</summary>
    public void SetAbility(AbilityId id, int level, float prices)
    {
        var property = GetProperty(id);
        if (property == null) return;
        property.level = level;
        var entry = _EquipmentData?.GetDataItemWithLevel(level);
        if (entry == null)
        {
            property.percent = 0f;
            Log.Warning($"[Equipment] {GetKey(id)} level {level} has no entry in the upgrade table; nothing is stored.");
            return;
        }
        property.percent = entry.Value;
        PlayerData.SaveOther(GetKey(id), level, prices);
        Save(id, level);
        this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
    }

    /// <summary>
    /// Whether that level was paid at that price. A level never paid has no stored price at all;
    /// reading the missing entry as 0 would make a free item look owned before anyone took it.
    /// </summary>
    public bool IsBuyCompleted(AbilityId id, int level, float price)
    {
        if (_EquipmentProperties.Count == 0) return false;
        var key = GetKey(id);
        if (!SecurePlayerPrefs.HasKey(PlayerDataKeys.Other(key, level))) return false;
        return PlayerData.GetOther(key, level) == price;
    }

    /// <summary>The next level and every level already reached may be bought.</summary>
    public bool IsUnlockedToBuy(AbilityId id, int level, float price)
    {
        var property = GetProperty(id);
        return property != null && level <= property.level + 1;
    }

    public void Save(AbilityId id, int level) => PlayerData.SaveEquipmentLevel(GetKey(id), level);
}
