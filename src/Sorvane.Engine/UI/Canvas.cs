using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// The root of a user interface drawn over the world. It is 900 canvas units wide on every screen
/// and as tall as the screen's aspect makes it (1600 at 9:16), so layouts scale with the screen width;
/// one that keeps its height when wide is 1600 tall on screens wider than 9:16.
/// Canvas space is the root rectangle's own space: y up, origin at its pivot. Canvases with a higher
/// sorting order draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 900f;
    public const float ReferenceHeight = 1600f;

    public int sortingOrder { get; set; }

    /// <summary>
    /// On a screen wider than 9:16, keep the 1600 units of height and widen instead, so the canvas stays
    /// in step with a world camera that keeps its height there.
    /// </summary>
    public bool keepsHeightWhenWide { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = runtime.screen;
            var byWidth = screen.width / ReferenceWidth;
            return keepsHeightWhenWide ? MathF.Min(byWidth, screen.height / ReferenceHeight) : byWidth;
        }
    }

    /// <summary>The canvas rectangle in canvas units for the current screen.</summary>
    public Vector2 size
    {
        get
        {
            var k = scaleFactor;
            return new Vector2(runtime.screen.width / k, runtime.screen.height / k);
        }
    }

    /// <summary>The outermost canvas above this one's object, or itself.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    // Builders lay out against the canvas before anything wakes, so it takes the screen's size at once.
    private protected override void OnAttached() => Refresh();

    protected internal override void Awake()
    {
        Refresh();
        scene.GetSystem<EventSystem>();
    }

    /// <summary>Follows the screen size; called before pointer events and drawing each frame.</summary>
    internal void Refresh() => rectTransform.rootSize = size;

    /// <summary>A point of canvas space to screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, canvasToScreenMatrix);

    /// <summary>Canvas space to screen pixels: undo the root's own placement, move the top left to 0, flip y.</summary>
    public Matrix3x2 canvasToScreenMatrix
    {
        get
        {
            Matrix3x2.Invert(rectTransform.localToWorldMatrix, out var toLocal);
            var (min, max) = rectTransform.localRect;
            var k = scaleFactor;
            return toLocal * Matrix3x2.CreateTranslation(-min.X, -max.Y) * Matrix3x2.CreateScale(k, -k);
        }
    }

    /// <summary>Screen pixels to a point of canvas space.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var (min, max) = rectTransform.localRect;
        var k = scaleFactor;
        var local = new Vector2(min.X + screenPoint.X / k, max.Y - screenPoint.Y / k);
        return rectTransform.TransformPoint(local);
    }

    /// <summary>Where the centre of a canvas element lies on the screen, or null outside any canvas.</summary>
    public static Vector2? ScreenCentreOf(GameObject element)
    {
        if (Of(element) is not { } canvas) return null;
        var rect = element.rectTransform;
        var (min, max) = rect.localRect;
        return canvas.CanvasToScreenPoint(rect.TransformPoint((min + max) / 2f));
    }

    /// <summary>The canvas that draws an element: the nearest Canvas on it or above it.</summary>
    public static Canvas? Of(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) return c.rootCanvas;
        return null;
    }
}
