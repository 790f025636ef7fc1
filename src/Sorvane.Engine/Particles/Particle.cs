using System.Numerics;

namespace Sorvane.Engine;

/// <summary>One live particle, in world space. Plain data: the system moves it, the host draws it.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;
    public float startSize;
    public float size;
    public Color color;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float age01 => startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}
