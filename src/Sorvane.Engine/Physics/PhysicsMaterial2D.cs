namespace Sorvane.Engine;

/// <summary>Surface of a collider. Touching surfaces use the geometric mean of their frictions and the larger bounciness.</summary>
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public PhysicsMaterial2D(float friction = DefaultFriction, float bounciness = 0f)
    {
        if (friction < 0f || float.IsNaN(friction)) throw new ArgumentOutOfRangeException(nameof(friction), friction, "friction must be 0 or more");
        if (bounciness < 0f || float.IsNaN(bounciness)) throw new ArgumentOutOfRangeException(nameof(bounciness), bounciness, "bounciness must be 0 or more");
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string name { get; init; } = "Material";
    public float friction { get; }
    public float bounciness { get; }
}
