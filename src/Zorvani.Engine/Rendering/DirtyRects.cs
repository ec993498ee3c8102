namespace Zorvani.Engine.Rendering;

/// <summary>A rectangle of whole window pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Width * Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Intersects(PixelRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public bool Intersects(Input.RectF r) => X < r.Right && r.X < Right && Y < r.Bottom && r.Y < Bottom;

    public PixelRect Union(PixelRect o)
    {
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }

    /// <summary>The whole pixels a rectangle touches.</summary>
    public static PixelRect Covering(Input.RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        return new PixelRect(x, y, (int)MathF.Ceiling(r.Right) - x, (int)MathF.Ceiling(r.Bottom) - y);
    }
}

/// <summary>
/// The parts of the window to draw again this frame: a few rectangles, each redrawn on its
/// own. Rectangles that overlap are joined when that costs no more pixels than keeping both;
/// past <see cref="MaxRects"/> a new one joins the one it grows least, and once they cover
/// most of the window it is cheaper to draw the whole of it.
/// </summary>
public sealed class DirtyRects
{
    public const int MaxRects = 64;
    /// <summary>Past this share of the window, one full redraw beats many clipped ones.</summary>
    private const double WholeShare = 0.55;

    private readonly List<PixelRect> _rects = new();
    private readonly List<PixelRect> _work = new(), _next = new();
    private PixelRect _bounds;

    public IReadOnlyList<PixelRect> Rects => _rects;
    public bool IsEmpty => _rects.Count == 0;

    /// <summary>Starts a frame: nothing dirty, rectangles clipped to <paramref name="bounds"/>.</summary>
    public void Reset(PixelRect bounds)
    {
        _bounds = bounds;
        _rects.Clear();
    }

    public void AddAll() => Set(_bounds);

    public void Add(Input.RectF rect)
    {
        var r = PixelRect.Covering(rect).Intersect(_bounds);
        if (r.IsEmpty) return;
        if (_rects.Count == 1 && _rects[0] == _bounds) return;
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < _rects.Count; i++)
            {
                var other = _rects[i];
                if (!other.Intersects(r)) continue;
                var union = other.Union(r);
                if (union.Area > other.Area + r.Area) continue;
                _rects.RemoveAt(i);
                r = union;
                joined = true;
                break;
            }
        }
        if (_rects.Count >= MaxRects)
        {
            int best = 0;
            long growth = long.MaxValue;
            for (int i = 0; i < _rects.Count; i++)
            {
                long g = _rects[i].Union(r).Area - _rects[i].Area;
                if (g < growth) (best, growth) = (i, g);
            }
            r = _rects[best].Union(r);
            _rects.RemoveAt(best);
        }
        _rects.Add(r);
        long area = 0;
        foreach (var d in _rects) area += d.Area;
        if (area > _bounds.Area * WholeShare) Set(_bounds);
    }

    /// <summary>
    /// The rectangles cut into pieces that do not overlap, covering the same pixels: drawn draw
    /// by draw across all of them at once, a pixel in two rectangles would be painted twice.
    /// </summary>
    public void CopyDisjointTo(List<PixelRect> pieces)
    {
        pieces.Clear();
        Span<PixelRect> cut = stackalloc PixelRect[4];
        var (work, next) = (_work, _next);
        foreach (var rect in _rects)
        {
            work.Clear();
            work.Add(rect);
            int earlier = pieces.Count;
            for (int i = 0; i < earlier && work.Count > 0; i++)
            {
                next.Clear();
                foreach (var w in work)
                {
                    int n = Subtract(w, pieces[i], cut);
                    for (int k = 0; k < n; k++) next.Add(cut[k]);
                }
                (work, next) = (next, work);
            }
            pieces.AddRange(work);
        }
    }

    /// <summary>What of <paramref name="r"/> lies outside <paramref name="hole"/>, as up to four rectangles; how many.</summary>
    private static int Subtract(PixelRect r, PixelRect hole, Span<PixelRect> output)
    {
        if (!r.Intersects(hole))
        {
            output[0] = r;
            return 1;
        }
        int n = 0;
        int top = Math.Max(r.Y, hole.Y), bottom = Math.Min(r.Bottom, hole.Bottom);
        if (hole.Y > r.Y) output[n++] = new PixelRect(r.X, r.Y, r.Width, hole.Y - r.Y);
        if (hole.Bottom < r.Bottom) output[n++] = new PixelRect(r.X, hole.Bottom, r.Width, r.Bottom - hole.Bottom);
        if (hole.X > r.X) output[n++] = new PixelRect(r.X, top, hole.X - r.X, bottom - top);
        if (hole.Right < r.Right) output[n++] = new PixelRect(hole.Right, top, r.Right - hole.Right, bottom - top);
        return n;
    }

    private void Set(PixelRect r)
    {
        _rects.Clear();
        if (!r.IsEmpty) _rects.Add(r);
    }
}
