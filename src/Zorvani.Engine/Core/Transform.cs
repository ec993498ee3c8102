/*
 * Links objects into a tree and converts each one's local placement to world values and back. Only
 * local values are stored: the world getters climb the parent chain on every read, and the
 * Position and Rotation setters solve for the local value under the current parent. SetParent
 * keeps the parent reference and the parents' child lists in step. Points are scaled, rotated,
 * then offset at each level, and the inverse undoes this from the root down.
 */
using System.Numerics;

namespace Zorvani.Engine.Core;

/// <summary>
/// Position, scale and rotation (degrees about the view axis) of an object, local to its
/// parent. World values are derived from the parent chain on demand: hierarchies here are
/// shallow and most objects never ask.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Re-parents the transform; world position, rotation and scale stay where they were.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so a transform passed as its own parent is
        // refused too. It runs before any link changes, so a throw leaves the tree as it was.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");

        // Read before relinking, because these getters go through _parent and would otherwise
        // answer for the new one.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged(wasActive);

        // With keepWorld false the local values stay as they are and now count from the new
        // parent.
        if (keepWorld)
        {
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            Position = worldPos;
        }
    }

    public Vector3 Position
    {
        get => _parent == null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => _parent == null ? LocalRotation : _parent.Rotation + LocalRotation;
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>
    /// Multiplies axis by axis up the chain and ignores rotation: a local scale of 2 under a parent
    /// scale of 3 gives 6.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_parent == null) return LocalScale;
            var p = _parent.LossyScale;
            return new Vector3(p.X * LocalScale.X, p.Y * LocalScale.Y, p.Z * LocalScale.Z);
        }
    }

    /// <summary>Maps a point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Local (1, 0, 0) with scale 2, rotation 90 and position (5, 0, 0) becomes (2, 0), then
        // (0, 2), then (5, 2, 0). Z is only offset, never scaled.
        var scaled = new Vector2(local.X * LocalScale.X, local.Y * LocalScale.Y);
        var rotated = Rotate(scaled, LocalRotation);
        var inParent = new Vector3(rotated.X + LocalPosition.X, rotated.Y + LocalPosition.Y, local.Z + LocalPosition.Z);
        return _parent == null ? inParent : _parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = _parent == null ? world : _parent.InverseTransformPoint(world);
        var offset = new Vector2(inParent.X - LocalPosition.X, inParent.Y - LocalPosition.Y);
        var unrotated = Rotate(offset, -LocalRotation);
        return new Vector3(Divide(unrotated.X, LocalScale.X), Divide(unrotated.Y, LocalScale.Y), inParent.Z - LocalPosition.Z);
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Clears only the downward links; each child's _parent still points here.
    /// </summary>
    internal void DetachChildrenForDestroy() => _children.Clear();

    internal void RemoveFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        double r = degrees * Math.PI / 180.0;
        float c = (float)Math.Cos(r), s = (float)Math.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// A zero scale cannot be undone, so it yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0 ? 0 : a / b;
}
