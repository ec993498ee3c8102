using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Engine.Tweens;

/// <summary>
/// Tweens of an object's transform. Each is filed under the object, so
/// <c>go.KillTweens()</c> stops them all; positions and rotations are world values unless
/// the name says local.
/// </summary>
public static class TransformTweens
{
    private static TweenManager Manager(Transform t) => t.GameObject.World.Tweens;

    private static ValueTween<T> On<T>(this ValueTween<T> tween, Transform t) where T : struct
    {
        tween.AssignTarget(t);
        return tween;
    }

    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 position, float duration) =>
        Manager(t).To(() => t.Position, v => t.Position = v, position, duration).On(t);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 localPosition, float duration) =>
        Manager(t).To(() => t.LocalPosition, v => t.LocalPosition = v, localPosition, duration).On(t);

    /// <summary>Moves along x only; y and z stay free for other tweens.</summary>
    public static ValueTween<float> MoveX(this Transform t, float x, float duration) =>
        Manager(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).On(t);

    public static ValueTween<float> MoveY(this Transform t, float y, float duration) =>
        Manager(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).On(t);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Manager(t).To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).On(t);

    public static ValueTween<Vector3> ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns to <paramref name="degrees"/> (world, counter-clockwise) by the plain difference, not the shortest way round.</summary>
    public static ValueTween<float> RotateTo(this Transform t, float degrees, float duration) =>
        Manager(t).To(() => t.Rotation, v => t.Rotation = v, degrees, duration).On(t);

    public static ValueTween<float> LocalRotateTo(this Transform t, float degrees, float duration) =>
        Manager(t).To(() => t.LocalRotation, v => t.LocalRotation = v, degrees, duration).On(t);

    /// <summary>Knocks the local scale by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = new PunchTween(Manager(t), () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity);
        tween.AssignTarget(t);
        return tween;
    }

    public static PunchTween PunchScale(this Transform t, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.PunchScale(new Vector3(punch, punch, 0f), duration, vibrato, elasticity);

    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = new PunchTween(Manager(t), () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity);
        tween.AssignTarget(t);
        return tween;
    }

    /// <summary>Shakes the local scale around where it is; the same <paramref name="seed"/> gives the same shake.</summary>
    public static ShakeTween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null)
    {
        var tween = new ShakeTween(Manager(t), () => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut, seed);
        tween.AssignTarget(t);
        return tween;
    }

    public static ShakeTween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        t.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    public static ShakeTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null)
    {
        var tween = new ShakeTween(Manager(t), () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, seed);
        tween.AssignTarget(t);
        return tween;
    }

    public static ShakeTween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// Follows a smooth curve through <paramref name="points"/> (world positions) at constant
    /// speed, one run in <paramref name="duration"/> seconds. A closed path returns to its first
    /// point; <paramref name="resolution"/> is the samples per segment of the length table.
    /// </summary>
    public static PathTween PathTo(this Transform t, IReadOnlyList<Vector3> points, float duration, bool closed = false, int resolution = 10,
        CatmullRomKind kind = CatmullRomKind.Uniform) =>
        t.PathTo(new CatmullRomPath(points, closed, resolution, kind), duration);

    /// <summary>Follows a path built once and shared (every car on a track uses the same one).</summary>
    public static PathTween PathTo(this Transform t, CatmullRomPath path, float duration) => new(Manager(t), t, path, duration);

    // GameObject forms, for callers that hold the object.
    public static ValueTween<Vector3> MoveTo(this GameObject go, Vector3 position, float duration) => go.Transform.MoveTo(position, duration);
    public static ValueTween<Vector3> LocalMoveTo(this GameObject go, Vector3 localPosition, float duration) => go.Transform.LocalMoveTo(localPosition, duration);
    public static ValueTween<float> MoveX(this GameObject go, float x, float duration) => go.Transform.MoveX(x, duration);
    public static ValueTween<float> MoveY(this GameObject go, float y, float duration) => go.Transform.MoveY(y, duration);
    public static ValueTween<Vector3> ScaleTo(this GameObject go, Vector3 scale, float duration) => go.Transform.ScaleTo(scale, duration);
    public static ValueTween<Vector3> ScaleTo(this GameObject go, float scale, float duration) => go.Transform.ScaleTo(scale, duration);
    public static ValueTween<float> RotateTo(this GameObject go, float degrees, float duration) => go.Transform.RotateTo(degrees, duration);
    public static PunchTween PunchScale(this GameObject go, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        go.Transform.PunchScale(punch, duration, vibrato, elasticity);
    public static PunchTween PunchPosition(this GameObject go, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        go.Transform.PunchPosition(punch, duration, vibrato, elasticity);
    public static ShakeTween ShakeScale(this GameObject go, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        go.Transform.ShakeScale(duration, strength, vibrato, randomness, fadeOut, seed);
    public static ShakeTween ShakePosition(this GameObject go, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        go.Transform.ShakePosition(duration, strength, vibrato, randomness, fadeOut, seed);
    public static PathTween PathTo(this GameObject go, IReadOnlyList<Vector3> points, float duration, bool closed = false, int resolution = 10,
        CatmullRomKind kind = CatmullRomKind.Uniform) => go.Transform.PathTo(points, duration, closed, resolution, kind);

    // Stopping and finishing an object's tweens (any of them: transform, colours, fills).

    /// <summary>Stops every tween of the object (completing them first with <paramref name="complete"/>); returns how many.</summary>
    public static int KillTweens(this GameObject go, bool complete = false) => go.World.Tweens.KillAll(go, complete);
    public static int KillTweens(this Transform t, bool complete = false) => t.GameObject.KillTweens(complete);
    public static int KillTweens(this Component c, bool complete = false) => c.GameObject.KillTweens(complete);

    /// <summary>Jumps every tween of the object to its end.</summary>
    public static int CompleteTweens(this GameObject go, bool withCallbacks = true) => go.World.Tweens.CompleteAll(go, withCallbacks);
    public static int CompleteTweens(this Transform t, bool withCallbacks = true) => t.GameObject.CompleteTweens(withCallbacks);
    public static int CompleteTweens(this Component c, bool withCallbacks = true) => c.GameObject.CompleteTweens(withCallbacks);

    public static bool IsTweening(this GameObject go) => go.World.Tweens.IsTweening(go);
    public static bool IsTweening(this Transform t) => t.GameObject.IsTweening();
    public static bool IsTweening(this Component c) => c.GameObject.IsTweening();
}
