using System.Diagnostics;
using System.Runtime.InteropServices;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// Shows a frame by copying only its changed rectangles from the back buffer to the window,
/// instead of swapping buffers. Under an X server without a GPU the swap itself is a copy of
/// the whole window, which costs more than drawing a busy frame's changes; and as the back
/// buffer is never swapped away it always holds the last frame, so nothing has to be kept
/// elsewhere. The whole window is still copied now and then: an X window without backing
/// store forgets what another window covered, and only the game knows what belongs there.
/// </summary>
public sealed unsafe class ChangedAreaPresenter
{
    /// <summary>Set to 1 to show every frame with a full buffer swap, as before this presenter.</summary>
    public const string FullSwapVariable = "ZORVANI_FULL_SWAP";

    /// <summary>Past this many rectangles, one rectangle around them all costs the X server less than many small copies.</summary>
    private const int MostCopies = 16;

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly nint _xWindow;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private readonly double _wholeEverySeconds;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastWhole = double.NegativeInfinity;
    private bool _wholeDue = true;

    private ChangedAreaPresenter(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy, double wholeEverySeconds)
    {
        _xWindow = FindXWindow();
        _display = display;
        _drawable = drawable;
        _copy = copy;
        _wholeEverySeconds = wholeEverySeconds;
    }

    /// <summary>
    /// Whether the X server refused a copy (the buffer and the window disagreed about the size,
    /// for one): the window should go back to swapping whole frames, which never has this.
    /// </summary>
    public bool Failed => X11.CopyRefused;

    /// <summary>How many pixels the last frame copied to the window.</summary>
    public long LastCopiedPixels { get; private set; }

