using System.Numerics;

namespace Zorvani.Engine.Tweens;

/// <summary>
/// Knocks a vector away from where it is and lets it swing back: <see cref="Vibrato"/>
/// swings over the tween, each swing weaker, swings past the start scaled by
/// <see cref="Elasticity"/> (0: it only comes back, 1: it swings through as far). Ends exactly
/// where it began.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;

    internal PunchTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a punch swings once or more");
        _getter = getter;
        _setter = setter;
        Punch = punch;
        Vibrato = vibrato;
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
    }

    public Vector3 Punch { get; }
    public int Vibrato { get; }
    public float Elasticity { get; }
    public Vector3 StartValue => _start;

    private protected override void Begin() => _start = _getter();

    private protected override void ApplyValue(float eased) => _setter(_start + Punch * Swing(eased, Vibrato, Elasticity));

    /// <summary>The punch's shape: 0 at both ends, 1 at the first peak.</summary>
    internal static float Swing(float p, int vibrato, float elasticity)
    {
        if (p <= 0f || p >= 1f) return 0f;
        float wave = MathF.Sin(p * vibrato * 2f * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        // Full strength until the first peak (a quarter swing), then fading to nothing at the end.
        float firstPeak = 0.25f / vibrato;
        float envelope = p <= firstPeak ? 1f : (1f - p) / (1f - firstPeak);
        return wave * envelope;
    }
}
