/*
 * Shows one upgrade in a recycled shop row and sells it. UIShopManager stores the record through
 * the chained setters and then calls UpdateView, which asks EquipmentManager whether the upgrade
 * is owned, open for sale or locked and paints that state. A tap runs OnBuyOther: it pays through
 * ShopPayment, and OnBuyCompleted records the ability, posts events so that prices and HUD follow,
 * and has the owner repaint the list. UpdateView must come last after any change to the fields,
 * since several setters store a value without showing it.
 */
using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Equipment;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.Data.CurrencyEnums;
using static Zorvani.Game.Data.EquipmentEnums;

namespace Zorvani.Game.Progression.Shop;

/// <summary>One upgrade row of the shop: the item, what it does, and its price or the owned mark.</summary>
public sealed class UIOtherView : ShopRowView
{
    public TextRenderer? _TextDescriptions { get; set; }
    public GameObject? _TransformBuyActive { get; set; }
    public GameObject? _TransformOwnedActive { get; set; }
    public TextRenderer? _LabelOwned { get; set; }

    public AbilityId _AbilityId { get; private set; }
    public int _Level { get; private set; }
    /// <summary>
    /// Besides being the amount to pay, this goes to EquipmentManager with the ability and level
    /// when asking about the upgrade and when recording it, so those calls must see the same
    /// normalised value.
    /// </summary>
    public float _Prices { get; private set; }
    public int _PriceUnit { get; private set; }
    /// <summary>
    /// A fraction: 0.25 stands for 25 percent.
    /// </summary>
    public float _PercentAbility { get; private set; }
    /// <summary>
    /// The name from the table, also sent to analytics. The label shows what LocalNames.Upgrade
    /// makes of it once UpdateView runs.
    /// </summary>
    public string name { get; private set; } = "";

    public UIOtherView SetIconItem(Picture? sprite)
    {
        if (_IconItem != null) _IconItem.Sprite = sprite;
        return this;
    }

    /// <summary>
    /// Shows the icon at once, but UpdateView may cover it with the lock. The id is kept so that
    /// the real icon can come back.
    /// </summary>
    public UIOtherView SetCurrency(CurrencyId id)
    {
        _CurrencyId = id;
        SetCurrencyIcon(id);
        return this;
    }

    public UIOtherView SetLevel(int level)
    {
        _Level = level;
        if (_TextLevel != null) _TextLevel.Text = "Lv." + level.ToString(CultureInfo.InvariantCulture);
        return this;
    }

    /// <summary>Held in downward normal form; the table keeps upgrade prices at unit 0, where both forms agree.</summary>
    public UIOtherView SetPrices(float prices, int unit)
    {
        Helper.FixNumber(ref prices, ref unit);
        _Prices = prices;
        _PriceUnit = unit;
        return this;
    }

    public UIOtherView SetName(string text)
    {
        name = text;
        if (_TextName != null) _TextName.Text = text;
        return this;
    }

    public UIOtherView SetAbility(AbilityId id)
    {
        _AbilityId = id;
        return this;
    }

    public UIOtherView SetPercentAbility(float percent)
    {
        _PercentAbility = percent;
        return this;
    }

    public UIOtherView SetPosition(Vector3 position)
    {
        Transform.LocalPosition = position;
        return this;
    }

    public int GetLevel() => _Level;

    /// <summary>
    /// Reads the mark on screen, not EquipmentManager, so the answer is as fresh as the last
    /// UpdateView. Without a mark object it is false.
    /// </summary>
    public bool IsOwned => _TransformOwnedActive is { ActiveSelf: true };

    /// <summary>
    /// Chooses between owned, on sale and locked. Without an EquipmentManager both questions fail
    /// and the row shows as locked.
    /// </summary>
    public void UpdateView()
    {
        if (_TextName != null) _TextName.Text = LocalNames.Upgrade(_AbilityId, _Level, name);
        var equipment = EquipmentManager.Instance;
        // Ownership is asked first, so a bought upgrade shows its mark whatever the unlock rule
        // would answer.
        if (equipment != null && equipment.IsBuyCompleted(_AbilityId, _Level, _Prices))
        {
            _TransformOwnedActive?.SetActive(true);
            _TransformBuyActive?.SetActive(false);
            if (_LabelOwned != null) _LabelOwned.Text = ApplicationLanguage.Text_label_owned;
        }
        else
        {
            _TransformBuyActive?.SetActive(true);
            _TransformOwnedActive?.SetActive(false);
            if (equipment != null && equipment.IsUnlockedToBuy(_AbilityId, _Level, _Prices))
            {
                SetCurrencyIcon(_CurrencyId);
                if (_TextPrices != null) _TextPrices.Text = ApplicationManager.Instance?.AppendFromUnit(_Prices, _PriceUnit) ?? "";
                // The first argument makes the button pressable, the second sets its face. With 50
                // of 80 coca both are false; with 50 of 80 diamonds the button can be pressed but
                // looks shut, and TryPay decides at the tap.
                SetButton(_CurrencyId != CurrencyId.Coca
                    || Helper.IsEqualOrSmaller(PlayerData.Coca.EncValue, PlayerData.CocaUnit, _Prices, _PriceUnit), ShowsAffordable());
            }
            else
            {
                SetCurrencyIcon(CurrencyId.Lock);
                SetButton(false, false);
                if (_TextPrices != null) _TextPrices.Text = UIItemView.Unknown;
            }
        }

        if (_TextDescriptions == null) return;
        if (_AbilityId is AbilityId.IncreaseEarnCoins or AbilityId.DiscountBuy) _TextDescriptions.Text = Describe(_AbilityId, _PercentAbility);
    }

