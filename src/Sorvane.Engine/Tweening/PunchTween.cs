using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Knocks a value towards the punch and lets it swing back and forth around its rest, dying away to
/// rest exactly at the end. Vibrato is the number of half swings; elasticity (0..1) how far the
/// swings past rest go.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _halfSwings;
    private readonly float _elasticity;
    private Vector3 _rest;

    public PunchTween(GameObject target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(target, duration, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _halfSwings = Math.Max(1, vibrato);
        _elasticity = Mathf.Clamp01(elasticity);
    }

    private protected override void Startup() => _rest = _getter();

    private protected override void Evaluate(int loop, double local, bool callbacks)
    {
        var t = Eased(loop, local);
        var swing = MathF.Sin(MathF.PI * _halfSwings * t);
        if (swing < 0f) swing *= _elasticity;
        _setter(_rest + _punch * ((1f - t) * swing));
    }
}
