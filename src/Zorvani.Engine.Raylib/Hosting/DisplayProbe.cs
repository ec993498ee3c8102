using System.Runtime.InteropServices;

namespace Zorvani.Engine.Raylib.Hosting;

/// <summary>
/// Tells whether a window can be opened before raylib tries: raylib carries on after GLFW fails
/// to reach a display and crashes the process, so the program checks first and says why.
/// The probe's X connection stays open until the window's own is made: an X server whose last
/// client leaves resets (a lone Xvfb does), and a window connecting during the reset fails
/// inside raylib with a crash instead of a message.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _x11, _connection;

    private DisplayProbe(nint x11, nint connection)
    {
        _x11 = x11;
        _connection = connection;
    }

    /// <summary>The open probe (dispose it once the window is open), or null with the reason.</summary>
    public static DisplayProbe? Connect(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11.so.6 is not installed";
            return null;
        }
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        nint connection = open(0);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            reason = $"the X display '{display}' cannot be reached";
            return null;
        }
        return new DisplayProbe(x11, connection);
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
            close(_connection);
            _connection = 0;
        }
        if (_x11 != 0)
        {
            NativeLibrary.Free(_x11);
            _x11 = 0;
        }
    }
}
