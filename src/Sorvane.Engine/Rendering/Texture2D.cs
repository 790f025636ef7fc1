namespace Sorvane.Engine;

/// <summary>
/// An RGBA image in memory (8 bits per channel, straight alpha, rows top to bottom).
/// The host uploads it to the GPU the first time it is drawn. A texture may be painted on a worker
/// thread: its size is known at once, its pixels when the painting is done. A painted texture may
/// let its pixels go once they are on the GPU; read again, they are painted again.
/// </summary>
public sealed class Texture2D
{
    private readonly Func<byte[]>? _paint;
    private readonly Lock _lock = new();
    private Task<byte[]>? _painting;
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
        _paint = paint;
        _painting = StartPainting();
    }

    public int width { get; }
    public int height { get; }

    /// <summary>The pixels; waits for a painting still under way (starting one if they were let go), and throws what it threw.</summary>
    public byte[] pixels
    {
        get
        {
            Task<byte[]> painting;
            lock (_lock)
            {
                if (_pixels is { } known) return known;
                painting = _painting ??= StartPainting();
            }
            var painted = painting.GetAwaiter().GetResult();
            lock (_lock)
            {
                // Let go meanwhile: the caller still gets what it waited for, the texture keeps nothing.
                if (_painting == painting) _pixels = painted;
            }
            return painted;
        }
    }

    /// <summary>
    /// True once the pixels can be read without waiting (a failed painting counts: reading then
    /// throws). Pixels that were let go start painting again here, so asking is enough to get them back.
    /// </summary>
    public bool isReady
    {
        get
        {
            lock (_lock)
            {
                if (_pixels is not null) return true;
                return (_painting ??= StartPainting()).IsCompleted;
            }
        }
    }

    /// <summary>Lets go of the pixels of a painted texture whose painting is done, to be painted again when read; true if it did.</summary>
    public bool ReleasePixels()
    {
        lock (_lock)
        {
            if (_paint is null || _painting is { IsCompleted: false }) return false;
            if (_pixels is null && _painting is null) return false;
            _pixels = null;
            _painting = null;
            return true;
        }
    }

    /// <summary>Slot for the host's uploaded copy; the engine never reads it.</summary>
    public object? nativeHandle { get; set; }

    private Task<byte[]> StartPainting()
    {
        var paint = _paint!;
        return Task.Run(() => CheckPixels(width, height, paint()));
    }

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
