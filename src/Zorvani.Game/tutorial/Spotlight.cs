using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Tutorial;

/// <summary>
/// The dimming overlay with a hole: a soft-edged frame around the hole and four plain bands
/// that dim the rest of the screen. The hole is centred on the object and grows with its scale,
/// so zooming the scale from large to small closes the light in on the target.
/// </summary>
public sealed class Spotlight : Component
{
    /// <summary>The hole at scale 1, in world units.</summary>
    public static readonly Vector2 DefaultHole = new(2.6f, 2.6f);
    /// <summary>How far the dim reaches around the hole: past every edge of the screen.</summary>
    private const float Reach = 60f;

    public Vector2 Hole { get; private set; } = DefaultHole;
    /// <summary>The soft frame drawn round the hole (a sliced picture with a clear middle).</summary>
    public Image? frame { get; set; }
    /// <summary>Left, right, top and bottom bands.</summary>
    public Image[] bands { get; set; } = Array.Empty<Image>();
    /// <summary>How wide the soft frame is around the hole, in world units.</summary>
    public float frameWidth { get; set; } = 1.3f;

    public void SetHole(Vector2 hole)
    {
        Hole = hole;
        Layout();
    }

    /// <summary>The hole as drawn now, in world units around the object's position.</summary>
    public Vector2 HoleNow
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(Hole.X * MathF.Abs(s.X), Hole.Y * MathF.Abs(s.Y));
        }
    }

    protected override void LateUpdate() => Layout();

    private void Layout()
    {
        // The parts are laid out in world units, whatever the scale on the object.
        var s = Transform.LocalScale;
        float sx = MathF.Max(MathF.Abs(s.X), 1e-4f), sy = MathF.Max(MathF.Abs(s.Y), 1e-4f);
        var hole = HoleNow;
        var outer = hole + new Vector2(2f * frameWidth);
        if (frame != null)
        {
            frame.Size = new Vector2(outer.X / sx, outer.Y / sy);
            frame.Transform.LocalPosition = Vector3.Zero;
        }
        if (bands.Length < 4) return;
        float half = Reach;
        // Left and right bands run the whole height; top and bottom fill between them.
        Place(bands[0], new Vector2(-(outer.X / 2f + half / 2f), 0f), new Vector2(half, 2f * half + outer.Y), sx, sy);
        Place(bands[1], new Vector2(outer.X / 2f + half / 2f, 0f), new Vector2(half, 2f * half + outer.Y), sx, sy);
        Place(bands[2], new Vector2(0f, outer.Y / 2f + half / 2f), new Vector2(outer.X, half), sx, sy);
        Place(bands[3], new Vector2(0f, -(outer.Y / 2f + half / 2f)), new Vector2(outer.X, half), sx, sy);
    }

    private static void Place(Image band, Vector2 centre, Vector2 size, float sx, float sy)
    {
        band.Transform.LocalPosition = new Vector3(centre.X / sx, centre.Y / sy, 0f);
        band.Size = new Vector2(size.X / sx, size.Y / sy);
    }
}
