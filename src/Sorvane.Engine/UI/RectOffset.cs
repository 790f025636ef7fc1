namespace Sorvane.Engine;

/// <summary>Insets from the four sides of a rectangle in canvas units (a layout group's padding).</summary>
public sealed class RectOffset
{
    public RectOffset(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>The same inset on every side.</summary>
    public static RectOffset All(float inset) => new(inset, inset, inset, inset);

    public float left { get; }
    public float right { get; }
    public float top { get; }
    public float bottom { get; }

    public float horizontal => left + right;
    public float vertical => top + bottom;
}
