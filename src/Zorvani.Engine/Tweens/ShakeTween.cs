using System.Numerics;

namespace Zorvani.Engine.Tweens;

/// <summary>
/// Jolts a vector around where it is: <see cref="Vibrato"/> jolts, each turning back by
/// 180° give or take <see cref="Randomness"/> degrees, optionally fading out, and finally back
/// to the start. The jolts come from a seeded generator, so the same seed shakes the same way.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _offsets;
    private Vector3 _start;

    internal ShakeTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut, int? seed)
        : base(manager, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a shake jolts once or more");
        _getter = getter;
        _setter = setter;
        Strength = strength;
        Vibrato = vibrato;
        Randomness = Math.Clamp(randomness, 0f, 180f);
        FadeOut = fadeOut;
        Seed = seed ?? unchecked((int)(Id * 2654435761L));
        Ease = Ease.Linear;

        // The points the shake passes through: the start, one per jolt, the start again.
        var random = new Random(Seed);
        _offsets = new Vector3[vibrato + 2];
        double angle = random.NextDouble() * 360.0;
        for (int i = 1; i <= vibrato; i++)
        {
            if (i > 1) angle += 180.0 + (random.NextDouble() * 2 - 1) * Randomness;
            float fade = fadeOut ? 1f - (i - 1) / (float)vibrato : 1f;
            double r = angle * Math.PI / 180.0;
            _offsets[i] = new Vector3((float)Math.Cos(r) * strength.X, (float)Math.Sin(r) * strength.Y, 0f) * fade;
        }
    }

    public Vector3 Strength { get; }
    public int Vibrato { get; }
    public float Randomness { get; }
    public bool FadeOut { get; }
    public int Seed { get; }
    public Vector3 StartValue => _start;

    private protected override void Begin() => _start = _getter();

    private protected override void ApplyValue(float eased)
    {
        float x = Math.Clamp(eased, 0f, 1f) * (_offsets.Length - 1);
        int i = Math.Min((int)x, _offsets.Length - 2);
        _setter(_start + Vector3.Lerp(_offsets[i], _offsets[i + 1], x - i));
    }
}
