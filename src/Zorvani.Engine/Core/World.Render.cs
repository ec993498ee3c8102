using Zorvani.Engine.Rendering;

namespace Zorvani.Engine.Core;

public sealed partial class World
{
    private readonly List<Renderable> _drawList = new();
    private PointerRouter? _pointer;

    public PointerRouter Pointer => _pointer ??= new PointerRouter(this);

    /// <summary>Color of the bands around the viewport.</summary>
    public Color BandColor { get; set; } = Color.Black;

    /// <summary>Draws every shown renderable, back to front, through the main camera.</summary>
    public void Render(IRenderer renderer)
    {
        var camera = MainCamera;
        if (camera == null)
        {
            renderer.BeginFrame(BandColor, new Input.RectF(0, 0, Screen.Width, Screen.Height), BandColor);
            renderer.EndFrame();
            return;
        }
        renderer.BeginFrame(BandColor, camera.ViewportPixels, camera.BackgroundColor);
        _drawList.Clear();
        Lifecycle.FindAll(_drawList, includeInactive: false);
        _drawList.RemoveAll(r => !r.IsActiveAndEnabled);
        _drawList.Sort(CompareDrawOrder);
        var context = new RenderContext(renderer, camera);
        foreach (var r in _drawList)
        {
            float alpha = CanvasGroup.AlphaFor(r.GameObject, out _);
            if (alpha > 0f) r.Draw(context, alpha);
        }
        renderer.EndFrame();
    }

    private int CompareDrawOrder(Renderable a, Renderable b)
    {
        int la = SortingLayers.IndexOf(a.SortingLayer), lb = SortingLayers.IndexOf(b.SortingLayer);
        if (la != lb) return la.CompareTo(lb);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.DrawOrderTie.CompareTo(b.DrawOrderTie);
    }
}
