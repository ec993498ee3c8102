using System.Numerics;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>A part of a picture: where it goes inside the drawn rectangle (origin top-left, unrotated) and which texels it shows.</summary>
public readonly record struct QuadPiece(RectF Local, RectF Source);

/// <summary>
/// The geometry of a picture draw, worked out without a window so it can be tested: the pieces of
/// a plain, sliced or bar-filled picture.
/// </summary>
public static class PictureLayout
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Fills <paramref name="pieces"/> for a plain or sliced draw, cut down to the filled part for
    /// horizontal (from the left) and vertical (from the bottom) fills. Radial fills are not cut
    /// here; see <see cref="RadialFan"/>. Returns how many pieces there are.
    /// </summary>
    public static int Pieces(in PictureDraw draw, Span<QuadPiece> pieces)
    {
        var picture = draw.Picture;
        float w = draw.Size.X, h = draw.Size.Y;
        if (w <= 0 || h <= 0) return 0;
        int count = draw.Sliced && !picture.Borders.IsEmpty
            ? Sliced(picture, w, h, draw.SlicedScale, pieces)
            : Whole(picture, w, h, pieces);

        float amount = Math.Clamp(draw.FillAmount, 0f, 1f);
        RectF? keep = draw.Fill switch
        {
            FillMethod.Horizontal when amount < 1f => new RectF(0, 0, w * amount, h),
            FillMethod.Vertical when amount < 1f => new RectF(0, h * (1f - amount), w, h * amount),
            _ => null,
        };
        if (keep is { } k) count = Clip(pieces[..count], k);
        if (draw.FlipX) Mirror(pieces[..count], w);
        return count;
    }

    private static int Whole(Picture picture, float w, float h, Span<QuadPiece> pieces)
    {
        pieces[0] = new QuadPiece(new RectF(0, 0, w, h), new RectF(0, 0, picture.Width, picture.Height));
        return 1;
    }

    /// <summary>
    /// Nine pieces: corners keep their size (times the scale), edges stretch one way, the middle
    /// both. Borders wider than the drawn size shrink together so the corners still meet.
    /// </summary>
    private static int Sliced(Picture picture, float w, float h, float scale, Span<QuadPiece> pieces)
    {
        var b = picture.Borders;
        if (scale <= 0) scale = 1f;
        float left = b.Left * scale, right = b.Right * scale, top = b.Top * scale, bottom = b.Bottom * scale;
        if (left + right > w)
        {
            float s = w / (left + right);
            left *= s;
            right *= s;
        }
        if (top + bottom > h)
        {
            float s = h / (top + bottom);
            top *= s;
            bottom *= s;
        }
        Span<float> dx = [0, left, w - right, w];
        Span<float> dy = [0, top, h - bottom, h];
        Span<float> sx = [0, b.Left, picture.Width - b.Right, picture.Width];
        Span<float> sy = [0, b.Top, picture.Height - b.Bottom, picture.Height];
        int n = 0;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float lw = dx[col + 1] - dx[col], lh = dy[row + 1] - dy[row];
            float tw = sx[col + 1] - sx[col], th = sy[row + 1] - sy[row];
            if (lw <= 0 || lh <= 0 || tw <= 0 || th <= 0) continue;
            var source = new RectF(sx[col], sy[row], tw, th);
            // The stretched middle column and row keep half a texel clear of their neighbours:
            // bilinear sampling would otherwise smear the border's colour far into a stretched middle.
            if (col == 1) source = InsetX(source, b.Left > 0, b.Right > 0);
            if (row == 1) source = InsetY(source, b.Top > 0, b.Bottom > 0);
            pieces[n++] = new QuadPiece(new RectF(dx[col], dy[row], lw, lh), source);
        }
        return n;
    }

    private static RectF InsetX(RectF r, bool left, bool right)
    {
        float room = r.Width / ((left ? 1 : 0) + (right ? 1 : 0) + 0.001f) * 0.999f;
        float l = left ? Math.Min(0.5f, room) : 0, rr = right ? Math.Min(0.5f, room) : 0;
        return r with { X = r.X + l, Width = r.Width - l - rr };
    }

    private static RectF InsetY(RectF r, bool top, bool bottom)
    {
        float room = r.Height / ((top ? 1 : 0) + (bottom ? 1 : 0) + 0.001f) * 0.999f;
        float t = top ? Math.Min(0.5f, room) : 0, b = bottom ? Math.Min(0.5f, room) : 0;
        return r with { Y = r.Y + t, Height = r.Height - t - b };
    }

    /// <summary>Cuts each piece to <paramref name="keep"/>, taking the same share of its texels; drops what falls outside.</summary>
    private static int Clip(Span<QuadPiece> pieces, RectF keep)
    {
        int n = 0;
        foreach (var p in pieces)
        {
            var l = p.Local;
            float x0 = Math.Max(l.X, keep.X), x1 = Math.Min(l.Right, keep.Right);
            float y0 = Math.Max(l.Y, keep.Y), y1 = Math.Min(l.Bottom, keep.Bottom);
            if (x1 - x0 <= 1e-4f || y1 - y0 <= 1e-4f) continue;
            var s = p.Source;
            float su = s.Width / l.Width, sv = s.Height / l.Height;
            var source = new RectF(s.X + (x0 - l.X) * su, s.Y + (y0 - l.Y) * sv, (x1 - x0) * su, (y1 - y0) * sv);
            pieces[n++] = new QuadPiece(new RectF(x0, y0, x1 - x0, y1 - y0), source);
        }
        return n;
    }

    /// <summary>Mirrors the pieces' places; the renderer flips each piece's texels with a negative source width.</summary>
    private static void Mirror(Span<QuadPiece> pieces, float w)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            var l = pieces[i].Local;
            pieces[i] = pieces[i] with { Local = l with { X = w - l.Right } };
        }
    }
}
