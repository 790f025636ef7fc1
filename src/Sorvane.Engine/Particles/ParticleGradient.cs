/*
 * Sorts the colour keys once, then finds the pair around a given age; ages outside the keys take
 * the nearest end colour.
 */
namespace Sorvane.Engine;

/// <summary>Colour over a particle's life: keys at times 0..1, blended linearly between them.</summary>
public sealed class ParticleGradient
{
    private readonly (float time, Color color)[] _keys;

    public ParticleGradient(params (float time, Color color)[] keys)
    {
        if (keys is null || keys.Length < 2) throw new ArgumentException("a gradient needs two or more keys", nameof(keys));
        // The sort is stable, so two keys at 0.5 make a hard step: the first one's colour at 0.5,
        // the second's just after.
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].time) return _keys[0].color;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, c1) = _keys[i];
            if (t > t1) continue;
            var (t0, c0) = _keys[i - 1];
            return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (t - t0) / (t1 - t0));
        }
        return _keys[^1].color;
    }
}
