/*
 * Takes a path, minute records and goals, and returns without effect.
 */
namespace Zorvani.Autoplay;

public static class PacingPlot
{
    public static void Write(string path, IReadOnlyList<MinuteRecord> minutes, PacingGoals goals) { }
}
