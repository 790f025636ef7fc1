namespace Sorvane.Engine;

/// <summary>Something a canvas draws: an image or a text. Raycast targets take pointer events.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;
    public bool raycastTarget { get; set; } = true;
    public Material? material { get; set; }

    /// <summary>Colour a widget lays over its graphic while pressed or disabled; the graphic's own colour stays.</summary>
    internal Color tint { get; set; } = Color.White;

    public Canvas? canvas => Canvas.Of(gameObject);

    /// <summary>Colour as drawn: own colour times the widget tint.</summary>
    internal Color drawColor => new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);
}
