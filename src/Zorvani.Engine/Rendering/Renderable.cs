using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// Base of everything drawn. Draw order is by sorting layer, then <see cref="SortingOrder"/>,
/// then creation order, so two runs always draw the same.
/// </summary>
public abstract class Renderable : Component
{
    public string SortingLayer { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>Draws in window pixels; <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    internal abstract void Draw(RenderContext context, float alpha);

    /// <summary>The world-space rectangle the renderable covers, for touch tests; null when it has none.</summary>
    public virtual (Vector2 Centre, Vector2 Size)? Bounds => null;

    internal long DrawOrderTie => Order;
}

/// <summary>What a renderable needs while drawing: the renderer and the camera's mapping.</summary>
internal sealed class RenderContext
{
    // The camera's mapping is taken once per frame rather than once per picture drawn, and the
    // world keeps one context so that drawing a frame allocates nothing.
    private Input.RectF _viewport;
    private Vector2 _origin;
    private float _halfWidth;
    private float _halfHeight;

    public IRenderer Renderer { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public float PixelsPerUnit { get; private set; }

    public RenderContext Begin(IRenderer renderer, Camera camera)
    {
        Renderer = renderer;
        Camera = camera;
        PixelsPerUnit = camera.PixelsPerUnit;
        _viewport = camera.ViewportPixels;
        var p = camera.Transform.Position;
        _origin = new Vector2(p.X, p.Y) - camera.ShakeOffset;
        _halfWidth = camera.HalfWidth;
        _halfHeight = camera.OrthographicSize;
        return this;
    }

    /// <summary>The same mapping as <see cref="Camera.WorldToScreen(Vector3)"/>, with the camera's shake.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        float u = _halfWidth == 0 ? 0.5f : ((world.X - _origin.X) / _halfWidth + 1f) / 2f;
        float v = (1f - (world.Y - _origin.Y) / _halfHeight) / 2f;
        return new Vector2(_viewport.X + u * _viewport.Width, _viewport.Y + v * _viewport.Height);
    }
}
