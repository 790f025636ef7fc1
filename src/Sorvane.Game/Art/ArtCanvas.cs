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
    public static Sprite Render(ArtEntry entry, string name)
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
        return new Sprite(new Texture2D(entry.width, entry.height, rgba), ArtStudio.worldPixelsPerUnit, null, name);
    }

    /// <summary>Decodes PNG (or any format Skia reads) into straight-alpha RGBA.</summary>
    public static Texture2D Decode(byte[] bytes, string name)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data)
            ?? throw new InvalidDataException($"\"{name}\" is not a readable image");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.Width * info.Height * 4];
        var result = codec.GetPixels(info, rgba);
        if (result != SKCodecResult.Success)
            throw new InvalidDataException($"\"{name}\" could not be decoded: {result}");
        return new Texture2D(info.Width, info.Height, rgba);
    }
}
