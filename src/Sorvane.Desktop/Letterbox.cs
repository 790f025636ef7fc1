using System.Numerics;

namespace Sorvane.Desktop;

/// <summary>
/// Where the virtual portrait screen sits in the window. The screen takes the window's aspect
/// while it stays between 9:21 and 3:4 and is letterboxed beyond, so a tall window plays like a
/// tall phone. The virtual screen has the viewport's pixel size, so nothing is resampled.
/// </summary>
public readonly record struct Letterbox(int windowWidth, int windowHeight, int x, int y, int width, int height)
{
    public const float TallestAspect = 9f / 21f;
    public const float WidestAspect = 3f / 4f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var aspect = (float)w / h;
        int vw = w, vh = h;
        if (aspect > WidestAspect) vw = Math.Max(1, (int)MathF.Round(h * WidestAspect));
        else if (aspect < TallestAspect) vh = Math.Max(1, (int)MathF.Round(w / TallestAspect));
        return new Letterbox(w, h, (w - vw) / 2, (h - vh) / 2, vw, vh);
    }

    /// <summary>A window point in virtual-screen pixels; points in the bars land beyond 0..size.</summary>
    public Vector2 ToVirtual(Vector2 windowPoint) => new(windowPoint.X - x, windowPoint.Y - y);

    public bool Contains(Vector2 windowPoint)
    {
        var p = ToVirtual(windowPoint);
        return p.X >= 0f && p.Y >= 0f && p.X < width && p.Y < height;
    }

    public Vector2 Clamp(Vector2 virtualPoint) =>
        new(Math.Clamp(virtualPoint.X, 0f, width - 1f), Math.Clamp(virtualPoint.Y, 0f, height - 1f));
}
