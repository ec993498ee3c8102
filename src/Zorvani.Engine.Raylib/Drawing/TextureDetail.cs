namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// How much of a picture's resolution a draw can show. The art is made for windows up to twice
/// the default size, so at the default size most pictures are drawn at half their size or less,
/// and their largest mipmap level is never sampled. Such a picture is uploaded without its top
/// levels: a quarter of the memory per level left out, and the very same texels sampled, since
/// the GPU then picks the same levels of the smaller chain. A draw that needs more detail (a
/// larger window, a picture zoomed in) has it uploaded again with more levels.
/// </summary>
public static class TextureDetail
{
    /// <summary>
    /// How far past a level's own scale it may still be drawn: at most this much of the next
    /// larger level was blended in, too little to see, and the art drawn at 96 pixels a unit
    /// lands just past one half at the default window.
    /// </summary>
    public const float Tolerance = 1.06f;

    /// <summary>Smaller than this on its shorter side, a picture keeps all its levels: too little to gain.</summary>
    public const int MinSide = 32;

    /// <summary>
    /// Texture pixels per window pixel that a draw needs at most: the largest scale of any of
    /// its pieces (a sliced picture keeps its corners at their own scale).
    /// </summary>
    public static float Of(ReadOnlySpan<QuadPiece> pieces)
    {
        float detail = 0f;
        foreach (var p in pieces)
        {
            if (p.Source.Width > 0) detail = Math.Max(detail, p.Local.Width / p.Source.Width);
            if (p.Source.Height > 0) detail = Math.Max(detail, p.Local.Height / p.Source.Height);
        }
        return detail;
    }

    /// <summary>How many top levels a draw at <paramref name="detail"/> can do without.</summary>
    public static int Reduction(float detail, int width, int height)
    {
        int levels = 0;
        for (int w = width, h = height; ; levels++, w /= 2, h /= 2)
        {
            if (Math.Min(w / 2, h / 2) < MinSide) return levels;
            if (detail > Tolerance / (2 << levels)) return levels;
        }
    }

    /// <summary>The camera height in window pixels (the default window's) at which the art is drawn at about half its size.</summary>
    public const float HalfSizeViewportHeight = 1080f;

    /// <summary>The detail the art needs at this camera height: one half at the default window.</summary>
    public static float Expected(float viewportHeight) => 0.5f * viewportHeight / HalfSizeViewportHeight;
}
