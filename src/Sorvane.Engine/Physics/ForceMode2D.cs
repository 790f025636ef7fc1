namespace Sorvane.Engine;

/// <summary>Force acts over the next step (scaled by its duration); Impulse changes velocity at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
