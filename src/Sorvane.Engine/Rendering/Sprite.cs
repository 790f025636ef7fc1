using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A picture to draw: a texture, its pivot (0..1, origin bottom left) and how many texture pixels
/// make one world unit. In the UI the sprite is stretched to its element's rectangle.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, float pixelsPerUnit = 100f, Vector2? pivot = null, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        this.texture = texture;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.name = name;
    }

    public Texture2D texture { get; }
    public float pixelsPerUnit { get; }
    public Vector2 pivot { get; }
    public string name { get; }

    /// <summary>Edges kept unscaled when a UI image is sliced, in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(texture.width / pixelsPerUnit, texture.height / pixelsPerUnit);
}
