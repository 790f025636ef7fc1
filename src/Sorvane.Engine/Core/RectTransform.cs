using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A user-interface transform in canvas units (y up). The pivot's place is the point of the anchor
/// rectangle (anchorMin..anchorMax of the parent's rectangle) at the pivot, plus anchoredPosition;
/// the size is the anchor rectangle's size plus sizeDelta. A change of size or anchors marks its own
/// layout and its parent's dirty; layout groups arrange the children again only then.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner)
    {
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(anchorMin), value);
            if (value == _anchorMin) return;
            _anchorMin = value;
            SizeChanged();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(anchorMax), value);
            if (value == _anchorMax) return;
            _anchorMax = value;
            SizeChanged();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(pivot), value);
            _pivot = value;
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(sizeDelta), value);
            if (value == _sizeDelta) return;
            _sizeDelta = value;
            SizeChanged();
        }
    }

    /// <summary>The layout pieces on this element, known to it so that marking and rebuilding look up nothing.</summary>
    internal LayoutGroup? layoutGroup { get; set; }
    internal ContentSizeFitter? sizeFitter { get; set; }
    internal LayoutElement? layoutElement { get; set; }

    /// <summary>Set by any change the layout of this element's children depends on; cleared by a rebuild.</summary>
    internal bool layoutDirty { get; set; } = true;

    /// <summary>The size the last rebuild saw, so a size change from above is noticed without a mark.</summary>
    internal Vector2 laidOutSize { get; set; }

    /// <summary>Whether the scene's layout pass looks at this element (it has an enabled group or fitter).</summary>
    internal bool layoutRegistered { get; set; }

    private void SizeChanged()
    {
        layoutDirty = true;
        if (parent is RectTransform p) p.layoutDirty = true;
    }

    private protected override void OnChildrenChanged() => layoutDirty = true;

    /// <summary>Size given to a root rectangle (the canvas) by its owner.</summary>
    internal Vector2? rootSize { get; set; }

    public Vector2 anchoredPosition
    {
        get => new(localPosition.X, localPosition.Y);
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(anchoredPosition), value);
            localPosition = new Vector3(value, localPosition.Z);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            if (parent is not RectTransform p) return rootSize ?? sizeDelta;
            return (anchorMax - anchorMin) * p.size + sizeDelta;
        }
    }

    /// <summary>The rectangle in this element's own space: the pivot is the origin.</summary>
    public (Vector2 min, Vector2 max) localRect
    {
        get
        {
            var s = size;
            return (-pivot * s, (Vector2.One - pivot) * s);
        }
    }

    /// <summary>Anchors the element to all four sides of its parent with the given insets.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>
    /// Anchors the element by a preset (see <see cref="Anchors"/>) with no insets: a stretched axis
    /// spans its anchors exactly, a fixed axis keeps its size, and the pivot sits on the anchor.
    /// </summary>
    public RectTransform SetAnchors(AnchorPreset preset)
    {
        var keep = size;
        anchorMin = preset.min;
        anchorMax = preset.max;
        pivot = preset.pivot;
        sizeDelta = new Vector2(preset.min.X == preset.max.X ? keep.X : 0f, preset.min.Y == preset.max.Y ? keep.Y : 0f);
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) whatever the anchors stretch.</summary>
    internal void SetSizeAlong(int axis, float value)
    {
        var span = parent is RectTransform p ? (anchorMax - anchorMin) * p.size : Vector2.Zero;
        var d = sizeDelta;
        if (axis == 0) d.X = value - span.X;
        else d.Y = value - span.Y;
        sizeDelta = d;
    }

    /// <summary>Places the element at a point of its parent (anchor and pivot equal) with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 rectSize, Vector2? ownPivot = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = ownPivot ?? anchor;
        sizeDelta = rectSize;
        anchoredPosition = position;
        return this;
    }

    protected override Matrix3x2 LocalMatrix()
    {
        var origin = new Vector2(localPosition.X, localPosition.Y);
        if (parent is RectTransform p)
        {
            var (pMin, _) = p.localRect;
            var pSize = p.size;
            var aMin = pMin + anchorMin * pSize;
            var aMax = pMin + anchorMax * pSize;
            origin = aMin + (aMax - aMin) * pivot + origin;
        }
        return Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(localEulerAngles.Z * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(origin);
    }

    /// <summary>The four corners in canvas space: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var (min, max) = localRect;
        var m = localToWorldMatrix;
        return new[]
        {
            Vector2.Transform(min, m),
            Vector2.Transform(new Vector2(min.X, max.Y), m),
            Vector2.Transform(max, m),
            Vector2.Transform(new Vector2(max.X, min.Y), m),
        };
    }

    /// <summary>Whether a canvas point lies inside the (possibly rotated or scaled) rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var local = InverseTransformPoint(canvasPoint);
        var (min, max) = localRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
