using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Color = Zorvani.Engine.Rendering.Color;

namespace Zorvani.Engine.Raylib;

/// <summary>
/// The frame kept between frames. A software GL driver spends nearly all of a frame shading
/// pixels, and most of the game's pixels are the same as in the frame before (the ground, the
/// track, the board, the HUD). So the window's picture lives in a texture of its own: each
/// frame the draws are recorded, compared with the last frame's, and only the rectangles where
/// something changed are cleared and drawn again (every draw that touches them, in order,
/// clipped to them), which gives the same pixels as drawing the whole frame. The texture is
/// then copied to the window; where the window's own buffer is found to keep its picture
/// between frames, the changes go straight into it and there is no texture to copy.
/// </summary>
public sealed partial class RaylibRenderer
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    private readonly FrameDiff _diff = new();
    private readonly DirtyRects _dirty = new();
    private readonly List<(int Index, RectF Area)> _covering = new();
    private readonly List<PixelRect> _pieces = new();
    private readonly List<(PixelRect Clip, int First)> _areas = new();
    private RenderTexture2D? _frame;
    private bool _retained;
    private bool _intoWindow;
    private (int Width, int Height) _size;
    private bool _texturesChanged;
    private (Color Background, RectF Viewport, Color ViewportColor) _base;
    private bool _baseKnown;

    /// <summary>
    /// Whether frames are kept and only their changes drawn (the default). Off, every frame is
    /// drawn whole straight into the window, as a multisampled window needs.
    /// </summary>
    public bool KeepsFrames { get; set; } = true;

    /// <summary>
    /// Whether kept frames may go straight into the window's back buffer once it is known to
    /// survive the swap (the default), instead of through a texture copied to it every frame.
    /// </summary>
    public bool MayDrawIntoWindow { get; set; } = true;

    /// <summary>Whether the last frame was drawn straight into the window's back buffer, not through the kept texture.</summary>
    public bool DrawsIntoWindow => _intoWindow;

    /// <summary>How many pixels the last frame drew again; the whole window when it was drawn whole.</summary>
    public long LastRedrawnPixels { get; private set; }

    /// <summary>Draws the next frame whole, not only its changes: for when the window's picture may have been lost.</summary>
    public void DrawWholeNextFrame() => _baseKnown = false;

    private bool BeginRetained(Color background, RectF viewport, Color viewportColor)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        // The kept texture has no multisampling: a multisampled window draws straight into itself.
        _retained = KeepsFrames && !RL.IsWindowState(ConfigFlags.Msaa4xHint) && w > 0 && h > 0;
        // While the window's buffer is being checked, frames are drawn whole straight into it:
        // right whatever the check finds, and a window that keeps its picture never makes the
        // kept texture (whose memory the driver does not give back once it has been copied from).
        bool checking = _retained && MayDrawIntoWindow && CanReadWindow && _windowCheck.State == BackBufferState.Unknown;
        bool intoWindow = _retained && MayDrawIntoWindow && (_windowCheck.State == BackBufferState.Survives || checking);
        if (_retained && !intoWindow) _retained = EnsureFrame();
        if (!_retained)
        {
            _diff.Forget();
            _baseKnown = false;
            _intoWindow = false;
            return false;
        }
        if (intoWindow && _frame is { } unused)
        {
            // The window's buffer does the texture's work now; its memory goes.
            RL.UnloadRenderTexture(unused);
            _frame = null;
        }
        _dirty.Reset(new PixelRect(0, 0, w, h));
        var frameBase = (background, viewport, viewportColor);
        bool sameTarget = intoWindow == _intoWindow && (w, h) == _size;
        if (checking || !_baseKnown || !sameTarget || frameBase != _base || _texturesChanged) _dirty.AddAll();
        _intoWindow = intoWindow;
        _size = (w, h);
        _base = frameBase;
        _baseKnown = true;
        _texturesChanged = false;
        _diff.Begin();
        return true;
    }

    private void Record(in DrawCommand command, RectF bounds) => _diff.Add(command, bounds);

    private void EndRetained()
    {
        _retained = false;
        if (_texturesChanged) _dirty.AddAll();
        _texturesChanged = false;
        _diff.Finish(_dirty);
        // Drawn straight into a window known to keep its picture, a frame can be cut into shapes
        // while the driver still paints the last one, and sent once that one is shown. Not while
        // the window's buffer is checked: the mark is read right after the swap, and what it
        // finds decides what this frame draws.
        bool holding = PresentPrevious != null && _intoWindow && _windowCheck.State == BackBufferState.Survives &&
                       !_windowCheck.Pending && !_windowCheck.Due(Clock.Elapsed.TotalSeconds);
        if (!holding)
        {
            // The changes are known: a host that swaps late can show the last frame now.
            PresentPrevious?.Invoke();
            // The last swap is done, so the mark left before it can be read.
            if (LookForMark(_size.Width, _size.Height) && _intoWindow)
            {
                // The mark is still in the window's picture.
                if (_windowCheck.State == BackBufferState.Survives) _dirty.Add(DrawBounds.Rect(new RectF(MarkX, _size.Height - 1 - MarkY, 1, 1)));
                // The buffer did not keep its picture: this frame is drawn whole, and the next ones through the texture.
                else _dirty.AddAll();
            }
        }
        LastRedrawnPixels = 0;
        _shownRetained = true;
        if (!_dirty.IsEmpty) FindCovering();
        if (_intoWindow)
        {
            // The window's own buffer still holds the last frame: its changes go straight there.
            if (holding) _painter.Hold();
            RedrawChanges();
            NeedWindow();
        }
        else
        {
            var frame = _frame!.Value;
            if (!_dirty.IsEmpty)
            {
                RL.BeginTextureMode(frame);
                RedrawChanges();
                RL.EndTextureMode();
            }
            CopyToWindow(frame);
        }
        if (PresentPrevious != null) StartDrawing();
        _scaledCopies.EndFrame();
    }

    /// <summary>
    /// Draws the changed rectangles again: each gets its base colours where nothing opaque
    /// covers it whole, then every draw that reaches it, in order. The draws go one after the
    /// other across all rectangles (each cut to the rectangle), not rectangle after rectangle:
    /// that way one texture's draws in many rectangles share a batch, and no scissor change
    /// makes the driver send the batch early. The pieces do not overlap, so no pixel is painted twice.
    /// </summary>
    private void RedrawChanges()
    {
        var view = ViewportPixels(_base.Viewport);
        _dirty.CopyDisjointTo(_pieces);
        _areas.Clear();
        var reach = new PixelRect(0, 0, 0, 0);
        foreach (var rect in _pieces)
        {
            LastRedrawnPixels += rect.Area;
            var clip = rect.Intersect(view);
            // Drawing starts at the last draw that hides the whole piece: what is under it (the
            // ground under the track, the base colours) would only be painted over again.
            int first = clip.IsEmpty ? -1 : LastCovering(clip);
            if (first < 0 || clip != rect) PaintBase(rect, view);
            if (clip.IsEmpty) continue;
            _areas.Add((clip, Math.Max(first, 0)));
            reach = reach.IsEmpty ? clip : reach.Union(clip);
        }
        // Top to bottom, so each draw looks only at the pieces across its own rows; the pieces
        // do not overlap, so the order a draw is painted into them in changes nothing.
        _areas.Sort(static (a, b) => a.Clip.Y.CompareTo(b.Clip.Y));
        int tallest = 0;
        foreach (var (clip, _) in _areas) tallest = Math.Max(tallest, clip.Height);
        var commands = _diff.Commands;
        var bounds = _diff.Bounds;
        for (int i = 0; i < commands.Count; i++)
        {
            var b = bounds[i];
            // Most draws are nowhere near a change: one test passes them by.
            if (!reach.Intersects(b)) continue;
            RectF? clear = null;
            bool clearKnown = false;
            for (int a = FirstAreaBelow(b.Y - tallest); a < _areas.Count && _areas[a].Clip.Y < b.Bottom; a++)
            {
                var (clip, first) = _areas[a];
                if (i < first || !clip.Intersects(b)) continue;
                if (!clearKnown)
                {
                    clear = ClearArea(commands[i]);
                    clearKnown = true;
                }
                // A piece inside the see-through part of a picture (the middle of a timer ring) gets nothing from it.
                if (clear is { } c && c.X <= clip.X && c.Y <= clip.Y && c.Right >= clip.Right && c.Bottom >= clip.Bottom) continue;
                Paint(commands[i], clip);
            }
        }
        _painter.Clip = null;
    }

    /// <summary>The first of the pieces (sorted by their top) whose top is at or below <paramref name="y"/>.</summary>
    private int FirstAreaBelow(float y)
    {
        int lo = 0, hi = _areas.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_areas[mid].Clip.Y < y) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Shows the last frame and sends the shapes held back so far, for a draw that must reach
    /// the window itself now (a scissor, a clear); after it, shapes go to raylib at once.
    /// </summary>
    private void NeedWindow()
    {
        if (!_painter.Holding) return;
        _presentingHeld = true;
        // A host that swaps without drawing raylib's batch first lets the shapes join the batch
        // before the swap, when they fit it whole: only its drawing has to wait for the window.
        if (PresentKeepsBatch && _painter.FitsOneBatch)
        {
            _painter.Release();
            PresentPrevious?.Invoke();
        }
        else
        {
            PresentPrevious?.Invoke();
            _painter.Release();
        }
        _presentingHeld = false;
    }

    private bool _presentingHeld;

    /// <summary>The band colour over a piece and the viewport's colour inside it, as <see cref="PaintBase(Color, RectF, Color)"/> paints the whole window.</summary>
    private void PaintBase(PixelRect rect, PixelRect view)
    {
        var (background, viewport, viewportColor) = _base;
        if (background.A < 1f || viewportColor.A < 1f)
        {
            // A see-through base replaces what is there, which only a clear does.
            NeedWindow();
            _painter.Clip = null;
            RL.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
            PaintBase(background, viewport, viewportColor);
            RL.EndScissorMode();
            return;
        }
        _painter.Clip = rect;
        _painter.Fill(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), background.ToRaylib());
        if (!view.IsEmpty && viewportColor != background)
            _painter.Fill(new Rectangle(view.X, view.Y, view.Width, view.Height), viewportColor.ToRaylib());
    }

    private void Paint(in DrawCommand c, PixelRect clip)
    {
        if (c.Kind == DrawKind.Text && c.Text.Rotation != 0f)
        {
            // A turned text is placed by rlgl's own transform, which a cut cannot follow: it keeps a scissor.
            NeedWindow();
            _painter.Clip = null;
            RL.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
            PaintText(c.Text);
            RL.EndScissorMode();
            return;
        }
        _painter.Clip = clip;
        switch (c.Kind)
        {
            case DrawKind.Picture:
                if (!_scaledCopies.Paint(c.Picture, c.Texture, _painter)) PaintPicture(c.Picture, _textures.For(c.Picture.Picture));
                break;
            case DrawKind.Text: PaintText(c.Text); break;
            default: PaintRect(c.Rect, c.Color, c.CornerRadius); break;
        }
    }

    /// <summary>The last of the frame's draws that leaves nothing of <paramref name="clip"/> showing under it; -1 if none does.</summary>
    private int LastCovering(PixelRect clip)
    {
        for (int i = _covering.Count - 1; i >= 0; i--)
        {
            var (index, area) = _covering[i];
            if (area.X <= clip.X && area.Y <= clip.Y && area.Right >= clip.Right && area.Bottom >= clip.Bottom) return index;
        }
        return -1;
    }

    /// <summary>The frame's draws that hide what is under them, with the area they hide; found once a frame, not once a rectangle.</summary>
    private void FindCovering()
    {
        _covering.Clear();
        var commands = _diff.Commands;
        for (int i = 0; i < commands.Count; i++)
            if (CoveredArea(commands[i]) is { } area) _covering.Add((i, area));
    }

    /// <summary>
    /// Where a draw puts an opaque pixel on every pixel: an opaque picture or a plain
    /// rectangle, unturned, untinted by transparency; null for any other draw. A pixel is
    /// drawn when its centre is inside the quad, and edge texels clamp, so a clip inside the
    /// area is covered whole.
    /// </summary>
    private RectF? CoveredArea(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect:
                if (c.Color.A < 1f || c.CornerRadius > 0f) return null;
                return c.Rect;
            case DrawKind.Picture:
                var d = c.Picture;
                if (d.Tint.A < 1f || d.Rotation % 360f != 0f || d.Sliced || d.Fill != FillMethod.None) return null;
                var whole = new RectF(d.Centre.X - d.Size.X / 2f, d.Centre.Y - d.Size.Y / 2f, d.Size.X, d.Size.Y);
                if (_textures.IsOpaque(d.Picture)) return whole;
                return _textures.OpaqueInteriorOf(d.Picture) is { } inside ? Inset(d, whole, inside) : null;
            default:
                return null;
        }
    }

    /// <summary>Where a picture draw leaves every pixel as it was: its see-through part in window pixels; null for any other draw or when it has none.</summary>
    private RectF? ClearArea(in DrawCommand c)
    {
        if (c.Kind != DrawKind.Picture) return null;
        var d = c.Picture;
        // A fill draws part of the picture, so it leaves the see-through part alone all the more.
        if (d.Rotation % 360f != 0f || d.Sliced || _textures.ClearPartOf(d.Picture) is not { } clear) return null;
        return Inset(d, new RectF(d.Centre.X - d.Size.X / 2f, d.Centre.Y - d.Size.Y / 2f, d.Size.X, d.Size.Y), clear);
    }

    /// <summary>
    /// Where a part of a picture that is all opaque (or all see-through) shows as such on every
    /// pixel: the part in window pixels, less what filtering blends in from the texels around
    /// it. A minified texel's footprint reaches about two texels of the level sampled, and a
    /// level's texel averages a block of the picture's own, so the edge moves in by four times
    /// the texels a window pixel spans, and a pixel more for the scaled copy drawn at a fraction.
    /// </summary>
    private static RectF? Inset(in PictureDraw d, RectF whole, PixelRect inside)
    {
        var p = d.Picture;
        if (p.Width <= 0 || p.Height <= 0 || whole.Width <= 0f || whole.Height <= 0f) return null;
        float sx = whole.Width / p.Width, sy = whole.Height / p.Height;
        float texels = Math.Max(1f, Math.Max(1f / sx, 1f / sy));
        float margin = (4f * texels + 2f) * Math.Max(sx, sy) + 2f;
        int left = d.FlipX ? p.Width - inside.Right : inside.X;
        float x = whole.X + left * sx + margin, y = whole.Y + inside.Y * sy + margin;
        float w = inside.Width * sx - 2f * margin, h = inside.Height * sy - 2f * margin;
        return w > 0f && h > 0f ? new RectF(x, y, w, h) : null;
    }

    /// <summary>A plain copy of the kept frame into the window's back buffer: no shading, no blending.</summary>
    private static void CopyToWindow(RenderTexture2D frame)
    {
        Rlgl.DrawRenderBatchActive();
        int w = frame.Texture.Width, h = frame.Texture.Height;
        Rlgl.BindFramebuffer(GlReadFramebuffer, frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        // Both are stored bottom row first, so the copy keeps the picture upright.
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>
    /// The kept frame at the window's size, colour only (frames are flat, a depth buffer would
    /// double its memory); made again (and so drawn whole) when the window's size changes.
    /// </summary>
    private bool EnsureFrame()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w <= 0 || h <= 0) return false;
        if (_frame is { } f && f.Texture.Width == w && f.Texture.Height == h) return true;
        DisposeRetained();
        if (Drawing.ColorTargets.Load(w, h) is not { } made)
        {
            KeepsFrames = false;
            return false;
        }
        _frame = made;
        _baseKnown = false;
        return true;
    }

    private void DisposeRetained()
    {
        if (_frame is { } f) RL.UnloadRenderTexture(f);
        _frame = null;
        _baseKnown = false;
    }

    // Raylib-cs declares this one without its parameters; raylib's own takes the two rectangles and the buffers.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
