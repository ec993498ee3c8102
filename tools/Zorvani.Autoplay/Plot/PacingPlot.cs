/*
 * Draws one autoplay run as a 1280 by 760 chart and saves it as a PNG. Write hands the canvas from
 * Draw to Chart.Write. Draw fixes the time span and both scale tops first, because its local
 * functions X, YLevel and YIncome turn data into pixels through them. It then paints from back to
 * front: goal band, grids, frame, curves, markers and text, so later steps cover earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Imaging;

namespace Zorvani.Autoplay.Plot;

/// <summary>
/// The run's curve as a picture: player level and best car level on the left scale, income
/// per second (powers of ten) on the right, the level-5 window and the first hour marked,
/// minutes with nothing to do in red along the bottom.
/// </summary>
public static class PacingPlot
{
    private const int W = 1280, H = 760;
    private const float Left = Chart.Left, Top = Chart.Top, Right = 96;
    private static readonly Color32 IncomeColour = Color32.FromHex("#2a9d5c");
    private static readonly Color32 StallColour = Color32.FromHex("#d62828");

    public static void Write(string path, IReadOnlyList<MinuteRecord> minutes, PacingSummary summary) => Chart.Write(path, Draw(minutes, summary));

    public static Canvas Draw(IReadOnlyList<MinuteRecord> minutes, PacingSummary summary)
    {
        var chart = new Chart(W, H, Right);
        var c = chart.Canvas;
        int span = Math.Max(1, minutes.Count);
        // Rounds one more than the highest level up to a multiple of 5, which keeps the curves
        // below the frame's top: a best of 9 gives 10, a best of 10 gives 15, an empty run gives
        // 10.
        int levelTop = (int)Math.Ceiling((Math.Max(5, minutes.Count == 0 ? 5 : minutes.Max(m => Math.Max(m.Level, m.HighestCar))) + 1) / 5.0) * 5;
        // Counts whole powers of ten: a best minute of 2 500 000 has log 6.4 and gives 7. The
        // floor of 1 keeps YIncome from dividing by zero.
        double incomeTop = Math.Max(1, Math.Ceiling(minutes.Count == 0 ? 1 : Math.Log10(Math.Max(1, minutes.Max(m => m.MeanIncomePerSec)))));
        float plotW = chart.PlotWidth, plotH = chart.PlotHeight;
        float X(double minute) => Left + (float)(minute / span) * plotW;
        float YLevel(double level) => Top + plotH - (float)(level / levelTop) * plotH;
        // Incomes under 1 count as 1, whose log is 0, so they lie on the bottom edge.
        float YIncome(double income) => Top + plotH - (float)(Math.Log10(Math.Max(1, income)) / incomeTop) * plotH;

        // The level-5 window and the first hour behind everything.
        c.FillRect(X(PacingGoals.Level5EarliestMinutes), Top, X(Math.Min(span, PacingGoals.Level5LatestMinutes)) - X(PacingGoals.Level5EarliestMinutes), plotH, Color32.FromHex("#eaf6ec"));
        if (span > 60) c.FillRect(X(60) - 1, Top, 2, plotH, Color32.FromHex("#b8c4d6"));

        chart.TimeGrid(span, span <= 30 ? 5 : span <= 120 ? 10 : 30, X);
        chart.LevelGrid(levelTop, YLevel);
        for (int p = 0; p <= incomeTop; p++)
            chart.Text("1E" + p.ToString(CultureInfo.InvariantCulture), W - Right + 12, YIncome(Math.Pow(10, p)) - 7, 2, IncomeColour);
        chart.Frame();

        chart.Line(minutes.Select(m => new Vector2(X(m.Minute), YIncome(m.MeanIncomePerSec))), IncomeColour);
        chart.Line(minutes.Select(m => new Vector2(X(m.Minute), YLevel(m.HighestCar))), Chart.CarColour);
        chart.Line(minutes.Select(m => new Vector2(X(m.Minute), YLevel(m.Level))), Chart.LevelColour);
        foreach (var at in summary.NewCarTimes) c.FillCircle(X(at[0] / 60), YLevel(at[1]), 3.5f, Chart.CarColour);
        // Minute n is drawn from n - 1 to n, at least 2 pixels wide so a stall stays visible when
        // a long run squeezes the minutes.
        foreach (int stalled in summary.StalledMinutes) c.FillRect(X(stalled - 1), Top + plotH - 8, Math.Max(2, X(1) - X(0)), 8, StallColour);

        chart.Headings("AUTOPLAY PACING", "GAME MINUTES");
        chart.Legend(("PLAYER LEVEL", Chart.LevelColour), ("BEST CAR LEVEL", Chart.CarColour), ("MEAN INCOME/S (RIGHT, LOG)", IncomeColour), ("NOTHING TO DO", StallColour));
        chart.Text("LEVEL", 14, Top - 26, 2, Chart.Ink);
        chart.Text("GREEN BAND: LEVEL 5 GOAL (8-25 MIN)", Left + 90, Top - 26, 2, Color32.FromHex("#4a8a58"));
        return c;
    }
}
