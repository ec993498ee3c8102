using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zorvani.Engine.Raylib.Audio;

/// <summary>
/// ALSA prints its own errors straight to the terminal: about thirty lines on a machine without a
/// sound card, every start. The game says "no sound device" itself, so unless the player asked
/// for everything (--verbose) those lines are dropped.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static bool _quiet;

    public static void Quiet()
    {
        if (_quiet || !OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
            _quiet = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print either.
        }
    }

    // ALSA's handler takes a printf-style argument list after these; ignoring it is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
