using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// One thing to draw in world space (y up, world units), already in draw order in its list.
/// Sprites and particles are quads: the local rectangle from −pivot × size to (1 − pivot) × size,
/// mapped by <see cref="matrix"/>. A particle without a sprite is a soft round dot of diameter size.
/// Lines run from <see cref="start"/> to <see cref="end"/> in world space with <see cref="width"/>.
/// </summary>
public readonly record struct WorldDrawItem
{
    public enum Kind { Sprite, Line, Particle }

    public Kind kind { get; init; }

    /// <summary>Local to world matrix of the quad (sprites, particles).</summary>
    public Matrix3x2 matrix { get; init; }

    public Sprite? sprite { get; init; }

    /// <summary>Tint, multiplied with the texture's straight-alpha colour.</summary>
    public Color color { get; init; }

    /// <summary>Quad size in local units before the matrix (sprite size in world units, particle diameter).</summary>
    public Vector2 size { get; init; }

    /// <summary>0..1 point of the quad at the local origin, origin bottom left.</summary>
    public Vector2 pivot { get; init; }

    /// <summary>Mirror the texture horizontally.</summary>
    public bool flipX { get; init; }

    public Vector2 start { get; init; }
    public Vector2 end { get; init; }
    public float width { get; init; }

    public int sortingOrder { get; init; }
}
