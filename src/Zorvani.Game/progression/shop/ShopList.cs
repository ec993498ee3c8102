using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using static Zorvani.Game.Progression.Shop.DirectionEnums;

namespace Zorvani.Game.Progression.Shop;

/// <summary>
/// One scrolling list of the shop: a few rows recycled over many records. The content hangs from
/// the top edge of its page and moves up as the finger does; a row that leaves the window by more
/// than a row's height is refilled with the record that comes into view at the other end, at most
/// one per step. Lengths are in the shop's canvas units (hundredths of a world unit).
/// </summary>
public sealed class ShopList<TRow> where TRow : Component
{
    public const float CanvasUnitsPerWorldUnit = 100f;
    public const int MaxRows = 5;

    private readonly Action<TRow, int> _fill;

    /// <param name="fill">Puts record i into a row, its position included.</param>
    public ShopList(Action<TRow, int> fill) => _fill = fill;

    public Transform? Content { get; private set; }
    public float Height { get; private set; }
    public float Distance { get; private set; }
    /// <summary>x: half the page's width; y: half its height plus one row, the bound of the recycling.</summary>
    public Vector2 SizeDelta { get; private set; }
    public float HalfHeight { get; private set; }
    public Vector3 Position { get; private set; }
    public float LimitTop { get; private set; }
    public float LimitBottom { get; private set; }
    public List<TRow> Views { get; } = new();
    public int MaxItem => MaxRows;
    public int MaxLengthData { get; private set; }
    public int FirstIndex { get; private set; }
    public int LastIndex { get; private set; }
    public int FirstIndexView { get; private set; }
    public int LastIndexView { get; private set; }

    /// <summary>How far past the window's top and bottom edges the panel covers rows; a row reaching further is hidden.</summary>
    public float RevealTop { get; set; }
    public float RevealBottom { get; set; }

    public Vector3 GetPositionWithIndex(int index) => new(0f, -(Height / 2f + Height * index + Distance * index), 0f);

    /// <param name="createRow">Makes the row that first shows record i (the list fills and places it).</param>
    public void Layout(Transform content, Vector2 pageSize, float height, float distance, int records, Func<int, TRow> createRow)
    {
        Content = content;
        Height = height;
        Distance = distance;
        HalfHeight = MathF.Abs(pageSize.Y / 2f);
        SizeDelta = new Vector2(MathF.Abs(pageSize.X / 2f), HalfHeight + height);
        LimitTop = HalfHeight;
        MaxLengthData = records;
        Position = new Vector3(content.LocalPosition.X, LimitTop, content.LocalPosition.Z);
        content.LocalPosition = Position;

        Views.Clear();
        for (int i = 0; i < MaxRows && i < records; i++)
        {
            var row = createRow(i);
            _fill(row, i);
            Views.Add(row);
        }
        FirstIndexView = 0;
        LastIndexView = Math.Max(0, Views.Count - 1);
        FirstIndex = 0;
        LastIndex = Math.Max(0, Views.Count - 1);
        // A list shorter than its window would otherwise be pushed up past its first row.
        LimitBottom = Math.Max(LimitTop, LimitTop + (height + distance) * records - MathF.Abs(pageSize.Y));
        UpdateVisibility();
    }

    public bool IsOutOfView(Vector3 position)
    {
        float y = position.Y + Position.Y;
        return y < -SizeDelta.Y || y > SizeDelta.Y;
    }

    /// <summary>The last way the list moved; rows still due after a fast flick keep coming that way.</summary>
    public DirectionId LastDirection { get; private set; }

    /// <summary>One drag step of <paramref name="worldDelta"/> world units (positive: the finger went up).</summary>
    public DirectionId Drag(float worldDelta)
    {
        var direction = worldDelta < 0f ? DirectionId.Down : worldDelta > 0f ? DirectionId.Up : DirectionId.None;
        float y = Position.Y + worldDelta * CanvasUnitsPerWorldUnit;
        if (y < LimitTop) y = LimitTop;
        else if (y > LimitBottom) y = LimitBottom;
        MoveContent(y);
        if (direction != DirectionId.None) LastDirection = direction;
        Recycle(LastDirection);
        UpdateVisibility();
        return direction;
    }

