namespace Zorvani.Engine.Input;

/// <summary>The window (or virtual screen) size in pixels and its safe area.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The part of the screen free of notches and system bars; the whole screen on the desktop.</summary>
    public RectF SafeArea { get; set; }

    public event Action<ScreenInfo>? Resized;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width}x{height} must be positive");
        bool changed = width != Width || height != Height;
        Width = width;
        Height = height;
        SafeArea = new RectF(0, 0, width, height);
        if (changed) Resized?.Invoke(this);
    }
}

/// <summary>A rectangle by its left-top corner and size (in whatever space the owner says).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool Contains(float px, float py) => px >= X && px <= X + Width && py >= Y && py <= Y + Height;
}
