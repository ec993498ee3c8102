using Raylib_cs;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Large pictures drawn scaled (a screen's backdrop, the track's ground) kept as a copy at the
/// size they are drawn. A software GL driver pays for every filtered texel: a large picture
/// sampled from its mipmaps costs several times a one-to-one copy, and every change over it
/// redraws some of it. The copy is made once by the same filtered draw, with blending off and
/// at the same fraction of a pixel, so it holds exactly the texels that draw would have given,
/// and nothing outside it; drawn at its own size on whole pixels, it is read texel for texel.
/// </summary>
internal sealed class ScaledCopies : IDisposable
{
    /// <summary>Pictures covering less of the window than this are cheap enough to draw as they are.</summary>
    private const float MinShareOfWindow = 0.25f;

    /// <summary>A copy's picture, the size it is drawn at and where in a pixel its corner falls.</summary>
    private readonly record struct Key(Picture Picture, float Width, float Height, float PhaseX, float PhaseY);

    private readonly Dictionary<Key, Copy> _copies = [];
    private readonly List<Key> _stale = [];
    // Sizes seen last frame and this one: a copy is made only for a size that held for two
    // frames, so a picture that grows, shrinks or slides (a popup's scale-in) is never copied frame after frame.
    private HashSet<Key> _seen = [], _seenBefore = [];

    private sealed class Copy(RenderTexture2D target)
    {
        public readonly RenderTexture2D Target = target;
        public bool Used = true;
    }

    /// <summary>
    /// The texture of the draw's copy when it has one already. The copy is all such a draw
    /// needs: its picture's own texture can go while the copy lasts.
    /// </summary>
    public uint? Existing(in PictureDraw draw)
    {
        if (_copies.Count == 0 || !Fits(draw, out var key)) return null;
        if (!_copies.TryGetValue(key, out var copy)) return null;
        copy.Used = true;
        return copy.Target.Texture.Id;
    }

    /// <summary>
    /// Makes the copy for a draw that can use one, from the picture's <paramref name="texture"/>;
    /// call it outside any texture mode. The copy's texture when one was made.
    /// </summary>
    public uint? Prepare(in PictureDraw draw, Texture2D texture)
    {
        if (!Fits(draw, out var key)) return null;
        if (_copies.TryGetValue(key, out var copy))
        {
            copy.Used = true;
            return copy.Target.Texture.Id;
        }
        _seen.Add(key);
        if (!_seenBefore.Contains(key)) return null;
        if (Make(texture, key) is not { } target) return null;
        _copies[key] = new Copy(target);
        return target.Texture.Id;
    }

    /// <summary>Paints a draw from its copy (whose texture is <paramref name="texture"/>); false when it has none (then it is painted as usual).</summary>
    public bool Paint(in PictureDraw draw, uint texture, QuadPainter painter)
    {
        if (_copies.Count == 0 || !Fits(draw, out var key)) return false;
        if (!_copies.TryGetValue(key, out var copy) || copy.Target.Texture.Id != texture) return false;
        var t = copy.Target.Texture;
        float x = MathF.Floor(Left(draw)), y = MathF.Floor(Top(draw));
        // A render texture is stored bottom row first: read it upside down to draw it upright.
        painter.Texture(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(x, y, t.Width, t.Height), System.Numerics.Vector2.Zero, 0f, draw.Tint.ToRaylib());
        return true;
    }

    public void EndFrame()
    {
        foreach (var (key, copy) in _copies)
        {
            if (!copy.Used) _stale.Add(key);
            copy.Used = false;
        }
        foreach (var key in _stale)
        {
            RL.UnloadRenderTexture(_copies[key].Target);
            _copies.Remove(key);
        }
        _stale.Clear();
        (_seen, _seenBefore) = (_seenBefore, _seen);
        _seen.Clear();
    }

    /// <summary>Whether a draw is a whole, upright, unflipped picture, large and not read texel for texel already; its copy's key.</summary>
    private static bool Fits(in PictureDraw draw, out Key key)
    {
        key = default;
        if (draw.Rotation != 0f || draw.FlipX || draw.Sliced) return false;
        if (draw.Fill != FillMethod.None && draw.FillAmount < 1f) return false;
        float left = Left(draw), top = Top(draw);
        key = new Key(draw.Picture, draw.Size.X, draw.Size.Y, left - MathF.Floor(left), top - MathF.Floor(top));
        if (draw.Size.X == draw.Picture.Width && draw.Size.Y == draw.Picture.Height && key.PhaseX == 0f && key.PhaseY == 0f) return false;
        long window = (long)RL.GetScreenWidth() * RL.GetScreenHeight();
        return window > 0 && draw.Size.X * draw.Size.Y >= MinShareOfWindow * window;
    }

    private static float Left(in PictureDraw draw) => draw.Centre.X - draw.Size.X / 2f;
    private static float Top(in PictureDraw draw) => draw.Centre.Y - draw.Size.Y / 2f;

    /// <summary>The copy: the picture drawn as the window would draw it, shifted by whole pixels to the copy's corner.</summary>
    private static RenderTexture2D? Make(Texture2D texture, in Key key)
    {
        int w = (int)MathF.Ceiling(key.PhaseX + key.Width), h = (int)MathF.Ceiling(key.PhaseY + key.Height);
        if (ColorTargets.Load(w, h) is not { } target) return null;
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Blending off: the copy holds the filtered texels themselves, alpha and all.
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(texture, new Rectangle(0, 0, key.Picture.Width, key.Picture.Height), new Rectangle(key.PhaseX, key.PhaseY, key.Width, key.Height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndTextureMode();
        return target;
    }

    public void Dispose()
    {
        foreach (var copy in _copies.Values) RL.UnloadRenderTexture(copy.Target);
        _copies.Clear();
    }
}
