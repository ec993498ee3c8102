using System.Globalization;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Progression;

/// <summary>The new-car screen: the car popping in over a burst of light, its name, and how well it earns and runs.</summary>
public sealed class UIUnlockManager : Component
{
    public const float IconScale = 2.5f;
    public const float IconSeconds = 0.35f;

    /// <summary>Taps on the backdrop count only after this long, so the tap that made the car does not dismiss it.</summary>
    public const float TapGuardSeconds = 0.5f;

    public GameObject? root { get; set; }
    public Image? _IconCar { get; set; }
    public Image? _EarningBar { get; set; }
    public Image? _SpeedBar { get; set; }
    public TextRenderer? _TextName { get; set; }
    public TextRenderer? _TextLevel { get; set; }
    public TextRenderer? _TextTitle { get; set; }
    public TextRenderer? _TextEarning { get; set; }
    public TextRenderer? _TextSpeed { get; set; }
    public TextRenderer? _TextTapToClose { get; set; }
    public GameObject? _Rays { get; set; }
    public GameObject? _CloseButton { get; set; }

    /// <summary>Lights that fade in with the car; each starts from transparent white.</summary>
    public Image[] _Decorations { get; set; } = [];

    public float EarningFill { get; private set; }
    public float SpeedFill { get; private set; }

    private double _shownAt = double.NegativeInfinity;

    public bool IsShown => root is { ActiveSelf: true };

    public void SetCar(Picture? picture, int level, string name, float earning, float speed)
    {
        if (_IconCar != null) _IconCar.Sprite = picture;
        if (_TextName != null) _TextName.Text = name;
        if (_TextLevel != null) _TextLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        EarningFill = Math.Clamp(earning, 0f, 1f);
        SpeedFill = Math.Clamp(speed, 0f, 1f);
    }

    public void Show()
    {
        if (root == null) return;
        root.SetActive(true);
        _shownAt = World.Time.UnscaledTime;
        if (_TextTitle != null) _TextTitle.Text = ApplicationLanguage.Text_label_unlocked;
        if (_TextEarning != null) _TextEarning.Text = ApplicationLanguage.Text_label_earning;
        if (_TextSpeed != null) _TextSpeed.Text = ApplicationLanguage.Text_label_speed;
        if (_TextTapToClose != null) _TextTapToClose.Text = ApplicationLanguage.Text_label_tap_to_close;

        if (_IconCar != null)
        {
            var icon = _IconCar.Transform;
            icon.KillTweens();
            icon.LocalScale = Vector3.Zero;
            icon.ScaleTo(IconScale, IconSeconds).SetEase(Ease.OutBack);
        }
        FillBar(_EarningBar, EarningFill, 0.25f);
        FillBar(_SpeedBar, SpeedFill, 0.4f);
        // The rays may be one of the decorations: their tweens are cleared once, before both start.
        _Rays?.KillTweens();
        foreach (var image in _Decorations) image.KillTweens();
        foreach (var image in _Decorations) image.FadeTo(1f, 0.4f);
        if (_Rays != null)
        {
            _Rays.Transform.LocalRotation = 0f;
            _Rays.Transform.LocalRotateTo(360f, 20f).SetLoops(-1);
        }
        if (_TextTapToClose != null)
        {
            _TextTapToClose.KillTweens();
            _TextTapToClose.Transform.LocalScale = Vector3.One;
            _TextTapToClose.Transform.ScaleTo(1.08f, 0.6f).SetDelay(IconSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        }
    }

    public void Hide()
    {
        _IconCar?.KillTweens();
        _EarningBar?.KillTweens();
        _SpeedBar?.KillTweens();
        _Rays?.KillTweens();
        _TextTapToClose?.KillTweens();
        foreach (var image in _Decorations)
        {
            image.KillTweens();
            image.Color = Color.White.WithAlpha(0f);
        }
        root?.SetActive(false);
    }

    /// <summary>A tap anywhere on the screen closes it, once the car has had a moment to show.</summary>
    public void OnBackdropTapped()
    {
        if (World.Time.UnscaledTime - _shownAt < TapGuardSeconds) return;
        UnlockManager.Instance?.DisableHud();
    }

    public void OnCloseTapped() => UnlockManager.Instance?.DisableHud();

    private static void FillBar(Image? bar, float fill, float delay)
    {
        if (bar == null) return;
        bar.KillTweens();
        bar.FillAmount = 0f;
        bar.FillTo(fill, 0.45f).SetDelay(delay).SetEase(Ease.OutCubic);
    }
}
