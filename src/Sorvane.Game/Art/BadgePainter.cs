using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The round element badges shown beside creatures and enemies.</summary>
internal static class BadgePainter
{
    public static readonly string[] elements = ["Blue", "Red", "Green", "White", "Orange"];

    public static void TypeBadge(SKCanvas canvas, string element, int size)
    {
        var p = ElementPalette.Of(element)!;
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f - 3;
        using (var ring = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0xFF, 0xF4, 0xC0), new SKColor(0xF2, 0xB0, 0x3A), new SKColor(0xA8, 0x5C, 0x14))))
            canvas.DrawCircle(c, r, ring);
        using (var disc = Ink.Fill(Ink.Radial(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.35f), r * 1.3f, [p.highlight, p.main, p.shade], [0f, 0.5f, 1f])))
            canvas.DrawCircle(c, r * 0.82f, disc);
        JewelPainter.Symbol(canvas, element, c, r * 0.8f, SKColors.White, p.outline);
        using var gloss = Ink.Fill(Ink.Vertical(c.Y - r, c.Y, Ink.Alpha(SKColors.White, 0.55f), Ink.Alpha(SKColors.White, 0f)));
        canvas.DrawOval(new SKRect(c.X - r * 0.6f, c.Y - r * 0.8f, c.X + r * 0.6f, c.Y - r * 0.05f), gloss);
        using var edge = Ink.Stroke(new SKColor(0x6A, 0x34, 0x08), 2.5f);
        canvas.DrawCircle(c, r, edge);
    }
}
