namespace Sorvane.Engine;

/// <summary>The virtual portrait screen in pixels; the host keeps it in step with the window.</summary>
public sealed class Screen
{
    public int width { get; private set; } = 540;
    public int height { get; private set; } = 960;

    public void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), $"screen size {w}x{h}");
        width = w;
        height = h;
    }
}
