using System.ComponentModel;
using System.Diagnostics;
using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.UI.Settings;

/// <summary>
/// Opens a web address in the desktop's browser. The opener is started directly, never through a
/// shell, with the address as its only argument; only http and https addresses are handed over,
/// so a setting cannot turn into an option of the opener or a local program.
/// </summary>
public static class PrivacyPolicy
{
    public const string Opener = "xdg-open";

    public enum Outcome { Opened, NotAnAddress, NoOpener }

    /// <summary>Starts a program; replaced in tests. Returns false when the program is not there.</summary>
    public static Func<ProcessStartInfo, bool> Start { get; set; } = StartProcess;

    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host);

    public static ProcessStartInfo StartInfo(string address)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        info.ArgumentList.Add(address);
        return info;
    }

    public static Outcome Open(string? address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning("The privacy policy address is not a web address; nothing was opened.");
            return Outcome.NotAnAddress;
        }
        return Start(StartInfo(address!)) ? Outcome.Opened : Outcome.NoOpener;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not start {info.FileName}: {e.Message}");
            return false;
        }
    }
}
