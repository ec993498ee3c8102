using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Drawing;

/// <summary>
/// Render textures with a colour texture and nothing else. raylib's own come with a depth
/// buffer as large as the colour, which flat drawing never tests; with a software driver both
/// live in the process's memory, so a full-window target costs twice what it needs.
/// </summary>
internal static class ColorTargets
{
    /// <summary>A target of <paramref name="width"/> by <paramref name="height"/> pixels; null when the driver cannot make one.</summary>
    public static unsafe RenderTexture2D? Load(int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return null;
        Rlgl.EnableFramebuffer(framebuffer);
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (color != 0) Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = color != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        RL.UnloadRenderTexture(target);
        return null;
    }
}
