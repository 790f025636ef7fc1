namespace Sorvane.Engine;

/// <summary>Something drawn in world space; higher sorting orders are drawn on top.</summary>
public abstract class Renderer : Component
{
    public int sortingOrder { get; set; }
    public Color color { get; set; } = Color.White;
}
