using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib;

/// <summary>
/// Drawing kept frames straight into the window. Copying the kept texture to the window costs
/// a software driver more than a bare window's whole frame; where the window's back buffer
/// still holds the last frame after the swap, the changes can go there directly and the
/// texture is not needed. Whether it does is found out by <see cref="BackBufferCheck"/>'s
/// mark in the bottom-left pixel, left just before the swap and read back once the next frame's changes are known.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>The marked pixel, in the window's own rows (bottom row first).</summary>
    private const int MarkX = 0, MarkY = 0;
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    // GL's own calls that raylib does not offer: a single pixel's read and a flush; null where GL cannot be found (frames then stay in the texture).
    private static readonly delegate* unmanaged<int, int, int, int, int, int, byte*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, byte*, void>)FindGl("glReadPixels");
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)FindGl("glFlush");
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    private readonly BackBufferCheck _windowCheck;
    private bool _shownRetained;
    private BackBufferState _reported;

    /// <summary>Whether the window's pixels can be read back, so its buffer can be checked at all.</summary>
    private static bool CanReadWindow => ReadPixels != null;

    /// <summary>What is known about the window's back buffer surviving the swap.</summary>
    public BackBufferState WindowBuffer => _windowCheck.State;

    /// <summary>
    /// Call after the frame's last look at the window's pixels (a screenshot) and just before
    /// the swap: this is where the window's buffer gets the mark that tells whether it
    /// survives. Without these calls frames stay in the kept texture.
    /// </summary>
    public void BeforeSwap()
    {
        // A frame shown while the next one is held back leaves no mark: the next frame's shapes
        // would reach the window before the mark could be read.
        if (_presentingHeld) return;
        bool shown = _shownRetained;
        _shownRetained = false;
        if (!shown || !MayDrawIntoWindow || ReadPixels == null || !_windowCheck.Due(Clock.Elapsed.TotalSeconds)) return;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        Rlgl.DrawRenderBatchActive();
        uint mark = _windowCheck.Mark(ReadMarkPixel(), w, h, Clock.Elapsed.TotalSeconds);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(MarkX, MarkY, 1, 1);
        Rlgl.ClearColor((byte)(mark >> 16), (byte)(mark >> 8), (byte)mark, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Reads back the mark left before the last swap, if one is due; whether there was one.</summary>
    private bool LookForMark(int w, int h)
    {
        if (!_windowCheck.Pending) return false;
        _windowCheck.Found(ReadMarkPixel(), w, h);
        if (_windowCheck.State != _reported)
        {
            _reported = _windowCheck.State;
            Log.Debug(_reported == BackBufferState.Survives
                ? "frames: the window keeps its picture between frames, changes are drawn straight into it"
                : "frames: the window does not keep its picture between frames, they are kept in a texture");
        }
        return true;
    }

    private static uint ReadMarkPixel()
    {
        byte* rgba = stackalloc byte[4];
        ReadPixels(MarkX, MarkY, 1, 1, GlRgba, GlUnsignedByte, rgba);
        return (uint)(rgba[0] << 16 | rgba[1] << 8 | rgba[2]);
    }

    private static nint FindGl(string function)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, function, out var found))
                return found;
        return 0;
    }

    /// <summary>
    /// Sends the frame's draws to the driver now, so a software driver's threads start painting
    /// it while the host works out the next frame, instead of only when it swaps.
    /// </summary>
    private static void StartDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }
}
