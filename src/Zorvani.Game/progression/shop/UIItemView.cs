/*
 * Shows one car in a recycled shop row and carries out its purchase. UIShopManager binds a record
 * through the chained setters, then sets price and currency and calls UpdateUI, which paints the
 * row from the stored fields. A tap enters at TouchDown, which checks the sale and the free space,
 * pays through ShopPayment, hands over the box and, for coins and coca, raises the price.
 * RefreshInteract can be called alone when the wallet changes. SetLevel has to come before
 * SetPrices, which looks up past purchases by level.
 */
using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.Data.CurrencyEnums;
using Color = Zorvani.Engine.Rendering.Color;

namespace Zorvani.Game.Progression.Shop;

/// <summary>One car row of the shop: picture, name, bars, and the price button that drops a golden box.</summary>
public sealed class UIItemView : ShopRowView
{
    /// <summary>
    /// Stands in for whatever the player may not see yet; UIOtherView uses it for the price of a
    /// locked upgrade as well.
    /// </summary>
    public const string Unknown = "????";
    /// <summary>
    /// Laid on the picture of a locked car. Rows are recycled, so UpdateUI has to put white back
    /// when the row next shows an unlocked one.
    /// </summary>
    public static readonly Color LockedTint = new(0f, 0f, 0f, 0.3f);

    public Image? _ImageProcessEarning { get; set; }
    public Image? _ImageProcessTime { get; set; }
    public GameObject? _TransformBanner { get; set; }
    public TextRenderer? _TextDiscount { get; set; }
    public TextRenderer? _LabelSpeed { get; set; }
    public TextRenderer? _LabelEarning { get; set; }

    public int _level { get; private set; }
    /// <summary>
    /// One amount together with _priceUnit: a value and its magnitude step. Change both together,
    /// or comparisons and the price text go wrong.
    /// </summary>
    public double _prices { get; private set; }
    public int _priceUnit { get; private set; }
    public float _earning { get; private set; }
    public float _timing { get; private set; }
    public string _Name { get; private set; } = Unknown;
    /// <summary>
    /// Factor by which the price grows with a purchase. UIShopManager passes 0 for cars sold by its
    /// diamond tier, and TouchDown does not apply it to diamond prices.
    /// </summary>
    public float _PriceCoefficient { get; private set; }
    /// <summary>
    /// A fraction, not a percentage: 0.25 is shown as 25%.
    /// </summary>
    public float _DiscountPrice { get; private set; }
    public bool _IsUnlock { get; private set; }
    public bool _IsCanBuy { get; private set; }
    public int _NumberTimeBuy { get; private set; }

    public UIItemView SetLevel(int level)
    {
        _level = level;
        return this;
    }

    public UIItemView SetName(string name)
    {
        _Name = name;
        return this;
    }

    public UIItemView SetIconItem(Picture? sprite)
    {
        if (_IconItem != null) _IconItem.Sprite = sprite;
        return this;
    }

    /// <summary>
    /// The value is kept as well as drawn, because a locked row empties its bars and UpdateUI
    /// refills them from the fields.
    /// </summary>
    public UIItemView SetEarning(float earning)
    {
        _earning = earning;
        if (_ImageProcessEarning != null) _ImageProcessEarning.FillAmount = earning;
        return this;
    }

    public UIItemView SetTiming(float timing)
    {
        _timing = timing;
        if (_ImageProcessTime != null) _ImageProcessTime.FillAmount = timing;
        return this;
    }

    public UIItemView SetPosition(Vector3 position)
    {
        Transform.LocalPosition = position;
        return this;
    }

    /// <summary>
    /// Stores the currency without touching the icon, since UpdateUI may have to show the lock
    /// instead.
    /// </summary>
    public UIItemView SetCurrency(CurrencyId id)
    {
        _CurrencyId = id;
        return this;
    }

