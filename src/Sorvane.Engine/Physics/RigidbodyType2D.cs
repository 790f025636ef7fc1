namespace Sorvane.Engine;

/// <summary>How a body moves: by forces, only by code, or never.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
