using System.Globalization;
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
    private const float Left = 90, Right = 40, Top = 110, Bottom = 84;
    private static readonly Color32 Ink = Color32.FromHex("#2b2d42");
    private static readonly Color32 Grid = Color32.FromHex("#dfe3ea");
    private static readonly Color32 LevelColour = Color32.FromHex("#3a6ea5");
    private static readonly Color32 CarColour = Color32.FromHex("#e07a1f");

    public static void Write(string path, IReadOnlyList<SessionRecord> sessions, SessionsSummary summary, IReadOnlyList<CurvePoint>? minutes = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        PngWriter.Save(Draw(sessions, summary, minutes).ToImage(), path);
    }

    /// <summary>By days, a point per session; by hours of play (a few long sessions), a point per minute, since a single session would be a single point.</summary>
    public static Canvas Draw(IReadOnlyList<SessionRecord> sessions, SessionsSummary summary, IReadOnlyList<CurvePoint>? minutes = null)
    {
        var c = new Canvas(W, H);
        c.Clear(Color32.FromHex("#fbfbfd"));
        bool byDay = summary.Days > 1;
        double XValue(SessionRecord s) => byDay ? (double)s.Session / Math.Max(1, summary.Sessions) * summary.Days : s.PlayedMinutes / 60;
        double span = Math.Max(1, byDay ? summary.Days : summary.PlayedHours);
        const int levelTop = 40;
        float plotW = W - Left - Right, plotH = H - Top - Bottom;
        float X(double v) => Left + (float)(v / span) * plotW;
        float Y(double level) => Top + plotH - (float)(level / levelTop) * plotH;

        if (byDay && summary.Days >= 21) c.FillRect(X(14), Top, X(21) - X(14), plotH, Color32.FromHex("#eef3fb"));
        int step = span <= 10 ? 1 : span <= 30 ? 2 : span <= 60 ? 5 : 10;
        for (int v = 0; v <= span; v += step)
        {
            c.FillRect(X(v), Top, 1, plotH, Grid);
            Text(c, v.ToString(CultureInfo.InvariantCulture), X(v), Top + plotH + 10, 2, Ink, centre: true);
        }
        for (int l = 0; l <= levelTop; l += 5)
        {
            c.FillRect(Left, Y(l), plotW, 1, Grid);
            Text(c, l.ToString(CultureInfo.InvariantCulture), Left - 12, Y(l) - 7, 2, Ink, alignRight: true);
        }
        c.Stroke(Shape.Rect(Left, Top, plotW, plotH), 1.5f, Ink);
        var points = !byDay && minutes is { Count: > 0 }
            ? minutes
            : sessions.Select(s => new CurvePoint(XValue(s), s.Level, s.HighestCar)).ToList();
        Line(c, points.Select(p => new Vector2(X(p.At), Y(p.HighestCar))), CarColour);
        Line(c, points.Select(p => new Vector2(X(p.At), Y(p.Level))), LevelColour);

        Text(c, byDay ? "AUTOPLAY SESSIONS: THE DAILY PLAYER" : "AUTOPLAY: THE CONSTANT PLAYER", Left, 18, 3, Ink);
        float lx = Left;
        foreach (var (label, colour) in new[] { ("PLAYER LEVEL", LevelColour), ("BEST CAR LEVEL", CarColour) })
        {
            c.FillRect(lx, 60, 22, 6, colour);
            Text(c, label, lx + 30, 57, 2, Ink);
            lx += 30 + PlotFont.Measure(label, 2) + 34;
        }
        if (byDay && summary.Days >= 21) Text(c, "SHADED: WEEK THREE", lx, 57, 2, Color32.FromHex("#5a6f96"));
        Text(c, byDay ? "DAYS" : "HOURS OF PLAY", Left + plotW / 2, H - 34, 2, Ink, centre: true);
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
