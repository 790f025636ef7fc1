using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Named anchor points of a parent's rectangle (y up: top is 1) for <see cref="RectTransform.Place"/>,
/// and stretch presets for <see cref="RectTransform.SetAnchors"/>: a stretch along a side spans
/// that side and keeps the element's size across it.
/// </summary>
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>All four sides.</summary>
    public static readonly AnchorPreset Stretch = new(Vector2.Zero, Vector2.One, Centre);

    /// <summary>Full width, along the top, the bottom or through the middle.</summary>
    public static readonly AnchorPreset TopStretch = new(TopLeft, TopRight, TopCentre);
    public static readonly AnchorPreset MiddleStretch = new(MiddleLeft, MiddleRight, Centre);
    public static readonly AnchorPreset BottomStretch = new(BottomLeft, BottomRight, BottomCentre);

    /// <summary>Full height, along the left, the right or through the centre.</summary>
    public static readonly AnchorPreset LeftStretch = new(BottomLeft, TopLeft, MiddleLeft);
    public static readonly AnchorPreset CentreStretch = new(BottomCentre, TopCentre, Centre);
    public static readonly AnchorPreset RightStretch = new(BottomRight, TopRight, MiddleRight);
}
