using System.Drawing;

namespace Sorvane.Engine;

/// <summary>Clips the drawing of everything below it, and pointer hits on it, to its own rectangle.</summary>
public sealed class RectMask2D : Component
{
    /// <summary>The clipping rectangle in screen pixels (the bounds of the possibly turned rectangle).</summary>
    public RectangleF ScreenRect(Canvas canvas)
    {
        var corners = rectTransform.GetWorldCorners();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var s = canvas.CanvasToScreenPoint(c);
            minX = MathF.Min(minX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxX = MathF.Max(maxX, s.X);
            maxY = MathF.Max(maxY, s.Y);
        }
        return RectangleF.FromLTRB(minX, minY, maxX, maxY);
    }

    /// <summary>Whether a screen point passes every enabled mask on or above the element.</summary>
    public static bool PassesMasks(GameObject go, Canvas canvas, System.Numerics.Vector2 screenPoint)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            foreach (var m in t.gameObject.GetComponents<RectMask2D>())
            {
                if (!m.enabled) continue;
                var r = m.ScreenRect(canvas);
                if (screenPoint.X < r.Left || screenPoint.X > r.Right || screenPoint.Y < r.Top || screenPoint.Y > r.Bottom) return false;
            }
        return true;
    }
}
