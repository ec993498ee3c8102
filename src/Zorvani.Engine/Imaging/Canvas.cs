/*
 * Draws shapes, pictures and other canvases into a grid of premultiplied float pixels. Shapes are
 * flattened with the current transform, turned into coverage by the shared per-thread rasterizer,
 * optionally blurred, and then blended row by row in FillDevice. Layers, layer shadows and
 * pictures skip the rasterizer and build their own colour and coverage rows for the same Blend.Row
 * step. The clip is a full-size coverage mask plus a bounding box, and Save and Restore keep both
 * together with the transform. ToImage converts the result to straight 8-bit colour.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Zorvani.Engine.Imaging;

/// <summary>
/// A software drawing surface: anti-aliased shapes, gradients, soft shadows and layers, kept as
/// premultiplied float colour until <see cref="ToImage"/>. Not thread-safe; use one canvas per thread.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Row-major, with pixel (x, y) at y * Width + x. A new canvas is all zeros, which is fully
    /// transparent.
    /// </summary>
    private readonly Vector4[] _px;
    // One rasterizer per thread: its buffers are big and every fill consumes them before the next.
    [ThreadStatic] private static Rasterizer? t_raster;
    /// <summary>
    /// Saving stores only a reference to the clip mask. That works because ClipTo builds a new mask
    /// each time; writing into the current one would also change the saved states.
    /// </summary>
    private readonly Stack<(Matrix3x2 Transform, float[]? Clip, (int X0, int Y0, int X1, int Y1) ClipBox)> _saved = new();
    /// <summary>
    /// Scratch rows for FillDevice. They only grow, so later fills reuse them, and they may be
    /// longer than the run in use.
    /// </summary>
    private Vector4[] _rowPaint = [];
    private float[] _rowCover = [];
    /// <summary>
    /// Coverage per canvas pixel in 0..1, or null while no clip has been set.
    /// </summary>
    private float[]? _clip;
    /// <summary>
    /// Half-open device box: X0 and Y0 are inside, X1 and Y1 are not. It stays within the canvas,
    /// and the mask is zero outside it, so loops bounded by it can index the pixels directly.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) _clipBox;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive");
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
        _clipBox = (0, 0, width, height);
    }

    private static Rasterizer Raster => t_raster ??= new Rasterizer();

    public int Width { get; }
    public int Height { get; }

    /// <summary>Local-to-device transform applied to every shape and paint.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Device pixels per local unit under the current transform.</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));

    public void Save() => _saved.Push((Transform, _clip, _clipBox));

    public void Restore()
    {
        if (_saved.Count == 0) throw new InvalidOperationException("Restore without a matching Save");
        (Transform, _clip, _clipBox) = _saved.Pop();
    }

    /// <summary>
    /// The new step is multiplied on the left, so it acts on local points before the existing
    /// transform. Translate(10, 0) followed by ScaleBy(2) sends local x = 1 to 12, not 22.
    /// </summary>
    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;

    public void ScaleBy(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * Transform;

    public void ScaleBy(float s) => ScaleBy(s, s);

    /// <summary>Rotates local space by radians (clockwise on screen).</summary>
    public void Rotate(float radians) => Transform = Matrix3x2.CreateRotation(radians) * Transform;

    /// <summary>
    /// Overwrites every pixel, ignoring the clip and the transform.
    /// </summary>
    public void Clear(Color32 colour) => _px.AsSpan().Fill(colour.ToPremultiplied());

    /// <summary>Fills a shape; blur (local units) softens its edge into a shadow or glow.</summary>
    public void Fill(Shape path, Paint paint, BlendMode mode = BlendMode.Normal, float blur = 0f, float opacity = 1f)
    {
        // Flattening applies the transform, so everything after this point is in device pixels.
        // The blur has to be scaled separately to match.
        var contours = path.Flatten(Transform);
        FillDevice(contours, paint, mode, blur * Scale, opacity);
    }

    /// <summary>Strokes the outline of a shape with a band of the given width (local units), centred on the outline.</summary>
    public void Stroke(Shape path, float width, Paint paint, BlendMode mode = BlendMode.Normal, float blur = 0f, float opacity = 1f)
    {
        // The outline is built after the transform, so the width is scaled by one average factor
        // and the band stays equally wide in all directions even under uneven scaling.
        float half = width * Scale / 2f;
        if (half <= 0) return;
        var outline = Stroker.Outline(path.Flatten(Transform), half);
        FillDevice(outline, paint, mode, blur * Scale, opacity);
    }

    /// <summary>Limits later drawing to the inside of the shape, intersected with any earlier clip, until Restore.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipTo(Shape path)
    {
        var cov = Raster.Rasterize(path.Flatten(Transform), 0, 0, 0, Width, Height);
        // A fresh array, because the old mask may still be referenced from the saved stack. Pixels
        // outside the new shape's coverage keep zero.
        var mask = new float[Width * Height];
        if (!cov.IsEmpty)
        {
            for (int y = 0; y < cov.Height; y++)
            {
                int dy = cov.Y + y;
                for (int x = 0; x < cov.Width; x++)
                {
                    int di = dy * Width + cov.X + x;
                    float c = cov.Data[y * cov.Width + x];
                    // Coverages multiply, so soft edges combine: a half-covered pixel under an
                    // earlier half clip lets 0.25 through.
                    mask[di] = _clip is null ? c : c * _clip[di];
                }
            }
        }
        _clip = mask;
        // A shape that covers nothing gives an empty box, which lets FillDevice and DrawImage
        // return early.
        _clipBox = cov.IsEmpty
            ? (0, 0, 0, 0)
            : (Math.Max(_clipBox.X0, cov.X), Math.Max(_clipBox.Y0, cov.Y),
               Math.Min(_clipBox.X1, cov.X + cov.Width), Math.Min(_clipBox.Y1, cov.Y + cov.Height));
    }

    /// <summary>Draws another canvas of the same size on top, pixel for pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawLayer(Canvas layer, float opacity = 1f, BlendMode mode = BlendMode.Normal)
    {
        // Both pixel arrays are indexed with the same offsets below, so the sizes must match.
        RequireSameSize(layer);
        var cover = new float[Width];
        for (int y = 0; y < Height; y++)
        {
            RowCover(cover, y, 0, Width, opacity);
            Blend.Row(_px.AsSpan(y * Width, Width), layer._px.AsSpan(y * Width, Width), cover, mode);
        }
    }

    /// <summary>
    /// Draws a blurred, tinted copy of a layer's alpha shifted by offset (device pixels): a drop
    /// shadow, a glow or, with spread near 1, a soft outline grown around the layer's shapes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawLayerShadow(Canvas layer, Color32 colour, float blur, Vector2 offset = default, float spread = 0f, BlendMode mode = BlendMode.Normal)
    {
        // The layer's alpha is copied and blurred on its own, so the layer itself stays unchanged.
        RequireSameSize(layer);
        // Work only on the layer's painted box grown by the blur's reach, not the whole canvas.
        int bx0 = Width, by0 = Height, bx1 = -1, by1 = -1;
        for (int y = 0; y < Height; y++)
        {
            var row = layer._px.AsSpan(y * Width, Width);
            int first = -1, last = -1;
            for (int x = 0; x < Width; x++)
                if (row[x].W > 0) { if (first < 0) first = x; last = x; }
            if (first < 0) continue;
            bx0 = Math.Min(bx0, first); bx1 = Math.Max(bx1, last);
            // Rows are visited top to bottom, so the latest painted row is also the largest.
            by0 = Math.Min(by0, y); by1 = y;
        }
        // Still -1 when no pixel of the layer has any alpha, so there is no shadow to draw.
        if (bx1 < 0) return;
        int radius = (int)MathF.Round(blur);
        // Each of the three box passes spreads alpha by radius pixels, and one more pixel is
        // added: a blur of 4 gives a reach of 13.
        int reach = radius * 3 + 1;
        int ox = (int)MathF.Round(offset.X), oy = (int)MathF.Round(offset.Y);
        bx0 = Math.Max(0, bx0 - reach); by0 = Math.Max(0, by0 - reach);
        bx1 = Math.Min(Width - 1, bx1 + reach); by1 = Math.Min(Height - 1, by1 + reach);
        int w = bx1 - bx0 + 1, h = by1 - by0 + 1;
        var alpha = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            var row = layer._px.AsSpan((by0 + y) * Width + bx0, w);
            for (int x = 0; x < w; x++) alpha[y * w + x] = row[x].W;
        }
        Blur.Apply(alpha, w, h, radius);
        // Spread steepens the blurred edge: 0 gives a gain of 1, 0.5 gives 2, and 0.98 or more
        // gives about 50. The result is capped at 1 below, so a high gain turns even faint alpha
        // solid.
        float gain = 1f / MathF.Max(1f - Math.Clamp(spread, 0f, 0.98f), 0.02f);
        var solid = colour.ToPremultiplied();
        // The shifted box is cut to the canvas. The source indices below undo the shift: with bx0
        // = 10 and ox = -20, tx0 becomes 0 and the first column read is 10.
        int tx0 = Math.Max(0, bx0 + ox), tx1 = Math.Min(Width, bx1 + 1 + ox);
        int ty0 = Math.Max(0, by0 + oy), ty1 = Math.Min(Height, by1 + 1 + oy);
        if (tx1 <= tx0 || ty1 <= ty0) return;
        int tw = tx1 - tx0;
        var cover = new float[tw];
        var src = new Vector4[tw];
        src.AsSpan().Fill(solid);
        for (int y = ty0; y < ty1; y++)
        {
            int sy = y - oy - by0;
            for (int x = 0; x < tw; x++)
            {
                int sx = tx0 + x - ox - bx0;
                float a = alpha[sy * w + sx] * gain;
                cover[x] = a > 1f ? 1f : a;
            }
            // The mask alone is enough here, since it is already zero outside the clip box.
            ApplyClip(cover, y, tx0);
            Blend.Row(_px.AsSpan(y * Width + tx0, tw), src, cover, mode);
        }
    }

    /// <summary>Draws a picture mapped by placement (picture pixels to local units) with bilinear sampling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawImage(PixelImage image, Matrix3x2 placement, float opacity = 1f, BlendMode mode = BlendMode.Normal)
    {
        // Placement acts first and the canvas transform second. If the product cannot be inverted,
        // the picture has collapsed to a line or point and nothing is drawn.
        var toDevice = placement * Transform;
        if (!Matrix3x2.Invert(toDevice, out var toImage)) return;
        var corners = new[]
        {
            Vector2.Transform(Vector2.Zero, toDevice), Vector2.Transform(new Vector2(image.Width, 0), toDevice),
            Vector2.Transform(new Vector2(image.Width, image.Height), toDevice), Vector2.Transform(new Vector2(0, image.Height), toDevice),
        };
        // The box spans all four transformed corners because rotation or mirroring can make any of
        // them the extreme one.
        int x0 = Math.Max(_clipBox.X0, (int)MathF.Floor(corners.Min(c => c.X)));
        int x1 = Math.Min(_clipBox.X1, (int)MathF.Ceiling(corners.Max(c => c.X)));
        int y0 = Math.Max(_clipBox.Y0, (int)MathF.Floor(corners.Min(c => c.Y)));
        int y1 = Math.Min(_clipBox.Y1, (int)MathF.Ceiling(corners.Max(c => c.Y)));
        if (x1 <= x0 || y1 <= y0) return;
        int w = x1 - x0;
        var src = new Vector4[w];
        var cover = new float[w];
        var px = image.Pixels;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Samples at the device pixel's centre, then shifts by half so that whole numbers
                // fall on texel centres. Unscaled, pixel 3 maps 3.5 to 3.0 and reads texel 3
                // exactly, without blending in its neighbour.
                var p = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), toImage) - new Vector2(0.5f);
                src[x - x0] = SampleBilinear(px, image.Width, image.Height, p);
            }
            RowCover(cover, y, x0, w, opacity);
            Blend.Row(_px.AsSpan(y * Width + x0, w), src, cover, mode);
        }
    }

    /// <summary>
    /// The coordinates must lie on the canvas; an x equal to Width would address the next row.
    /// </summary>
    public Color32 GetPixel(int x, int y) => ToColor(_px[y * Width + x]);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        var dst = img.Pixels;
        for (int i = 0, o = 0; i < _px.Length; i++, o += 4)
        {
            var p = _px[i];
            float a = p.W;
            // Alpha this small would round to 0 in 8 bits anyway (255/512 is just under a half).
            // Skipping it also avoids dividing by zero.
            if (a <= 1f / 512f)
            {
                dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0;
                continue;
            }
            // Undoes the premultiplication and scales to bytes in one step: red 0.25 at alpha 0.5
            // gives 127.5, stored as 128. The clamp catches colour values larger than their alpha.
            var straight = Vector4.Clamp(p * (255f / a), Vector4.Zero, new Vector4(255f));
            dst[o] = (byte)(straight.X + 0.5f);
            dst[o + 1] = (byte)(straight.Y + 0.5f);
            dst[o + 2] = (byte)(straight.Z + 0.5f);
            dst[o + 3] = (byte)(MathF.Min(a, 1f) * 255f + 0.5f);
        }
        return img;
    }

    // ---- shorthand for the common shapes ----

    public void FillRect(float x, float y, float w, float h, Paint paint, BlendMode mode = BlendMode.Normal) =>
        Fill(Shape.Rect(x, y, w, h), paint, mode);

    public void FillRoundRect(float x, float y, float w, float h, float r, Paint paint, BlendMode mode = BlendMode.Normal, float blur = 0f) =>
        Fill(Shape.RoundRect(x, y, w, h, r), paint, mode, blur);

    public void FillCircle(float cx, float cy, float r, Paint paint, BlendMode mode = BlendMode.Normal, float blur = 0f) =>
        Fill(Shape.Circle(cx, cy, r), paint, mode, blur);

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint, BlendMode mode = BlendMode.Normal, float blur = 0f) =>
        Fill(Shape.Ellipse(cx, cy, rx, ry), paint, mode, blur);

    // ---- internals ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillDevice(List<(List<Vector2> Points, bool Closed)> contours, Paint paint, BlendMode mode, float blurPx, float opacity)
    {
        // Leaves before the costly rasterizing when the clip is empty or the fill would be
        // invisible.
        if (_clipBox.X1 <= _clipBox.X0 || _clipBox.Y1 <= _clipBox.Y0 || opacity <= 0) return;
        // Blurs under half a pixel stay sharp. MathF.Round sends exact halves to the even number,
        // so 0.5 also gives 0 and 2.5 gives 2.
        int radius = blurPx >= 0.5f ? (int)MathF.Round(blurPx) : 0;
        // The blur reaches three radii, so the raster area grows by that much on each side. Parts
        // of a shape just off the canvas can then still bleed into view.
        int margin = radius * 3;
        var cov = Raster.Rasterize(contours, margin, -margin, -margin, Width + margin, Height + margin);
        if (cov.IsEmpty) return;
        if (radius > 0) Blur.Apply(cov.Data, cov.Width, cov.Height, radius);

        // Coverage may extend past the canvas because of the margin; intersecting with the clip
        // box brings it back to valid pixels.
        int x0 = Math.Max(cov.X, _clipBox.X0), x1 = Math.Min(cov.X + cov.Width, _clipBox.X1);
        int y0 = Math.Max(cov.Y, _clipBox.Y0), y1 = Math.Min(cov.Y + cov.Height, _clipBox.Y1);
        if (x1 <= x0 || y1 <= y0) return;
        int w = x1 - x0;
        if (_rowPaint.Length < w) _rowPaint = new Vector4[w];
        if (_rowCover.Length < w) _rowCover = new float[w];
        var paintRow = _rowPaint.AsSpan(0, w);
        var cover = _rowCover.AsSpan(0, w);
        // Paint geometry is in local units, so Paint.Row needs the way back from device pixels.
        Matrix3x2.Invert(Transform, out var toLocal);
        bool solid = paint.Kind == PaintKind.Solid;
        // A solid row is the same everywhere and is filled once; other kinds are computed for each
        // run below.
        if (solid) paintRow.Fill(paint.Solid);
        for (int y = y0; y < y1; y++)
        {
            var src = cov.Data.AsSpan((y - cov.Y) * cov.Width + (x0 - cov.X), w);
            for (int i = 0; i < w; i++) cover[i] = src[i] * opacity;
            ApplyClip(cover, y, x0);
            // Only runs of covered pixels are painted, so a thin ring costs its area, not its box.
            int x = 0;
            // Each round skips uncovered pixels, then measures one covered run. With cover 0, 0.4,
            // 1, 0 it paints just the two middle pixels.
            while (x < w)
            {
                while (x < w && cover[x] <= 0) x++;
                if (x >= w) break;
                int start = x;
                while (x < w && cover[x] > 0) x++;
                int len = x - start;
                var paintRun = paintRow.Slice(start, len);
                // The run's own device x is passed, so a gradient stays continuous across gaps
                // between runs.
                if (!solid) paint.Row(y, x0 + start, paintRun, toLocal);
                Blend.Row(_px.AsSpan(y * Width + x0 + start, len), paintRun, cover.Slice(start, len), mode);
            }
        }
    }

    /// <summary>
    /// Coverage for sources without a shape: the opacity inside the clip box, zero outside, then
    /// multiplied by the mask.
    /// </summary>
    private void RowCover(float[] cover, int y, int x0, int count, float opacity)
    {
        cover.AsSpan(0, count).Fill(opacity);
        bool inBox = y >= _clipBox.Y0 && y < _clipBox.Y1;
        for (int i = 0; i < count; i++)
        {
            int x = x0 + i;
            if (!inBox || x < _clipBox.X0 || x >= _clipBox.X1) cover[i] = 0;
        }
        ApplyClip(cover, y, x0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyClip(Span<float> cover, int y, int x0)
    {
        if (_clip is null) return;
        // The mask spans the whole canvas, so the range x0..x0 + cover.Length must stay within row
        // y.
        var mask = _clip.AsSpan(y * Width + x0, cover.Length);
        for (int i = 0; i < cover.Length; i++) cover[i] *= mask[i];
    }

    private void RequireSameSize(Canvas layer)
    {
        if (layer.Width != Width || layer.Height != Height)
            throw new ArgumentException($"layer is {layer.Width}x{layer.Height}, canvas is {Width}x{Height}", nameof(layer));
    }

    private static Vector4 SampleBilinear(byte[] px, int w, int h, Vector2 p)
    {
        // Floor, not truncation, because p can be negative at the picture's edge: -0.5 must give
        // texel -1 with weight 0.5, while a cast would give 0.
        int ix = (int)MathF.Floor(p.X), iy = (int)MathF.Floor(p.Y);
        float fx = p.X - ix, fy = p.Y - iy;
        var a = Texel(px, w, h, ix, iy);
        var b = Texel(px, w, h, ix + 1, iy);
        var c = Texel(px, w, h, ix, iy + 1);
        var d = Texel(px, w, h, ix + 1, iy + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
    }

    private static Vector4 Texel(byte[] px, int w, int h, int x, int y)
    {
        // Texels outside the picture are transparent, so its borders fade out instead of
        // repeating.
        if (x < 0 || y < 0 || x >= w || y >= h) return Vector4.Zero;
        int i = (y * w + x) * 4;
        // Premultiplied before blending, so the hidden colour of transparent texels does not tint
        // their neighbours.
        float a = px[i + 3] / 255f;
        return new Vector4(px[i] / 255f * a, px[i + 1] / 255f * a, px[i + 2] / 255f * a, a);
    }

    private static Color32 ToColor(Vector4 p)
    {
        float a = p.W;
        // The same cut-off as ToImage, so both treat nearly transparent pixels as empty.
        if (a <= 1f / 512f) return Color32.Transparent;
        float inv = 1f / a;
        return Color32.FromFloats(p.X * inv, p.Y * inv, p.Z * inv, a);
    }
}
