namespace Sorvane.Engine;

/// <summary>A multiplier over a particle's life: keys at times 0..1, linear between them.</summary>
public sealed class ParticleCurve
{
    private readonly (float time, float value)[] _keys;

    public ParticleCurve(params (float time, float value)[] keys)
    {
        if (keys is null || keys.Length < 2) throw new ArgumentException("a curve needs two or more keys", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>A straight line from one value at birth to another at death.</summary>
    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= _keys[0].time) return _keys[0].value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (t > t1) continue;
            var (t0, v0) = _keys[i - 1];
            return t1 <= t0 ? v1 : Mathf.Lerp(v0, v1, (t - t0) / (t1 - t0));
        }
        return _keys[^1].value;
    }
}
