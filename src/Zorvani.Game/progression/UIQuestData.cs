/*
 * Fills one reward item; both setters skip an unassigned part and return the item itself, so
 * AddItem can chain them.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Progression;

/// <summary>One reward on the level-up screen: its picture and its "+quantity".</summary>
public sealed class UIQuestData : Component
{
    public Image? _QuestPic { get; set; }
    public TextRenderer? _quantity { get; set; }

    public UIQuestData SetQuestPic(Picture? _pic)
    {
        // A null picture is assigned too, replacing the sprite set before.
        if (_QuestPic != null) _QuestPic.Sprite = _pic;
        return this;
    }

    public UIQuestData SetQuestQuantity(string _quantityData)
    {
        if (_quantity != null) _quantity.Text = _quantityData;
        return this;
    }
}
