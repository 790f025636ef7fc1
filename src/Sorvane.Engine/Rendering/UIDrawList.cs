using System.Drawing;
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// What the canvases draw this frame, in screen pixels: canvases by sorting order (then hierarchy
/// order), each in hierarchy order — a parent before its children, later siblings on top. Inactive
/// objects and disabled graphics are left out, as is anything fully transparent. Rebuild it once per
/// frame after the runtime's tick; pending layouts run first.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> _items = new();
    private readonly List<Canvas> _canvases = new();

    public IReadOnlyList<UIDrawItem> items => _items;

    public static UIDrawList Of(Scene scene)
    {
        var list = new UIDrawList();
        list.Build(scene);
        return list;
    }

    public void Build(Scene scene)
    {
        _items.Clear();
        PrepareCanvases(scene, _canvases);
        foreach (var canvas in _canvases)
        {
            var toScreen = canvas.canvasToScreenMatrix;
            Visit(canvas.gameObject, canvas, toScreen, Matrix3x2.Identity, 1f, null);
        }
    }

    /// <summary>
    /// Fills into with the active root canvases back to front, each sized to the screen, and runs
    /// the pending layouts against those sizes.
    /// </summary>
    private static void PrepareCanvases(Scene scene, List<Canvas> into)
    {
        into.Clear();
        foreach (var c in scene.FindObjectsOfType<Canvas>())
        {
            if (c.rootCanvas != c) continue;
            c.Refresh();
            // Insertion keeps equal sorting orders in hierarchy order; there are only a few canvases.
            var at = into.Count;
            while (at > 0 && Behind(c, into[at - 1])) at--;
            into.Insert(at, c);
        }
        LayoutRebuilder.RebuildPending(scene);
    }

    private static bool Behind(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder
            ? a.sortingOrder < b.sortingOrder
            : Transform.CompareHierarchyOrder(a.transform, b.transform) < 0;

    /// <summary>
    /// What lies under a screen point on the canvases, front to back: the frontmost canvas first, and
    /// within a canvas what is drawn later first. collect adds a canvas's hits in hierarchy order.
    /// </summary>
    internal static void HitsFrontToBack<T>(Scene scene, Vector2 screenPoint, List<Canvas> canvases, List<T> hits, Action<Canvas, Vector2, List<T>> collect)
    {
        PrepareCanvases(scene, canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var first = hits.Count;
            collect(canvas, canvas.ScreenToCanvasPoint(screenPoint), hits);
            hits.Reverse(first, hits.Count - first);
        }
        canvases.Clear();
    }

    private void Visit(GameObject go, Canvas canvas, Matrix3x2 toScreen, Matrix3x2 press, float alpha, RectangleF? clip)
    {
        if (!go.activeInHierarchy || go.destroyed) return;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Selectable { enabled: true } s when s.visualScale != 1f:
                    press = PressAbout(s.rectTransform, s.visualScale) * press;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            UIDrawItem? item = components[i] switch
            {
                Image { enabled: true } image => ImageItem(image, canvas),
                Text { enabled: true } text => TextItem(text, canvas),
                _ => null,
            };
            if (item is not { } it) continue;
            var color = it.color with { a = it.color.a * alpha };
            if (color.a <= 0f) continue;
            var local = components[i] is Image img ? img.DrawRect() : go.rectTransform.localRect;
            _items.Add(Place(it with { color = color, clip = clip }, go.rectTransform, local, press * toScreen));
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask2D { enabled: true } m) continue;
            var r = m.ScreenRect(canvas);
            clip = clip is { } outer ? RectangleF.Intersect(outer, r) : r;
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].gameObject, canvas, toScreen, press, alpha, clip);
    }

    /// <summary>Scales a pressed widget's subtree about its rectangle's centre, in canvas space.</summary>
    private static Matrix3x2 PressAbout(RectTransform rect, float scale)
    {
        var (min, max) = rect.localRect;
        var centre = rect.TransformPoint((min + max) / 2f);
        return Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(centre);
    }

    private static UIDrawItem Place(UIDrawItem item, RectTransform rect, (Vector2 min, Vector2 max) local, Matrix3x2 canvasToScreen)
    {
        var m = rect.localToWorldMatrix * canvasToScreen;
        var bl = Vector2.Transform(local.min, m);
        var tl = Vector2.Transform(new Vector2(local.min.X, local.max.Y), m);
        var tr = Vector2.Transform(local.max, m);
        var br = Vector2.Transform(new Vector2(local.max.X, local.min.Y), m);
        var edge = br - bl;
        var rotation = edge.LengthSquared() > 0f ? MathF.Atan2(edge.Y, edge.X) * Mathf.Rad2Deg : 0f;
        return item with { bottomLeft = bl, topLeft = tl, topRight = tr, bottomRight = br, rotation = rotation };
    }

    private static UIDrawItem ImageItem(Image image, Canvas canvas)
    {
        var border = Vector4.Zero;
        if (image.type == Image.Type.Sliced && image.sprite is { } sp)
            border = sp.border * (100f / sp.pixelsPerUnit) * canvas.scaleFactor;
        return new UIDrawItem
        {
            kind = UIDrawItem.Kind.Image,
            color = image.drawColor,
            sprite = image.sprite,
            imageType = image.type,
            fillMethod = image.fillMethod,
            fillOrigin = image.fillOrigin,
            fillClockwise = image.fillClockwise,
            fillAmount = image.type == Image.Type.Filled ? image.fillAmount : 1f,
            border = border,
            glowStrength = image.effectiveGlowStrength,
        };
    }

    private static UIDrawItem? TextItem(Text text, Canvas canvas)
    {
        if (text.text.Length == 0) return null;
        var k = canvas.scaleFactor;
        return new UIDrawItem
        {
            kind = UIDrawItem.Kind.Text,
            color = text.drawColor,
            text = text.text,
            fontSize = text.fontSize * k,
            alignment = text.alignment,
            wrap = text.horizontalOverflow == HorizontalWrapMode.Wrap,
            lineSpacing = text.lineSpacing,
            outline = text.outline,
            outlineColor = text.outlineColor,
            shadow = text.shadow,
            shadowColor = text.shadowColor,
            effectDistance = new Vector2(text.effectDistance.X, -text.effectDistance.Y) * k,
        };
    }
}
