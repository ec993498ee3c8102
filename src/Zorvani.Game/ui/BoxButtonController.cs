using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.UI;

/// <summary>
/// The box button's press animation: a press pushes the button in, the click (the HUD's
/// <see cref="UIGameManager.GetReward"/>) lets it spring back. The engine's buttons only report
/// clicks, so the press is read from the button's pressed state as it begins.
/// </summary>
public sealed class BoxButtonController : Component
{
    public static readonly string IsButtonPushed = "IsButtonPushed";

    public const string Idle = "Idle";
    public const string Pushed = "Pushed";
    public const string Released = "Released";
    public const float PushedScale = 0.86f;
    public const float PushSeconds = 0.08f;
    public const float ReleaseSeconds = 0.32f;

    /// <summary>The controller every box button plays: idle, pushed in while held, springing back after.</summary>
    public static AnimatorController PressController { get; } = BuildController();

    public Animator? animator { get; set; }

    private Button? _button;
    private bool _wasPressed;

    protected override void Awake() => _button = GetComponent<Button>();

    /// <summary>Bound to the press of the box button.</summary>
    public void BoxEvent() => animator?.SetBool(IsButtonPushed, true);

    protected override void Update()
    {
        bool pressed = _button is { IsPressed: true };
        if (pressed && !_wasPressed) BoxEvent();
        // A finger that slides off before it lifts makes no click, so nothing else would let the button out.
        if (!pressed && _wasPressed && animator != null && animator.GetBool(IsButtonPushed)) animator.SetBool(IsButtonPushed, false);
        _wasPressed = pressed;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("box-button");
        controller.AddState(Idle, 0f);
        controller.AddState(Pushed, PushSeconds, clip: (go, t) => SetScale(go, 1f + (PushedScale - 1f) * Easing.Evaluate(Ease.OutQuad, t)));
        controller.AddState(Released, ReleaseSeconds, clip: (go, t) => SetScale(go, PushedScale + (1f - PushedScale) * Easing.Evaluate(Ease.OutBack, t)));
        controller.AddTransition(Idle, Pushed).WhenBool(IsButtonPushed, true);
        controller.AddTransition(Released, Pushed).WhenBool(IsButtonPushed, true);
        // A quick tap still plays the whole push before the spring back, so the button never jumps.
        controller.AddTransition(Pushed, Released).WhenBool(IsButtonPushed, false).OnEnd();
        controller.AddTransition(Released, Idle).OnEnd();
        return controller;
    }

    private static void SetScale(GameObject go, float scale) => go.Transform.LocalScale = new Vector3(scale, scale, 1f);
}
