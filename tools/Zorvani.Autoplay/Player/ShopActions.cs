using System.Globalization;
using System.Numerics;

namespace Zorvani.Autoplay.Player;

/// <summary>
/// Buys cars in the shop as a player does, through its buttons only: every half minute, with a
/// cell free for the car, it taps the HUD's shop button; in the shop it scrolls down the car
/// list row by row while the lowest row shown is still one it can pay, then taps the buy button
/// of the best car it can pay (coins or diamonds), again while a cell is free, and leaves the
/// shop to the close button (<see cref="DismissDialog"/>).
/// </summary>
public sealed class BuyInShop : IPlayerAction
{
    public const string ShopButton = "shop-button";
    public const string BuyButton = "buy-button";
    public const string OpenMarker = "tab-button-items";

    private double _lastVisit = double.NegativeInfinity;
    private bool _scrolledDown, _atBottom, _scrolledUp, _atTop;
    private string _lastRows = "";
    private readonly HashSet<string> _seenRows = new();
    // A buy button that took the tap but gave no car (a row half under the shop's header, say) is not tapped again this visit.
    private readonly HashSet<(int, int)> _refused = new();
    private (int X, int Y)? _lastBuy;
    private int _emptyAtLastBuy;

    public double VisitEverySeconds { get; init; } = 30;

    public string Name => "shop";

    public bool OnBoard => false;

    public PlayerMove? Propose(BoardView view)
    {
        // The open shop keeps the board from touches, so a board that takes them means a closed shop.
        bool open = !view.Settled && view.Buttons.Any(b => b.Name == OpenMarker);
        if (!open) return view.Settled ? Visit(view) : null;
        return view.EmptyCells == 0 ? null : Shop(view);
    }

    private PlayerMove? Visit(BoardView view)
    {
        if (view.EmptyCells == 0 || view.Time - _lastVisit < VisitEverySeconds) return null;
        var button = view.Buttons.FirstOrDefault(b => b.Name == ShopButton && b.Live);
        if (button == null) return null;
        _lastVisit = view.Time;
        _scrolledDown = _atBottom = _scrolledUp = _atTop = false;
        _lastRows = "";
        _seenRows.Clear();
        _refused.Clear();
        _lastBuy = null;
        return new PlayerMove(Name, MoveKind.Screen, new TapGesture(button.Position));
    }

    private sealed record Row(int? Level, bool Live, Vector3 Button);

    private PlayerMove? Shop(BoardView view)
    {
        // The best car's own row keeps a button that takes taps, but its price reads as the lock:
        // a player sees nothing on sale there, and tapping it left coins unspent for minutes.
        var rows = view.Buttons.Where(b => b.Name == BuyButton)
            .Select(b => new Row(LevelOf(b.Texts), b.Live && !b.Texts.Contains(Zorvani.Game.Progression.Shop.UIItemView.Unknown), b.Position))
            .OrderByDescending(r => r.Button.Y)
            .ToList();
        if (rows.Count == 0) return null;
        if (_lastBuy is { } tapped && view.EmptyCells >= _emptyAtLastBuy) _refused.Add(tapped);
        _lastBuy = null;
        rows = rows.Where(r => !_refused.Contains(Key(r.Button))).ToList();
        if (rows.Count == 0) return null;

        // A scroll that changed nothing met the end of the list; one that brought back rows already
        // seen this visit goes round in a circle (a row whose button takes taps but sells nothing
        // can pull the finger down, the locked rows under it push it back up), so both ends count as met.
        string shown = string.Join(",", rows.Select(r => r.Level?.ToString(CultureInfo.InvariantCulture) ?? "?"));
        if (shown == _lastRows)
        {
            if (_scrolledDown) _atBottom = true;
            if (_scrolledUp) _atTop = true;
        }
        else if ((_scrolledDown || _scrolledUp) && !_seenRows.Add(shown)) _atBottom = _atTop = true;
        _seenRows.Add(shown);
        _lastRows = shown;
        _scrolledDown = _scrolledUp = false;

        float step = rows.Count > 1 ? MathF.Abs(rows[0].Button.Y - rows[1].Button.Y) : 4f;
        var bottom = rows[^1];
        if (bottom.Live && bottom.Level != null && !_atBottom)
        {
            _scrolledDown = true;
            return Scroll(rows, step);
        }
        if (!rows.Any(r => r.Live) && !_atTop)
        {
            _scrolledUp = true;
            return Scroll(rows, -step);
        }
        var best = rows.Where(r => r.Live && r.Level != null).MaxBy(r => r.Level);
        if (best == null) return null;
        _lastBuy = Key(best.Button);
        _emptyAtLastBuy = view.EmptyCells;
        return new PlayerMove(Name, MoveKind.ShopBuy, new TapGesture(best.Button));
    }

    private static (int, int) Key(Vector3 at) => ((int)MathF.Round(at.X * 10), (int)MathF.Round(at.Y * 10));

    /// <summary>A finger moving up shows later rows; it starts left of the buy buttons, on the rows' pictures.</summary>
    private PlayerMove Scroll(List<Row> rows, float up)
    {
        float x = rows[0].Button.X - 5.8f;
        float y = (rows[0].Button.Y + rows[^1].Button.Y) / 2f;
        return new PlayerMove(Name, MoveKind.Screen, new DragGesture(new Vector3(x, y - up / 2f, 0f), new Vector3(x, y + up / 2f, 0f)));
    }

    /// <summary>The row's level label reads "Level :12"; a car not reached yet shows question marks.</summary>
    private static int? LevelOf(IReadOnlyList<string> texts)
    {
        foreach (var text in texts)
        {
            int colon = text.LastIndexOf(':');
            if (text.StartsWith("Level", StringComparison.OrdinalIgnoreCase) && colon >= 0
                && int.TryParse(text.AsSpan(colon + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
                return level;
        }
        return null;
    }
}
