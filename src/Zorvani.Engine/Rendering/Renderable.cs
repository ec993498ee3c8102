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
internal sealed class RenderContext(IRenderer renderer, Camera camera)
{
    public IRenderer Renderer { get; } = renderer;
    public Camera Camera { get; } = camera;
    public float PixelsPerUnit { get; } = camera.PixelsPerUnit;

    public Vector2 ToScreen(Vector3 world) => Camera.WorldToScreen(new Vector2(world.X, world.Y), includeShake: true);
}
