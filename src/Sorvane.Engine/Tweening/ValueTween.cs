namespace Sorvane.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _hasFrom;

    internal ValueTween(GameObject? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration, DefaultEase)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        endValue = end;
    }

    public T startValue { get; private set; } = default!;
    public T endValue { get; }

    /// <summary>Starts from the given value instead of the current one, and shows it at once.</summary>
    public ValueTween<T> From(T value)
    {
        startValue = value;
        _hasFrom = true;
        _setter(value);
        return this;
    }

    private protected override void Startup()
    {
        if (!_hasFrom) startValue = _getter();
    }

    private protected override void Evaluate(int loop, double local, bool callbacks)
    {
        var eased = Eased(loop, local);
        var offset = loopType == LoopType.Incremental ? loop : 0;
        _setter(_lerp(startValue, endValue, offset + eased));
    }
}
