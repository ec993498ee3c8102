using System.Security.Cryptography;

namespace Zorvani.Backend;

/// <summary>
/// Random bytes from the operating system's generator. On Linux that is the kernel's own
/// (/dev/urandom, the source every user-space generator seeds from): asking it directly keeps
/// OpenSSL, which the runtime's generator loads for its first call, out of a process that
/// needs nothing else from it. Elsewhere, or where the device cannot be read, the runtime's.
/// </summary>
public static class SystemRandom
{
    public static byte[] GetBytes(int count)
    {
        var bytes = new byte[count];
        if (OperatingSystem.IsLinux() && TryKernel(bytes)) return bytes;
        RandomNumberGenerator.Fill(bytes);
        return bytes;
    }

    private static bool TryKernel(Span<byte> into)
    {
        try
        {
            using var device = new FileStream("/dev/urandom", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            device.ReadExactly(into);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