    /// <summary>
    /// The presenter for the current GL context's window, or null with the reason when it
    /// cannot work here (not X, the driver lacks the sub-buffer copy, asked off): the window
    /// then swaps whole frames.
    /// </summary>
    public static ChangedAreaPresenter? TryOpen(out string reason, double wholeEverySeconds = 1.0)
    {
        if (Environment.GetEnvironmentVariable(FullSwapVariable) == "1") { reason = $"{FullSwapVariable}=1"; return null; }
        if (!OperatingSystem.IsLinux()) { reason = "not an X window"; return null; }
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
                !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay) ||
                !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable) ||
                !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions) ||
                !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress))
            {
                reason = "no GLX library";
                return null;
            }
            var display = ((delegate* unmanaged<nint>)currentDisplay)();
            var drawable = ((delegate* unmanaged<nint>)currentDrawable)();
            if (display == 0 || drawable == 0) { reason = "no current GLX window"; return null; }
            if (!X11.TryScreen(display, out int screen)) { reason = "no X library"; return null; }
            var list = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(display, screen)) ?? "";
            if (!list.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) { reason = "the GL driver cannot copy part of a buffer"; return null; }
            var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
            nint copy;
            try { copy = ((delegate* unmanaged<nint, nint>)procAddress)(name); }
            finally { Marshal.FreeHGlobal(name); }
            if (copy == 0) { reason = "the GL driver has no sub-buffer copy"; return null; }
            // Xlib's own handler ends the process on any error; a refused copy must not.
            if (!X11.WatchCopies(display)) { reason = "no X error handler"; return null; }
            reason = "";
            return new ChangedAreaPresenter(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy, wholeEverySeconds);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>The next frame copies the whole window (it was resized, restored, or another window may have covered it).</summary>
    public void CopyWholeNext() => _wholeDue = true;

    /// <summary>
    /// Shows the frame drawn into the back buffer: its <paramref name="changed"/> rectangles
    /// (window pixels, top row first), or the whole window when one is due.
    /// </summary>
    public void Present(IReadOnlyList<PixelRect> changed, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        LastCopiedPixels = 0;
        if (width <= 0 || height <= 0) return;
        var window = new PixelRect(0, 0, width, height);
        double now = _clock.Elapsed.TotalSeconds;
        if (_wholeDue || now - _lastWhole >= _wholeEverySeconds)
        {
            Copy(window, height);
            _wholeDue = false;
            _lastWhole = now;
            return;
        }
        if (changed.Count > MostCopies)
        {
            var around = changed[0];
            for (int i = 1; i < changed.Count; i++) around = around.Union(changed[i]);
            Copy(around.Intersect(window), height);
            return;
        }
        // Indexed: an enumerator through the interface would be an allocation every frame.
        for (int i = 0; i < changed.Count; i++) Copy(changed[i].Intersect(window), height);
    }

    private void Copy(PixelRect r, int height)
    {
        if (r.IsEmpty) return;
        // GL counts rows from the bottom of the window.
        _copy(_display, _drawable, r.X, height - r.Bottom, r.Width, r.Height);
        LastCopiedPixels += r.Area;
    }

    /// <summary>
    /// What the X server shows in the window now, as RGBA rows top first; null where the
    /// window's pixels are not plain 24-bit colour. The shown picture, not the back buffer.
    /// </summary>
    public byte[]? ReadShown(int width, int height) => _xWindow == 0 ? null : X11.ReadWindow(_display, _xWindow, width, height);

    /// <summary>The X window behind the GL one (GL draws into a drawable of its own that X cannot read); 0 where raylib's GLFW cannot be asked.</summary>
    private static nint FindXWindow()
    {
        nint window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return 0;
        var found = LocalSymbols.Find(library, "InitWindow", "glfwGetX11Window");
        return found == null ? 0 : ((delegate* unmanaged<nint, nint>)found["glfwGetX11Window"])(window);
    }

    /// <summary>Logs why the window swaps whole frames, or that it copies only changes.</summary>
    public static void Report(ChangedAreaPresenter? presenter, string reason) =>
        Log.Debug(presenter != null ? "frames: only the changed parts are copied to the window" : $"frames: whole buffers are swapped ({reason})");

    private static class X11
    {
        private const int ZPixmap = 2;
        private const int ShmPutImage = 3;

        private static int _shmOpcode = -1;
        private static delegate* unmanaged<nint, nint, int> _previous;
        private static bool _installed;
        private static volatile bool _refused;

        public static bool CopyRefused => _refused;

        /// <summary>Puts a handler before Xlib's that takes a refused picture upload as a failed copy, and passes every other error on.</summary>
        public static bool WatchCopies(nint display)
        {
            if (_installed) return true;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
                !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler) ||
                !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var queryExtension))
                return false;
            int major, firstEvent, firstError;
            var name = Marshal.StringToHGlobalAnsi("MIT-SHM");
            try
            {
                if (((delegate* unmanaged<nint, nint, int*, int*, int*, int>)queryExtension)(display, name, &major, &firstEvent, &firstError) != 0) _shmOpcode = major;
            }
            finally { Marshal.FreeHGlobal(name); }
            _previous = ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, delegate* unmanaged<nint, nint, int>>)setHandler)(&OnError);
            _installed = true;
            return true;
        }

        [UnmanagedCallersOnly]
        private static int OnError(nint display, nint error)
        {
            // XErrorEvent: type, display, resource id, serial, then error, request and minor codes as bytes.
            byte* e = (byte*)error;
            int request = e[33], minor = e[34];
            bool upload = request == _shmOpcode && minor == ShmPutImage;
            if (upload)
            {
                _refused = true;
                return 0;
            }
            return _previous != null ? _previous(display, error) : 0;
        }

        public static bool TryScreen(nint display, out int screen)
        {
            screen = 0;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)) return false;
            screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
            return true;
        }

        public static byte[]? ReadWindow(nint display, nint window, int width, int height)
        {
            if (width <= 0 || height <= 0) return null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
                !NativeLibrary.TryGetExport(x11, "XGetImage", out var getImage) ||
                !NativeLibrary.TryGetExport(x11, "XDestroyImage", out var destroyImage) ||
                !NativeLibrary.TryGetExport(x11, "XSync", out var sync))
                return null;
            ((delegate* unmanaged<nint, int, int>)sync)(display, 0);
            var image = ((delegate* unmanaged<nint, nint, int, int, uint, uint, nuint, int, nint>)getImage)(display, window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            if (image == 0) return null;
            try
            {
                // XImage: width, height, xoffset, format, data, byte_order, bitmap_unit, bitmap_bit_order,
                // bitmap_pad, depth, bytes_per_line, bits_per_pixel, then the colour masks.
                byte* p = (byte*)image;
                byte* data = *(byte**)(p + 16);
                int byteOrder = *(int*)(p + 24), stride = *(int*)(p + 44), bitsPerPixel = *(int*)(p + 48);
                ulong red = *(ulong*)(p + 56), green = *(ulong*)(p + 64), blue = *(ulong*)(p + 72);
                const int LsbFirst = 0;
                if (bitsPerPixel != 32 || byteOrder != LsbFirst || red != 0xFF0000 || green != 0xFF00 || blue != 0xFF) return null;
                var rgba = new byte[width * height * 4];
                for (int y = 0; y < height; y++)
                {
                    byte* row = data + (long)y * stride;
                    for (int x = 0; x < width; x++)
                    {
                        int i = (y * width + x) * 4;
                        rgba[i] = row[x * 4 + 2];
                        rgba[i + 1] = row[x * 4 + 1];
                        rgba[i + 2] = row[x * 4];
                        rgba[i + 3] = 255;
                    }
                }
                return rgba;
            }
            finally
            {
                ((delegate* unmanaged<nint, int>)destroyImage)(image);
            }
        }
    }
}
