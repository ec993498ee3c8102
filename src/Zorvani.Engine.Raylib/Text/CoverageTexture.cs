using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib.Text;

/// <summary>
/// A texture of white ink whose alpha is a one-byte coverage per pixel, as glyph atlases are.
/// raylib's grey-alpha format stores a constant white byte beside every coverage byte; with a
/// software driver the texture and its mipmaps live in the process's memory, so the atlas is
/// kept as a single channel that the GL reads as (1, 1, 1, coverage). Where that reading
/// cannot be set up, the atlas is uploaded grey-alpha as before.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv = Find("glTexParameteriv");

    public static Texture2D Load(byte* coverage, int width, int height)
    {
        if (TexParameteriv == null) return LoadGreyAlpha(coverage, width, height);
        var texture = RL.LoadTextureFromImage(new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        if (texture.Id == 0) return texture;
        int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        TexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }

    private static Texture2D LoadGreyAlpha(byte* coverage, int width, int height)
    {
        var pixels = new byte[width * height * 2];
        for (int i = 0; i < width * height; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = coverage[i];
        }
        fixed (byte* data = pixels)
            return RL.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
    }

    private static delegate* unmanaged<int, int, int*, void> Find(string name)
    {
        foreach (var library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var function))
                return (delegate* unmanaged<int, int, int*, void>)function;
        return null;
    }
}
