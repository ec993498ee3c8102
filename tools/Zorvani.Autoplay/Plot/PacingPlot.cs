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
    private const float Left = 90, Right = 96, Top = 110, Bottom = 84;
    private static readonly Color32 Ink = Color32.FromHex("#2b2d42");
    private static readonly Color32 Grid = Color32.FromHex("#dfe3ea");
    private static readonly Color32 LevelColour = Color32.FromHex("#3a6ea5");
    private static readonly Color32 CarColour = Color32.FromHex("#e07a1f");
    private static readonly Color32 IncomeColour = Color32.FromHex("#2a9d5c");
    private static readonly Color32 StallColour = Color32.FromHex("#d62828");

    public static void Write(string path, IReadOnlyList<MinuteRecord> minutes, PacingSummary summary)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        PngWriter.Save(Draw(minutes, summary).ToImage(), path);
    }

    public static Canvas Draw(IReadOnlyList<MinuteRecord> minutes, PacingSummary summary)
    {
        var c = new Canvas(W, H);
        c.Clear(Color32.FromHex("#fbfbfd"));
        int span = Math.Max(1, minutes.Count);
        int levelTop = (int)Math.Ceiling((Math.Max(5, minutes.Count == 0 ? 5 : minutes.Max(m => Math.Max(m.Level, m.HighestCar))) + 1) / 5.0) * 5;
        double incomeTop = Math.Max(1, Math.Ceiling(minutes.Count == 0 ? 1 : Math.Log10(Math.Max(1, minutes.Max(m => m.MeanIncomePerSec)))));
        float plotW = W - Left - Right, plotH = H - Top - Bottom;
        float X(double minute) => Left + (float)(minute / span) * plotW;
        float YLevel(double level) => Top + plotH - (float)(level / levelTop) * plotH;
        float YIncome(double income) => Top + plotH - (float)(Math.Log10(Math.Max(1, income)) / incomeTop) * plotH;

        // The level-5 window and the first hour behind everything.
        c.FillRect(X(PacingGoals.Level5EarliestMinutes), Top, X(Math.Min(span, PacingGoals.Level5LatestMinutes)) - X(PacingGoals.Level5EarliestMinutes), plotH, Color32.FromHex("#eaf6ec"));
        if (span > 60) c.FillRect(X(60) - 1, Top, 2, plotH, Color32.FromHex("#b8c4d6"));

        int minuteStep = span <= 30 ? 5 : span <= 120 ? 10 : 30;
        for (int m = 0; m <= span; m += minuteStep)
        {
            c.FillRect(X(m), Top, 1, plotH, Grid);
            Text(c, m.ToString(CultureInfo.InvariantCulture), X(m), Top + plotH + 10, 2, Ink, centre: true);
        }
        for (int l = 0; l <= levelTop; l += 5)
        {
            c.FillRect(Left, YLevel(l), plotW, 1, Grid);
            Text(c, l.ToString(CultureInfo.InvariantCulture), Left - 12, YLevel(l) - 7, 2, Ink, alignRight: true);
        }
        for (int p = 0; p <= incomeTop; p++)
            Text(c, "1E" + p.ToString(CultureInfo.InvariantCulture), W - Right + 12, YIncome(Math.Pow(10, p)) - 7, 2, IncomeColour);
        c.Stroke(Shape.Rect(Left, Top, plotW, plotH), 1.5f, Ink);

        Line(c, minutes.Select(m => new Vector2(X(m.Minute), YIncome(m.MeanIncomePerSec))), IncomeColour);
        Line(c, minutes.Select(m => new Vector2(X(m.Minute), YLevel(m.HighestCar))), CarColour);
        Line(c, minutes.Select(m => new Vector2(X(m.Minute), YLevel(m.Level))), LevelColour);
        foreach (var at in summary.NewCarTimes) c.FillCircle(X(at[0] / 60), YLevel(at[1]), 3.5f, CarColour);
        foreach (int stalled in summary.StalledMinutes) c.FillRect(X(stalled - 1), Top + plotH - 8, Math.Max(2, X(1) - X(0)), 8, StallColour);

        Text(c, "AUTOPLAY PACING", Left, 18, 3, Ink);
        float lx = Left;
        foreach (var (label, colour) in new[] { ("PLAYER LEVEL", LevelColour), ("BEST CAR LEVEL", CarColour), ("MEAN INCOME/S (RIGHT, LOG)", IncomeColour), ("NOTHING TO DO", StallColour) })
        {
            c.FillRect(lx, 60, 22, 6, colour);
            Text(c, label, lx + 30, 57, 2, Ink);
            lx += 30 + PlotFont.Measure(label, 2) + 34;
        }
        Text(c, "GAME MINUTES", Left + plotW / 2, H - 34, 2, Ink, centre: true);
        Text(c, "LEVEL", 14, Top - 26, 2, Ink);
        Text(c, "GREEN BAND: LEVEL 5 GOAL (8-25 MIN)", Left + 90, Top - 26, 2, Color32.FromHex("#4a8a58"));
        return c;
    }

    private static void Line(Canvas c, IEnumerable<Vector2> points, Color32 colour)
    {
        var shape = new Shape();
        bool first = true;
        foreach (var p in points)
        {
            if (first) shape.MoveTo(p);
            else shape.LineTo(p);
            first = false;
        }
        if (!first) c.Stroke(shape, 3f, colour);
    }

    private static void Text(Canvas c, string text, float x, float y, float scale, Color32 colour, bool centre = false, bool alignRight = false)
    {
        float w = PlotFont.Measure(text, scale);
        if (centre) x -= w / 2;
        if (alignRight) x -= w;
        PlotFont.Draw(c, text, x, y, scale, colour);
    }
}
