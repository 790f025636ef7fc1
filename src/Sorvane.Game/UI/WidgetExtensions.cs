using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.UI;

/// <summary>Placing and styling calls that hand the widget back, so a widget is set up in one statement.</summary>
public static class WidgetExtensions
{
    /// <summary>Puts the widget at a point of its parent (0,0 lower left to 1,1 upper right), keeping its size.</summary>
    public static T At<T>(this T widget, Vector2 anchor, Vector2 offset) where T : Component
    {
        ArgumentNullException.ThrowIfNull(widget);
        return widget.At(anchor, offset, widget.rectTransform.sizeDelta);
    }

    /// <summary>Puts the widget at a point of its parent with a size; its own pivot is that point unless given.</summary>
    public static T At<T>(this T widget, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.rectTransform.Place(anchor, offset, size, pivot);
        return widget;
    }

    /// <summary>Gives the widget a size and leaves its place to the layout group it is in.</summary>
    public static T Sized<T>(this T widget, Vector2 size) where T : Component
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.rectTransform.sizeDelta = size;
        return widget;
    }

    /// <summary>Spans the whole parent, less the insets.</summary>
    public static T Stretch<T>(this T widget, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) where T : Component
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.rectTransform.Stretch(left, bottom, right, top);
        return widget;
    }

    public static T Hidden<T>(this T widget) where T : Component
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.gameObject.SetActive(false);
        return widget;
    }

    /// <summary>Fully transparent, for widgets an animation fades in.</summary>
    public static T Invisible<T>(this T graphic) where T : Graphic
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.color = graphic.color.WithAlpha(0f);
        return graphic;
    }

    public static Text Aligned(this Text label, TextAnchor alignment)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.alignment = alignment;
        return label;
    }

    public static Text Outlined(this Text label, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.outline = true;
        if (color is { } c) label.outlineColor = c;
        return label;
    }

    public static Text Shadowed(this Text label, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.shadow = true;
        if (color is { } c) label.shadowColor = c;
        return label;
    }

    /// <summary>Lines set further apart (1 is the font's own spacing).</summary>
    public static Text Spaced(this Text label, float lineSpacing)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.lineSpacing = lineSpacing;
        return label;
    }

    /// <summary>Shows the picture from the left up to amount (0..1), for wipes that reveal it.</summary>
    public static Image RevealedFromLeft(this Image image, float amount)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = 0;
        image.fillAmount = amount;
        return image;
    }
}
