namespace Sorvane.Engine;

/// <summary>Draws a sprite at its object's transform, tinted by color.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public bool flipX { get; set; }
}
