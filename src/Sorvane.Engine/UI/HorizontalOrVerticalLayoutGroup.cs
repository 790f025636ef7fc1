namespace Sorvane.Engine;

/// <summary>
/// Lays the children out in one line, spacing canvas units apart. Along the line a child gets its
/// minimum when room is short, up to its preferred size as room allows, and then its share of the
/// rest by flexible size; with no flexible child the line is aligned as a block. Across the line
/// each child is aligned in the padded area.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;

    public float spacing
    {
        get => _spacing;
        set
        {
            RequireFinite(value, nameof(spacing));
            Set(ref _spacing, value);
        }
    }

    /// <summary>0 when the line runs left to right, 1 when it runs top to bottom.</summary>
    private protected abstract int mainAxis { get; }

    internal override void CalculateLayout()
    {
        for (var axis = 0; axis < 2; axis++)
        {
            var along = axis == mainAxis;
            float min = 0f, preferred = 0f, flexible = 0f;
            var count = 0;
            var children = rectTransform.children;
            for (var i = 0; i < children.Count; i++)
            {
                if (!IsLayoutChild(children[i])) continue;
                ChildSizes((RectTransform)children[i], axis, out var cMin, out var cPreferred, out var cFlexible);
                count++;
                if (along)
                {
                    min += cMin;
                    preferred += cPreferred;
                    flexible += cFlexible;
                }
                else
                {
                    min = MathF.Max(min, cMin);
                    preferred = MathF.Max(preferred, cPreferred);
                    flexible = MathF.Max(flexible, cFlexible);
                }
            }
            if (along && count > 1)
            {
                min += _spacing * (count - 1);
                preferred += _spacing * (count - 1);
            }
            var pad = PaddingAlong(axis);
            totalMin[axis] = min + pad;
            totalPreferred[axis] = MathF.Max(min, preferred) + pad;
            totalFlexible[axis] = flexible;
        }
    }

    private protected override void ArrangeChildren()
    {
        var children = rectTransform.children;
        for (var i = 0; i < children.Count; i++)
            if (IsLayoutChild(children[i])) PinToTopLeft((RectTransform)children[i]);
        ArrangeAlong(mainAxis);
        ArrangeAcross(1 - mainAxis);
    }

    private void ArrangeAlong(int axis)
    {
        var size = rectTransform.size[axis];
        var pos = axis == 0 ? padding.left : padding.top;
        var grow = 0f;
        var surplus = size - totalPreferred[axis];
        if (surplus > 0f)
        {
            if (totalFlexible[axis] == 0f) pos = StartOffset(axis, totalPreferred[axis] - PaddingAlong(axis));
            else grow = surplus / totalFlexible[axis];
        }
        // Between the least and the wanted sizes every child gets the same share of its own range.
        var share = 0f;
        if (totalMin[axis] != totalPreferred[axis])
            share = Mathf.Clamp01((size - totalMin[axis]) / (totalPreferred[axis] - totalMin[axis]));
        var alignment = AlignmentAlong(axis);
        var children = rectTransform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsLayoutChild(children[i])) continue;
            var child = (RectTransform)children[i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var slot = min + (preferred - min) * share + flexible * grow;
            if (ControlsSize(axis)) PlaceAlong(child, axis, pos, slot);
            else
            {
                var own = child.size[axis];
                PlaceAlong(child, axis, pos + (slot - own) * alignment, own);
            }
            pos += slot + _spacing;
        }
    }

    private void ArrangeAcross(int axis)
    {
        var inner = rectTransform.size[axis] - PaddingAlong(axis);
        var alignment = AlignmentAlong(axis);
        var children = rectTransform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsLayoutChild(children[i])) continue;
            var child = (RectTransform)children[i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var most = flexible > 0f ? inner : preferred;
            var room = MathF.Max(min, MathF.Min(inner, most));
            var start = StartOffset(axis, room);
            if (ControlsSize(axis)) PlaceAlong(child, axis, start, room);
            else
            {
                var own = child.size[axis];
                PlaceAlong(child, axis, start + (room - own) * alignment, own);
            }
        }
    }
}
