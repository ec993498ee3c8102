/*
 * Sizes the tray behind the board from the grid's current shape. LateUpdate compares the column,
 * row and active-cell counts with those last shown; a change picks a new target through SizeFor
 * and re-lays the locked slabs through ShowLockedPlaces. _grow carries the progress of the growth
 * from frame to frame, and Apply passes the resulting size to the floor, rim and shadow.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.Board;

/// <summary>
/// The parking tray under the cells. It is as big as the cells in play, grows with a little
/// overshoot when a level-up adds a row, and shows the places of the last row that the
/// player level has not opened yet as locked slabs, so the board never has holes.
/// </summary>
public sealed class BoardBackdrop : Component
{
    private const float GrowSeconds = 0.45f;

    private readonly List<SpriteRenderer> _locked = new();
    /// <summary>
    /// Negative counts mean nothing has been shown yet, so the first layout snaps to its size
    /// instead of growing.
    /// </summary>
    private (int Columns, int Rows, int Cells) _shown = (-1, -1, -1);
    private Vector2 _from, _to, _size;
    private float _grow = 1f;

    public GameManager? Board { get; set; }
    public Image? Shadow { get; set; }
    public Image? Rim { get; set; }
    public Image? Floor { get; set; }
    public float Padding { get; set; } = 0.22f;
    public float RimWidth { get; set; } = 0.12f;
    public float ShadowDrop { get; set; } = 0.18f;
    /// <summary>Drawn on the places of the last row that are not in play yet.</summary>
    public Picture? LockedPicture { get; set; }
    public Color LockedColor { get; set; } = Color.White.WithAlpha(0.75f);

    public Vector2 FloorSize => _size;

    protected override void LateUpdate()
    {
        var board = Board ?? GameManager.Instance;
        if (board == null || board._Column <= 0 || board._Row <= 0) return;
        var wanted = (board._Column, board._Row, board._MaxNodeActive);
        if (wanted != _shown)
        {
            var target = SizeFor(board, board._Column, board._Row);
            bool first = _shown.Columns < 0;
            _shown = wanted;
            // Growth starts from the size on screen now, so a second change in mid-growth carries
            // on without a jump.
            _from = first ? target : _size;
            _to = target;
            _grow = first ? 1f : 0f;
            if (first) _size = target;
            ShowLockedPlaces(board);
        }
        if (_grow < 1f)
        {
            _grow = Math.Min(1f, _grow + Time.DeltaTime / GrowSeconds);
            // OutBack goes past 1 before it settles and Lerp does not clamp, which lets the tray
            // swell beyond _to before it rests there.
            _size = Vector2.Lerp(_from, _to, Easing.Evaluate(Ease.OutBack, _grow));
        }
        Apply();
    }

    /// <summary>
    /// N cells have N - 1 gaps, plus padding on both sides: 4 columns of width 1 with gap 0.1 and
    /// padding 0.22 give 4 + 0.3 + 0.44 = 4.74.
    /// </summary>
    private Vector2 SizeFor(GameManager board, int columns, int rows) => new(
        columns * board._WidthOffset + (columns - 1) * board._DistanceOffset + 2f * Padding,
        rows * board._HeightOffset + (rows - 1) * board._DistanceOffset + 2f * Padding);

    private void Apply()
    {
        if (Floor != null) Floor.Size = _size;
        var rim = _size + new Vector2(2f * RimWidth);
        if (Rim != null) Rim.Size = rim;
        if (Shadow != null)
        {
            Shadow.Size = rim;
            Shadow.Transform.LocalPosition = new Vector3(0f, -ShadowDrop, 0f);
        }
    }

    private void ShowLockedPlaces(GameManager board)
    {
        int n = 0;
        var cellSize = new Vector2(board._WidthOffset, board._HeightOffset);
        for (int row = 0; row < board._Row; row++)
            for (int column = 0; column < board._Column; column++)
            {
                // Cells are numbered row by row, as in IsOutOfMaxBase: with 4 columns and 10
                // active cells, columns 2 and 3 of row 2 are numbers 10 and 11 and get slabs.
                if (column + board._Column * row < board._MaxNodeActive) continue;
                if (n == _locked.Count)
                {
                    var go = World.CreateObject($"locked-{n}", Transform);
                    _locked.Add(go.AddComponent(new SpriteRenderer { SortingLayer = "Board", SortingOrder = 0 }));
                }
                var place = _locked[n++];
                place.Sprite = LockedPicture;
                place.Size = cellSize;
                place.Color = LockedColor;
                place.Transform.Position = board.GetPositionWithIndex(column, row);
                place.GameObject.SetActive(true);
            }
        // Slabs are kept for reuse; those beyond the n needed now are only hidden.
        for (int i = n; i < _locked.Count; i++) _locked[i].GameObject.SetActive(false);
    }
}
