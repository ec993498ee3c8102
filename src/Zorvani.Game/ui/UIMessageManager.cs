using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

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
        _TransformBonusHud.SetActive(true);
        _TransformBonusHud.Transform.LocalScale = Vector3.One;
    }

    public void Close() => _TransformBonusHud?.SetActive(false);
}
