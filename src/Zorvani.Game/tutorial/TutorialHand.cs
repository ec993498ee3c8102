using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.Tutorial;

/// <summary>
/// The pointing hand: its fingertip sits on the aim point, and two clips move it: a press that
/// taps down on the target again and again, and an idle sway while it glides along a drag.
/// </summary>
public sealed class TutorialHand : Component
{
    public const string Press = "HandPress";
    public const string Normal = "HandIdle";
    public const float PressSeconds = 0.9f;
    public const float IdleSeconds = 1.2f;

    /// <summary>The object the fingertip is placed by (moved to the negative of the hand's offset).</summary>
    public Transform? aim { get; set; }
    /// <summary>The object the clips pose: its origin is the fingertip.</summary>
    public Transform? pose { get; set; }
    public SpriteRenderer? pointing { get; set; }
    public SpriteRenderer? pressed { get; set; }
    /// <summary>The ring that flashes under the fingertip at each press.</summary>
    public SpriteRenderer? ring { get; set; }

    public static AnimatorController Controller { get; } = BuildController();

    public void AimAt(Vector3 localFingertip)
    {
        if (aim != null) aim.LocalPosition = localFingertip;
    }

    /// <summary>One moment of the press: lift, come down, hold pressed with a ring, lift again.</summary>
    public void PosePress(float t)
    {
        if (pose == null) return;
        float lift;
        bool down = t is >= 0.42f and < 0.7f;
        if (t < 0.42f) lift = 0.45f * (1f - Easing.Evaluate(Ease.InQuad, t / 0.42f));
        else if (down) lift = 0f;
        else lift = 0.45f * Easing.Evaluate(Ease.OutQuad, (t - 0.7f) / 0.3f);
        pose.LocalPosition = new Vector3(lift * 0.6f, lift, 0f);
        pose.LocalScale = new Vector3(down ? 0.94f : 1f);
        if (pointing != null) pointing.Color = Color.White.WithAlpha(down ? 0f : 1f);
        if (pressed != null) pressed.Color = Color.White.WithAlpha(down ? 1f : 0f);
        if (ring != null)
        {
            float k = down ? (t - 0.42f) / 0.28f : 1f;
            ring.Transform.LocalScale = new Vector3(0.5f + k * 0.7f);
            ring.Color = Color.White.WithAlpha(down ? 0.85f * (1f - k) : 0f);
        }
    }

    /// <summary>One moment of the idle sway: a small bob, the finger always pointing.</summary>
    public void PoseIdle(float t)
    {
        if (pose == null) return;
        float bob = 0.12f * MathF.Sin(t * MathF.Tau);
        pose.LocalPosition = new Vector3(bob * 0.5f, bob, 0f);
        pose.LocalScale = Vector3.One;
        if (pointing != null) pointing.Color = Color.White;
        if (pressed != null) pressed.Color = Color.White.WithAlpha(0f);
        if (ring != null) ring.Color = Color.White.WithAlpha(0f);
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("tutorial-hand");
        controller.AddState(Normal, IdleSeconds, loop: true, clip: (go, t) => go.GetComponent<TutorialHand>()?.PoseIdle(t));
        controller.AddState(Press, PressSeconds, loop: true, clip: (go, t) => go.GetComponent<TutorialHand>()?.PosePress(t));
        return controller;
    }
}
