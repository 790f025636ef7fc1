using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// The jelly squash a ball gives when the finger takes it ("isPuni"): wide and flat, then tall,
/// then back, over a quarter of a second. It scales the picture only, never the collider.
/// </summary>
public sealed class SquashAnimation : Component
{
    public const string PuniTrigger = "isPuni";
    public float duration = 0.26f;
    public float strength = 0.2f;

    private float _time = -1f;
    private Vector3 _rest = Vector3.One;

    public bool isPlaying => _time >= 0f;

    protected override void Awake()
    {
        _rest = transform.localScale;
    }

    public void SetTrigger(string trigger)
    {
        if (trigger == PuniTrigger) _time = 0f;
    }

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += runtime.time.deltaTime;
        var t = _time / duration;
        if (t >= 1f)
        {
            _time = -1f;
            transform.localScale = _rest;
            return;
        }
        // A damped wobble: squash, stretch, settle.
        var wobble = MathF.Sin(t * MathF.PI * 2.5f) * (1f - t) * strength;
        transform.localScale = new Vector3(_rest.X * (1f + wobble), _rest.Y * (1f - wobble), 1f);
    }
}
