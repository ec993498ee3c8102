using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// A touch target: a click is a press and a release both on the button while it stays the
/// front-most target under the finger. The hit area is the object's Image (or sprite) bounds
/// unless <see cref="HitSize"/> is set.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;
    /// <summary>Hit area in world units before the object's scale; falls back to the drawn picture.</summary>
    public Vector2? HitSize { get; set; }
    /// <summary>Where the hit area's centre sits from the object, in world units before its scale (with <see cref="HitSize"/>).</summary>
    public Vector2 HitOffset { get; set; }
    /// <summary>How much the button shrinks while held, for feedback.</summary>
    public float PressedScale { get; set; } = 0.94f;
    public bool IsPressed { get; internal set; }
    internal Vector3 ScaleBeforePress { get; set; }

    public void AddListener(Action onClick) => _listeners.Add(onClick);
    public void RemoveListener(Action onClick) => _listeners.Remove(onClick);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Whether the button takes touches now (its own flag, its groups, its object shown).</summary>
    public bool IsLive
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            CanvasGroup.AlphaFor(GameObject, out bool groupsAllow);
            return groupsAllow;
        }
    }

    /// <summary>Clicks the button as a touch would (when it is live).</summary>
    public bool Click()
    {
        if (!IsLive) return false;
        foreach (var l in _listeners.ToArray()) l();
        return true;
    }

    internal (Vector2 Centre, Vector2 Size)? HitArea
    {
        get
        {
            var p = Transform.Position;
            if (HitSize is { } hs)
            {
                var s = Transform.LossyScale;
                var centre = new Vector2(p.X + HitOffset.X * s.X, p.Y + HitOffset.Y * s.Y);
                return (centre, new Vector2(hs.X * MathF.Abs(s.X), hs.Y * MathF.Abs(s.Y)));
            }
            var r = GetComponent<Renderable>();
            return r?.Bounds;
        }
    }

    /// <summary>The renderable whose draw order decides which target is in front.</summary>
    internal Renderable? OrderSource => GetComponent<Renderable>() ?? GameObject.GetComponentInChildren<Renderable>();

    protected internal override void OnDisable()
    {
        if (IsPressed) World.Pointer.Release(this);
    }
}
