/*
 * Stands in for a real display in two ways: one renderer stores the draw calls it receives, the
 * other discards them. The recorder empties its lists in BeginFrame rather than EndFrame, so a
 * finished frame stays readable until the next one begins.
 */
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Hosting;

/// <summary>Keeps the last frame's draws, so a test can ask what was on screen.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<PictureDraw> _pictures = new();
    private readonly List<TextDraw> _texts = new();
    private readonly List<(RectF Rect, Color Color)> _rects = new();

    /// <summary>
    /// These are live views of the lists, so a reference held across frames shows the newer frame's
    /// draws. Order is kept within each kind of draw, but not between kinds.
    /// </summary>
    public IReadOnlyList<PictureDraw> Pictures => _pictures;
    public IReadOnlyList<TextDraw> Texts => _texts;
    public IReadOnlyList<(RectF Rect, Color Color)> Rects => _rects;
    public RectF Viewport { get; private set; }
    public int Frames { get; private set; }

    public void BeginFrame(Color background, RectF viewport, Color viewportColor)
    {
        _pictures.Clear();
        _texts.Clear();
        _rects.Clear();
        Viewport = viewport;
    }

    public void DrawPicture(in PictureDraw draw) => _pictures.Add(draw);
    public void DrawText(in TextDraw draw) => _texts.Add(draw);
    public void FillRect(RectF rect, Color color, float cornerRadius = 0) => _rects.Add((rect, color));
    public void EndFrame() => Frames++;
    /// <summary>
    /// Estimates width as 0.55 of the height per character, without a font: 4 characters at height
    /// 20 give 44.
    /// </summary>
    public float MeasureText(string text, float pixelHeight) => text.Length * pixelHeight * 0.55f;
}

/// <summary>Draws nothing: the cheapest renderer for runs that only need the logic.</summary>
public sealed class NullRenderer : IRenderer
{
    public void BeginFrame(Color background, RectF viewport, Color viewportColor) { }
    public void DrawPicture(in PictureDraw draw) { }
    public void DrawText(in TextDraw draw) { }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }
    public void EndFrame() { }
    /// <summary>
    /// Same estimate as RecordingRenderer, so measured widths agree between the two.
    /// </summary>
    public float MeasureText(string text, float pixelHeight) => text.Length * pixelHeight * 0.55f;
}
