/*
 * Runs the shop panel: it binds records to the recycled rows, decides how each car is sold,
 * switches tabs and opens or closes the view. Init builds two ShopList objects once, and these
 * call FillItem or FillOther to bind a record to a row. Start then subscribes to discount and
 * language changes and sets the first prices. ApplyTier depends on the level limits from
 * RefreshItemView and the discount from OnUpdateDiscountBuy, so those run first. EnableHud
 * refreshes everything on opening, and _IsReady holds back scrolling and wallet watching while the
 * shop is closed.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Equipment;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;
using static Zorvani.Game.Data.CurrencyEnums;
using static Zorvani.Game.Data.EquipmentEnums;
using static Zorvani.Game.Progression.Shop.DirectionEnums;

namespace Zorvani.Game.Progression.Shop;

/// <summary>
/// The shop's panel: the cars tab and the upgrades tab, each a list of five recycled rows, the
/// price tiers of the car rows and the tab buttons. Scrolling lives in the partial file beside it.
/// </summary>
public sealed partial class UIShopManager : Singleton<UIShopManager>
{
    // Set by the scene.
    public Camera? _MainCamera { get; set; }
    public GameObject? _TransformShop { get; set; }
    public Transform? _RectContentViewItem { get; set; }
    public Transform? _RectContentViewOther { get; set; }
    /// <summary>
    /// Row height and the gap below it, in canvas units. Init hands both to the lists, while
    /// GetPositionWithIndex reads them at each fill, so changing them after Init would put refilled
    /// rows off the lists' own layout.
    /// </summary>
    public float _Height { get; set; } = 460f;
    public float _Distance { get; set; } = 20f;
    /// <summary>
    /// The instance must carry a UIItemView, and the one from _UiOtherView a UIOtherView, because
    /// AddRows requires that component. A missing prefab leaves its tab without rows.
    /// </summary>
    public Prefab? _UiItemView { get; set; }
    public Prefab? _UiOtherView { get; set; }
    public GameObject? _TransformTabItem { get; set; }
    public GameObject? _TransformTabOther { get; set; }
    /// <summary>The visible windows of the two tab pages, in canvas units.</summary>
    public Vector2 _SizeTabItem { get; set; } = new(1160f, 1640f);
    public Vector2 _SizeTabOther { get; set; } = new(1160f, 1640f);
    public GameObject? _TransformTabItemsActive { get; set; }
    public GameObject? _TransformTabItemsDeActive { get; set; }
    public GameObject? _TransformTabOtherActive { get; set; }
    public GameObject? _TransformTabOtherDeActive { get; set; }
    /// <summary>
    /// The picture and data assets from here to _ItemDiamondPrices are optional overrides; a null
    /// one falls back to its counterpart in GameAssets.Data.
    /// </summary>
    public ItemNodeImage? _ItemNodeImage { get; set; }
    public EquipmentImage? _EquipmentImage { get; set; }
    public ItemShopDetail? _ItemShopDetail { get; set; }
    public ItemNodeGroupData? _ItemNodeGroupData { get; set; }
    public EquipmentGroupData? _EquipmentGroupData { get; set; }
    public ItemDiamondPrices? _ItemDiamondPrices { get; set; }
    public TextRenderer? _LabelItem { get; set; }
    public TextRenderer? _LabelOther { get; set; }
    public TextRenderer? _LabelTitle { get; set; }
    /// <summary>Names the upgrade bonuses in force; optional.</summary>
    public TextRenderer? _TextBonus { get; set; }
    /// <summary>How far the panel covers rows past the top and bottom of the windows (canvas units).</summary>
    public float _CoverTop { get; set; }
    /// <summary>
    /// Both covers are read once, in InitConfig, so set them before Init.
    /// </summary>
    public float _CoverBottom { get; set; }
    public Button? _ButtonClose { get; set; }
    public Button? _ButtonTabItem { get; set; }
    public Button? _ButtonTabOther { get; set; }
    /// <summary>The part of the panel that pops in when the shop opens.</summary>
    public Transform? _TransformPopup { get; set; }

    /// <summary>
    /// Null until InitConfig creates them. RefreshItemView guards against that, but the forwarding
    /// properties, EnableHud and the row lookups do not, so Init has to run before them.
    /// </summary>
    private ShopList<UIItemView> _items = null!;
    private ShopList<UIOtherView> _others = null!;
    /// <summary>
    /// False until RefreshItemView has worked out the level limits. FillItem checks it so that rows
    /// filled earlier are not priced against limits that are still 0.
    /// </summary>
    private bool _tiersReady;
    private bool _initialised;
    /// <summary>
    /// Both handlers are kept in fields so that OnSingletonDestroy removes the same delegate
    /// instances Start registered.
    /// </summary>
    private Action<object?>? _onUpdateDiscountBuy;
    private Action<object?>? _onRefreshLanguage;

    // The run-time state of both lists.
    public Vector2 _SizeDeltaContentView => _items.SizeDelta;
    public Vector2 _SizeDeltaOtherView => _others.SizeDelta;
    public Vector3 _PositionContentViewItem => _items.Position;
    public Vector3 _PositionContentViewOther => _others.Position;
    public float _LimitTopPositionGridItem => _items.LimitTop;
    public float _LimitBottomPositionGridItem => _items.LimitBottom;
    public float _LimitTopPositionGridOther => _others.LimitTop;
    public float _LimitBottomPositionGridOther => _others.LimitBottom;
    public IReadOnlyList<UIItemView> _ItemViews => _items.Views;
    public IReadOnlyList<UIOtherView> _OtherViews => _others.Views;
    public int _MaxItem => ShopList<UIItemView>.MaxRows;
    public int _MaxLengthDataItem => _items.MaxLengthData;
    public int _MaxLengthDataOther => _others.MaxLengthData;
    public int _FirstIndexItem => _items.FirstIndex;
    public int _LastIndexItem => _items.LastIndex;
    public int _FirstIndexOther => _others.FirstIndex;
    public int _LastIndexOther => _others.LastIndex;
    public int _FirstIndexViewItem => _items.FirstIndexView;
    public int _LastIndexViewItem => _items.LastIndexView;
    public int _FirstIndexViewOther => _others.FirstIndexView;
    public int _LastIndexViewOther => _others.LastIndexView;
    /// <summary>
    /// First car level sold for diamonds; lower ones go at the table price.
    /// </summary>
    public int _MinLevelDiamonds { get; private set; }
    /// <summary>
    /// First car level not for sale at all, so the diamond tier covers the levels from
    /// _MinLevelDiamonds up to the one below this.
    /// </summary>
    public int _MinLevelSeeDetails { get; private set; }
    /// <summary>
    /// A fraction, 0 when no discount has been bought. ApplyTier passes it to cars sold at the
    /// table price.
    /// </summary>
    public float _DiscountPercent { get; private set; }
    public bool _IsShopItemEnable { get; private set; }
    public bool _IsShopOtherEnable { get; private set; }
    /// <summary>
    /// True while the shop is open. Update, LateUpdate and the language event do nothing without
    /// it.
    /// </summary>
    public bool _IsReady { get; private set; }

    private ItemNodeGroupData Cars => _ItemNodeGroupData ?? GameAssets.Data.ItemNodeGroupData;
    private EquipmentGroupData Upgrades => _EquipmentGroupData ?? GameAssets.Data.EquipmentGroupData;

    /// <summary>
    /// May be called ahead of Start; the flag turns a later call into a no-op, so rows are not
    /// created twice.
    /// </summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        InitConfig();
        AddRows(_items, _RectContentViewItem, _UiItemView, _SizeTabItem, Cars.GetSize());
        AddRows(_others, _RectContentViewOther, _UiOtherView, _SizeTabOther, Upgrades.GetSize());
        // The item tab shows first; the tab event is the player's tap, so none is logged for it here.
        ShowTab(items: true);
    }

    private void InitConfig()
    {
        _MainCamera ??= World.MainCamera;
        _items = new ShopList<UIItemView>(FillItem) { RevealTop = _CoverTop, RevealBottom = _CoverBottom };
        _others = new ShopList<UIOtherView>(FillOther) { RevealTop = _CoverTop, RevealBottom = _CoverBottom };
    }

    /// <summary>
    /// Without a content node or prefab the list is never laid out and the tab stays empty. The
    /// callback makes one row whenever the list asks for it and sets Owner, so that a purchase
    /// refreshes this panel directly and not through the singleton.
    /// </summary>
    private void AddRows<TRow>(ShopList<TRow> list, Transform? content, Prefab? prefab, Vector2 pageSize, int records) where TRow : ShopRowView
    {
        if (content == null || prefab == null) return;
        list.Layout(content, pageSize, _Height, _Distance, records, i =>
        {
            var row = prefab.Instantiate(World, content).RequireComponent<TRow>();
            row.Owner = this;
            return row;
        });
    }

    protected override void Start()
    {
        Init();
        _onUpdateDiscountBuy = OnUpdateDiscountBuy;
        this.RegisterActionEvent(ActionEnums.ActionID.UpdateDiscountBuy, _onUpdateDiscountBuy);
        // A closed shop can skip the event because EnableHud refreshes the language when it opens.
        _onRefreshLanguage = _ => { if (_IsReady) RefreshLanguage(); };
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
        // Called directly because a discount bought in an earlier session raises no event now. It
        // also sets the level limits and gives the car rows their first prices.
        OnUpdateDiscountBuy(null);
    }

    /// <summary>
    /// The fields are null if Start never ran. Left registered, the handlers would still be called
    /// after the panel is gone.
    /// </summary>
    protected override void OnSingletonDestroy()
    {
        if (_onUpdateDiscountBuy != null) this.RemoveActionEvent(ActionEnums.ActionID.UpdateDiscountBuy, _onUpdateDiscountBuy);
        if (_onRefreshLanguage != null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
    }

    public void OnUpdateDiscountBuy(object? param)
    {
        // Stored before the rows are refreshed, since ApplyTier reads it. Without an
        // EquipmentManager the discount counts as 0.
        _DiscountPercent = EquipmentManager.Instance?.GetPercents(AbilityId.DiscountBuy) ?? 0f;
        RefreshItemView();
        RefreshBonus();
    }

    /// <summary>The footer line: what the bought upgrades do now, empty before the first one.</summary>
    public void RefreshBonus()
    {
        if (_TextBonus == null) return;
        var equipment = EquipmentManager.Instance;
        var parts = new List<string>(2);
        // Asked afresh instead of taken from _DiscountPercent, because this method also runs after
        // language changes and row refreshes that do not update that field.
        float discount = equipment?.GetPercents(AbilityId.DiscountBuy) ?? 0f;
        float earning = equipment?.GetPercents(AbilityId.IncreaseEarnCoins) ?? 0f;
        if (discount > 0f) parts.Add(UIOtherView.Describe(AbilityId.DiscountBuy, discount));
        if (earning > 0f) parts.Add(UIOtherView.Describe(AbilityId.IncreaseEarnCoins, earning));
        // The separator appears between two bonuses; a single one stands alone and none gives an
        // empty line.
        _TextBonus.Text = string.Join("   \u00b7   ", parts);
    }

    /// <summary>
    /// Centre of the row, measured down from the content's top edge. With height 460 and gap 20,
    /// index 0 is at -230, index 1 at -710 and index 2 at -1190.
    /// </summary>
    public Vector3 GetPositionWithIndex(int index) => new(0f, -(_Height / 2f + _Height * index + _Distance * index), 0f);

    public bool IsOutOfView(Vector3 position) => _items.IsOutOfView(position);

    public bool IsOutOfViewOther(Vector3 position) => _others.IsOutOfView(position);

    // ---- Opening and closing ----

    public void EnableHud()
    {
        _TransformShop?.SetActive(true);
        _IsReady = true;
        _IsBeginDrag = false;
        // The wallet is not watched while the shop is closed, so prices and button states may be
        // out of date and are all rebuilt here.
        RefreshItemView();
        RefreshOtherView();
        RefreshLanguage();
        // Taken after the refresh, so the first Update finds no difference and does not repeat the
        // work.
        RememberWallet();
        if (_TransformPopup != null)
        {
            // Ends a pop still running from a quick reopening, which would otherwise pull against
            // the new one. OutBack swings a little past full size before it settles at 1.
            _TransformPopup.CompleteTweens();
            _TransformPopup.LocalScale = new Vector3(0.92f, 0.92f, 1f);
            _TransformPopup.ScaleTo(1f, 0.22f).SetEase(Ease.OutBack);
        }
    }

    public void DisableShop()
    {
        // Closing in mid-pop would otherwise leave the popup at a scale between 0.92 and its end.
        _TransformPopup?.CompleteTweens();
        _TransformShop?.SetActive(false);
        _IsReady = false;
        _IsBeginDrag = false;
        // A drag may have switched row touches off in LateUpdate, and Update, which switches them
        // back on, does nothing while the shop is closed.
        SetRowsTouchable(true);
    }

    public void Close()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        // Closing is left to ShopManager; this class's own DisableShop is not called here, so
        // without a ShopManager the panel stays open.
        ShopManager.Instance?.DisableShop();
        MonitoringServicesManager.Instance.SendEventLog("ShopPage_CloseButton");
    }

    // ---- Tabs ----

    public void EnableTabItem()
    {
        ShowTab(items: true);
        MonitoringServicesManager.Instance.SendEventLog("ShopPage_ItemButtonClick");
    }

    public void EnableTabOther()
    {
        ShowTab(items: false);
        MonitoringServicesManager.Instance.SendEventLog("ShopPage_OthersButtonClick");
    }

    /// <summary>
    /// Page, lit face and dim face of each tab are switched together so that exactly one tab shows.
    /// _IsShopItemEnable also tells LateUpdate which list receives the scroll movement.
    /// </summary>
    private void ShowTab(bool items)
    {
        _TransformTabItem?.SetActive(items);
        _TransformTabOther?.SetActive(!items);
        _TransformTabItemsActive?.SetActive(items);
        _TransformTabItemsDeActive?.SetActive(!items);
        _TransformTabOtherActive?.SetActive(!items);
        _TransformTabOtherDeActive?.SetActive(items);
        _IsShopItemEnable = items;
        _IsShopOtherEnable = !items;
    }

    public void RefreshLanguage()
    {
        if (_LabelItem != null) _LabelItem.Text = ApplicationLanguage.Text_label_item;
        if (_LabelOther != null) _LabelOther.Text = ApplicationLanguage.Text_label_other;
        if (_LabelTitle != null) _LabelTitle.Text = ApplicationLanguage.Text_label_shop;
        // Rows of the hidden tab are included, because ShowTab does not refresh anything when the
        // player switches.
        foreach (var row in _items.Views) row.RefreshLanguage();
        foreach (var row in _others.Views) row.RefreshLanguage();
        RefreshBonus();
    }

    // ---- Car rows ----

    /// <summary>Prices and states of the car rows from the highest car reached and its sale limit.</summary>
    public void RefreshItemView()
    {
        // Before Init there are no lists to walk, and Start makes the call again once there are.
        if (!_initialised) return;
        int h = PlayerData.LastLevelUnlocked;
        // The highest car reached names the last level sold at the table price. If it has no
        // record, 0 is used, and the limits below become 1 and 3.
        int b = Cars.GetDataItemWithLevel(h)?.BuyFromLevel ?? 0;
        // With a sale limit of 6, diamond sales start at level 7 and stop below level 9: levels 7
        // and 8 cost diamonds, and from 9 on nothing is sold.
        _MinLevelDiamonds = b + 1;
        _MinLevelSeeDetails = b + 3;
        _tiersReady = true;
        foreach (var row in _items.Views) ApplyTier(row);
    }

    /// <summary>
    /// Decides how the row's car is sold. Say the highest car reached is 10 and its sale limit 6:
    /// level 6 sells at the table price, 8 for diamonds, 9 and 10 show their name but no price, and
    /// 11 is locked. The row's level and both limits must be set before.
    /// </summary>
    private void ApplyTier(UIItemView row)
    {
        int level = row.GetLevel();
        int h = PlayerData.LastLevelUnlocked;
        var record = Cars.GetDataItemWithLevel(level);
        if (record == null) return;
        bool canBuy = level < _MinLevelSeeDetails;
        if (level >= _MinLevelDiamonds && level < _MinLevelSeeDetails)
        {
            // Diamond prices are fixed: unit, coefficient and discount are passed as 0, so no
            // banner shows and the price does not climb.
            int price = (_ItemDiamondPrices ?? GameAssets.Data.ItemDiamondPrices).GetPrice(level);
            if (price < 0)
            {
                // Without a diamond price the row would sell the car for "-1" diamonds, that is, pay the player.
                Log.Warning($"[Shop] car level {level} has no diamond price; it is not offered.");
                canBuy = false;
            }
            row.SetPrices(price, 0, 0f, 0f).SetCurrency(CurrencyId.Diamonds);
        }
        else
        {
            // Cars above the sale range take this branch too. Their price is computed but stays
            // hidden, as canBuy is false for them.
            row.SetPrices(record.Prices, record.PricesUnit, record.PricesCoefficient, _DiscountPercent).SetCurrency(record.CurrencyId);
        }
        row.UpdateUI(level <= h, canBuy);
    }

    /// <summary>
    /// Called by the list when a row is to show the record at this index. The row may still hold
    /// another car, so everything it displays is replaced; an index without a record leaves it
    /// unchanged.
    /// </summary>
    private void FillItem(UIItemView row, int index)
    {
        var record = Cars.GetDataWithIndex(index);
        if (record == null) return;
        var detail = (_ItemShopDetail ?? GameAssets.Data.ItemShopDetail).GetItem(record.Level);
        var pictureName = (_ItemNodeImage ?? GameAssets.Data.CarBoardImages).GetSpriteWithLevel(record.Level);
        row.SetLevel(record.Level)
            .SetEarning(detail.earning)
            .SetTiming(detail.speed)
            .SetName(detail.name)
            .SetIconItem(pictureName == null ? null : GameAssets.Pictures.Get(pictureName))
            .SetPosition(GetPositionWithIndex(index));
        // Runs after the chain because pricing looks the car up by the level just set. Rows filled
        // during Init skip it and get their tier from RefreshItemView in Start.
        if (_tiersReady) ApplyTier(row);
    }

    /// <summary>
    /// Judges the buttons against the wallet and leaves prices and tiers alone. A change of level
    /// limit or discount needs RefreshItemView instead.
    /// </summary>
    public void RefreshInteractItemView()
    {
        foreach (var row in _items.Views) row.RefreshInteract();
    }

    // ---- Upgrade rows ----

    public void RefreshOtherView()
    {
        // Repaints whole rows, not just the buttons, since a purchase can turn a price into the
        // owned mark; the footer then picks up the new bonus.
        foreach (var row in _others.Views) row.UpdateView();
        RefreshBonus();
    }

    /// <summary>
    /// Binds an upgrade record to a row. No readiness flag is needed as for the cars, because the
    /// row's state comes from EquipmentManager and not from limits kept here.
    /// </summary>
    private void FillOther(UIOtherView row, int index)
    {
        var entry = Upgrades.GetDataWithIndex(index);
        if (entry == null) return;
        var pictureName = (_EquipmentImage ?? GameAssets.Data.EquipmentImages).GetSpriteWithAbility(entry.AbilityId, entry.Level);
        row.SetLevel(entry.Level)
            .SetIconItem(pictureName == null ? null : GameAssets.Pictures.Get(pictureName))
            .SetCurrency(entry.CurrencyId)
            .SetName(entry.Name)
            .SetPrices(entry.Price, entry.PriceUnit)
            .SetAbility(entry.AbilityId)
            .SetPercentAbility(entry.Value)
            .SetPosition(GetPositionWithIndex(index));
        // Last, because it reads the ability, level, price and name stored by the chain above.
        row.UpdateView();
    }

    // ---- What a scripted player or a test looks for ----

    public bool IsOpen => _IsReady;

    /// <summary>The row showing car level <paramref name="level"/> now, or none when it is not among the five.</summary>
    public UIItemView? GetItemRow(int level)
    {
        foreach (var row in _items.Views)
            if (row.GetLevel() == level) return row;
        return null;
    }

    /// <summary>Scrolls the car list so that the row of <paramref name="level"/> stands fully in the window, and returns it.</summary>
    public UIItemView? ShowItemLevel(int level)
    {
        int index = -1;
        // Finds the record's index in the table, since the list scrolls by index and not by level.
        // If a level occurred twice the later record would win; an unknown level returns null and
        // does not scroll.
        for (int i = 0; i < Cars.GetSize(); i++)
            if (Cars.GetDataWithIndex(i)!.Level == level) index = i;
        return index < 0 ? null : _items.Reveal(index);
    }

    /// <summary>
    /// Ability and level together identify an upgrade. Just the recycled rows are searched, so a
    /// record scrolled out of them gives null; ShowOtherRow brings it into the window first.
    /// </summary>
    public UIOtherView? GetOtherRow(AbilityId id, int level)
    {
        foreach (var row in _others.Views)
            if (row._AbilityId == id && row.GetLevel() == level) return row;
        return null;
    }

    /// <summary>Scrolls the upgrade list so that the row of that ability and level stands fully in the window, and returns it.</summary>
    public UIOtherView? ShowOtherRow(AbilityId id, int level)
    {
        int index = -1;
        for (int i = 0; i < Upgrades.GetSize(); i++)
        {
            var e = Upgrades.GetDataWithIndex(i)!;
            if (e.AbilityId == id && e.Level == level) index = i;
        }
        // Index -1 means no record matched the pair, and the list then stays where it is.
        return index < 0 ? null : _others.Reveal(index);
    }

    public bool IsFullyInWindow(UIItemView row) => _items.IsFullyInWindow(row);

    public bool IsFullyInWindow(UIOtherView row) => _others.IsFullyInWindow(row);

    internal ShopList<UIItemView> ItemList => _items;
    internal ShopList<UIOtherView> OtherList => _others;
}
