/*
 * Builds a table of fading random offsets once, then plays it back by interpolation. Startup reads
 * the rest value and fills the table when the delay ends, and Evaluate relies on both. The table
 * is kept, so loops and restarts repeat the same shake.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Shakes a value around its rest through random offsets that shrink to nothing, ending exactly at
/// rest. Vibrato is offsets per second; randomness (0..180 degrees) how far each offset's direction
/// strays from straight back across the rest.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly RandomSource _random;
    private Vector3 _rest;
    private Vector3[] _offsets = Array.Empty<Vector3>();

    public ShakeTween(GameObject target, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float randomness)
        : base(target, duration, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Mathf.Clamp(randomness, 0f, 180f);
        _random = target.scene.runtime.random;
    }

    private protected override void Startup()
    {
        _rest = _getter();
        // At least two steps leave a slot to fill between the two ends, which stay zero: vibrato
        // 10 over 0.5 s gives 5 steps, with offsets 1 to 4 faded from 0.8 to 0.2.
        var steps = Math.Max(2, (int)MathF.Round(_vibrato * duration));
        _offsets = new Vector3[steps + 1];
        var angle = _random.Range(0f, 360f);
        for (var k = 1; k < steps; k++)
        {
            var fade = 1f - (float)k / steps;
            var a = angle * Mathf.Deg2Rad;
            _offsets[k] = fade * new Vector3(_strength.X * MathF.Cos(a), _strength.Y * MathF.Sin(a), _strength.Z * MathF.Sin(a));
            // With randomness 90 the direction turns by 90 to 270 degrees.
            angle += 180f + _random.Range(-_randomness, _randomness);
        }
    }

    private protected override void Evaluate(int loop, double local, bool callbacks)
    {
        var t = Eased(loop, local);
        var steps = _offsets.Length - 1;
        if (t >= 1f)
        {
            _setter(_rest);
            return;
        }
        var at = t * steps;
        // The upper bound keeps k + 1 inside the table if t * steps rounds up to steps.
        var k = Math.Clamp((int)at, 0, steps - 1);
        _setter(_rest + Vector3.Lerp(_offsets[k], _offsets[k + 1], at - k));
    }
}
