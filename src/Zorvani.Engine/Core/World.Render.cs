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
        Lifecycle.FindRenderables(_drawList);
        // Nothing is shown, hidden or faded while the frame is gathered and drawn, so what an
        // object's parents decide is worked out once per object, not once per drawable under it.
        int lookUp = GameObject.NextLookUp();
        int n = SortForDrawing(lookUp);
        var context = _renderContext.Begin(renderer, camera);
        for (int i = 0; i < n; i++)
        {
            var r = _drawList[(int)(_drawKeys[i] & IndexMask)];
            float alpha = CanvasGroup.AlphaDuring(r.GameObject, lookUp);
            if (alpha > 0f) r.Draw(context, alpha);
        }
        // Nothing drawn is kept alive by the list until the next frame.
        _drawList.Clear();
        renderer.EndFrame();
    }

    private const int IndexBits = 24;
    private const ulong IndexMask = (1UL << IndexBits) - 1;
    private ulong[] _drawKeys = Array.Empty<ulong>();
    private readonly RenderContext _renderContext = new();

    /// <summary>
    /// Orders the gathered renderables by layer, then sorting order, then creation, into
    /// <see cref="_drawKeys"/>; returns how many are shown. Each key packs the three into one
    /// number (the gather follows creation order, so the position in the list stands for it),
    /// which sorts a full board several times faster than comparing the fields one by one.
    /// </summary>
    private int SortForDrawing(int lookUp)
    {
        int count = _drawList.Count;
        if (count > (int)IndexMask) throw new InvalidOperationException($"{count} renderables are more than a frame can order");
        if (_drawKeys.Length < count) _drawKeys = new ulong[Math.Max(count, _drawKeys.Length * 2)];
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var r = _drawList[i];
            if (!r.IsActiveAndEnabledDuring(lookUp)) continue;
            ulong layer = (ulong)Math.Min(255, SortingLayers.IndexOf(r.SortingLayer));
            ulong order = (uint)(r.SortingOrder ^ int.MinValue);
            _drawKeys[n++] = layer << 56 | order << IndexBits | (uint)i;
        }
        Array.Sort(_drawKeys, 0, n);
        return n;
    }

}
