using System.Runtime;

namespace Zorvani;

/// <summary>
/// What the JIT still compiles at a start (generic code over the game's own types, code the
/// ahead-of-time build leaves out) is recorded once, beside the picture cache, and compiled on
/// spare cores at the next start before the game asks for it. A missing, old or unwritable
/// profile only costs that start the head start.
/// </summary>
internal static class StartUpCompiling
{
    public static void Begin(string cacheDirectory)
    {
        try
        {
            Directory.CreateDirectory(cacheDirectory);
            ProfileOptimization.SetProfileRoot(cacheDirectory);
            ProfileOptimization.StartProfile("start.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
