using System.Globalization;

namespace Zorvani.Game.Board;

public sealed partial class TimerBehaviour
{
    /// <summary>
    /// Whole components without leading zeros: hours:minutes:seconds for a timer of an hour or
    /// more (hours within a day), minutes:seconds for one of a minute or more, else seconds.
    /// The form follows the duration, so a long timer keeps its shape as it runs down.
    /// </summary>
    public static string FormatRemaining(float remaining, float duration)
    {
        int total = remaining > 0 ? (int)remaining : 0;
        int seconds = total % 60;
        var c = CultureInfo.InvariantCulture;
        if (duration >= 3600) return string.Create(c, $"{total / 3600 % 24}:{total / 60 % 60}:{seconds}");
        if (duration >= 60) return string.Create(c, $"{total / 60}:{seconds}");
        return total.ToString(c);
    }
}