    /// <summary>What a bonus does, for example "Cars earn 25% more coins" for 0.25.</summary>
    public static string Describe(AbilityId id, float percent)
    {
        // Seven digits hide float noise: 0.15f * 100f can come out as about 15.000001 and is
        // printed as 15.
        string figure = (percent * 100f).ToString("G7", CultureInfo.CurrentCulture);
        // An id other than DiscountBuy gets the earnings sentence, so callers should pass one of
        // the two bonus abilities, as UpdateView and UIShopManager.RefreshBonus do.
        return id == AbilityId.DiscountBuy
            ? SafeFormat(ApplicationLanguage.Text_description_discount_shop, figure)
            : SafeFormat(ApplicationLanguage.Text_description_earning_shop, figure);
    }

    /// <summary>
    /// Name, owned label and description all depend on the language, so the whole row is painted
    /// again.
    /// </summary>
    public void RefreshLanguage() => UpdateView();

    /// <summary>The buy button's handler.</summary>
    public void OnBuyOther()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        // A refused payment ends here, before anything is granted, saved or logged.
        if (!ShopPayment.TryPay(_CurrencyId, _Prices, _PriceUnit)) return;
        OnBuyCompleted();
        ShopPayment.RefreshCounter(this, _CurrencyId);
        // Sent after a completed purchase, unlike the car rows, which log the tap itself.
        MonitoringServicesManager.Instance.SendEventLog("ShopPage_OthersButton_Element_", "ElementName", name);
    }

    public void OnBuyCompleted()
    {
        // Has to come before the events: listeners read the new figure back from EquipmentManager,
        // as UIShopManager.OnUpdateDiscountBuy does, and would otherwise get the old one.
        EquipmentManager.Instance?.SetAbility(_AbilityId, _Level, _Prices);
        if (_AbilityId == AbilityId.DiscountBuy)
        {
            // UIShopManager listens to this and prices the car rows again with the new discount.
            this.PostActionEvent(ActionEnums.ActionID.UpdateDiscountBuy);
            // The HUD icon shows the discount too; without this it would keep the old figure until the next start.
            this.PostActionEvent(ActionEnums.ActionID.RefreshUIEquipments, GetKey(AbilityId.DiscountBuy));
        }
        else if (_AbilityId == AbilityId.IncreaseEarnCoins)
        {
            this.PostActionEvent(ActionEnums.ActionID.UpdateEarningCoins);
            this.PostActionEvent(ActionEnums.ActionID.RefreshUIEquipments, GetKey(AbilityId.IncreaseEarnCoins));
        }
        (Owner ?? UIShopManager.Instance)?.RefreshOtherView();
        this.PostActionEvent(ActionEnums.ActionID.RefreshUICoca);
    }

    /// <summary>
    /// The button is checked together with its group, because the group is what UpdateView hides
    /// when the upgrade is owned. ActiveInHierarchy also makes this false while the tab or the shop
    /// is hidden.
    /// </summary>
    public bool IsBuyButtonLive => _BuyButton is { IsLive: true } && _TransformBuyActive is { ActiveInHierarchy: true };

    // Diamond and coin prices leave the button pressable when short (the tap then only sounds);
    // its face still tells the player whether the price is met.
    private bool ShowsAffordable() => _CurrencyId switch
    {
        CurrencyId.Diamonds => PlayerData.Diamonds.EncValue >= _Prices,
        CurrencyId.Cash => Helper.IsEqualOrSmaller(PlayerData.Coins.EncValue, PlayerData.CoinUnit, _Prices, _PriceUnit),
        CurrencyId.Coca => Helper.IsEqualOrSmaller(PlayerData.Coca.EncValue, PlayerData.CocaUnit, _Prices, _PriceUnit),
        _ => true,
    };

    /// <summary>
    /// Puts the figure into a translated sentence. A missing sentence, or one with a broken
    /// placeholder such as "{1}" when one value is given, yields the bare figure, so a bad
    /// translation cannot stop the row from being painted.
    /// </summary>
    private static string SafeFormat(string format, string value)
    {
        if (string.IsNullOrEmpty(format)) return value;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, value);
        }
        catch (FormatException)
        {
            return value;
        }
    }
}
