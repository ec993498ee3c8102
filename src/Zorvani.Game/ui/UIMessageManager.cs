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
    /// <summary>
    /// When set, a message longer than <see cref="LineCapacity"/> shows on these two lines instead;
    /// <see cref="_MessageText"/> still holds the whole message and is hidden meanwhile.
    /// </summary>
    public TextRenderer? _MessageFirstLine { get; set; }
    public TextRenderer? _MessageSecondLine { get; set; }
    /// <summary>How many Latin letters one line holds (see <see cref="MessageLines"/>).</summary>
    public float LineCapacity { get; set; }

    public void Init() { }

    public void SetMessage(string text)
    {
        if (_MessageText == null) return;
        _MessageText.Text = text;
        if (_MessageFirstLine == null || _MessageSecondLine == null) return;
        var (first, second) = MessageLines.Split(text, LineCapacity);
        bool twoLines = second != null;
        _MessageText.Enabled = !twoLines;
        _MessageFirstLine.Text = twoLines ? first : "";
        _MessageSecondLine.Text = second ?? "";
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
