/*
 * Turns presses and drags, or values set from code, into a number in a range and shows it by
 * moving the anchors of the fill and the handle. Pointer input goes through Track to
 * normalizedValue, and from there, like the other setters, into Set, which clamps, rounds, redraws
 * and raises onValueChanged. Assigning fillRect, handleRect or direction redraws nothing by
 * itself; the next Set or Awake applies them.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A value between minValue and maxValue shown by a fill rectangle (and an optional handle) and set
/// by pressing or dragging along the slider. The fill and handle are laid out by their anchors
/// inside their parents, so a fill stretched over a fill area grows with the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public Direction direction { get; set; } = Direction.LeftToRight;

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        // The equality test avoids dividing by zero. With a range of 10 to 20, a value of 12.5
        // gives 0.25.
        get => _max == _min ? 0f : Mathf.Clamp01((_value - _min) / (_max - _min));
        set => this.value = Mathf.Lerp(_min, _max, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) Track(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) Track(eventData.position);
    }

    private void Track(Vector2 screenPoint)
    {
        // The pointer is measured in the rectangle the fill's anchors refer to, so the fill's edge
        // lands under it. The handle's parent comes next, then the slider's own rectangle.
        var area = (fillRect?.parent ?? handleRect?.parent) as RectTransform ?? rectTransform;
        var canvas = Canvas.Of(gameObject);
        if (canvas is null) return;
        var local = area.InverseTransformPoint(canvas.ScreenToCanvasPoint(screenPoint));
        var (min, max) = area.localRect;
        var size = max - min;
        // Across an area from -100 to 100, a local X of 50 gives 0.75 left to right and 0.25 right
        // to left. An area without size gives 0, and a pointer beyond the ends gives a result
        // outside 0..1, which normalizedValue clamps.
        var t = direction switch
        {
            Direction.LeftToRight => size.X > 0f ? (local.X - min.X) / size.X : 0f,
            Direction.RightToLeft => size.X > 0f ? (max.X - local.X) / size.X : 0f,
            Direction.BottomToTop => size.Y > 0f ? (local.Y - min.Y) / size.Y : 0f,
            _ => size.Y > 0f ? (max.Y - local.Y) / size.Y : 0f,
        };
        normalizedValue = t;
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp lets NaN through, and NaN differs even from itself, so it would count as a
        // change on each call.
        if (float.IsNaN(v)) v = _min;
        // Ordering the bounds keeps Math.Clamp from throwing while minValue is above maxValue, as
        // can happen between setting one and the other.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // Compared after clamping and rounding, so dragging on past an end raises no further
        // events.
        var changed = v != _value;
        _value = v;
        // Redrawn even when the value is unchanged, because a new minValue or maxValue moves the
        // same value to another place.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        var reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        if (fillRect is { } fill)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (vertical)
            {
                if (reverse) aMin.Y = 1f - t;
                else aMax.Y = t;
            }
            else
            {
                if (reverse) aMin.X = 1f - t;
                else aMax.X = t;
            }
            fill.anchorMin = aMin;
            fill.anchorMax = aMax;
        }
        if (handleRect is { } handle)
        {
            // Both handle anchors share this position along the axis and span 0 to 1 across it. At
            // 0.3, a reversed slider puts them at 0.7.
            var at = reverse ? 1f - t : t;
            handle.anchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handle.anchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}
