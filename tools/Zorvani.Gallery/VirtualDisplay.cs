using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorvani.Gallery;

/// <summary>
/// An Xvfb of our own when no display is set, so the gallery is one command on a machine
/// without a screen. The display number goes into the process's native environment, where
/// raylib (through GLFW and Xlib) looks for it.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(Process? server) => _server = server;

    public string Name { get; private init; } = "";

    public static VirtualDisplay Ensure()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new VirtualDisplay(null) { Name = current };

        // -displayfd lets Xvfb pick a free display and tell us which; tall enough for a 540×1080 window.
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x2300x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"no DISPLAY is set and Xvfb cannot be started ({e.Message}); install xvfb or set DISPLAY", e);
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display within 10 s");
        }
        string name = ":" + line.Result.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (setenv("DISPLAY", name, 1) != 0) throw new InvalidOperationException("cannot set DISPLAY for the window library");
        return new VirtualDisplay(server) { Name = name };
    }

    public bool IsOwn => _server != null;

    public void Dispose()
    {
        if (_server == null) return;
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
