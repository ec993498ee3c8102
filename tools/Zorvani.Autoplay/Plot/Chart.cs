using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Imaging;

namespace Zorvani.Autoplay.Plot;

/// <summary>
/// What the autoplay's plots share: the page, the plot area with its time and level grids, the
/// heading, the legend and the lines. Each plot keeps its own scales and what it marks.
/// </summary>
internal sealed class Chart
{
    public const float Left = 90, Top = 110, Bottom = 84;
    public static readonly Color32 Ink = Color32.FromHex("#2b2d42");
    public static readonly Color32 LevelColour = Color32.FromHex("#3a6ea5");
    public static readonly Color32 CarColour = Color32.FromHex("#e07a1f");
    private static readonly Color32 Grid = Color32.FromHex("#dfe3ea");

    public Canvas Canvas { get; }
    public int Height { get; }
    public float PlotWidth { get; }
    public float PlotHeight { get; }

    /// <param name="right">The margin right of the plot area, wider where a second scale stands there.</param>
    public Chart(int width, int height, float right)
    {
        Height = height;
        PlotWidth = width - Left - right;
        PlotHeight = height - Top - Bottom;
        Canvas = new Canvas(width, height);
        Canvas.Clear(Color32.FromHex("#fbfbfd"));
    }

    public static void Write(string path, Canvas canvas)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        PngWriter.Save(canvas.ToImage(), path);
    }

    /// <summary>An upright grid line every <paramref name="step"/> up to <paramref name="span"/>, its value under the plot.</summary>
    public void TimeGrid(double span, int step, Func<double, float> x)
    {
        for (int v = 0; v <= span; v += step)
        {
            Canvas.FillRect(x(v), Top, 1, PlotHeight, Grid);
            Text(v.ToString(CultureInfo.InvariantCulture), x(v), Top + PlotHeight + 10, 2, Ink, centre: true);
        }
    }

    /// <summary>A level line every five levels up to <paramref name="levelTop"/>, its value left of the plot.</summary>
    public void LevelGrid(int levelTop, Func<double, float> y)
    {
        for (int l = 0; l <= levelTop; l += 5)
        {
            Canvas.FillRect(Left, y(l), PlotWidth, 1, Grid);
            Text(l.ToString(CultureInfo.InvariantCulture), Left - 12, y(l) - 7, 2, Ink, alignRight: true);
        }
    }

    public void Frame() => Canvas.Stroke(Shape.Rect(Left, Top, PlotWidth, PlotHeight), 1.5f, Ink);

    /// <summary>The heading over the legend, and what runs along the bottom scale.</summary>
    public void Headings(string title, string across)
    {
        Text(title, Left, 18, 3, Ink);
        Text(across, Left + PlotWidth / 2, Height - 34, 2, Ink, centre: true);
    }

    /// <summary>The legend under the heading; returns where a further note on its line may start.</summary>
    public float Legend(params (string Label, Color32 Colour)[] entries)
    {
        float lx = Left;
        foreach (var (label, colour) in entries)
        {
            Canvas.FillRect(lx, 60, 22, 6, colour);
            Text(label, lx + 30, 57, 2, Ink);
            lx += 30 + PlotFont.Measure(label, 2) + 34;
        }
        return lx;
    }

    public void Line(IEnumerable<Vector2> points, Color32 colour)
    {
        var shape = new Shape();
        bool first = true;
        foreach (var p in points)
        {
            if (first) shape.MoveTo(p);
            else shape.LineTo(p);
            first = false;
        }
        if (!first) Canvas.Stroke(shape, 3f, colour);
    }

    public void Text(string text, float x, float y, float scale, Color32 colour, bool centre = false, bool alignRight = false)
    {
        float w = PlotFont.Measure(text, scale);
        if (centre) x -= w / 2;
        if (alignRight) x -= w;
        PlotFont.Draw(Canvas, text, x, y, scale, colour);
    }
}
