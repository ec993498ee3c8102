using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Input;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below
/// its position (y up) inside <see cref="Viewport"/>, a rectangle in normalised window
/// coordinates (0..1, from the top-left). Outside the viewport the window shows bands.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    /// <summary>Temporary offset in world units added when drawing, for shakes that must not move the camera's logic.</summary>
    public Vector2 ShakeOffset { get; set; }

    public RectF ViewportPixels
    {
        get
        {
            var s = World.Screen;
            return new RectF(Viewport.X * s.Width, Viewport.Y * s.Height, Viewport.Width * s.Width, Viewport.Height * s.Height);
        }
    }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => ViewportPixels.Height / (2f * OrthographicSize);

    public float HalfWidth
    {
        get
        {
            var vp = ViewportPixels;
            return vp.Height <= 0 ? 0 : OrthographicSize * vp.Width / vp.Height;
        }
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var vp = ViewportPixels;
        float u = (screen.X - vp.X) / vp.Width;
        float v = (screen.Y - vp.Y) / vp.Height;
        var p = Transform.Position;
        return new Vector3(p.X + (u * 2f - 1f) * HalfWidth, p.Y + (1f - v * 2f) * OrthographicSize, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y), includeShake: false);

    internal Vector2 WorldToScreen(Vector2 world, bool includeShake)
    {
        var vp = ViewportPixels;
        var p = Transform.Position;
        float x = world.X - p.X, y = world.Y - p.Y;
        if (includeShake)
        {
            x += ShakeOffset.X;
            y += ShakeOffset.Y;
        }
        float hw = HalfWidth;
        float u = hw == 0 ? 0.5f : (x / hw + 1f) / 2f;
        float v = (1f - y / OrthographicSize) / 2f;
        return new Vector2(vp.X + u * vp.Width, vp.Y + v * vp.Height);
    }
}
