using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// The shown part of a filled image as a triangle fan in the unit square of its rectangle
/// (s right, t up, 0..1). Radial fills sweep about the centre from their origin side.
/// </summary>
public static class FillGeometry
{
    /// <summary>Fills fan with the shown part (it is cleared first; nothing for an amount of 0).</summary>
    public static void Fan(Image.FillMethod method, int origin, bool clockwise, float amount, List<Vector2> fan)
    {
        ArgumentNullException.ThrowIfNull(fan);
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                var (x0, x1) = origin == 1 ? (1f - amount, 1f) : (0f, amount);
                Rect(fan, x0, 0f, x1, 1f);
                break;
            case Image.FillMethod.Vertical:
                var (y0, y1) = origin == 1 ? (1f - amount, 1f) : (0f, amount);
                Rect(fan, 0f, y0, 1f, y1);
                break;
            default:
                Radial(fan, origin, clockwise, amount);
                break;
        }
    }

    private static void Rect(List<Vector2> fan, float x0, float y0, float x1, float y1)
    {
        fan.Add(new Vector2(x0, y0));
        fan.Add(new Vector2(x1, y0));
        fan.Add(new Vector2(x1, y1));
        fan.Add(new Vector2(x0, y1));
    }

    private static void Radial(List<Vector2> fan, int origin, bool clockwise, float amount)
    {
        // Origins bottom, right, top, left as angles in degrees, counter-clockwise from the right.
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = amount * 360f;
        var dir = clockwise ? -1f : 1f;
        fan.Add(new Vector2(0.5f, 0.5f));
        fan.Add(OnEdge(start));
        // Square corners met on the way keep the outline straight.
        var firstCorner = clockwise ? FloorTo45Odd(start) : CeilTo45Odd(start);
        for (var k = 0; k < 5; k++)
        {
            var corner = firstCorner + dir * 90f * k;
            var travelled = (corner - start) * dir;
            if (travelled <= 0f) continue;
            if (travelled >= sweep) break;
            fan.Add(OnEdge(corner));
        }
        fan.Add(OnEdge(start + dir * sweep));
    }

    // Corner angles are the odd multiples of 45 degrees.
    private static float CeilTo45Odd(float angle) => MathF.Ceiling((angle - 45f) / 90f) * 90f + 45f;

    private static float FloorTo45Odd(float angle) => MathF.Floor((angle - 45f) / 90f) * 90f + 45f;

    private static Vector2 OnEdge(float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * reach;
    }
}
