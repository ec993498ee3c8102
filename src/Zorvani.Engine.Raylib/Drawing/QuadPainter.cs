using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Every textured quad, triangle and plain rectangle the renderer draws, kept inside
/// <see cref="Clip"/> by cutting the shape itself rather than by a scissor. A kept frame
/// redraws its changed rectangles draw by draw across all of them; with no scissor between
/// them the driver gets one batch, and the draws of one texture in many rectangles go together.
/// A shape wholly inside the clip (or with no clip) goes as the very quad raylib makes for it.
/// </summary>
internal sealed class QuadPainter
{
    /// <summary>Where the shapes may put pixels; null draws them whole.</summary>
    public PixelRect? Clip { get; set; }

    /// <summary>
    /// Whether shapes are being kept back instead of going to raylib: a frame can be worked out
    /// while the driver still paints the one before, and sent once that one is shown.
    /// </summary>
    public bool Holding { get; private set; }

    private readonly List<(uint Texture, Color Tint, int First, int Count)> _held = [];
    private readonly List<ClipVertex> _heldCorners = [];

    // What one raylib batch takes before it draws itself: its quads and its changes of texture (with room to spare).
    private const int BatchQuads = 4096, BatchTextures = 128;
    private int _heldQuads, _heldTextures;

    /// <summary>Whether the shapes held back go into raylib's batch on <see cref="Release"/> without it drawing any of them.</summary>
    public bool FitsOneBatch => _heldQuads <= BatchQuads && _heldTextures <= BatchTextures;

    /// <summary>Keeps the shapes that follow until <see cref="Release"/>.</summary>
    public void Hold() => Holding = true;

    /// <summary>Sends the shapes kept back to raylib, in their order, and sends what follows at once.</summary>
    public void Release()
    {
        Holding = false;
        var corners = CollectionsMarshal.AsSpan(_heldCorners);
        foreach (var (texture, tint, first, count) in _held) Fan(texture, corners.Slice(first, count), tint);
        _held.Clear();
        _heldCorners.Clear();
        _heldQuads = _heldTextures = 0;
    }

