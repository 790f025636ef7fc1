using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A text label. Sizes are in canvas units; the host lays the lines out inside the rectangle with the
/// game's font, wrapping at its width unless horizontalOverflow is Overflow.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize { get; set; } = 30;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public float lineSpacing { get; set; } = 1f;

    public bool outline { get; set; }
    public Color outlineColor { get; set; } = Color.Black;
    public bool shadow { get; set; }
    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline thickness and shadow offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(2f, -2f);
}
