using System.Numerics;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Board;

/// <summary>Keeps an effect on something another part of the scene places (the HUD's coin counter).</summary>
public sealed class FollowTarget : Component
{
    /// <summary>Asked every frame, so a target made after this object is found once it exists.</summary>
    public Func<Transform?>? Target { get; set; }
    public Vector3 Offset { get; set; }

    protected override void LateUpdate()
    {
        if (Target?.Invoke() is { } target) Transform.Position = target.Position + Offset;
    }
}
