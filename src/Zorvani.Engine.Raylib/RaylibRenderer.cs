using System.Numerics;
using Raylib_cs;
using Zorvani.Engine.Input;
using Zorvani.Engine.Raylib.Drawing;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Color = Zorvani.Engine.Rendering.Color;

namespace Zorvani.Engine.Raylib;

/// <summary>
/// Draws the world into the open raylib window. The host brackets each frame with
/// BeginDrawing/EndDrawing; between BeginFrame and EndFrame everything is clipped to the
/// camera's viewport, and the rest of the window shows the band colour.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly PictureTextures _textures;
    private readonly FontSet _fonts;
    private bool _clipping;

    private readonly UploadAhead _uploadAhead;
    private readonly RoundedRects _rounded = new();
    private readonly ScaledCopies _scaledCopies = new();
    private readonly QuadPainter _painter = new();

    /// <param name="clockMilliseconds">The clock that <see cref="ReleaseUnused"/> measures idle time by; the system's by default.</param>
    /// <param name="windowRecheckSeconds">How often a window buffer found to keep its picture is checked again.</param>
    public RaylibRenderer(FontSet fonts, Func<long>? clockMilliseconds = null, double windowRecheckSeconds = 1.0)
    {
        _fonts = fonts;
        _windowCheck = new BackBufferCheck(windowRecheckSeconds);
        _textures = new PictureTextures(clockMilliseconds);
        _uploadAhead = new UploadAhead(_textures);
    }

    /// <summary>
    /// Shows the frame drawn last and begins the next one, for a host that lets the driver
    /// finish painting a frame while it works out the next: the renderer calls it once a frame,
    /// as late as it can, just before it first draws into the window. Null (the default): the
    /// host swaps after every frame itself, and the renderer never does.
    /// </summary>
    public Action? PresentPrevious { get; set; }

    /// <summary>
    /// Whether <see cref="PresentPrevious"/> swaps without first drawing what raylib has batched
    /// (raylib's own EndDrawing draws it), so the next frame's shapes may be batched before it.
    /// </summary>
    public bool PresentKeepsBatch { get; set; }

    public FontSet Fonts => _fonts;
    public int UploadedPictures => _textures.Count;

    /// <summary>Unloads the textures of pictures not drawn for <paramref name="unused"/> (they upload again when next drawn); how many went.</summary>
    public int ReleaseUnused(TimeSpan unused) => _textures.ReleaseUnused(unused);

    public void BeginFrame(Color background, RectF viewport, Color viewportColor)
    {
        // Characters first met last frame join the atlases now, while no draw refers to the old textures.
        if (_fonts.LoadPending()) _texturesChanged = true;
        _textures.BeginFrame(viewport.Height);
        _uploadAhead.Step();
        if (BeginRetained(background, viewport, viewportColor)) return;
        PresentPrevious?.Invoke();
        PaintBase(background, viewport, viewportColor);
        _clipping = ClipTo(viewport);
    }

    /// <summary>The band colour over the window and the viewport's colour inside it.</summary>
    private static void PaintBase(Color background, RectF viewport, Color viewportColor)
    {
        RL.ClearBackground(background.ToRaylib());
        var v = ViewportPixels(viewport);
        if (!v.IsEmpty && viewportColor != background) RL.DrawRectangle(v.X, v.Y, v.Width, v.Height, viewportColor.ToRaylib());
    }

    private static PixelRect ViewportPixels(RectF viewport)
    {
        int x = (int)MathF.Round(viewport.X), y = (int)MathF.Round(viewport.Y);
        return new PixelRect(x, y, (int)MathF.Round(viewport.Right) - x, (int)MathF.Round(viewport.Bottom) - y);
    }

    /// <summary>Clips what follows to the viewport unless it is the whole window; whether a clip was set.</summary>
    private static bool ClipTo(RectF viewport)
    {
        var v = ViewportPixels(viewport);
        if (v.IsEmpty) return false;
        bool whole = v.X <= 0 && v.Y <= 0 && v.Right >= RL.GetScreenWidth() && v.Bottom >= RL.GetScreenHeight();
        if (whole) return false;
        RL.BeginScissorMode(v.X, v.Y, v.Width, v.Height);
        return true;
    }

    public void EndFrame()
    {
        if (_retained) EndRetained();
        else
        {
            if (_clipping) RL.EndScissorMode();
            if (PresentPrevious != null) StartDrawing();
        }
        _clipping = false;
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        if (_retained) Record(DrawCommand.ForRect(rect, color, cornerRadius), DrawBounds.Rect(rect));
        else PaintRect(rect, color, cornerRadius);
    }

    private void PaintRect(RectF rect, Color color, float cornerRadius)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (cornerRadius <= 0f) _painter.Fill(r, color.ToRaylib());
        else _rounded.Fill(r, cornerRadius, color.ToRaylib(), _painter);
    }

    public void DrawPicture(in PictureDraw draw)
    {
        if (draw.Tint.A <= 0f || draw.Size.X <= 0 || draw.Size.Y <= 0) return;
        if (draw.Fill != FillMethod.None && draw.FillAmount <= 0f) return;
        if (_retained && _scaledCopies.Existing(draw) is { } copied)
        {
            Record(DrawCommand.For(draw, copied), DrawBounds.Picture(draw));
            return;
        }
        // Looked up while recording too: the upload happens now, and a picture that stays on
        // screen without being drawn again still counts as used.
        var texture = TextureFor(draw);
        if (_retained)
        {
            // Copies are made while recording: no texture mode is open yet. Once copied, a
            // large picture (a screen's backdrop) leaves the GPU until it is drawn otherwise.
            if (_scaledCopies.Prepare(draw, texture) is { } copy)
            {
                _textures.Release(draw.Picture);
                Record(DrawCommand.For(draw, copy), DrawBounds.Picture(draw));
            }
            else Record(DrawCommand.For(draw, texture.Id), DrawBounds.Picture(draw));
        }
        else PaintPicture(draw, texture);
    }

    /// <summary>The picture's texture, with as much of its detail as this draw shows.</summary>
    private Texture2D TextureFor(in PictureDraw draw)
    {
        if (draw.Fill == FillMethod.Radial360 && draw.FillAmount < 1f)
            return _textures.For(draw.Picture, Math.Max(draw.Size.X / draw.Picture.Width, draw.Size.Y / draw.Picture.Height));
        Span<QuadPiece> pieces = stackalloc QuadPiece[PictureLayout.MaxPieces];
        int n = PictureLayout.Pieces(draw, pieces);
        return _textures.For(draw.Picture, TextureDetail.Of(pieces[..n]));
    }

    private void PaintPicture(in PictureDraw draw, Texture2D texture)
    {
        var tint = draw.Tint.ToRaylib();
        if (draw.Fill == FillMethod.Radial360 && draw.FillAmount < 1f)
        {
            DrawRadial(texture, draw, tint);
            return;
        }
        Span<QuadPiece> pieces = stackalloc QuadPiece[PictureLayout.MaxPieces];
        int n = PictureLayout.Pieces(draw, pieces);
        var half = draw.Size / 2f;
        foreach (var p in pieces[..n])
        {
            var l = p.Local;
            var s = p.Source;
            var source = new Rectangle(s.X, s.Y, draw.FlipX ? -s.Width : s.Width, s.Height);
            // The destination's corner is the rotation pivot (the picture's centre); origin places the piece from it.
            var dest = new Rectangle(draw.Centre.X, draw.Centre.Y, l.Width, l.Height);
            _painter.Texture(texture, source, dest, new Vector2(half.X - l.X, half.Y - l.Y), draw.Rotation, tint);
        }
    }

    /// <summary>
    /// A fan of textured triangles from the centre to the outline of the filled part: exact at any
    /// amount, no steps (the outline's fixed points keep a growing fill's earlier triangles
    /// the same from frame to frame, see <see cref="DrawBounds.FillChange"/>). Each triangle goes to raylib as a quad with its last corner doubled:
    /// rlgl's batch resets the texture whenever the draw mode changes, and every other picture is
    /// drawn as quads, so staying with quads keeps the texture bound.
    /// </summary>
    private void DrawRadial(Texture2D texture, in PictureDraw draw, Raylib_cs.Color tint)
    {
        // A kept frame paints one draw into each changed piece it reaches, one after the other:
        // its fan is worked out for the first of them.
        if (_fanOf != draw)
        {
            _fanOf = draw;
            MakeFan(draw, _fan);
        }
        foreach (var (centre, a, b) in _fan) _painter.Triangle(texture.Id, centre, a, b, tint);
    }

    private PictureDraw? _fanOf;
    private readonly List<(ClipVertex Centre, ClipVertex A, ClipVertex B)> _fan = [];

    private static void MakeFan(in PictureDraw draw, List<(ClipVertex, ClipVertex, ClipVertex)> fan)
    {
        fan.Clear();
        Span<Vector2> outline = stackalloc Vector2[RadialFan.MaxPoints];
        int n = RadialFan.Outline(draw.FillAmount, outline);
        if (n < 2) return;
        var centre = new ClipVertex(Corner(new Vector2(0.5f, 0.5f), draw, out var centreUv), centreUv);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = new ClipVertex(Corner(outline[i], draw, out var uvA), uvA);
            var b = new ClipVertex(Corner(outline[i + 1], draw, out var uvB), uvB);
            // raylib culls triangles that run clockwise on screen; a flip or the sweep can make either order.
            var (pc, pa, pb) = (centre.Position, a.Position, b.Position);
            float cross = (pa.X - pc.X) * (pb.Y - pc.Y) - (pa.Y - pc.Y) * (pb.X - pc.X);
            if (cross >= 0) (a, b) = (b, a);
            fan.Add((centre, a, b));
        }
    }

    /// <summary>A point of the picture's unit square in window pixels, and its texture coordinate.</summary>
    private static Vector2 Corner(Vector2 unit, in PictureDraw draw, out Vector2 uv)
    {
        uv = unit;
        // The same placement the frame's change bounds are worked out with.
        return DrawBounds.ToWindow(unit, draw);
    }

    public void Dispose()
    {
        DisposeRetained();
        _scaledCopies.Dispose();
        _rounded.Dispose();
        _textures.Dispose();
    }
}
