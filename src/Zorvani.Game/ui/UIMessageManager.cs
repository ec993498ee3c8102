using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;

namespace Zorvani.Game.UI;

/// <summary>The message panel's view: pops in with a short overshoot, closes at once.</summary>
public sealed class UIMessageManager : Component
{
    private const float PopSeconds = 0.35f;

    public GameObject? _TransformBonusHud { get; set; }
    public TextRenderer? _MessageText { get; set; }

    public void Init() { }

    public void SetMessage(string text)
    {
        if (_MessageText != null) _MessageText.Text = text;
    }

    public void EnableHud()
    {
        if (_TransformBonusHud == null) return;
        var panel = _TransformBonusHud.Transform;
        // A pop still running from the last message would fight the new one over the scale.
        panel.KillTweens();
        _TransformBonusHud.SetActive(true);
        panel.LocalScale = Vector3.Zero;
        panel.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    public void Close() => _TransformBonusHud?.SetActive(false);
}
