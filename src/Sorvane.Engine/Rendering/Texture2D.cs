namespace Sorvane.Engine;

/// <summary>
/// An RGBA image in memory (8 bits per channel, straight alpha, rows top to bottom).
/// The host uploads it to the GPU the first time it is drawn. A texture may be painted on a worker
/// thread: its size is known at once, its pixels when the painting is done.
/// </summary>
public sealed class Texture2D
{
    private readonly Task<byte[]>? _painting;
    private byte[]? _pixels;

    public Texture2D(int width, int height, byte[] rgba)
    {
        CheckSize(width, height);
        CheckPixels(width, height, rgba);
        this.width = width;
        this.height = height;
        _pixels = rgba;
    }

    /// <summary>Starts paint on the thread pool; the texture's pixels are what it returns.</summary>
    public Texture2D(int width, int height, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        _painting = Task.Run(() => CheckPixels(width, height, paint()));
    }

    public int width { get; }
    public int height { get; }

    /// <summary>The pixels; waits for a painting still under way, and throws what it threw.</summary>
    public byte[] pixels => _pixels ??= _painting!.GetAwaiter().GetResult();

    /// <summary>True once the pixels can be read without waiting (a failed painting counts: reading then throws).</summary>
    public bool isReady => _pixels is not null || _painting!.IsCompleted;

    /// <summary>Slot for the host's uploaded copy; the engine never reads it.</summary>
    public object? nativeHandle { get; set; }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
    }

    private static byte[] CheckPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        return rgba;
    }
}
