using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// A small shake of the field's camera: a decaying wobble about its place at rest. The wobble is a
/// fixed pattern, not a random draw, so a seeded battle plays the same with it or without it.
/// </summary>
public sealed class ScreenShake : Component
{
    /// <summary>A bomb going off: world units of the first swing, and seconds.</summary>
    public const float BlastStrength = 0.12f;
    public const float BlastTime = 0.3f;
    /// <summary>The enemy's blow landing on the party.</summary>
    public const float HitStrength = 0.18f;
    public const float HitTime = 0.4f;

    /// <summary>Swings per second along x and y; unequal, so the wobble does not trace a line.</summary>
    private const float FrequencyX = 23f;
    private const float FrequencyY = 17f;

    private Vector3 _rest;
    private float _strength;
    private float _length;
    private float _age;

    /// <summary>Whether the camera is off its place at rest now.</summary>
    public bool shaking => _age < _length;

    protected override void Awake()
    {
        _rest = transform.position;
    }

    /// <summary>Starts a shake; a weaker one does not cut a stronger one short.</summary>
    public void Shake(float strength, float seconds)
    {
        if (!enabled) return;
        if (shaking && Remaining() >= strength) return;
        _strength = strength;
        _length = seconds;
        _age = 0f;
    }

    private float Remaining() => _length > 0f ? _strength * (1f - _age / _length) * (1f - _age / _length) : 0f;

    /// <summary>The camera's offset from rest after t seconds of a shake of that strength and length.</summary>
    public static Vector2 Offset(float strength, float length, float t)
    {
        if (!(t < length) || t < 0f) return Vector2.Zero;
        var fall = 1f - t / length;
        var a = strength * fall * fall;
        return new Vector2(a * MathF.Sin(t * FrequencyX * MathF.Tau), a * MathF.Cos(t * FrequencyY * MathF.Tau) * 0.7f);
    }

    protected override void LateUpdate()
    {
        if (!shaking) return;
        _age += runtime.time.deltaTime;
        var offset = Offset(_strength, _length, _age);
        transform.position = _rest + new Vector3(offset, 0f);
    }

    protected override void OnDisable()
    {
        _age = _length;
        transform.position = _rest;
    }
}
