using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Progression.Equipment;

/// <summary>What the player owns of one ability: its level and the bonus that level gives.</summary>
public sealed class EquipmentProperty
{
    public AbilityId id { get; init; }
    public float percent { get; set; }
    public int level { get; set; }
}
