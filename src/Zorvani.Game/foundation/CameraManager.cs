using Zorvani.Engine.Core;
using Zorvani.Engine.Input;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Foundation;

/// <summary>
/// Fits the camera to the game's 1:2 portrait layout with bands on the long side. The
/// desktop window can be resized, so the fitting runs again on every resize.
/// </summary>
public sealed class CameraManager : Component
{
    public Camera? _Camera { get; set; }

    public static RectF FitViewport(int screenWidth, int screenHeight)
    {
        float r = (float)screenWidth / screenHeight * 2f;
        return r < 1f
            ? new RectF(0f, (1f - r) / 2f, 1f, r)
            : new RectF((1f - 1f / r) / 2f, 0f, 1f / r, 1f);
    }

    protected override void Start()
    {
        _Camera ??= GetComponent<Camera>();
        Fit(World.Screen);
        World.Screen.Resized += Fit;
    }

    protected override void OnDestroy() => World.Screen.Resized -= Fit;

    private void Fit(ScreenInfo screen)
    {
        if (_Camera != null) _Camera.Viewport = FitViewport(screen.Width, screen.Height);
    }
}
