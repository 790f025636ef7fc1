using System.Drawing;
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// One image or text of a canvas, in screen pixels (origin top left, y down), already in draw order.
/// The four corners are those of the element's own rectangle (its bottom left, top left, top right,
/// bottom right), so a rotated or mirrored element keeps its shape; <see cref="rotation"/> is the same
/// turn in degrees clockwise on screen. Colours already carry the canvas-group opacity and any pressed tint.
/// </summary>
public readonly record struct UIDrawItem
{
    public enum Kind { Image, Text }

    public Kind kind { get; init; }

    public Vector2 bottomLeft { get; init; }
    public Vector2 topLeft { get; init; }
    public Vector2 topRight { get; init; }
    public Vector2 bottomRight { get; init; }

    /// <summary>Clockwise screen rotation of the rectangle's bottom edge, degrees.</summary>
    public float rotation { get; init; }

    /// <summary>Width and height of the rectangle in screen pixels (lengths of its edges).</summary>
    public float width => Vector2.Distance(bottomLeft, bottomRight);
    public float height => Vector2.Distance(bottomLeft, topLeft);
    public Vector2 center => (bottomLeft + topRight) / 2f;

    public Color color { get; init; }

    /// <summary>Only drawn inside this screen rectangle (from enclosing rect masks); null draws everywhere.</summary>
    public RectangleF? clip { get; init; }

    /// <summary>Image: null draws a plain rectangle in <see cref="color"/>.</summary>
    public Sprite? sprite { get; init; }
    public Image.Type imageType { get; init; }
    public Image.FillMethod fillMethod { get; init; }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial360: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; init; }
    public bool fillClockwise { get; init; }

    /// <summary>0..1 share of the image shown when filled.</summary>
    public float fillAmount { get; init; }

    /// <summary>Sliced images: the sprite's border as drawn, in screen pixels (left, bottom, right, top).</summary>
    public Vector4 border { get; init; }

    /// <summary>Strength of the glow material, 0 for none.</summary>
    public float glowStrength { get; init; }

    /// <summary>Text: the string laid out by the host inside the rectangle.</summary>
    public string text { get; init; }

    /// <summary>Font size in screen pixels.</summary>
    public float fontSize { get; init; }
    public TextAnchor alignment { get; init; }

    /// <summary>Wrap lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool wrap { get; init; }
    public float lineSpacing { get; init; }
    public bool outline { get; init; }
    public Color outlineColor { get; init; }
    public bool shadow { get; init; }
    public Color shadowColor { get; init; }

    /// <summary>Outline thickness and shadow offset in screen pixels (x right, y down).</summary>
    public Vector2 effectDistance { get; init; }

    public UIDrawItem()
    {
        text = "";
        color = Color.White;
    }
}
