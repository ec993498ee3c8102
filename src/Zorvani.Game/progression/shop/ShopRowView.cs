using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using static Zorvani.Game.Data.CurrencyEnums;

namespace Zorvani.Game.Progression.Shop;

/// <summary>What the car rows and the upgrade rows of the shop share: the picture, the texts and the price button.</summary>
public abstract class ShopRowView : Component
{
    public Image? _IconItem { get; set; }
    public Image? _IconBuy { get; set; }
    public TextRenderer? _TextName { get; set; }
    public TextRenderer? _TextPrices { get; set; }
    public TextRenderer? _TextLevel { get; set; }
    public CurrencyImage? _CurrencyImage { get; set; }
    public Button? _BuyButton { get; set; }

    /// <summary>The button's faces: ready to buy, and not (locked, unaffordable or not for sale).</summary>
    public Picture? _ButtonOn { get; set; }
    public Picture? _ButtonOff { get; set; }
    /// <summary>The face of a diamond price, so premium prices stand apart; the plain face when unset.</summary>
    public Picture? _ButtonOnPremium { get; set; }

    public CurrencyId _CurrencyId { get; protected set; }

    /// <summary>The list that owns the row; it refreshes every row after a purchase.</summary>
    public UIShopManager? Owner { get; set; }

    /// <summary>The text the price button shows now.</summary>
    public string PriceText => _TextPrices?.Text ?? "";

    /// <summary>Where the buy button stands, in world units (aim a tap here).</summary>
    public Vector3 BuyButtonPosition => _BuyButton?.Transform.Position ?? Transform.Position;

    /// <summary>The currency whose icon the price button shows (the lock on a row that cannot be bought).</summary>
    public CurrencyId IconCurrency { get; private set; } = CurrencyId.Lock;

    protected void SetCurrencyIcon(CurrencyId id)
    {
        IconCurrency = id;
        if (_IconBuy == null) return;
        var icon = _CurrencyImage?.GetIconCurrency(id);
        _IconBuy.Sprite = icon == null ? null : GameAssets.Pictures.Get(icon);
    }

    /// <summary>Whether the button takes taps, and whether its face shows ready.</summary>
    protected void SetButton(bool interactable, bool looksReady)
    {
        if (_BuyButton == null) return;
        _BuyButton.Interactable = interactable;
        var face = _BuyButton.GetComponent<Image>();
        var on = _CurrencyId == CurrencyId.Diamonds ? _ButtonOnPremium ?? _ButtonOn : _ButtonOn;
        var sprite = interactable && looksReady ? on : _ButtonOff;
        if (face != null && sprite != null) face.Sprite = sprite;
    }
}
