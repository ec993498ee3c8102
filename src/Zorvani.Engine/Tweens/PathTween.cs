using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Engine.Tweens;

/// <summary>
/// Drives an object along a <see cref="CatmullRomPath"/> at constant speed: one loop is one
/// run of the path in <see cref="Tween.Duration"/> seconds (a lap, on a closed path).
/// Optionally the object turns to face along the path.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;

    internal PathTween(TweenManager manager, Transform transform, CatmullRomPath path, float duration) : base(manager, duration)
    {
        _transform = transform;
        Path = path;
        Ease = Ease.Linear;
        AssignTarget(transform);
    }

    public CatmullRomPath Path { get; }
    public bool OrientsToPath { get; private set; }
    /// <summary>The direction the object's picture faces at rotation 0, in degrees counter-clockwise from +x.</summary>
    public float ForwardAngle { get; private set; }

    /// <summary>
    /// Turns the object to face along the path (2D: the rotation about the view axis).
    /// <paramref name="forwardAngle"/> is where the picture faces at rotation 0: 0 for a car
    /// drawn facing right, 90 for one drawn facing up.
    /// </summary>
    public PathTween OrientToPath(float forwardAngle = 0f)
    {
        OrientsToPath = true;
        ForwardAngle = forwardAngle;
        return this;
    }

    /// <summary>Places the object at waypoint <paramref name="index"/> and carries on from there (the loop still ends at the path's start).</summary>
    public PathTween GotoWaypoint(int index)
    {
        Goto(Path.FractionAtWaypoint(index) * (double)Duration + CompletedLoops * (double)Duration);
        return this;
    }

    /// <summary>Places the object at <paramref name="fraction"/> (0..1) of the path's length within the current loop.</summary>
    public PathTween GotoFraction(float fraction)
    {
        Goto(Math.Clamp(fraction, 0f, 1f) * (double)Duration + CompletedLoops * (double)Duration);
        return this;
    }

    private protected override void ApplyValue(float eased)
    {
        _transform.Position = Path.PointAt(eased);
        if (!OrientsToPath) return;
        var dir = Path.DirectionAt(eased);
        if (dir.X == 0 && dir.Y == 0) return;
        _transform.Rotation = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI) - ForwardAngle;
    }
}
