using System.Numerics;

namespace Zorvani.Game.Data;

/// <summary>
/// Where the board, the track's drop area and the trash stand, in world units with y growing upwards.
/// Cells are centred on their position; the board is centred on its origin for every size in play.
/// </summary>
public sealed record BoardGeometry
{
    public required int _MaxColumn { get; init; }
    public required int maxRow { get; init; }

    /// <summary>Cell width W.</summary>
    public required float _WidthOffset { get; init; }

    /// <summary>Cell height H.</summary>
    public required float _HeightOffset { get; init; }

    /// <summary>Gap D between neighbouring cells.</summary>
    public required float _DistanceOffset { get; init; }

    /// <summary>The board origin (x0, y0).</summary>
    public required Vector2 _TransformStartPosition { get; init; }

    /// <summary>Centre of the track's drop area; the track-place indicators hang from it.</summary>
    public required Vector2 _TransformLine { get; init; }

    public required float _WidthLine { get; init; }
    public required float _HeightLine { get; init; }

    /// <summary>Centre of the trash button's drop area.</summary>
    public required Vector2 TrashBtn { get; init; }

    public required float _WidthTrash { get; init; }
    public required float _HeightTrash { get; init; }

    /// <summary>The start/finish mark, where lap rewards rise.</summary>
    public required Vector2 _TransformEndLine { get; init; }

    /// <summary>Track-place indicator height H'.</summary>
    public required float _OffsetHeightSpriteBaseActive { get; init; }

    /// <summary>Track-place indicator spacing D'.</summary>
    public required float _OffsetDistanceEachBase { get; init; }

    /// <summary>Centre of a cell with <paramref name="columns"/> × <paramref name="rows"/> in play (row 0 on top).</summary>
    public Vector2 CellCentre(int column, int row, int columns, int rows) => new(
        _TransformStartPosition.X + (_WidthOffset + _DistanceOffset) * (column - (columns - 1) / 2f),
        _TransformStartPosition.Y - (_HeightOffset + _DistanceOffset) * (row - (rows - 1) / 2f));
}
