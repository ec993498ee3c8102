/*
 * Builds the animator state machines of the showroom, whose clips set poses from a progress value
 * and whose events call the controllers. One car change passes through three of them: the stand's
 * PutDown ends by starting the door's Closing, Closing ends by starting Opening, and Opening calls
 * the stand's Lift on its way up. The info box hides when the change is requested and returns when
 * Lift ends. The machines share no state directly; they are linked by animator parameters that the
 * controllers write. The lamps, sign and power bar loop independently.
 */
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Garage.Animation;
using Zorvani.Game.Garage.Powerbar;

namespace Zorvani.Game.Garage;

/// <summary>
/// The showroom's clips and where their key frames call in: the lift sinks and rises, the door
/// rolls down and up, the info box slides away and back, the lamps and the sign glow.
/// </summary>
public static class GarageClips
{
    public const float PutDownSeconds = 0.45f;
    public const float LiftSeconds = 0.55f;
    public const float DoorCloseSeconds = 0.35f;
    public const float DoorOpenSeconds = 0.6f;
    public const float InfoSeconds = 0.28f;
    public const float SinkDepth = 1.6f;

    public static AnimatorController Stand(Vector3 up)
    {
        var down = up - new Vector3(0f, SinkDepth, 0f);
        var c = new AnimatorController("garage-stand");
        c.AddState("Up", 0f, clip: (go, _) => Pose(go, up, 1f));
        // Both events at 0 lock the controls before the car moves, and DisableStand waits for the
        // end, when the car is fully down.
        c.AddState("PutDown", PutDownSeconds, clip: (go, t) =>
        {
            // InBack goes below 0 at first and Vector3.Lerp does not clamp, so the car rises
            // slightly before it sinks. At e = 1 the scale is 0.85, exactly where Lift begins.
            float e = Easing.Evaluate(Ease.InBack, t);
            Pose(go, Vector3.Lerp(up, down, e), 1f - 0.15f * e);
        })
            .AddEvent(0f, go => Stands(go)?.DisableButtons())
            .AddEvent(0f, go => Stands(go)?.DisablePedalAndStartButtons())
            .AddEvent(1f, go => Stands(go)?.DisableStand());
        c.AddState("Lift", LiftSeconds, clip: (go, t) =>
        {
            // OutBack passes 1 before settling, so the car overshoots its place and drops back.
            // The final pose equals Up, which matters because no transition returns to that state.
            float e = Easing.Evaluate(Ease.OutBack, t);
            Pose(go, Vector3.Lerp(down, up, e), 0.85f + 0.15f * e);
        })
            .AddEvent(1f, go => Stands(go)?.ShowInfoBox())
            .AddEvent(1f, go => Stands(go)?.EnableButtons())
            .AddEvent(1f, go => Stands(go)?.EnableStartButton());
        c.AddAnyStateTransition("PutDown").WhenInt(StandAnimationController.CarState, IntTest.Equals, StandAnimationController.PutDown);
        c.AddAnyStateTransition("Lift").WhenInt(StandAnimationController.CarState, IntTest.Equals, StandAnimationController.Lift);
        return c;
    }

    /// <summary>The door rolls from its top edge at <paramref name="top"/>: fully down it is <paramref name="height"/> tall.</summary>
    public static AnimatorController Door(float top, float height)
    {
        var c = new AnimatorController("garage-door");
        c.AddState("Open", 0f, clip: (go, _) => Roll(go, top, height, 0f));
        c.AddState("Closing", DoorCloseSeconds, clip: (go, t) => Roll(go, top, height, Easing.Evaluate(Ease.InQuad, t)))
            .AddEvent(1f, go => Doors(go)?.OpenDoor());
        // CallStand fires at 0.4 of 0.6 s, or 0.24 s in. The eased value there is 2 * 0.4 * 0.4 =
        // 0.32, so the door is still 68% shut when the next car starts to rise.
        c.AddState("Opening", DoorOpenSeconds, clip: (go, t) => Roll(go, top, height, 1f - Easing.Evaluate(Ease.InOutQuad, t)))
            .AddEvent(0.4f, go => Doors(go)?.CallStand())
            .AddEvent(1f, go => Doors(go)?.DoorIsOpen())
            .AddEvent(1f, go => Doors(go)?.TurnOffDoor());
        // CloseTheDoor sets this flag to false, which starts the roll down; it stays true while
        // the door rests open, and that holds the machine in Open.
        c.AddTransition("Open", "Closing").WhenBool(AnimationController.ISDoorClosed, false);
        // OpenDoor, called by the last event of Closing, meets both conditions at once. It has to
        // clear IsDoorOPen, still true from the previous opening, or the door would stay down.
        c.AddTransition("Closing", "Opening").WhenBool(AnimationController.ISDoorClosed, true).WhenBool(AnimationController.IsDoorOPen, false).OnEnd();
        c.AddTransition("Opening", "Open").WhenBool(AnimationController.IsDoorOPen, true);
        return c;
    }

