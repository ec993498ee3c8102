using System.Runtime.InteropServices;
using Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib;

/// <summary>PNG in and out through raylib's image code. None of it needs a window except <see cref="SaveWindowPng"/>.</summary>
public static class RaylibImageIO
{
    /// <summary>Writes straight-alpha RGBA pixels as a PNG; the directory is made when missing.</summary>
    public static unsafe void SavePng(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}x{height} RGBA image", nameof(rgba));
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            WritePng(image, path);
        }
    }

    /// <summary>Reads a PNG (or any format raylib reads) as RGBA pixels.</summary>
    public static unsafe (int Width, int Height, byte[] Rgba) LoadRgba(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"no image at {path}", path);
        var bytes = File.ReadAllBytes(path);
        var image = RL.LoadImageFromMemory(Path.GetExtension(path), bytes);
        if (image.Data == null || image.Width <= 0) throw new InvalidDataException($"{path} is not an image raylib can read");
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, rgba, 0, rgba.Length);
            return (image.Width, image.Height, rgba);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes what has been drawn into the window so far this frame (call before EndDrawing) as
    /// a PNG. The path is used as given, whatever the working directory.
    /// </summary>
    public static void SaveWindowPng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            WritePng(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static unsafe void WritePng(Raylib_cs.Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) throw new IOException($"raylib could not encode a {image.Width}x{image.Height} PNG");
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            RL.MemFree(png);
        }
    }
}
