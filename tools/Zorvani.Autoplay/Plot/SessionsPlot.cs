using System.Numerics;
using Zorvani.Autoplay.Player;
using Zorvani.Engine.Imaging;

namespace Zorvani.Autoplay.Plot;

/// <summary>Where the player stood at a point of the curve (hours of play, or days).</summary>
public readonly record struct CurvePoint(double At, int Level, int HighestCar);

/// <summary>A sessions run as a picture: player level and best car after each session, against days (or hours of play for one long session).</summary>
public static class SessionsPlot
{
    private const int W = 1280, H = 720;
    private const float Right = 40;

    public static void Write(string path, IReadOnlyList<SessionRecord> sessions, SessionsSummary summary, IReadOnlyList<CurvePoint>? minutes = null) =>
        Chart.Write(path, Draw(sessions, summary, minutes));

    /// <summary>By days, a point per session; by hours of play (a few long sessions), a point per minute, since a single session would be a single point.</summary>
    public static Canvas Draw(IReadOnlyList<SessionRecord> sessions, SessionsSummary summary, IReadOnlyList<CurvePoint>? minutes = null)
    {
        var chart = new Chart(W, H, Right);
        bool byDay = summary.Days > 1;
        double XValue(SessionRecord s) => byDay ? (double)s.Session / Math.Max(1, summary.Sessions) * summary.Days : s.PlayedMinutes / 60;
        double span = Math.Max(1, byDay ? summary.Days : summary.PlayedHours);
        const int levelTop = 45; // above the last car (42) and the last player level (38)
        float plotW = chart.PlotWidth, plotH = chart.PlotHeight;
        float X(double v) => Chart.Left + (float)(v / span) * plotW;
        float Y(double level) => Chart.Top + plotH - (float)(level / levelTop) * plotH;

        if (byDay && summary.Days >= 21) chart.Canvas.FillRect(X(14), Chart.Top, X(21) - X(14), plotH, Color32.FromHex("#eef3fb"));
        chart.TimeGrid(span, span <= 10 ? 1 : span <= 30 ? 2 : span <= 60 ? 5 : 10, X);
        chart.LevelGrid(levelTop, Y);
        chart.Frame();
        var points = !byDay && minutes is { Count: > 0 }
            ? minutes
            : sessions.Select(s => new CurvePoint(XValue(s), s.Level, s.HighestCar)).ToList();
        chart.Line(points.Select(p => new Vector2(X(p.At), Y(p.HighestCar))), Chart.CarColour);
        chart.Line(points.Select(p => new Vector2(X(p.At), Y(p.Level))), Chart.LevelColour);

        chart.Headings(byDay ? "AUTOPLAY SESSIONS: THE DAILY PLAYER" : "AUTOPLAY: THE CONSTANT PLAYER", byDay ? "DAYS" : "HOURS OF PLAY");
        float lx = chart.Legend(("PLAYER LEVEL", Chart.LevelColour), ("BEST CAR LEVEL", Chart.CarColour));
        if (byDay && summary.Days >= 21) chart.Text("SHADED: WEEK THREE", lx, 57, 2, Color32.FromHex("#5a6f96"));
        return chart.Canvas;
    }
}
