using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Arranges the active children of its rectangle (those with a LayoutElement that ignores layout
/// left out) inside its padding, in canvas units from the top left corner. Where a group controls
/// an axis it sizes each child from its LayoutElement (or the child's own group); where it does
/// not, a child keeps its own size and is aligned in its slot. Force expand hands space left over
/// to every child. Layout runs only after something it depends on changed: see <see cref="LayoutRebuilder"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;

    /// <summary>The group's own least, wanted and flexible sizes, worked out by the last measure.</summary>
    internal Vector2 totalMin;
    internal Vector2 totalPreferred;
    internal Vector2 totalFlexible;

    /// <summary>Times the group has arranged its children (tests look at it).</summary>
    internal int layoutCount { get; private set; }

    public RectOffset padding
    {
        get => _padding;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _padding = value;
            SetDirty();
        }
    }

    public TextAnchor childAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }
    public bool childControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }
    public bool childControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }
    public bool childForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    /// <summary>Asks for the children to be arranged again before the next hit test or drawing.</summary>
    public void SetDirty() => rectTransform.layoutDirty = true;

    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    private protected override void OnAttached()
    {
        if (rectTransform.layoutGroup is not null)
            throw new InvalidOperationException($"\"{name}\" already has a layout group");
        rectTransform.layoutGroup = this;
    }

    protected internal override void OnEnable()
    {
        SetDirty();
        scene.GetSystem<LayoutRebuilder>().Track(rectTransform);
    }

    protected internal override void OnDisable()
    {
        SetDirty();
        if (transform.parent is RectTransform p) p.layoutDirty = true;
        scene.GetSystem<LayoutRebuilder>().Track(rectTransform);
    }

    /// <summary>Works out totalMin, totalPreferred and totalFlexible from the children.</summary>
    internal abstract void CalculateLayout();

    /// <summary>Sizes and places the children in the rectangle's current size.</summary>
    internal void SetLayout()
    {
        layoutCount++;
        ArrangeChildren();
    }

    private protected abstract void ArrangeChildren();

    /// <summary>Whether a group lays this child out: active, not being destroyed, not ignoring layout.</summary>
    internal static bool IsLayoutChild(Transform t) =>
        t is RectTransform { gameObject: { activeSelf: true, destroyed: false } } r
        && r.layoutElement is not { enabled: true, ignoreLayout: true };

    internal static float MinSizeOf(RectTransform r, int axis)
    {
        if (r.layoutElement is { enabled: true } e && e.Min(axis) >= 0f) return e.Min(axis);
        return r.layoutGroup is { enabled: true } g ? g.totalMin[axis] : 0f;
    }

    internal static float PreferredSizeOf(RectTransform r, int axis)
    {
        float preferred;
        if (r.layoutElement is { enabled: true } e && e.Preferred(axis) >= 0f) preferred = e.Preferred(axis);
        else preferred = r.layoutGroup is { enabled: true } g ? g.totalPreferred[axis] : 0f;
        return MathF.Max(MinSizeOf(r, axis), preferred);
    }

    internal static float FlexibleSizeOf(RectTransform r, int axis)
    {
        if (r.layoutElement is { enabled: true } e && e.Flexible(axis) >= 0f) return e.Flexible(axis);
        return r.layoutGroup is { enabled: true } g ? g.totalFlexible[axis] : 0f;
    }

    private protected bool ControlsSize(int axis) => axis == 0 ? _childControlWidth : _childControlHeight;

    private protected bool ForcesExpand(int axis) => axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

    private protected float PaddingAlong(int axis) => axis == 0 ? _padding.horizontal : _padding.vertical;

    /// <summary>Share of spare room put before the children: 0 left or top, 0.5 centred, 1 right or bottom.</summary>
    private protected float AlignmentAlong(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Offset from the top left of where a block needing that much room starts, aligned in the padded area.</summary>
    private protected float StartOffset(int axis, float required)
    {
        var start = axis == 0 ? _padding.left : _padding.top;
        var surplus = rectTransform.size[axis] - required - PaddingAlong(axis);
        return start + surplus * AlignmentAlong(axis);
    }

    /// <summary>A child's sizes along an axis: its own size where the group does not control it.</summary>
    private protected void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (ControlsSize(axis))
        {
            min = MinSizeOf(child, axis);
            preferred = PreferredSizeOf(child, axis);
        }
        else
        {
            min = preferred = child.size[axis];
        }
        flexible = FlexibleSizeOf(child, axis);
        if (ForcesExpand(axis)) flexible = MathF.Max(flexible, 1f);
    }

    /// <summary>Anchors a child at the top left corner, keeping its size, so offsets from there place it.</summary>
    private protected static void PinToTopLeft(RectTransform child)
    {
        if (child.anchorMin == Anchors.TopLeft && child.anchorMax == Anchors.TopLeft) return;
        var size = child.size;
        child.anchorMin = Anchors.TopLeft;
        child.anchorMax = Anchors.TopLeft;
        child.sizeDelta = size;
    }

    /// <summary>Gives a pinned child a size along an axis and puts its edge offset from the top left (x right, y down).</summary>
    private protected static void PlaceAlong(RectTransform child, int axis, float offset, float size)
    {
        var d = child.sizeDelta;
        d[axis] = size;
        child.sizeDelta = d;
        var p = child.anchoredPosition;
        p[axis] = axis == 0 ? offset + child.pivot.X * size : -(offset + (1f - child.pivot.Y) * size);
        child.anchoredPosition = p;
    }

    private protected static void RequireFinite(float value, string member)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(member, value, $"{member} must be finite");
    }
}
