/*
 * Draws the same ten-hour session with and without its minute curve and counts the pixels in the
 * car line's colour to tell whether a line was drawn.
 */
using Zorvani.Autoplay.Player;
using Zorvani.Autoplay.Plot;
using Zorvani.Engine.Imaging;

namespace Zorvani.Game.Tests.Autoplay;

public sealed class SessionsPlotTests
{
    private static readonly Color32 CarColour = Color32.FromHex("#e07a1f");

    private static int CarPixels(Canvas c)
    {
        int n = 0;
        // Below the legend, inside the plot.
        for (int y = 120; y < c.Height - 90; y++)
            for (int x = 95; x < c.Width - 45; x++)
                if (c.GetPixel(x, y).Equals(CarColour)) n++;
        return n;
    }

    [Fact]
    public void One_long_session_is_drawn_minute_by_minute_instead_of_as_a_single_point()
    {
        var session = new SessionRecord { Session = 1, Day = 1, PlayedMinutes = 600, Level = 20, HighestCar = 30 };
        var summary = new SessionsSummary { Sessions = 1, Days = 1, PlayedHours = 10, FinalLevel = 20, HighestCar = 30 };
        // Time is in hours, and the car climbs from 5 to 30 at minute 500, then stays flat.
        var minutes = Enumerable.Range(1, 600).Select(m => new CurvePoint(m / 60.0, 1 + m / 32, Math.Min(30, 5 + m / 20))).ToList();

        Assert.Equal(0, CarPixels(SessionsPlot.Draw([session], summary)));
        Assert.True(CarPixels(SessionsPlot.Draw([session], summary, minutes)) > 500);
    }
}
