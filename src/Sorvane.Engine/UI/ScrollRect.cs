/*
 * Places the content straight from the pointer while a drag runs and leaves the rest to
 * LateUpdate: gliding, springing back, measuring the drag's speed and telling listeners. Velocity
 * links the two stages, being measured during a drag and spent after release. The limits come from
 * Offset, which compares ContentBounds with the viewport in the viewport's own space, and the
 * normalized positions are read from the same bounds. Axis 0 is x and axis 1 is y throughout.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> along the enabled
/// axes. Released, the content glides on with its drag velocity and slows down; pulled past an end
/// it stretches with resistance (Elastic) and springs back, or stops at the end (Clamped).
/// normalizedPosition is 0..1 per axis: 0 shows the left or bottom end, 1 the right or top end.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate. It is kept up outside drags too, so a
    /// drag's first speed sample covers one frame only.
    /// </summary>
    private Vector2 _previousPosition;
    private Vector2? _lastNotified;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>Share of the velocity left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging { get; private set; }

    private RectTransform view => viewport ?? rectTransform;

    /// <summary>
    /// Not limited to 0..1: content stretched past an end reads below 0 or above 1.
    /// </summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Ends a glide only; Elastic content past an end still springs back in the next LateUpdate.
    /// </summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <summary>
    /// OnDrag works from the two starts recorded here, not from the previous event, so resistance
    /// past an end never accumulates.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        // From the press, not the drag threshold, so the content stays under the finger.
        _pointerStart = LocalCursor(eventData.pressPosition);
        _contentStart = content.anchoredPosition;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || content is null || !isActiveAndEnabled) return;
        var delta = LocalCursor(eventData.position) - _pointerStart;
        var position = _contentStart + delta;
        // Offset wants a displacement from where the content is now, hence the subtraction. Adding
        // its result puts the content exactly at the end it overshot.
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var viewSize = view.size;
            // The offset points back inside, so subtracting a part of it lets some overshoot show.
            // Pulled 100 past an end in a 500 wide view, offset is -100 and the content rests
            // about 49.5 past the end.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as last measured, which is what the glide starts from.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    protected internal override void OnDisable()
    {
        isDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        var dt = runtime.time.deltaTime;
        var offset = Offset(Vector2.Zero);
        // A zero dt would divide by zero in SmoothDamp and in the speed sample below, so both wait
        // for time to pass.
        if (!isDragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                var speed = axis == 0 ? v.X : v.Y;
                // The spring takes precedence over the glide and runs even with inertia off. It
                // inherits the glide's speed, so content flung past an end carries on a little
                // before returning.
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135, a speed of
                    // 1000 falls to about 367 after half a second, however many frames that took.
                    speed *= MathF.Pow(decelerationRate, dt);
                    // Decay alone never reaches zero; the cutoff lets the content come to rest.
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0) { position.X = p; v.X = speed; }
                else { position.Y = p; v.Y = speed; }
            }
            velocity = v;
            if (movementType == MovementType.Clamped)
            {
                // The content has not been moved yet, so the difference is this frame's whole
                // step.
                offset = Offset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentPosition(position);
        }
        if (isDragging && inertia && dt > 0f)
        {
            var fresh = (content.anchoredPosition - _previousPosition) / dt;
            // Blends in a sixth of the new speed at 60 frames per second and all of it from 0.1 s
            // frames up. A finger held still drains the velocity, so letting go then starts no
            // fling.
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(dt * 10f, 1f));
        }
        _previousPosition = content.anchoredPosition;
        var normalized = normalizedPosition;
        // The first look only records where the list starts; listeners hear of moves.
        if (_lastNotified is { } last && normalized != last) onValueChanged.Invoke(normalized);
        _lastNotified = normalized;
    }

    private Vector2 LocalCursor(Vector2 screen)
    {
        var canvas = Canvas.Of(gameObject);
        return canvas is null ? screen : view.InverseTransformPoint(canvas.ScreenToCanvasPoint(screen));
    }

    /// <summary>
    /// A disabled axis keeps its present value here, whereas SetNormalized writes the position
    /// directly and can scroll such an axis from code.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        var now = content.anchoredPosition;
        if (!horizontal) position.X = now.X;
        if (!vertical) position.Y = now.Y;
        content.anchoredPosition = position;
    }

    /// <summary>The content's bounds in the viewport's space, grown to the viewport's size if smaller.</summary>
    private (Vector2 min, Vector2 max) ContentBounds()
    {
        if (content is null) return view.localRect;
        Matrix3x2.Invert(view.localToWorldMatrix, out var toView);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in content.GetWorldCorners())
        {
            var p = Vector2.Transform(corner, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var (vMin, vMax) = view.localRect;
        var excess = (vMax - vMin) - (max - min);
        var pivot = content.pivot;
        // The pivot decides which side grows, and so where short content rests. Content 300 wide
        // in a 500 wide view grows by 200 on the right with pivot 0, or by 100 on each side with
        // pivot 0.5.
        if (excess.X > 0f) { min.X -= excess.X * pivot.X; max.X += excess.X * (1f - pivot.X); }
        if (excess.Y > 0f) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1f - pivot.Y); }
        return (min, max);
    }

    /// <summary>How far the content, moved by delta, would have to move back to sit within the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var (min, max) = ContentBounds();
        var (vMin, vMax) = view.localRect;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            var maxOffset = vMax.X - max.X;
            var minOffset = vMin.X - min.X;
            // Bounds are at least as large as the viewport, so a gap can open at one end only.
            // With the view at 0..500 and content at 0..800, a delta of 40 leaves a gap on the
            // left and gives -40. The tolerance keeps rounding from waking the spring.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            var maxOffset = vMax.Y - max.Y;
            var minOffset = vMin.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        var (min, max) = ContentBounds();
        var (vMin, vMax) = view.localRect;
        var cMin = axis == 0 ? min.X : min.Y;
        var cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewMin = axis == 0 ? vMin.X : vMin.Y;
        var viewSize = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        var hidden = cSize - viewSize;
        // Nothing to scroll, and dividing by hidden would blow up, so the answer is just one end
        // or the other.
        if (hidden <= 0.001f) return viewMin > cMin + 0.001f ? 1f : 0f;
        return (viewMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        var (min, max) = ContentBounds();
        var (vMin, vMax) = view.localRect;
        var cMin = axis == 0 ? min.X : min.Y;
        var hidden = (axis == 0 ? max.X - min.X : max.Y - min.Y) - (axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y);
        // GetNormalized solved for the content's lower edge: a view at 0..500, content 800 long
        // and a value of 0.5 put that edge at -150. Velocity is untouched, so a running glide
        // continues from there.
        var target = (axis == 0 ? vMin.X : vMin.Y) - value * hidden;
        var shift = target - cMin;
        if (MathF.Abs(shift) < 0.01f) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
    }

    /// <summary>How much of an overshoot shows while pulling past an end: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Steps a critically damped spring towards target, with exp approximating e to the power -x so
    /// that long frames stay stable. From 10 to 0 at rest, with smoothTime 0.1 and dt 1/60, it
    /// returns about 9.56. Requires dt above zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached past the target from either side; it then lands on the target
        // with zero speed instead of oscillating.
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = (output - target) / dt;
        }
        return output;
    }
}
