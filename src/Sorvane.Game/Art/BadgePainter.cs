/*
 * Paints two square element images of any given size: a round badge with a metal ring, and a
 * rounded card that goes behind a portrait. Both look up the element's palette first and then lay
 * down rim, body, symbol and highlights from back to front. Sizes are mostly fractions of the
 * image's size, so the designs scale, apart from a fixed 3 pixel margin and a few line widths. The
 * element must be one that ElementPalette and the symbol drawing know.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The round element badges shown beside creatures and enemies, and the element cards behind portraits.</summary>
internal static class BadgePainter
{
    public static readonly string[] Elements = ["Blue", "Red", "Green", "White", "Orange"];

    public static void TypeBadge(SKCanvas canvas, string element, int size)
    {
        var p = ElementPalette.Of(element)!;
        var c = new SKPoint(size / 2f, size / 2f);
        // The 3 pixel margin leaves room for the outer half of the 2.5 pixel edge line. At size
        // 128 the radius is 61 and the disc's is about 50, so some 11 pixels of ring show.
        var r = size / 2f - 3;
        using (var ring = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0xFF, 0xF4, 0xC0), new SKColor(0xF2, 0xB0, 0x3A), new SKColor(0xA8, 0x5C, 0x14))))
            canvas.DrawCircle(c, r, ring);
        // The light sits up and to the left. The disc's far edge is about 1.28 r from that point,
        // so a gradient radius of 1.3 r reaches full shade just there.
        using (var disc = Ink.Fill(Ink.Radial(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.35f), r * 1.3f, [p.highlight, p.main, p.shade], [0f, 0.5f, 1f])))
            canvas.DrawCircle(c, r * 0.82f, disc);
        JewelPainter.Symbol(canvas, element, c, r * 0.8f, SKColors.White, p.outline);
        using var gloss = Ink.Fill(Ink.Vertical(c.Y - r, c.Y, Ink.Alpha(SKColors.White, 0.55f), Ink.Alpha(SKColors.White, 0f)));
        canvas.DrawOval(new SKRect(c.X - r * 0.6f, c.Y - r * 0.8f, c.X + r * 0.6f, c.Y - r * 0.05f), gloss);
        using var edge = Ink.Stroke(new SKColor(0x6A, 0x34, 0x08), 2.5f);
        canvas.DrawCircle(c, r, edge);
    }

    /// <summary>A rounded card in the element's colours with its symbol as a watermark, for behind a portrait.</summary>
    public static void ElementBack(SKCanvas canvas, string element, int size)
    {
        var p = ElementPalette.Of(element)!;
        var rect = new SKRect(3, 3, size - 3, size - 3);
        var radius = size * 0.16f;
        using (var edge = Ink.Fill(Ink.Vertical(rect.Top, rect.Bottom, p.highlight, p.shade)))
            canvas.DrawRoundRect(rect, radius, radius, edge);
        var inner = WidgetPainter.Inset(rect, size * 0.05f);
        using (var body = Ink.Fill(Ink.Radial(new SKPoint(inner.MidX, inner.Top + inner.Height * 0.3f), inner.Width * 0.85f, [Ink.Mix(p.highlight, SKColors.White, 0.4f), p.main, p.shade], [0f, 0.6f, 1f])))
            canvas.DrawRoundRect(inner, radius * 0.8f, radius * 0.8f, body);
        canvas.Save();
        using var clip = Symbols.RoundRect(inner, radius * 0.8f);
        // The watermark and the rays run past the card's edge, and this clip keeps them within its
        // rounded corners.
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var mark = Symbols.Of(element, new SKPoint(inner.Right - inner.Width * 0.2f, inner.Bottom - inner.Height * 0.2f), inner.Width * 0.75f))
        using (var faint = Ink.Fill(Ink.Alpha(SKColors.White, 0.22f)))
            canvas.DrawPath(mark, faint);
        using (var rays = Ink.Fill(Ink.Alpha(SKColors.White, 0.08f)))
            for (var i = 0; i < 6; i++)
            {
                // The rays fan out from the top centre. The bases start one card width to the left
                // and move on by a third, so i = 3 begins at the left edge and lower values lean
                // out through the side.
                using var ray = Symbols.Polygon(new SKPoint(inner.MidX, inner.Top), new SKPoint(inner.Left + i * inner.Width / 3 - inner.Width, inner.Bottom), new SKPoint(inner.Left + i * inner.Width / 3 - inner.Width * 0.83f, inner.Bottom));
                canvas.DrawPath(ray, rays);
            }
        canvas.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of this line.
        using var line = Ink.Stroke(Ink.Alpha(SKColors.White, 0.7f), size * 0.02f);
        canvas.DrawRoundRect(inner, radius * 0.8f, radius * 0.8f, line);
    }
}