    /// <summary>
    /// Derives the current price from the record's base price and the saved number of purchases of
    /// this level, so the result replaces any price raised on the row itself. A row whose _level
    /// still belongs to its previous car would read the wrong count.
    /// </summary>
    public UIItemView SetPrices(double prices, int unit, float coefficient, float discount)
    {
        int n = PlayerData.GetNumberBuyItemProfitCoefficient(_level);
        CarPrice.Compute(prices, unit, coefficient, discount, n, out double value, out int valueUnit);
        _prices = value;
        _priceUnit = valueUnit;
        _PriceCoefficient = coefficient;
        _DiscountPrice = discount;
        _NumberTimeBuy = n;
        return this;
    }

    public int GetLevel() => _level;

    /// <summary>
    /// Paints one of three faces: on sale with price and currency, reached but not for sale with a
    /// hidden price and a lock, or not reached with everything hidden. The flags are stored first
    /// because the button calls below read them.
    /// </summary>
    public void UpdateUI(bool isUnlock, bool isCanBuy)
    {
        _IsUnlock = isUnlock;
        _IsCanBuy = isCanBuy;
        if (isUnlock)
        {
            if (_IconItem != null) _IconItem.Color = Color.White;
            SetText(_TextName, LocalNames.Car(_level, _Name));
            SetText(_TextLevel, "Level :" + _level.ToString(CultureInfo.InvariantCulture));
            if (isCanBuy)
            {
                // With no ApplicationManager the bare value is printed, without its unit.
                SetText(_TextPrices, ApplicationManager.Instance?.AppendFromUnit(_prices, _priceUnit) ?? _prices.ToString("0", CultureInfo.InvariantCulture));
                SetCurrencyIcon(_CurrencyId);
                if (_DiscountPrice > 0f)
                {
                    // Two digits at least: 0.05 gives "05%" and 0.25 gives "25%".
                    SetText(_TextDiscount, string.Format(CultureInfo.InvariantCulture, "{0:00}%", _DiscountPrice * 100f));
                    _TransformBanner?.SetActive(true);
                }
                else
                {
                    _TransformBanner?.SetActive(false);
                }
            }
            else
            {
                SetText(_TextPrices, Unknown);
                SetCurrencyIcon(CurrencyId.Lock);
                _TransformBanner?.SetActive(false);
            }
            if (_ImageProcessEarning != null) _ImageProcessEarning.FillAmount = _earning;
            if (_ImageProcessTime != null) _ImageProcessTime.FillAmount = _timing;
            // A starting state. RefreshInteract then replaces it by the wallet's answer for
            // diamonds, coca and cash; with another currency this one stands.
            SetInteractable(isCanBuy);
            RefreshInteract();
        }
        else
        {
            if (_IconItem != null) _IconItem.Color = LockedTint;
            SetText(_TextName, Unknown);
            SetText(_TextPrices, Unknown);
            SetText(_TextLevel, Unknown);
            if (_TextPrices != null) _TextPrices.Color = Color.White;
            if (_ImageProcessEarning != null) _ImageProcessEarning.FillAmount = 0f;
            if (_ImageProcessTime != null) _ImageProcessTime.FillAmount = 0f;
            SetCurrencyIcon(CurrencyId.Lock);
            SetInteractable(false);
            _TransformBanner?.SetActive(false);
        }
        RefreshLanguage();
    }

    /// <summary>
    /// The button follows what the player can pay. A car never reached stays shut whatever the
    /// wallet holds: its price is hidden, and a purchase would hand over a car the player has not earned.
    /// </summary>
    public void RefreshInteract()
    {
        if (!_IsUnlock) return;
        switch (_CurrencyId)
        {
            case CurrencyId.Diamonds:
                // Diamonds are held as a whole number without a unit, so the price is compared as
                // an int and _priceUnit plays no part.
                SetInteractable(PlayerData.Diamonds.EncValue >= (int)_prices);
                break;
            case CurrencyId.Coca:
                SetInteractable(Helper.IsEqualOrSmaller(PlayerData.Coca.EncValue, PlayerData.CocaUnit, _prices, _priceUnit));
                break;
            case CurrencyId.Cash:
                SetInteractable(Helper.IsEqualOrSmaller(PlayerData.Coins.EncValue, PlayerData.CoinUnit, _prices, _priceUnit));
                break;
        }
    }

