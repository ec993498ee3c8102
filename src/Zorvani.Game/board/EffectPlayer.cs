using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Tweens;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Board;

/// <summary>
/// Plays a pooled effect's picture each time it is shown: it grows (or stretches) from its
/// start scale to its end scale, may spin, may step through frames, and fades out over the
/// last part of its life. Worked out from its own age every frame rather than by tweens, so
/// whoever completes or kills the tweens of the effect's object does not cut it short.
/// </summary>
public sealed class EffectPlayer : Component
{
    private SpriteRenderer? _sprite;
    private float _age;
    private float _baseAlpha = 1f;

    public Vector2 StartScale { get; set; } = new(0.5f);
    public Vector2 EndScale { get; set; } = new(1.35f);
    public Ease ScaleEase { get; set; } = Ease.OutCubic;
    /// <summary>Seconds of one showing; 0 takes the pool return time of the effect (on this object or above it).</summary>
    public float Duration { get; set; }
    /// <summary>Seconds before the picture starts (it stays hidden until then).</summary>
    public float Delay { get; set; }
    /// <summary>Share of the life at which the fade-out begins.</summary>
    public float FadeFrom { get; set; }
    /// <summary>Share of the life over which it fades in from nothing.</summary>
    public float FadeIn { get; set; }
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Spin { get; set; }
    /// <summary>When set, the picture steps through these frames over the life.</summary>
    public IReadOnlyList<Picture>? Frames { get; set; }

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _baseAlpha = _sprite?.Color.A ?? 1f;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Transform.LocalRotation = 0f;
        Apply();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    private float Life()
    {
        if (Duration > 0f) return Duration;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<PoolComponent>() is { duration: > 0f } pool) return pool.duration - Delay;
        return 0.6f;
    }

    private void Apply()
    {
        float life = Math.Max(0.01f, Life());
        float t = Math.Clamp((_age - Delay) / life, 0f, 1f);
        var scale = Vector2.Lerp(StartScale, EndScale, Easing.Evaluate(ScaleEase, t));
        Transform.LocalScale = new Vector3(scale, 1f);
        Transform.LocalRotation = Spin * Math.Max(0f, _age - Delay);
        if (_sprite == null) return;
        if (Frames is { Count: > 0 } frames) _sprite.Sprite = frames[Math.Min(frames.Count - 1, (int)(t * frames.Count))];
        float alpha = _age < Delay ? 0f : 1f;
        if (FadeIn > 0f) alpha *= Math.Clamp(t / FadeIn, 0f, 1f);
        if (t > FadeFrom) alpha *= 1f - Easing.Evaluate(Ease.InQuad, (t - FadeFrom) / Math.Max(0.01f, 1f - FadeFrom));
        _sprite.Color = _sprite.Color.WithAlpha(_baseAlpha * alpha);
    }
}