    /// <summary>The info box stands at <paramref name="shown"/>; "open" sends it off to the side while the cars change.</summary>
    public static AnimatorController InfoBox(Vector3 shown)
    {
        var away = shown + new Vector3(14f, 0f, 0f);
        var c = new AnimatorController("garage-info-box");
        c.AddState("Shown", 0f, clip: (go, _) => go.Transform.LocalPosition = shown);
        c.AddState("Hide", InfoSeconds, clip: (go, t) => go.Transform.LocalPosition = Vector3.Lerp(shown, away, Easing.Evaluate(Ease.InBack, t)));
        c.AddState("Show", InfoSeconds, clip: (go, t) => go.Transform.LocalPosition = Vector3.Lerp(away, shown, Easing.Evaluate(Ease.OutBack, t)))
            .AddEvent(1f, go => go.GetComponent<InfoBoxAnimation>()?.DisableAnimation());
        c.AddTransition("Shown", "Hide").WhenBool(GarageManager.IsInfoBoxOpen, true);
        // Waits for the end of Hide, so a quick change of the flag cannot bring the box back
        // before it has left.
        c.AddTransition("Hide", "Show").WhenBool(GarageManager.IsInfoBoxOpen, false).OnEnd();
        c.AddTransition("Show", "Hide").WhenBool(GarageManager.IsInfoBoxOpen, true);
        return c;
    }

    /// <summary>A lamp's glow breathing, with a short flicker once a cycle.</summary>
    public static AnimatorController Lights(Image glow) => Looping("garage-lights", 2.4f, t =>
    {
        // Breath runs between 0.5 and 1. The flicker covers 4% of 2.4 s, about 0.1 s; at t = 0.64
        // breath is about 0.56, and times 0.45 that gives an alpha near 0.25.
        float breath = 0.75f + 0.25f * MathF.Sin(t * MathF.Tau);
        float flicker = t is > 0.62f and < 0.66f ? 0.45f : 1f;
        glow.Color = glow.Color.WithAlpha(breath * flicker);
    });

    /// <summary>The neon sign buzzing on: mostly lit, two quick dips a cycle.</summary>
    public static AnimatorController Sign(Image sign) => Looping("garage-sign", 3f, t =>
    {
        // In a pattern "and" binds tighter than "or", so these are two separate windows, 0.09 s
        // and 0.06 s long in a 3 s cycle.
        float a = t is > 0.1f and < 0.13f or > 0.17f and < 0.19f ? 0.35f : 1f;
        sign.Color = sign.Color.WithAlpha(a);
    });

    /// <summary>Steps the power bar twenty times a second.</summary>
    public static AnimatorController Power() => BuildPower();

    private static AnimatorController BuildPower()
    {
        var c = new AnimatorController("garage-power");
        // The state has no clip and poses nothing; it serves as a repeating timer for its end
        // event.
        c.AddState(animatonController.Loop, 0.05f, loop: true).AddEvent(1f, go => go.GetComponent<PowerBar>()?.Powerbar());
        return c;
    }

    private static AnimatorController Looping(string name, float seconds, Action<float> pose)
    {
        var c = new AnimatorController(name);
        // Idle comes first and has no transition out, so the loop begins only when something plays
        // it by name, as animatonController does in its Start.
        c.AddState("Idle", 0f);
        c.AddState(animatonController.Loop, seconds, loop: true, clip: (_, t) => pose(t));
        return c;
    }

    /// <summary>
    /// Prefers the controller on the animated object and falls back to the shared instance, so the
    /// animator may sit on a different object.
    /// </summary>
    private static StandAnimationController? Stands(GameObject go) => go.GetComponent<StandAnimationController>() ?? StandAnimationController.Instance;

    private static AnimationController? Doors(GameObject go) => go.GetComponent<AnimationController>() ?? AnimationController.Instance;

    private static void Pose(GameObject go, Vector3 position, float scale)
    {
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// Shut runs from 0 for open to 1 for fully down; the floor of 0.001 keeps the vertical scale
    /// from reaching zero.
    /// </summary>
    private static void Roll(GameObject go, float top, float height, float shut)
    {
        // A roller door coils at its top: the shut part hangs from the top edge.
        float h = MathF.Max(0.001f, shut);
        go.Transform.LocalScale = new Vector3(1f, h, 1f);
        var p = go.Transform.LocalPosition;
        // Scaling works around the centre, so the centre moves to keep the top edge still. With
        // top 5, height 8 and half shut, the door is 4 tall, its centre is at 3 and it spans 1 to
        // 5.
        go.Transform.LocalPosition = new Vector3(p.X, top - height * h / 2f, p.Z);
    }
}
