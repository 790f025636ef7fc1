using Raylib_cs;
using EngineTexture = Sorvane.Engine.Texture2D;

namespace Sorvane.Desktop;

/// <summary>
/// Engine textures on the GPU: each is uploaded the first time it is drawn and remembered in its
/// nativeHandle. The handle names its cache, so a texture seen by an earlier window is uploaded again.
/// Textures go up with premultiplied alpha, so filtering and mipmaps leave no dark fringe around
/// the soft edges of straight-alpha art; draw them with premultiplied blending and tints.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly List<Texture2D> _uploaded = new();

    public TextureCache()
    {
        white = Upload(1, 1, [255, 255, 255, 255], false);
        dot = Upload(64, 64, Round(64, hard: false), true);
        disc = Upload(64, 64, Round(64, hard: true), true);
    }

    /// <summary>One white pixel, for plain rectangles and lines.</summary>
    public Texture2D white { get; }

    /// <summary>A soft round dot, for particles without a sprite.</summary>
    public Texture2D dot { get; }

    /// <summary>A filled circle with a smooth rim, for round line ends.</summary>
    public Texture2D disc { get; }

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.nativeHandle is Handle h && h.owner == this) return h.texture;
        var uploaded = Upload(texture.width, texture.height, texture.pixels, true);
        texture.nativeHandle = new Handle(this, uploaded);
        return uploaded;
    }

    private Texture2D Upload(int width, int height, byte[] rgba, bool mipmaps)
    {
        Texture2D texture;
        var premultiplied = Premultiply(rgba);
        fixed (byte* p = premultiplied)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            // Sprites are often drawn well below their size; mipmaps keep them from shimmering.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _uploaded.Add(texture);
        return texture;
    }

    public static byte[] Premultiply(byte[] rgba)
    {
        var px = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            px[i] = (byte)((rgba[i] * a + 127) / 255);
            px[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            px[i + 3] = a;
        }
        return px;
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
    }

    private sealed record Handle(TextureCache owner, Texture2D texture);
}
