using Raylib_cs;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Large pictures drawn scaled (a screen's backdrop) kept as a copy at the size they are drawn.
/// A software GL driver pays for every filtered texel: a full-window picture sampled from its
/// mipmaps costs several times a one-to-one copy, and a fade redraws it on every frame. The copy
/// is made once by the same filtered draw, with blending off, so it holds exactly the texels that
/// draw would have given; drawn at its own size on whole pixels, it is read texel for texel.
/// </summary>
internal sealed class ScaledCopies : IDisposable
{
    /// <summary>Pictures covering less of the window than this are cheap enough to draw as they are.</summary>
    private const float MinShareOfWindow = 0.25f;

    private readonly Dictionary<(Picture, int, int), Copy> _copies = [];
    private readonly List<(Picture, int, int)> _stale = [];
    // Sizes seen last frame and this one: a copy is made only for a size that held for two
    // frames, so a picture that grows or shrinks (a popup's scale-in) is never copied frame after frame.
    private HashSet<(Picture, int, int)> _seen = [], _seenBefore = [];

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
        if (_copies.Count == 0 || !Fits(draw, out int w, out int h)) return null;
        if (!_copies.TryGetValue((draw.Picture, w, h), out var copy)) return null;
        copy.Used = true;
        return copy.Target.Texture.Id;
    }

    /// <summary>
    /// Makes the copy for a draw that can use one, from the picture's <paramref name="texture"/>;
    /// call it outside any texture mode. The copy's texture when one was made.
    /// </summary>
    public uint? Prepare(in PictureDraw draw, Texture2D texture)
    {
        if (!Fits(draw, out int w, out int h)) return null;
        var key = (draw.Picture, w, h);
        if (_copies.TryGetValue(key, out var copy))
        {
            copy.Used = true;
            return copy.Target.Texture.Id;
        }
        _seen.Add(key);
        if (!_seenBefore.Contains(key)) return null;
        if (Make(texture, draw.Picture, w, h) is not { } target) return null;
        _copies[key] = new Copy(target);
        return target.Texture.Id;
    }

    /// <summary>Paints a draw from its copy (whose texture is <paramref name="texture"/>); false when it has none (then it is painted as usual).</summary>
    public bool Paint(in PictureDraw draw, uint texture)
    {
        if (_copies.Count == 0 || !Fits(draw, out int w, out int h)) return false;
        if (!_copies.TryGetValue((draw.Picture, w, h), out var copy) || copy.Target.Texture.Id != texture) return false;
        float x = MathF.Round(draw.Centre.X - w / 2f), y = MathF.Round(draw.Centre.Y - h / 2f);
        // A render texture is stored bottom row first: read it upside down to draw it upright.
        RL.DrawTextureRec(copy.Target.Texture, new Rectangle(0, 0, w, -h), new System.Numerics.Vector2(x, y), draw.Tint.ToRaylib());
        return true;
    }

    /// <summary>Frees the copies no draw used since the last call: a screen that has gone keeps nothing.</summary>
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

    /// <summary>Whether a draw is a whole, upright, unflipped picture on whole pixels, large and scaled; its size in pixels.</summary>
    private static bool Fits(in PictureDraw draw, out int w, out int h)
    {
        w = (int)MathF.Round(draw.Size.X);
        h = (int)MathF.Round(draw.Size.Y);
        if (draw.Rotation != 0f || draw.FlipX || draw.Sliced) return false;
        if (draw.Fill != FillMethod.None && draw.FillAmount < 1f) return false;
        if (w == draw.Picture.Width && h == draw.Picture.Height) return false;
        if (!Whole(draw.Size.X) || !Whole(draw.Size.Y)) return false;
        if (!Whole(draw.Centre.X - draw.Size.X / 2f) || !Whole(draw.Centre.Y - draw.Size.Y / 2f)) return false;
        long window = (long)RL.GetScreenWidth() * RL.GetScreenHeight();
        return window > 0 && (long)w * h >= MinShareOfWindow * window;
    }

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f;

    private static RenderTexture2D? Make(Texture2D texture, Picture picture, int w, int h)
    {
        if (ColorTargets.Load(w, h) is not { } target) return null;
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Blending off: the copy holds the filtered texels themselves, alpha and all.
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(texture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(0, 0, w, h),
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
