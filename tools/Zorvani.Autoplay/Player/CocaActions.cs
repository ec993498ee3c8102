using System.Globalization;
using System.Numerics;
using Zorvani.Game.Data;
using Zorvani.Game.Progression.Coca;
using Zorvani.Game.Progression.Equipment;
using Zorvani.Game.State;
using static Zorvani.Game.Data.CurrencyEnums;

namespace Zorvani.Autoplay.Player;

/// <summary>
/// What the player knows of the upgrades from the shop's upgrades tab: the next level of each
/// ability on sale, and whether it can be paid. Coins stay mostly for cars: an upgrade for coins
/// is bought only with three times its price in the pocket, and coca is bought the same way.
/// </summary>
internal static class UpgradePlan
{
    public const double CoinsKeptFactor = 3;

    public static IEnumerable<EquipmentData> OnSale()
    {
        var manager = EquipmentManager.Instance;
        var table = manager?._EquipmentData;
        if (manager == null || table == null) yield break;
        foreach (var ability in table.equipmentData.Select(e => e.AbilityId).Distinct())
        {
            int owned = manager.GetProperty(ability)?.level ?? 0;
            var next = table.equipmentData.FirstOrDefault(e => e.AbilityId == ability && e.Level == owned + 1);
            if (next != null) yield return next;
        }
    }

    public static bool CanPay(EquipmentData item) => item.CurrencyId switch
    {
        CurrencyId.Cash => CoinAmounts.Covers(PlayerData.Coins.EncValue, PlayerData.CoinUnit, item.Price * CoinsKeptFactor, item.PriceUnit),
        CurrencyId.Coca => CoinAmounts.Covers(PlayerData.Coca.EncValue, PlayerData.CocaUnit, item.Price, item.PriceUnit),
        _ => false,
    };

    /// <summary>Whole coca still missing for the cheapest coca upgrade on sale, when the coins can spare its price.</summary>
    public static int CocaToBuy()
    {
        double coca = PlayerData.Coca.EncValue * Math.Pow(1000, PlayerData.CocaUnit);
        foreach (var item in OnSale().Where(i => i.CurrencyId == CurrencyId.Coca).OrderBy(i => i.Price * Math.Pow(1000, i.PriceUnit)))
        {
            double missing = item.Price * Math.Pow(1000, item.PriceUnit) - coca;
            if (missing <= 0) return 0;
            int whole = (int)Math.Ceiling(missing);
            return CoinAmounts.Covers(PlayerData.Coins.EncValue, PlayerData.CoinUnit, whole * CocaManager.CoinsPerCoca * CoinsKeptFactor, 0) ? whole : 0;
        }
        return 0;
    }
}

/// <summary>
/// Trades coins for the coca an upgrade needs: it opens the exchange with the HUD's coca button,
/// types the amount into the amount field, taps the exchange button and leaves the screen to be
/// closed like any other.
/// </summary>
public sealed class TradeForCoca : IPlayerAction
{
    public const string HudButton = "coca-exchange";
    public const string Field = "amount";
    public const string ExchangeButton = "exchange";

    private double _lastVisit = double.NegativeInfinity;
    private int _amount, _step;

    public double VisitEverySeconds { get; init; } = 45;

    public string Name => "coca";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        var exchange = view.Buttons.FirstOrDefault(b => b.Name == ExchangeButton && b.OnScreenInFront);
        if (exchange == null)
        {
            if (!view.Settled || view.Time - _lastVisit < VisitEverySeconds) return null;
            var hud = view.Buttons.FirstOrDefault(b => b.Name == HudButton && b.Live);
            if (hud == null) return null;
            _lastVisit = view.Time;
            _amount = UpgradePlan.CocaToBuy();
            if (_amount <= 0) return null;
            _step = 0;
            return new PlayerMove(Name, MoveKind.Screen, new TapGesture(hud.Position));
        }
        if (!view.DialogOpen || _amount <= 0) return null;
        switch (_step++)
        {
            case 0:
                var field = view.Buttons.FirstOrDefault(b => b.Name == Field && b.OnScreenInFront);
                return field == null ? null : new PlayerMove(Name, MoveKind.Screen, new TypeGesture(field.Position, _amount.ToString(CultureInfo.InvariantCulture)));
            case 1:
                _amount = 0;
                return exchange.Live ? new PlayerMove(Name, MoveKind.Screen, new TapGesture(exchange.Position)) : null;
            default:
                return null;
        }
    }
}

