namespace Zorvani.Engine.Tweens;

/// <summary>A value moved from where it is when the tween starts (or from <see cref="From"/>) to an end value.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _from;
    private bool _hasFrom;

    internal ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        EndValue = endValue;
    }

    public T StartValue => _from;
    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween starts.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    /// <summary>Changes the end while running; the value stays a function of time between the same start and the new end.</summary>
    public ValueTween<T> ChangeEnd(T endValue)
    {
        EndValue = endValue;
        return this;
    }

    private protected override void Begin()
    {
        if (!_hasFrom) _from = _getter();
    }

    // The end is set as given, not as start + (end - start), which can miss it by a rounding.
    private protected override void ApplyValue(float eased) => _setter(eased == 1f ? EndValue : _lerp(_from, EndValue, eased));
}