    public void RefreshLanguage()
    {
        SetText(_LabelSpeed, ApplicationLanguage.Text_label_speed);
        SetText(_LabelEarning, ApplicationLanguage.Text_label_earning);
    }

    /// <summary>The buy button's handler.</summary>
    public void TouchDown()
    {
        // Logged ahead of the checks below, so this counts taps rather than purchases. Coca taps
        // send nothing.
        if (_CurrencyId == CurrencyId.Cash)
            MonitoringServicesManager.Instance.SendEventLog("ShopPage_ItemButton_ElementCar_BuyWithCoin_", "CarName", _Name);
        else if (_CurrencyId == CurrencyId.Diamonds)
            MonitoringServicesManager.Instance.SendEventLog("ShopPage_ItemButton_ElementCar_BuyWithGem_", "CarName", _Name);

        // RefreshInteract judges an unlocked car by the wallet and does not look at _IsCanBuy, so
        // this check is what keeps a car outside the sale range from being bought.
        if (!_IsCanBuy || !_IsUnlock) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        var board = GameManager.Instance;
        // Space is checked before payment because the box needs a free cell; the other way round
        // the player could pay and get nothing. A missing board is treated like a full one.
        if (board == null || !board.IsFreeIndexGrid())
        {
            ApplicationManager.Instance?.AlertNoMorePark();
            return;
        }

        if (!ShopPayment.TryPay(_CurrencyId, _prices, _priceUnit)) return;
        OnBuyCompleted();
        // Coins and coca prices climb with every car bought; diamond prices and breaks stay.
        if (_CurrencyId is CurrencyId.Cash or CurrencyId.Coca) OnIncreaseNumberTimeBuy();
        ShopPayment.RefreshCounter(this, _CurrencyId);
    }

    /// <summary>
    /// Hands over the goods and takes no payment, so call it after TryPay has succeeded. The spent
    /// money may put other cars out of reach, hence the refresh of the list's buttons.
    /// </summary>
    public void OnBuyCompleted()
    {
        GameManager.Instance?.SetBoxReward(_level);
        PlayStats.Count(StatKind.CarsBought);
        UIGameManager.Instance?.UpdateTextCoins(true);
        (Owner ?? UIShopManager.Instance)?.RefreshInteractItemView();
    }

    public void OnIncreaseNumberTimeBuy()
    {
        // Steps the shown price on instead of computing it anew: a price of 100 with coefficient
        // 1.5 becomes 150, and FixUnit then brings value and unit back into normal form.
        double value = _prices * _PriceCoefficient;
        int unit = _priceUnit;
        _NumberTimeBuy++;
        Helper.FixUnit(ref value, ref unit);
        _prices = value;
        _priceUnit = unit;
        // The saved count is what SetPrices reads when the row is next filled; without it the
        // price would fall back after scrolling or a restart.
        PlayerData.SaveItemProfitCoefficient(_level, _NumberTimeBuy);
        // Both flags are known to hold, as TouchDown has checked them. The call also judges the
        // button again, this time against the raised price.
        UpdateUI(true, true);
    }

    /// <summary>Sets the button's state; its face also shows shut when the car is not for sale.</summary>
    private void SetInteractable(bool interactable) => SetButton(interactable, _IsCanBuy && _IsUnlock);

    /// <summary>True when a tap on the button would reach <see cref="TouchDown"/> now.</summary>
    public bool IsBuyButtonLive => _BuyButton is { IsLive: true };

    private static void SetText(TextRenderer? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