/// <summary>
/// Buys the upgrades it can pay (coins with plenty to spare, or coca) in the shop's upgrades tab:
/// the HUD's shop button, the tab, the row of the upgrade (scrolling down to it), close. It holds
/// the shop for the whole visit, so the car buying does not take over the upgrades tab.
/// </summary>
public sealed class BuyUpgrade : IPlayerAction
{
    public const string ShopButton = BuyInShop.ShopButton;
    public const string TabButton = "tab-button-upgrades";
    public const string RowButton = BuyInShop.BuyButton;

    // The shop's header covers the list down to here (world units).
    private const float HeaderBottom = 6.1f;
    private const float FooterTop = -10.8f;

    private const double RetryAfterSeconds = 300;

    private readonly Dictionary<string, double> _refused = new();
    private double _lastVisit = double.NegativeInfinity;
    private string? _target;
    private int _step, _scrolls;

    public double VisitEverySeconds { get; init; } = 45;

    public string Name => "upgrade";

    public bool OnBoard => false;

    /// <summary>The upgrade's name as its card shows it, found by the card's buy button.</summary>
    private static string? RowName(ScreenButton button) =>
        Zorvani.Game.Progression.Shop.UIShopManager.Instance?.GameObject.World.FindObjectsOfType<Zorvani.Game.Progression.Shop.UIOtherView>()
            .FirstOrDefault(v => Vector3.Distance(v.BuyButtonPosition, button.Position) < 0.01f)?.name;

    public PlayerMove? Propose(BoardView view)
    {
        bool open = view.Buttons.Any(b => b.Name == BuyInShop.OpenMarker);
        if (!open)
        {
            _target = null;
            if (!view.Settled || view.Time - _lastVisit < VisitEverySeconds) return null;
            var hud = view.Buttons.FirstOrDefault(b => b.Name == ShopButton && b.Live);
            if (hud == null) return null;
            _lastVisit = view.Time;
            // An upgrade the shop would not sell at the last visit (its button greyed) waits a while before the next try.
            var item = UpgradePlan.OnSale().Where(UpgradePlan.CanPay)
                .Where(i => !_refused.TryGetValue(i.Name, out var at) || view.Time - at > RetryAfterSeconds)
                .OrderBy(i => i.Level).FirstOrDefault();
            if (item == null) return null;
            _target = item.Name;
            _step = _scrolls = 0;
            return new PlayerMove(Name, MoveKind.Screen, new TapGesture(hud.Position));
        }
        if (_target == null) return null;
        if (_step == 0)
        {
            _step = 1;
            var tab = view.Buttons.FirstOrDefault(b => b.Name == TabButton && b.Live);
            if (tab != null) return new PlayerMove(Name, MoveKind.Screen, new TapGesture(tab.Position));
        }
        var rows = view.Buttons.Where(b => b.Name == RowButton).OrderByDescending(b => b.Position.Y).ToList();
        var row = rows.FirstOrDefault(b => RowName(b) == _target);
        // A row half under the shop's header or footer does not take the tap: bring it into the window first.
        if (row != null && (row.Position.Y > HeaderBottom - 0.9f || row.Position.Y < FooterTop + 0.9f) && _scrolls++ < 4)
        {
            float x = row.Position.X - 5.8f, by = row.Position.Y > 0 ? -2f : 2f;
            return new PlayerMove(Name, MoveKind.Screen, new DragGesture(new Vector3(x, -by / 2f, 0f), new Vector3(x, by / 2f, 0f)));
        }
        if (_step == 1 && row is { Live: true })
        {
            _step = 2;
            return new PlayerMove(Name, MoveKind.Screen, new TapGesture(row.Position));
        }
        if (_step == 1 && row == null && rows.Count > 1 && _scrolls++ < 4)
        {
            float step = MathF.Abs(rows[0].Position.Y - rows[1].Position.Y);
            float x = rows[0].Position.X - 5.8f, y = (rows[0].Position.Y + rows[^1].Position.Y) / 2f;
            return new PlayerMove(Name, MoveKind.Screen, new DragGesture(new Vector3(x, y - step / 2f, 0f), new Vector3(x, y + step / 2f, 0f)));
        }
        // Bought, or not to be found: back to the cars tab (the shop opens on the tab it was left on), then close.
        if (_step < 3)
        {
            if (_step == 1) _refused[_target] = view.Time;
            _step = 3;
            var cars = view.Buttons.FirstOrDefault(b => b.Name == BuyInShop.OpenMarker && b.Live);
            if (cars != null) return new PlayerMove(Name, MoveKind.Screen, new TapGesture(cars.Position));
        }
        _target = null;
        var close = view.Buttons.FirstOrDefault(b => b.Name == "close" && b.Live && b.OnScreenInFront);
        return close == null ? null : new PlayerMove(Name, MoveKind.Screen, new TapGesture(close.Position));
    }
}
