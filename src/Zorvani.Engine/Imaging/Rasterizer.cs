using System.Runtime.CompilerServices;
using System.Numerics;

namespace Zorvani.Engine.Imaging;

/// <summary>Coverage (0..1) of a shape over a rectangle of the canvas, row after row.</summary>
internal readonly record struct Coverage(int X, int Y, int Width, int Height, float[] Data)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>
/// Exact-area scanline rasterizer: every edge adds the signed area it sweeps to an accumulation
/// buffer, and a running sum along each row gives the covered fraction of each pixel. No
/// supersampling is needed and the cost is proportional to edge length plus the box area.
/// </summary>
internal sealed class Rasterizer
{
    private float[] _acc = [];
    private float[] _cover = [];
    private int _w, _h, _stride;

    /// <summary>
    /// Rasterizes device-space contours (each closed implicitly) over their bounds grown by margin
    /// and limited to the given box. The returned buffer is owned by the rasterizer until the next call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Coverage Rasterize(List<(List<Vector2> Points, bool Closed)> contours, float margin,
        int limitX0, int limitY0, int limitX1, int limitY1)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (pts, _) in contours)
            foreach (var p in pts)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        if (minX > maxX) return default;
        int x0 = Math.Max(limitX0, (int)MathF.Floor(minX - margin));
        int y0 = Math.Max(limitY0, (int)MathF.Floor(minY - margin));
        int x1 = Math.Min(limitX1, (int)MathF.Ceiling(maxX + margin));
        int y1 = Math.Min(limitY1, (int)MathF.Ceiling(maxY + margin));
        if (x1 <= x0 || y1 <= y0) return default;

        _w = x1 - x0;
        _h = y1 - y0;
        _stride = _w + 2;
        int accSize = _stride * _h;
        // Buffers grow to the largest shape seen, but a thread does not keep a huge one for small work.
        const int KeepLimit = 1 << 18;
        if (_acc.Length < accSize || (_acc.Length > KeepLimit && _acc.Length > 4 * accSize)) _acc = new float[accSize];
        Array.Clear(_acc, 0, accSize);

        foreach (var (pts, _) in contours)
        {
            int n = pts.Count;
            if (n < 2) continue;
            for (int i = 0; i < n; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % n];
                AddEdge(a.X - x0, a.Y - y0, b.X - x0, b.Y - y0);
            }
        }

        int coverSize = _w * _h;
        if (_cover.Length < coverSize || (_cover.Length > KeepLimit && _cover.Length > 4 * coverSize)) _cover = new float[coverSize];
        for (int y = 0; y < _h; y++)
        {
            float sum = 0;
            int src = y * _stride, dst = y * _w;
            for (int x = 0; x < _w; x++)
            {
                sum += _acc[src + x];
                float c = MathF.Abs(sum);
                _cover[dst + x] = c > 1f ? 1f : c;
            }
        }
        return new Coverage(x0, y0, _w, _h, _cover);
    }

    private void AddEdge(float ax, float ay, float bx, float by)
    {
        if (ay == by || !float.IsFinite(ax + ay + bx + by)) return;
        // Rows are independent, so only the vertical extent inside the box matters.
        if (ay > by) { (ax, bx) = (bx, ax); (ay, by) = (by, ay); AddClippedX(ax, ay, bx, by, -1f); }
        else AddClippedX(ax, ay, bx, by, 1f);
    }

    // ay < by here; dir keeps the original winding.
    private void AddClippedX(float ax, float ay, float bx, float by, float dir)
    {
        if (by <= 0 || ay >= _h) return;
        if (ay < 0) { ax += (bx - ax) * (0 - ay) / (by - ay); ay = 0; }
        if (by > _h) { bx = ax + (bx - ax) * (_h - ay) / (by - ay); by = _h; }
        // Whatever lies left of the box still counts, as a vertical edge on its left side;
        // whatever lies right of it cannot change a visible pixel.
        float w = _w;
        if (ax <= 0 && bx <= 0) { Line(0, ay, 0, by, dir); return; }
        if (ax >= w && bx >= w) return;
        if ((ax < 0) != (bx < 0))
        {
            float ym = ay + (by - ay) * (0 - ax) / (bx - ax);
            if (ax < 0) { Line(0, ay, 0, ym, dir); AddClippedX(0, ym, bx, by, dir); }
            else { AddClippedX(ax, ay, 0, ym, dir); Line(0, ym, 0, by, dir); }
            return;
        }
        if ((ax > w) != (bx > w))
        {
            float ym = ay + (by - ay) * (w - ax) / (bx - ax);
            if (ax > w) Line(w, ym, bx, by, dir);
            else Line(ax, ay, w, ym, dir);
            return;
        }
        Line(ax, ay, bx, by, dir);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Line(float x0, float y0, float x1, float y1, float dir)
    {
        if (y1 <= y0) return;
        float w = _w;
        x0 = Math.Clamp(x0, 0, w);
        x1 = Math.Clamp(x1, 0, w);
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        int yStart = (int)y0;
        int yEnd = Math.Min(_h, (int)MathF.Ceiling(y1));
        var acc = _acc;
        for (int y = yStart; y < yEnd; y++)
        {
            int row = y * _stride;
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xNext = Math.Clamp(x + dxdy * dy, 0, w);
            float d = dy * dir;
            float xa = x < xNext ? x : xNext, xb = x < xNext ? xNext : x;
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            float xbCeil = MathF.Ceiling(xb);
            int xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                float xmf = 0.5f * (x + xNext) - xaFloor;
                acc[row + xai] += d - d * xmf;
                acc[row + xai + 1] += d * xmf;
            }
            else
            {
                float s = 1f / (xb - xa);
                float xaf = xa - xaFloor;
                float a0 = 0.5f * s * (1 - xaf) * (1 - xaf);
                float xbf = xb - xbCeil + 1;
                float am = 0.5f * s * xbf * xbf;
                acc[row + xai] += d * a0;
                if (xbi == xai + 2)
                {
                    acc[row + xai + 1] += d * (1 - a0 - am);
                }
                else
                {
                    float a1 = s * (1.5f - xaf);
                    acc[row + xai + 1] += d * (a1 - a0);
                    float ds = d * s;
                    for (int xi = xai + 2; xi < xbi - 1; xi++) acc[row + xi] += ds;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    acc[row + xbi - 1] += d * (1 - a2 - am);
                }
                acc[row + xbi] += d * am;
            }
            x = xNext;
        }
    }
}
