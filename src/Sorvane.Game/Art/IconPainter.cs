using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The window's icon: three touching jewels of one colour on a night tile, the game's rule at a glance.</summary>
internal static class IconPainter
{
    public const int Size = 128;

    public static void WindowIcon(SKCanvas canvas, int size)
    {
        var corner = size * 0.2f;
        using (var tile = Ink.Fill(Ink.Vertical(0, size, new SKColor(0x3A, 0x22, 0x7A), new SKColor(0x14, 0x0C, 0x30))))
            canvas.DrawRoundRect(0, 0, size, size, corner, corner, tile);
        using (var rim = Ink.Stroke(new SKColor(0xFF, 0xD8, 0x6A), size * 0.04f))
            canvas.DrawRoundRect(size * 0.03f, size * 0.03f, size * 0.94f, size * 0.94f, corner * 0.85f, corner * 0.85f, rim);
        var r = size * 0.19f;
        JewelPainter.Paint(canvas, "Blue", new SKPoint(size * 0.3f, size * 0.67f), r);
        JewelPainter.Paint(canvas, "Blue", new SKPoint(size * 0.7f, size * 0.67f), r);
        JewelPainter.Paint(canvas, "Blue", new SKPoint(size * 0.5f, size * 0.34f), r);
    }
}
