using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Board;

/// <summary>The turbo banner: it races in from the left, holds with its label, and races out to the right.</summary>
public sealed class TurboBanner : Component
{
    private const float InShare = 0.22f;
    private const float OutShare = 0.2f;
    private const float Travel = 14f;

    private float _age;

    /// <summary>The part that slides; the banner itself stays where it was placed.</summary>
    public Transform? Slide { get; set; }
    public TextRenderer? Label { get; set; }

    protected override void OnEnable()
    {
        _age = 0f;
        if (Label != null)
        {
            var text = ApplicationLanguage.Text_label_speed_up;
            Label.Text = string.IsNullOrEmpty(text) ? "x1.5" : text.ToUpperInvariant() + "  x1.5";
        }
        Apply();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (Slide == null) return;
        float life = Math.Max(0.1f, GetComponent<PoolComponent>()?.duration ?? 1.6f);
        float t = Math.Clamp(_age / life, 0f, 1f);
        float x;
        if (t < InShare) x = -Travel * (1f - Easing.Evaluate(Ease.OutBack, t / InShare));
        else if (t > 1f - OutShare) x = Travel * Easing.Evaluate(Ease.InBack, (t - (1f - OutShare)) / OutShare);
        else x = 0f;
        Slide.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
