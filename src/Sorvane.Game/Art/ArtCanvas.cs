using System.Runtime.InteropServices;
using Sorvane.Engine;
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>
/// Turns Skia drawing into engine textures. Skia draws premultiplied; the engine wants straight
/// alpha, so pixels are read back through an unpremultiplied image description.
/// </summary>
internal static class ArtCanvas
{
    /// <summary>The sprite at once; its pixels are painted on a worker, so independent pictures are painted side by side.</summary>
    public static Sprite Render(ArtEntry entry, string name) =>
        new(new Texture2D(entry.width, entry.height, () => Paint(entry, name)), ArtStudio.WorldPixelsPerUnit, null, name);

    private static byte[] Paint(ArtEntry entry, string name)
    {
        var info = new SKImageInfo(entry.width, entry.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"cannot make a {entry.width}x{entry.height} drawing surface for \"{name}\"");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        entry.draw(canvas);
        canvas.Flush();
        var rgba = new byte[entry.width * entry.height * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(entry.width, entry.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), entry.width * 4, 0, 0))
                throw new InvalidOperationException($"cannot read the pixels of \"{name}\"");
        }
        finally
        {
            handle.Free();
        }
        return rgba;
    }

    /// <summary>
    /// Decodes a PNG into straight-alpha RGBA. The size comes from the checked header, and the
    /// decoder must agree with it, so the buffer always holds what the decoder writes.
    /// </summary>
    public static Texture2D Decode(byte[] bytes, string name)
    {
        var (width, height) = PngHeader.Read(bytes, name);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data)
            ?? throw new InvalidDataException($"\"{name}\" is not a readable image");
        if (codec.Info.Width != width || codec.Info.Height != height)
            throw new InvalidDataException($"\"{name}\" decodes as {codec.Info.Width} × {codec.Info.Height}, not the {width} × {height} of its header");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[checked((long)width * height * 4)];
        var result = codec.GetPixels(info, rgba);
        if (result != SKCodecResult.Success)
            throw new InvalidDataException($"\"{name}\" could not be decoded: {result}");
        return new Texture2D(info.Width, info.Height, rgba);
    }
}
