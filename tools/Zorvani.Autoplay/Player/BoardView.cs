using System.Numerics;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.Track;
using Zorvani.Game.UI;

namespace Zorvani.Autoplay.Player;

public enum CellKind { Empty, Car, RunningCar, Box, FallingBox, Claim, Timer }

/// <summary>One cell as the player sees it: what stands there, its level badge and where to touch it.</summary>
public sealed record CellView(int Column, int Row, CellKind Kind, int Level, Vector3 Position)
{
    /// <summary>For a claim whose buy button shows: where the button is and the price written on it.</summary>
    public ClaimOffer? Claim { get; init; }
}

public sealed record ClaimOffer(Vector3 ButtonPosition, double Price, int PriceUnit);

/// <summary>
/// A button that shows on the screen: its object's name, where it is, the layer it is drawn in,
/// whether it takes a touch now (a shown button may be greyed out), and the texts written on
/// the card it stands on (a shop row's level and price, say).
/// </summary>
public sealed record ScreenButton(string Name, Vector3 Position, string Layer, bool Live = true)
{
    internal Func<IReadOnlyList<string>>? ReadTexts { get; init; }

    public IReadOnlyList<string> Texts => ReadTexts?.Invoke() ?? Array.Empty<string>();

    /// <summary>The screens over the game (dialogs, messages) are drawn in these layers.</summary>
    public bool OnScreenInFront => Layer is "Popup" or "Overlay";
}

/// <summary>
/// What is on the screen at one decision: the board's cells, the track places, the HUD
/// values and the positions of the buttons. The player decides from this alone; the only
/// way it changes the game is by touching the screen.
/// </summary>
public sealed class BoardView
{
    internal BoardView(IReadOnlyList<CellView> cells) => Cells = cells;

    public IReadOnlyList<CellView> Cells { get; }
    /// <summary>
    /// False while a board animation runs (a merge, a return, a car coming back) or a screen
    /// covers the board: presses on the board then go unheard.
    /// </summary>
    public bool Settled { get; internal init; }
    /// <summary>Game seconds on the clock, for a player who comes back to a screen now and then.</summary>
    public double Time { get; internal init; }
    public int TrackUsed { get; internal init; }
    public int TrackPlaces { get; internal init; }
    public double Coins { get; internal init; }
    public int CoinUnit { get; internal init; }
    public int Level { get; internal init; }
    public int Exp { get; internal init; }
    public Vector3 BoxButton { get; internal init; }
    public Vector3 TrackDrop { get; internal init; }
    /// <summary>Where the trash button shows while a car is lifted.</summary>
    public Vector3 Trash { get; internal init; }
    public bool DialogOpen { get; internal init; }
    /// <summary>Where the drone's parcel is while it may be tapped.</summary>
    public Vector3? DroneParcel { get; internal init; }
    /// <summary>
    /// Every button that shows, the HUD's and those of an open screen: a feature's action (the
    /// shop, say) finds its buttons here by name. Read only when asked for.
    /// </summary>
    public IReadOnlyList<ScreenButton> Buttons => _buttons?.Value ?? (IReadOnlyList<ScreenButton>)Array.Empty<ScreenButton>();
    internal Lazy<IReadOnlyList<ScreenButton>>? _buttons { get; init; }

    /// <summary>The buttons of the screen in front that take a touch, while a dialog is open.</summary>
    public IEnumerable<ScreenButton> DialogButtons => DialogOpen ? Buttons.Where(b => b.Live && b.OnScreenInFront) : Enumerable.Empty<ScreenButton>();

    public IEnumerable<CellView> IdleCars => Cells.Where(c => c.Kind == CellKind.Car);
    public IEnumerable<CellView> Runners => Cells.Where(c => c.Kind == CellKind.RunningCar);
    public int EmptyCells => Cells.Count(c => c.Kind == CellKind.Empty);
    public bool TrackHasRoom => TrackUsed < TrackPlaces;

    public bool CanAfford(double price, int unit) => Zorvani.Game.Helper.IsEqualOrSmaller(Coins, CoinUnit, price, unit);

    public static BoardView Read(GameManager board, UIGameManager hud)
    {
        var cells = new List<CellView>(24);
        foreach (var (column, row) in board.CellsInPlay())
            cells.Add(ReadCell(board, column, row));
        return new BoardView(cells)
        {
            Settled = board._IsReady && board._IsTouchReady && !board._IsBeginDrag,
            TrackUsed = board._numberBaseActive,
            TrackPlaces = board._maxBaseActive,
            Coins = PlayerData.Coins.EncValue,
            CoinUnit = PlayerData.CoinUnit,
            Level = PlayerData.Level,
            Exp = PlayerData.Exp,
            BoxButton = hud.GetPositionTouchBox(),
            TrackDrop = board.GetPositionStartLine(),
            Trash = board.TrashBtn?.Transform.Position ?? Vector3.Zero,
            DialogOpen = ApplicationManager.Instance?._iDialog != null,
            _buttons = new Lazy<IReadOnlyList<ScreenButton>>(() => ShownButtons(board.World)),
            Time = board.World.Time.UnscaledTime,
            DroneParcel = Zorvani.Game.Rewards.BonusManager.Instance is { _isEnableBonusReward: true, _isReady: true, _TransformBonus: { ActiveInHierarchy: true } parcel } ? parcel.Transform.Position : null,
        };
    }

    private static IReadOnlyList<ScreenButton> ShownButtons(Zorvani.Engine.Core.World world)
    {
        var shown = new List<ScreenButton>();
        foreach (var b in world.FindObjectsOfType<Button>())
        {
            // Hidden, or faded out with its group (a shop row scrolled out of the window): not on the screen.
            if (!b.IsActiveAndEnabled || CanvasGroup.AlphaFor(b.GameObject, out _) <= 0f) continue;
            var layer = (b.GetComponent<Renderable>() ?? b.GameObject.GetComponentInChildren<Renderable>())?.SortingLayer ?? "";
            var card = b.Transform.Parent?.GameObject ?? b.GameObject;
            shown.Add(new ScreenButton(b.GameObject.Name, b.Transform.Position, layer, b.IsLive)
            {
                ReadTexts = () =>
                {
                    var texts = new List<TextRenderer>();
                    card.GetComponentsInChildren(texts);
                    return texts.Select(t => t.Text).ToList();
                },
            });
        }
        return shown;
    }

    private static CellView ReadCell(GameManager board, int column, int row)
    {
        var at = board.GetPositionWithIndex(column, row);
        var node = board.GetNodeInGrid(column, row);
        int level = node?.GetLevel() ?? -1;
        switch (node)
        {
            case null:
                return new CellView(column, row, CellKind.Empty, -1, at);
            case BasePlaneComponent car:
                return new CellView(column, row, car.IsBusy() ? CellKind.RunningCar : CellKind.Car, level, at);
            case BoxBehaviour box:
                // The badge under a box tells nothing of what is inside; only the box is seen.
                return new CellView(column, row, box.IsReady ? CellKind.Box : CellKind.FallingBox, -1, at);
            case ClaimManager claim:
                var button = claim._btnClaim;
                bool offered = button != null && button.GameObject.ActiveInHierarchy && button.IsLive;
                var prices = claim._claimData ?? GameAssets.Data.ClaimData;
                return new CellView(column, row, CellKind.Claim, -1, at)
                {
                    Claim = offered ? new ClaimOffer(button!.Transform.Position, prices.GetCoinsWithLevel(claim.level), prices.GetCoinUnitWithLevel(claim.level)) : null,
                };
            default:
                return new CellView(column, row, CellKind.Timer, -1, at);
        }
    }
}
