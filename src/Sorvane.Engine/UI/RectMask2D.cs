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
}