    /// <summary>raylib's DrawTexturePro, clipped.</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (texture.Id == 0) return;
        Span<ClipVertex> quad = stackalloc ClipVertex[4];
        Corners(texture, source, dest, origin, rotation, quad);
        if (Clip is not { } clip || PolygonClip.Inside(quad, clip))
        {
            Emit(texture.Id, quad, tint);
            return;
        }
        if (rotation == 0f)
        {
            // Upright, as most draws are: the cut is a smaller upright quad.
            if (CutUpright(quad, clip)) Emit(texture.Id, quad, tint);
            return;
        }
        if (PolygonClip.Misses(quad, clip)) return;
        Span<ClipVertex> cut = stackalloc ClipVertex[PolygonClip.MaxVertices];
        Emit(texture.Id, cut[..PolygonClip.ToRect(quad, clip, cut)], tint);
    }

    /// <summary>raylib's DrawRectangleRec, clipped: a plain rectangle cut is still a rectangle.</summary>
    public void Fill(Rectangle r, Color colour)
    {
        if (Clip is { } clip)
        {
            float left = MathF.Max(r.X, clip.X), top = MathF.Max(r.Y, clip.Y);
            float right = MathF.Min(r.X + r.Width, clip.Right), bottom = MathF.Min(r.Y + r.Height, clip.Bottom);
            if (right <= left || bottom <= top) return;
            r = new Rectangle(left, top, right - left, bottom - top);
        }
        // The quad raylib makes for it: corner order and texture points of its shapes texture.
        var shapes = RL.GetShapesTexture();
        var s = RL.GetShapesTextureRectangle();
        float u0 = s.X / shapes.Width, u1 = (s.X + s.Width) / shapes.Width, v0 = s.Y / shapes.Height, v1 = (s.Y + s.Height) / shapes.Height;
        Span<ClipVertex> quad =
        [
            new(new Vector2(r.X, r.Y), new Vector2(u0, v0)),
            new(new Vector2(r.X, r.Y + r.Height), new Vector2(u0, v1)),
            new(new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(u1, v1)),
            new(new Vector2(r.X + r.Width, r.Y), new Vector2(u1, v0)),
        ];
        Emit(shapes.Id, quad, colour);
    }

    /// <summary>
    /// A textured triangle, sent as a quad with its last corner doubled: rlgl's batch resets the
    /// texture whenever the draw mode changes, and every other shape goes as quads.
    /// </summary>
    public void Triangle(uint texture, in ClipVertex a, in ClipVertex b, in ClipVertex c, Color tint)
    {
        Span<ClipVertex> triangle = [a, b, c];
        if (Clip is { } clip && !PolygonClip.Inside(triangle, clip))
        {
            // A timer ring's fan is cut into each small changed part: most of its triangles miss it.
            if (PolygonClip.Misses(triangle, clip)) return;
            Span<ClipVertex> cut = stackalloc ClipVertex[PolygonClip.MaxVertices];
            Emit(texture, cut[..PolygonClip.ToRect(triangle, clip, cut)], tint);
            return;
        }
        Emit(texture, triangle, tint);
    }

    private void Emit(uint texture, ReadOnlySpan<ClipVertex> shape, Color tint)
    {
        if (!Holding)
        {
            Fan(texture, shape, tint);
            return;
        }
        if (shape.Length < 3) return;
        if (_held.Count == 0 || _held[^1].Texture != texture) _heldTextures++;
        _heldQuads += (shape.Length - 1) / 2;
        _held.Add((texture, tint, _heldCorners.Count, shape.Length));
        foreach (var corner in shape) _heldCorners.Add(corner);
    }

    /// <summary>Cuts an upright quad in raylib's corner order to the clip, its texture points moved with its edges; false when nothing is left.</summary>
    private static bool CutUpright(Span<ClipVertex> quad, PixelRect clip)
    {
        var (tl, br) = (quad[0], quad[2]);
        float left = MathF.Max(tl.Position.X, clip.X), right = MathF.Min(br.Position.X, clip.Right);
        float top = MathF.Max(tl.Position.Y, clip.Y), bottom = MathF.Min(br.Position.Y, clip.Bottom);
        if (right <= left || bottom <= top) return false;
        var size = br.Position - tl.Position;
        if (size.X <= 0f || size.Y <= 0f) return false;
        var uvSize = br.Uv - tl.Uv;
        float U(float x) => tl.Uv.X + uvSize.X * ((x - tl.Position.X) / size.X);
        float V(float y) => tl.Uv.Y + uvSize.Y * ((y - tl.Position.Y) / size.Y);
        float u0 = U(left), u1 = U(right), v0 = V(top), v1 = V(bottom);
        quad[0] = new ClipVertex(new Vector2(left, top), new Vector2(u0, v0));
        quad[1] = new ClipVertex(new Vector2(left, bottom), new Vector2(u0, v1));
        quad[2] = new ClipVertex(new Vector2(right, bottom), new Vector2(u1, v1));
        quad[3] = new ClipVertex(new Vector2(right, top), new Vector2(u1, v0));
        return true;
    }

    /// <summary>
    /// A convex shape as a fan of triangles from its first corner, two to a quad (rlgl splits a
    /// quad a-b-c-d into a-b-c and a-c-d); a last odd triangle is a quad with its last corner doubled.
    /// </summary>
    private static void Fan(uint texture, ReadOnlySpan<ClipVertex> shape, Color tint)
    {
        if (shape.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(4 * (shape.Length - 2));
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < shape.Length; i += 2)
        {
            Vertex(shape[0]);
            Vertex(shape[i]);
            Vertex(shape[i + 1]);
            Vertex(shape[Math.Min(i + 2, shape.Length - 1)]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(in ClipVertex v)
        {
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
    }

    /// <summary>
    /// The quad raylib's DrawTexturePro makes, corner for corner and in its order (top-left,
    /// bottom-left, bottom-right, top-right), with the same arithmetic, so a cut quad's pixels
    /// match the uncut one's.
    /// </summary>
    internal static void Corners(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Span<ClipVertex> quad)
    {
        float width = texture.Width, height = texture.Height;
        bool flipX = false;
        if (source.Width < 0) { flipX = true; source.Width *= -1; }
        if (source.Height < 0) source.Y -= source.Height;
        if (dest.Width < 0) dest.Width *= -1;
        if (dest.Height < 0) dest.Height *= -1;

        Vector2 topLeft, topRight, bottomLeft, bottomRight;
        if (rotation == 0f)
        {
            float x = dest.X - origin.X, y = dest.Y - origin.Y;
            topLeft = new Vector2(x, y);
            topRight = new Vector2(x + dest.Width, y);
            bottomLeft = new Vector2(x, y + dest.Height);
            bottomRight = new Vector2(x + dest.Width, y + dest.Height);
        }
        else
        {
            float sin = MathF.Sin(rotation * (MathF.PI / 180f)), cos = MathF.Cos(rotation * (MathF.PI / 180f));
            float x = dest.X, y = dest.Y, dx = -origin.X, dy = -origin.Y;
            topLeft = new Vector2(x + dx * cos - dy * sin, y + dx * sin + dy * cos);
            topRight = new Vector2(x + (dx + dest.Width) * cos - dy * sin, y + (dx + dest.Width) * sin + dy * cos);
            bottomLeft = new Vector2(x + dx * cos - (dy + dest.Height) * sin, y + dx * sin + (dy + dest.Height) * cos);
            bottomRight = new Vector2(x + (dx + dest.Width) * cos - (dy + dest.Height) * sin, y + (dx + dest.Width) * sin + (dy + dest.Height) * cos);
        }

        float left = source.X / width, right = (source.X + source.Width) / width;
        float top = source.Y / height, bottom = (source.Y + source.Height) / height;
        if (flipX) (left, right) = (right, left);
        quad[0] = new ClipVertex(topLeft, new Vector2(left, top));
        quad[1] = new ClipVertex(bottomLeft, new Vector2(left, bottom));
        quad[2] = new ClipVertex(bottomRight, new Vector2(right, bottom));
        quad[3] = new ClipVertex(topRight, new Vector2(right, top));
    }
}
