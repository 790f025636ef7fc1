namespace Sorvane.Engine;

/// <summary>
/// An RGBA image in memory (8 bits per channel, straight alpha, rows top to bottom).
/// The host uploads it to the GPU the first time it is drawn.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    /// <summary>Slot for the host's uploaded copy; the engine never reads it.</summary>
    public object? nativeHandle { get; set; }
}