    /// <summary>
    /// A frame without a drag step: a flick that moved the content by several rows in one frame left
    /// rows out of view, and they are refilled here, still one per frame, so the window never stays empty.
    /// </summary>
    public void Settle()
    {
        if (LastDirection == DirectionId.None || Views.Count < MaxRows) return;
        int first = FirstIndex;
        Recycle(LastDirection);
        if (first != FirstIndex) UpdateVisibility();
    }

    private void MoveContent(float y)
    {
        Position = new Vector3(Position.X, y, Position.Z);
        if (Content != null) Content.LocalPosition = Position;
    }

    private void Recycle(DirectionId direction)
    {
        int count = Views.Count;
        if (count < MaxRows) return;
        if (direction == DirectionId.Up && LastIndex < MaxLengthData - 1 && IsOutOfView(Views[FirstIndexView].Transform.LocalPosition))
        {
            FirstIndex++;
            LastIndex++;
            _fill(Views[FirstIndexView], LastIndex);
            FirstIndexView = (FirstIndexView + 1) % count;
            LastIndexView = (LastIndexView + 1) % count;
        }
        else if (direction == DirectionId.Down && FirstIndex >= 1 && IsOutOfView(Views[LastIndexView].Transform.LocalPosition))
        {
            FirstIndex--;
            LastIndex--;
            _fill(Views[LastIndexView], FirstIndex);
            FirstIndexView = (FirstIndexView + count - 1) % count;
            LastIndexView = (LastIndexView + count - 1) % count;
        }
    }

    /// <summary>
    /// Moves the content straight to <paramref name="contentY"/> (clamped) and refills the rows with
    /// the records around it, as if the player had scrolled there.
    /// </summary>
    public void JumpTo(float contentY)
    {
        MoveContent(Math.Clamp(contentY, LimitTop, LimitBottom));
        int count = Views.Count;
        if (count == 0) return;
        float step = Height + Distance;
        int first = (int)MathF.Ceiling((Position.Y - Height / 2f - SizeDelta.Y) / step);
        first = Math.Clamp(first, 0, Math.Max(0, MaxLengthData - count));
        for (int k = 0; k < count; k++) _fill(Views[k], first + k);
        FirstIndex = first;
        LastIndex = first + count - 1;
        FirstIndexView = 0;
        LastIndexView = count - 1;
        UpdateVisibility();
    }

    /// <summary>The content position that puts record <paramref name="index"/> at the top of the window.</summary>
    public float ContentYForRecord(int index) => LimitTop + (Height + Distance) * index;

    /// <summary>The row currently showing record <paramref name="index"/>, or none.</summary>
    public TRow? RowOfRecord(int index)
    {
        if (index < FirstIndex || index > LastIndex || Views.Count == 0) return null;
        return Views[(FirstIndexView + index - FirstIndex) % Views.Count];
    }

    /// <summary>Scrolls, when it must, so that the row of record <paramref name="index"/> lies fully in the window; returns that row.</summary>
    public TRow? Reveal(int index)
    {
        var row = RowOfRecord(index);
        if (row != null && IsFullyInWindow(row)) return row;
        JumpTo(ContentYForRecord(index) - Distance);
        return RowOfRecord(index);
    }

    /// <summary>True when the whole row lies inside the window, so all of it can be seen and touched.</summary>
    public bool IsFullyInWindow(TRow row)
    {
        float y = row.Transform.LocalPosition.Y + Position.Y;
        return y + Height / 2f <= HalfHeight + 0.5f && y - Height / 2f >= -HalfHeight - 0.5f;
    }

    /// <summary>Rows outside the window are not drawn; rows that reach past the panel's edges are hidden too.</summary>
    public void UpdateVisibility()
    {
        foreach (var row in Views)
        {
            float y = row.Transform.LocalPosition.Y + Position.Y;
            float top = y + Height / 2f, bottom = y - Height / 2f;
            bool shown = top > -HalfHeight && bottom < HalfHeight && top <= HalfHeight + RevealTop && bottom >= -HalfHeight - RevealBottom;
            var group = row.GetComponent<CanvasGroup>();
            if (group == null) continue;
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
        }
    }
}
