using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Lays the children out in cells of one size, left to right and then top to bottom, spacing
/// apart. constraintCount fixes the number of columns; 0 fits as many as the padded width takes.
/// Children always get the cell size; the block of used cells is aligned by childAlignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private int _constraintCount;

    public Vector2 cellSize
    {
        get => _cellSize;
        set
        {
            if (!(value.X > 0f && value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(cellSize), value, "cells are wider and taller than zero");
            Set(ref _cellSize, value);
        }
    }

    public Vector2 spacing
    {
        get => _spacing;
        set
        {
            RequireFinite(value.X, nameof(spacing));
            RequireFinite(value.Y, nameof(spacing));
            Set(ref _spacing, value);
        }
    }

    /// <summary>Columns of the grid; 0 for as many as fit.</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(constraintCount), value, "a column count is 0 (as many as fit) or more");
            Set(ref _constraintCount, value);
        }
    }

    internal override void CalculateLayout()
    {
        var count = LayoutChildCount();
        // Unconstrained, the least is one column and the wish is a single row.
        var minColumns = _constraintCount > 0 ? _constraintCount : 1;
        var preferredColumns = _constraintCount > 0 ? _constraintCount : Math.Max(1, count);
        totalMin.X = Extent(0, count == 0 ? 0 : minColumns);
        totalPreferred.X = Extent(0, count == 0 ? 0 : preferredColumns);
        var rows = Rows(count, Columns());
        totalMin.Y = totalPreferred.Y = Extent(1, rows);
        totalFlexible = Vector2.Zero;
    }

    private protected override void ArrangeChildren()
    {
        var count = LayoutChildCount();
        var columns = Columns();
        var usedColumns = Math.Min(columns, count);
        var startX = StartOffset(0, Extent(0, usedColumns) - padding.horizontal);
        var startY = StartOffset(1, Extent(1, Rows(count, columns)) - padding.vertical);
        var children = rectTransform.children;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsLayoutChild(children[i])) continue;
            var child = (RectTransform)children[i];
            PinToTopLeft(child);
            var column = index % columns;
            var row = index / columns;
            PlaceAlong(child, 0, startX + column * (_cellSize.X + _spacing.X), _cellSize.X);
            PlaceAlong(child, 1, startY + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
            index++;
        }
    }

    /// <summary>Columns in use at the current width.</summary>
    private int Columns()
    {
        if (_constraintCount > 0) return _constraintCount;
        var inner = rectTransform.size.X - padding.horizontal;
        // A hair of slack so a width made for n cells takes n despite rounding.
        return Math.Max(1, (int)MathF.Floor((inner + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
    }

    private static int Rows(int count, int columns) => (count + columns - 1) / columns;

    /// <summary>Padding plus n cells and the spacing between them along an axis.</summary>
    private float Extent(int axis, int cells) =>
        PaddingAlong(axis) + (cells == 0 ? 0f : cells * _cellSize[axis] + (cells - 1) * _spacing[axis]);

    private int LayoutChildCount()
    {
        var count = 0;
        var children = rectTransform.children;
        for (var i = 0; i < children.Count; i++)
            if (IsLayoutChild(children[i])) count++;
        return count;
    }
}
