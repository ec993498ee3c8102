using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Board;

/// <summary>Makes a pooled effect burst each time it is shown: it grows and fades over its pool duration.</summary>
public sealed class EffectPlayer : Component
{
    public float StartScale { get; set; } = 0.5f;
    public float EndScale { get; set; } = 1.35f;

    protected override void OnEnable()
    {
        var sprite = GetComponent<SpriteRenderer>();
        float duration = GetComponent<PoolComponent>()?.duration ?? 0.6f;
        GameObject.KillTweens();
        Transform.LocalScale = new Vector3(StartScale);
        Transform.ScaleTo(EndScale, duration).SetEase(Ease.OutCubic);
        if (sprite == null) return;
        sprite.Color = sprite.Color.WithAlpha(1f);
        sprite.FadeTo(0f, duration).SetEase(Ease.InQuad);
    }
}
