/*
 * Draws the wheel and its reward popup, and reports back to WheelLuckyManager, which picks the
 * slice and pays it. The manager calls SetRotation, Update then turns the wheel until SpinSeconds
 * have passed and calls OnCompletedRotation, and the manager answers with EnableAnimationReward.
 * When that popup has finished appearing, ShowReward calls RewardReady, and from then on a tap can
 * collect. Texts that depend on the language are rebuilt from the stored slices and waiting time
 * in RefreshLanguage.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Routines;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Rewards;

/// <summary>
/// The lucky wheel's panel: the wheel with its slice icons and labels, the turns, the time to
/// the next free turn, and the reward popup. A spin eases out over a few seconds onto the angle
/// that puts the won slice under the pointer; its angle is a pure function of the time since
/// the spin began, so the landing does not depend on the frame rate.
/// </summary>
public sealed class UIWheelLucky : Component
{
    public GameObject? _TransformWheelLuckyHud { get; set; }
    public Transform? _TransformLuckyWheel { get; set; }
    public Image[] _ImageIcons { get; set; } = [];
    public TextRenderer[] _TextRenderer { get; set; } = [];
    public TextRenderer? _TextNextTime { get; set; }
    public TextRenderer? _TextNumberSpin { get; set; }
    public GameObject? _TransformReward { get; set; }
    public Image? _SpriteReward { get; set; }
    public Image? _PanelImageReward { get; set; }
    public Image? _FxTransformReward { get; set; }
    public Transform? _TransformTapCloseReward { get; set; }
    public TextRenderer? _LabelTapClose { get; set; }
    public TextRenderer? _TextReward { get; set; }
    public TextRenderer? _TextTitle { get; set; }
    public TextRenderer? _TextSpin { get; set; }
    public Button? _SpinButton { get; set; }
    public Image? _SpinButtonImage { get; set; }
    public Picture? _ButtonOn { get; set; }
    public Picture? _ButtonOff { get; set; }

    /// <summary>
    /// Must stay above zero, since AngleAt divides by it.
    /// </summary>
    public float SpinSeconds { get; set; } = 4.6f;

    /// <summary>
    /// True while the wheel is turning; Update does nothing otherwise.
    /// </summary>
    public bool IsReadyRotation { get; private set; }
    public float _AngleRotation { get; private set; }
    public float _TargetAngleRotation { get; private set; }

    private float _startAngle;
    private double _spinStart;
    /// <summary>
    /// The last waiting time received, kept so the line can be formatted again in another language.
    /// </summary>
    private string _nextTime = "";
    private Action<object?>? _onLanguage;

    private WheelLuckyManager? Manager => WheelLuckyManager.Instance;

    protected override void Awake()
    {
        // Held in a field so that OnDestroy can unregister the same delegate.
        _onLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    protected override void OnDestroy()
    {
        if (_onLanguage != null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    public void InitIcons(WheelLuckyData data)
    {
        // Stored before the loop, so that RefreshLanguage can still write the labels if the loop
        // stops early.
        _slices = data;
        for (int i = 0; i < data.GetSize(); i++)
        {
            // Icons and labels are matched to slices by index. With 8 slices and only 6 images,
            // the first 6 get their icons, a warning is logged and the method returns before
            // writing labels.
            if (i >= _ImageIcons.Length || i >= _TextRenderer.Length)
            {
                Engine.Diagnostics.Log.Warning("The Icons size Is smaller than data size");
                return;
            }
            _ImageIcons[i].Sprite = GameAssets.Pictures.Find(data.GetIcon(i));
        }
        WriteSliceLabels();
    }

    // The slices' durations are words of the language ("2 min", "2 мин"): written again when it changes.
    private WheelLuckyData? _slices;

    private void WriteSliceLabels()
    {
        if (_slices == null) return;
        // Bounded by both lengths, so surplus slices or surplus text fields are left alone.
        for (int i = 0; i < _slices.GetSize() && i < _TextRenderer.Length; i++)
        {
            var slice = _slices._WheelLuckyProperties[i];
            _TextRenderer[i].Text = SliceLabel(slice.Id, slice.Quantity);
        }
    }

    /// <summary>Times read as durations and counts as multiples, so a slice says what it pays.</summary>
    public static string SliceLabel(RewardEnums.RewardId id, int quantity) => id switch
    {
        RewardEnums.RewardId.X5RewardCoins or RewardEnums.RewardId.SpeedUp => RewardTexts.Duration(quantity),
        _ => "x" + quantity,
    };

    public void EnableHud()
    {
        // Picks up the rotation the transform really has, because SetRotation starts the next spin
        // from _AngleRotation.
        if (_TransformLuckyWheel != null) _AngleRotation = _TransformLuckyWheel.LocalRotation;
        RefreshLanguage();
        _TransformWheelLuckyHud?.SetActive(true);
    }

    public void Close()
    {
        if (_TransformWheelLuckyHud == null) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        _TransformWheelLuckyHud.SetActive(false);
    }

    public void RefreshLanguage()
    {
        if (_LabelTapClose != null) _LabelTapClose.Text = ApplicationLanguage.Text_label_tap_to_close;
        if (_TextTitle != null) _TextTitle.Text = ApplicationLanguage.Text_label_wheel_lucky;
        if (_TextSpin != null) _TextSpin.Text = ApplicationLanguage.Text_label_spin;
        WriteSliceLabels();
        WriteNextTime();
    }

    public void RefreshUINumberSpin(int turns, int max)
    {
        if (_TextNumberSpin != null) _TextNumberSpin.Text = $"{turns}/{max}";
        bool can = turns > 0;
        // Only the picture changes with no turns left. The button stays tappable, so
        // DoSpinLuckyWheel can answer with the time to the next turn.
        if (_SpinButtonImage != null && _ButtonOn != null && _ButtonOff != null) _SpinButtonImage.Sprite = can ? _ButtonOn : _ButtonOff;
    }

    public void RefreshTimeSpin(bool stateEnable)
    {
        // Compared first so that repeated refreshes do not set the active state again when it has
        // not changed.
        if (_TextNextTime != null && _TextNextTime.GameObject.ActiveSelf != stateEnable) _TextNextTime.GameObject.SetActive(stateEnable);
    }

    public void UpdateTimeNextSpin(string time)
    {
        _nextTime = time;
        WriteNextTime();
    }

    private void WriteNextTime()
    {
        if (_TextNextTime != null)
            _TextNextTime.Text = RewardTexts.Format(ApplicationLanguage.Text_description_next_spin, "Free spin in {0}", _nextTime);
    }

    // ---- The spin ----

    /// <summary>Starts turning from the present angle to <paramref name="angle"/> (the full turns included).</summary>
    public void SetRotation(float angle, float speed)
    {
        // The speed has no effect; SpinSeconds and the distance to the target set the pace.
        _ = speed;
        // Drops the full turns of the previous spin. A wheel that stopped at 1822.5 starts again
        // from 22.5, which looks the same; without this, a target of 1957.5 would be only 135
        // degrees away instead of 1935.
        _startAngle = _AngleRotation % 360f;
        _AngleRotation = _startAngle;
        _TargetAngleRotation = angle;
        // Unscaled time, so a change of the game's time scale does not stretch or stop the spin.
        _spinStart = Time.UnscaledTime;
        IsReadyRotation = true;
        Apply();
    }

    public float GetAngleRotation() => _AngleRotation % 360f;

    /// <summary>The wheel angle t seconds into a spin: a quick start and a long slowing down onto the target.</summary>
    public float AngleAt(double t)
    {
        // The clamp holds the angle at the start for a negative t and at the target once t passes
        // SpinSeconds.
        float k = (float)Math.Clamp(t / SpinSeconds, 0, 1);
        // Halfway through the time, k is 0.5 and ease is 1 - 0.5^3.2, about 0.89, so the second
        // half covers only the last 11% of the way.
        float ease = 1f - MathF.Pow(1f - k, 3.2f);
        return _startAngle + (_TargetAngleRotation - _startAngle) * ease;
    }

    protected override void Update()
    {
        if (!IsReadyRotation) return;
        double t = Time.UnscaledTime - _spinStart;
        _AngleRotation = AngleAt(t);
        bool done = t >= SpinSeconds;
        if (done)
        {
            // Set to the target itself, so no float error from the easing remains in the resting
            // angle.
            _AngleRotation = _TargetAngleRotation;
            IsReadyRotation = false;
        }
        Apply();
        // Called last, with the final angle applied and IsReadyRotation already false, so a new
        // spin started from the callback would not be overwritten here.
        if (done) Manager?.OnCompletedRotation();
    }

    private void Apply()
    {
        if (_TransformLuckyWheel != null) _TransformLuckyWheel.LocalRotation = _AngleRotation;
    }

    // ---- The reward popup ----

    public void EnableAnimationReward(string? icon, string line)
    {
        if (_SpriteReward != null) _SpriteReward.Sprite = GameAssets.Pictures.Find(icon);
        if (_TextReward != null) _TextReward.Text = line;
        _TransformReward?.SetActive(true);
        StartRoutine(ShowReward());
    }

    /// <summary>
    /// Fades in the backdrop, then pops up picture and glow, then the hint. RewardReady comes after
    /// about 1.95 seconds (0.6 + 1 + 0.35), so an earlier tap collects nothing.
    /// </summary>
    private IEnumerator<object?> ShowReward()
    {
        var backdrop = _PanelImageReward;
        var picture = _SpriteReward?.Transform;
        var glow = _FxTransformReward?.Transform;
        var hint = _TransformTapCloseReward;
        // Tweens left from an earlier popup are finished first, because the alpha and glow scale
        // read next serve as the targets; values caught midway would leave the popup paler or
        // smaller from then on.
        foreach (var c in new Component?[] { backdrop, _SpriteReward, _FxTransformReward }) c?.CompleteTweens();
        hint?.CompleteTweens();
        float alpha = backdrop?.Color.A ?? 1f;
        var glowScale = glow?.LocalScale ?? System.Numerics.Vector3.One;
        if (backdrop != null) backdrop.Color = backdrop.Color.WithAlpha(0f);
        if (picture != null) picture.LocalScale = System.Numerics.Vector3.Zero;
        if (hint != null) hint.LocalScale = System.Numerics.Vector3.Zero;
        // The glow returns to the scale read above, while picture and hint grow to 1.
        if (glow != null) glow.LocalScale = System.Numerics.Vector3.Zero;
        backdrop?.FadeTo(alpha, 0.6f);
        yield return Wait.Seconds(0.6);
        this.PlayAudioSound(AudioEnums.SoundId.LuckyRewardAppear, false);
        picture?.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        glow?.ScaleTo(glowScale, 0.35f).SetEase(Ease.OutBack);
        if (_TextReward != null) _TextReward.Transform.LocalScale = System.Numerics.Vector3.One;
        yield return Wait.Seconds(1);
        hint?.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.35);
        Manager?.RewardReady();
    }

    public void CloseReward()
    {
        if (_TransformReward is { ActiveSelf: true }) _TransformReward.SetActive(false);
    }

    // ---- Buttons ----

    public void OnSpinTapped() => Manager?.DoSpinLuckyWheel();

    public void OnDiamondSpinTapped() => Manager?.DiamondSpin();

    public void OnCloseTapped() => Manager?.DisableWheelLuckyManager();

    public void OnRewardTapped() => Manager?.TapToGetReward();
}
