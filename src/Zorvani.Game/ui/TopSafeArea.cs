using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Game.UI;

/// <summary>
/// Moves the top bar down below a notch or status bar: by the safe area's top inset, each time it
/// is enabled. On the desktop the safe area is the whole window and nothing moves.
/// </summary>
public sealed class TopSafeArea : Component
{
    public Transform? _TransformArea { get; set; }

    private Vector3? _laidOutPosition;

    protected override void OnEnable()
    {
        var area = _TransformArea;
        var camera = World.MainCamera;
        if (area == null) return;
        float height = World.Screen.Height;
        var safe = World.Screen.SafeArea;
        // Phones measure the safe area from the bottom edge, our screen from the top; with the
        // bottom-based y, |H − height − y| is the inset at the top.
        float yFromBottom = height - safe.Bottom;
        float offsetPixels = MathF.Abs(height - safe.Height - yFromBottom);
        float pixelsPerUnit = camera?.PixelsPerUnit ?? 0f;
        float offset = pixelsPerUnit > 0f ? offsetPixels / pixelsPerUnit : 0f;

        // Measured from the position the bar was laid out at, so enabling the bar again does not push it further down.
        var laidOut = _laidOutPosition ??= area.LocalPosition;
        area.LocalPosition = new Vector3(laidOut.X, laidOut.Y - offset, 0f);
    }
}
