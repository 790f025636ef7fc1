using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using EngineTexture = Sorvane.Engine.Texture2D;

namespace Sorvane.Desktop;

/// <summary>
/// Engine textures on the GPU: each is uploaded the first time it is drawn, or earlier from the
/// queue of pictures just made, and remembered in its nativeHandle. The handle names its cache, so
/// a texture seen by an earlier window is uploaded again.
/// Textures go up with premultiplied alpha, so filtering and mipmaps leave no dark fringe around
/// the soft edges of straight-alpha art; draw them with premultiplied blending and tints.
/// Uploads share a budget per frame, so a scene full of new pictures shows them over a few frames
/// instead of stalling one; a picture still being painted, or over the budget, is left out of the
/// frame it missed. With waitForPictures (screenshots) every picture is waited for and drawn.
/// Once a painted picture is on the GPU its pixels are let go; a picture drawn again after its
/// release, or by another window, is painted again.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Milliseconds of uploading a frame may take before further new pictures wait for the next one.</summary>
    public const double UploadBudgetMs = 4.0;

    /// <summary>
    /// Pictures this large are backgrounds and panels, drawn at about their own size or larger:
    /// they get no mipmaps, which would cost far more to make than they save.
    /// </summary>
    public const int MipmapLimit = 512;

    private readonly List<Texture2D> _uploaded = new();
    private readonly ConcurrentQueue<EngineTexture> _made = new();
    private readonly List<EngineTexture> _painting = new();
    private readonly Dictionary<EngineTexture, Task<Prepared>> _premultiplying = new();
    private readonly Stopwatch _spent = new();

    public TextureCache(bool waitForPictures = false)
    {
        this.waitForPictures = waitForPictures;
        white = Upload(1, 1, Prepared.Plain([255, 255, 255, 255]));
        clear = Upload(1, 1, Prepared.Plain([0, 0, 0, 0]));
        dot = Upload(64, 64, Prepare(Round(64, hard: false), 64, 64));
        disc = Upload(64, 64, Prepare(Round(64, hard: true), 64, 64));
    }

    public bool waitForPictures { get; }

    /// <summary>One white pixel, for plain rectangles and lines.</summary>
    public Texture2D white { get; }

    /// <summary>One clear pixel, drawn in place of a picture not uploaded yet.</summary>
    public Texture2D clear { get; }

    /// <summary>A soft round dot, for particles without a sprite.</summary>
    public Texture2D dot { get; }

    /// <summary>A filled circle with a smooth rim, for round line ends.</summary>
    public Texture2D disc { get; }

    /// <summary>A picture just made, to upload ahead of its first drawing; from any thread.</summary>
    public void Queue(EngineTexture texture) => _made.Enqueue(texture);

    /// <summary>How many textures are on the GPU now, the four built in included.</summary>
    public int uploadedCount => _uploaded.Count;

    /// <summary>Pictures made and not yet uploaded: waiting for their painting or their premultiplied copy.</summary>
    public int waitingCount => _made.Count + _painting.Count + _premultiplying.Count;

    /// <summary>Starts the frame's upload budget and spends it on pictures made earlier, premultiplied on workers.</summary>
    public void BeginFrame()
    {
        _spent.Restart();
        while (_made.TryDequeue(out var texture)) _painting.Add(texture);
        for (var i = _painting.Count - 1; i >= 0; i--)
        {
            var texture = _painting[i];
            if (!texture.isReady) continue;
            _painting.RemoveAt(i);
            if (!IsMine(texture) && !_premultiplying.ContainsKey(texture))
                _premultiplying.Add(texture, Task.Run(() => Prepare(texture)));
        }
        if (_premultiplying.Count == 0) return;
        List<EngineTexture>? done = null;
        foreach (var (texture, task) in _premultiplying)
        {
            if (_spent.Elapsed.TotalMilliseconds >= UploadBudgetMs) break;
            if (!task.IsCompleted) continue;
            (done ??= new()).Add(texture);
            // A picture that failed to paint is left to its first drawing, which reports it.
            if (task.IsCompletedSuccessfully && !IsMine(texture)) Remember(texture, task.Result);
            else Discard(task);
        }
        if (done is null) return;
        foreach (var texture in done) _premultiplying.Remove(texture);
    }

    /// <summary>Frees the GPU copy of a texture no scene uses any more; drawn again, it is uploaded again.</summary>
    public void Release(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _painting.Remove(texture);
        if (_premultiplying.Remove(texture, out var task)) Discard(task);
        if (texture.nativeHandle is not Handle h || h.owner != this) return;
        texture.nativeHandle = null;
        if (_uploaded.Remove(h.texture)) Raylib.UnloadTexture(h.texture);
    }

    private bool IsMine(EngineTexture texture) => texture.nativeHandle is Handle h && h.owner == this;

    public Texture2D Get(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.nativeHandle is Handle h && h.owner == this) return h.texture;
        if (!waitForPictures && (!texture.isReady || _spent.IsRunning && _spent.Elapsed.TotalMilliseconds >= UploadBudgetMs)) return clear;
        if (_premultiplying.Remove(texture, out var task) && task.IsCompletedSuccessfully) return Remember(texture, task.Result);
        if (task is not null) Discard(task);
        return Remember(texture, Prepare(texture));
    }

    /// <summary>Uploads the prepared pixels, after which neither they nor the texture's own copy are needed.</summary>
    private Texture2D Remember(EngineTexture texture, Prepared prepared)
    {
        var uploaded = Upload(texture.width, texture.height, prepared);
        texture.nativeHandle = new Handle(this, uploaded);
        texture.ReleasePixels();
        return uploaded;
    }

    /// <summary>Frees, once it is done, the pixels a premultiplying makes for a picture that no longer waits for them.</summary>
    private static void Discard(Task<Prepared> task) =>
        task.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static Prepared Prepare(EngineTexture texture) => Prepare(texture.pixels, texture.width, texture.height);

    /// <summary>
    /// Premultiplied pixels and, for pictures under <see cref="MipmapLimit"/>, their mipmap chain:
    /// sprites are often drawn well below their size, and mipmaps keep them from shimmering. The
    /// chain is made here, off the GPU, because the driver's own mipmap making stalls its first use.
    /// </summary>
    public static Prepared Prepare(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var mipmapped = Math.Max(width, height) < MipmapLimit;
        var prepared = mipmapped
            ? new Prepared(MipmapChain.ByteCount(width, height), MipmapChain.LevelCount(width, height))
            : new Prepared(width * height * 4, 1);
        // Premultiplied straight into the chain's first level: one buffer a picture, not one a step.
        Premultiply(rgba, prepared.data);
        if (mipmapped) MipmapChain.Fill(prepared.data, width, height);
        return prepared;
    }

    private Texture2D Upload(int width, int height, Prepared prepared)
    {
        Texture2D texture;
        using (prepared)
        {
            fixed (byte* p = prepared.data)
            {
                var image = new Image { Data = p, Width = width, Height = height, Mipmaps = prepared.levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, prepared.levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _uploaded.Add(texture);
        return texture;
    }

    /// <summary>Premultiplies straight-alpha rgba into the start of into, which must hold at least as many bytes.</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(into.Length, rgba.Length);
        var px = into;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            px[i] = (byte)((rgba[i] * a + 127) / 255);
            px[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            px[i + 3] = a;
        }
    }

    private static byte[] Round(int size, bool hard)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = hard ? Math.Clamp((1f - d) * size / 2f, 0f, 1f) : Math.Clamp(1f - d, 0f, 1f);
                if (!hard) a = a * a * (3f - 2f * a);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        return px;
    }

    public void Dispose()
    {
        foreach (var t in _uploaded) Raylib.UnloadTexture(t);
        _uploaded.Clear();
        foreach (var task in _premultiplying.Values) Discard(task);
        _premultiplying.Clear();
    }

    private sealed record Handle(TextureCache owner, Texture2D texture);
}
