using System.Numerics;
using Zorvani.Autoplay.Player;
using Zorvani.Engine.Imaging;

namespace Zorvani.Autoplay.Plot;

/// <summary>A sessions run as a picture: player level and best car after each session, against days (or hours of play for one long session).</summary>
public static class SessionsPlot
{
    private const int W = 1280, H = 720;
    private const float Right = 40;

    public static void Write(string path, IReadOnlyList<SessionRecord> sessions, SessionsSummary summary) => Chart.Write(path, Draw(sessions, summary));

    public static Canvas Draw(IReadOnlyList<SessionRecord> sessions, SessionsSummary summary)
    {
        var chart = new Chart(W, H, Right);
        bool byDay = summary.Days > 1;
        double XValue(SessionRecord s) => byDay ? (double)s.Session / Math.Max(1, summary.Sessions) * summary.Days : s.PlayedMinutes / 60;
        double span = Math.Max(1, byDay ? summary.Days : summary.PlayedHours);
        const int levelTop = 40;
        float plotW = chart.PlotWidth, plotH = chart.PlotHeight;
        float X(double v) => Chart.Left + (float)(v / span) * plotW;
        float Y(double level) => Chart.Top + plotH - (float)(level / levelTop) * plotH;

        if (byDay && summary.Days >= 21) chart.Canvas.FillRect(X(14), Chart.Top, X(21) - X(14), plotH, Color32.FromHex("#eef3fb"));
        chart.TimeGrid(span, span <= 10 ? 1 : span <= 30 ? 2 : span <= 60 ? 5 : 10, X);
        chart.LevelGrid(levelTop, Y);
        chart.Frame();
        chart.Line(sessions.Select(s => new Vector2(X(XValue(s)), Y(s.HighestCar))), Chart.CarColour);
        chart.Line(sessions.Select(s => new Vector2(X(XValue(s)), Y(s.Level))), Chart.LevelColour);

        chart.Headings(byDay ? "AUTOPLAY SESSIONS: THE DAILY PLAYER" : "AUTOPLAY: THE CONSTANT PLAYER", byDay ? "DAYS" : "HOURS OF PLAY");
        float lx = chart.Legend(("PLAYER LEVEL", Chart.LevelColour), ("BEST CAR LEVEL", Chart.CarColour));
        if (byDay && summary.Days >= 21) chart.Text("SHADED: WEEK THREE", lx, 57, 2, Color32.FromHex("#5a6f96"));
        return chart.Canvas;
    }
}
