using System.Runtime.InteropServices;

namespace Zorvani;

/// <summary>
/// The GL driver compiles its shaders with LLVM, whose code is the largest library in the
/// process; the game's shaders are all compiled in its first frames, and after that the
/// compiler's pages only sit in memory. They are handed back to the system (Linux 5.4 and
/// later): a shader compiled later reads the pages it needs back from the file.
/// </summary>
internal static class CompilerPages
{
    private const int PageOut = 21;
    private static bool _unsupported;

    /// <summary>The bytes of compiler code offered back; 0 where there is no such library or no such call.</summary>
    public static long Release()
    {
        if (_unsupported || !OperatingSystem.IsLinux()) return 0;
        long offered = 0;
        try
        {
            foreach (var (start, end) in Mappings("/libLLVM"))
            {
                if (Madvise((nint)start, (nuint)(end - start), PageOut) == 0) offered += (long)(end - start);
                else if (Marshal.GetLastPInvokeError() is 22 or 38)
                {
                    // EINVAL or ENOSYS: a kernel without page-out.
                    _unsupported = true;
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            _unsupported = true;
        }
        return offered;
    }

    /// <summary>The address ranges of the mappings of files whose path contains <paramref name="library"/>.</summary>
    internal static List<(ulong Start, ulong End)> Mappings(string library)
    {
        var found = new List<(ulong, ulong)>();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            if (!line.Contains(library, StringComparison.Ordinal)) continue;
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ', dash + 1);
            if (dash <= 0 || space <= dash) continue;
            if (ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong start)
                && ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong end)
                && end > start)
                found.Add((start, end));
        }
        return found;
    }

    [DllImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static extern int Madvise(nint address, nuint length, int advice);
}
