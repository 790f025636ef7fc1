using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A user-interface transform in canvas units (y up). The pivot's place is the point of the anchor
/// rectangle (anchorMin..anchorMax of the parent's rectangle) at the pivot, plus anchoredPosition;
/// the size is the anchor rectangle's size plus sizeDelta.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner)
    {
    }

    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Size given to a root rectangle (the canvas) by its owner.</summary>
    internal Vector2? rootSize { get; set; }

    public Vector2 anchoredPosition
    {
        get => new(localPosition.X, localPosition.Y);
        set => localPosition = new Vector3(value, localPosition.Z);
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
