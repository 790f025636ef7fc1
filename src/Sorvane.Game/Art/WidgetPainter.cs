/*
 * Draws menu widgets onto a canvas supplied by the caller, with nothing kept between calls but
 * three fixed colours. Each method stacks shapes from back to front, and an inset copy of a shape
 * painted over the last leaves a rim of the lower one showing. Inset supplies most of those nested
 * rectangles. BarFrame and BarFill are a pair whose margins must agree. Many margins are fixed
 * pixels, so very small sizes leave no room for the inner layers.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Panels, buttons, bars and small icons of the menus, in one warm candy style.</summary>
internal static class WidgetPainter
{
    /// <summary>
    /// This field hides the helper class of the same name inside WidgetPainter, which is why the
    /// helper is written Art.Ink throughout.
    /// </summary>
    private static readonly SKColor Ink = new(0x5A, 0x2E, 0x12);
    private static readonly SKColor Gold = new(0xF2, 0xB0, 0x3A);
    private static readonly SKColor Bronze = new(0xB0, 0x62, 0x1E);

    public static void Panel(SKCanvas canvas, int w, int h)
    {
        // The larger bottom margin makes room for the shadow: it sits 6 pixels lower and ends at h
        // - 4, leaving 4 pixels for its blur.
        var outer = new SKRect(6, 4, w - 6, h - 10);
        using (var shadow = Art.Ink.Blurred(Art.Ink.Alpha(SKColors.Black, 0.35f), 4f))
            canvas.DrawRoundRect(new SKRect(outer.Left + 2, outer.Top + 6, outer.Right - 2, outer.Bottom + 6), 36, 36, shadow);
        using (var border = Art.Ink.Fill(Art.Ink.Vertical(outer.Top, outer.Bottom, new SKColor(0xFF, 0xD8, 0x7A), Gold, Bronze)))
            canvas.DrawRoundRect(outer, 36, 36, border);
        // Corner radii shrink along with the insets (36, 28, 22), so the nested corners stay close
        // to parallel and the border keeps an even width.
        var inner = Inset(outer, 9);
        using (var body = Art.Ink.Fill(Art.Ink.Vertical(inner.Top, inner.Bottom, new SKColor(0xFF, 0xFD, 0xF6), new SKColor(0xFF, 0xF1, 0xDA))))
            canvas.DrawRoundRect(inner, 28, 28, body);
        using (var line = Art.Ink.Stroke(Art.Ink.Alpha(Gold, 0.55f), 3f))
            canvas.DrawRoundRect(Inset(inner, 8), 22, 22, line);
        // The sheen is 60 pixels deep whatever the panel's size, so it stays within the inner card
        // only when h is at least 92.
        using var sheen = Art.Ink.Fill(Art.Ink.Vertical(inner.Top, inner.Top + 60, Art.Ink.Alpha(SKColors.White, 0.9f), Art.Ink.Alpha(SKColors.White, 0f)));
        canvas.DrawRoundRect(new SKRect(inner.Left + 4, inner.Top + 4, inner.Right - 4, inner.Top + 60), 24, 24, sheen);
    }

    /// <summary>A glossy candy pill; the lip at the bottom makes it read as pressable.</summary>
    public static void Button(SKCanvas canvas, int w, int h)
    {
        // Exactly half the height of the face below, which makes the ends half circles: h = 94
        // gives a face 80 high and a radius of 40.
        var radius = (h - 14) / 2f;
        var face = new SKRect(4, 3, w - 4, h - 11);
        // The lip is the face's shape moved down 8 pixels and painted first, so only its lower
        // edge stays visible. It ends at h - 3, inside the canvas.
        using (var lip = Art.Ink.Fill(new SKColor(0xB8, 0x4A, 0x06)))
            canvas.DrawRoundRect(new SKRect(face.Left, face.Top + 8, face.Right, face.Bottom + 8), radius, radius, lip);
        using (var edge = Art.Ink.Fill(SKColors.White))
            canvas.DrawRoundRect(face, radius, radius, edge);
        // Inset and radius both drop by 5, so the white edge is the same width round the curved
        // ends as along the sides.
        var fill = Inset(face, 5);
        using (var body = Art.Ink.Fill(Art.Ink.Vertical(fill.Top, fill.Bottom, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xFF, 0x9A, 0x22), new SKColor(0xF2, 0x6E, 0x0C))))
            canvas.DrawRoundRect(fill, radius - 5, radius - 5, body);
        // Pulled in by 0.4 of the radius at each side to clear the round ends, and stopped 2
        // pixels above the middle so that only the upper half shines.
        var glossRect = new SKRect(fill.Left + radius * 0.4f, fill.Top + 4, fill.Right - radius * 0.4f, fill.MidY - 2);
        using var gloss = Art.Ink.Fill(Art.Ink.Vertical(glossRect.Top, glossRect.Bottom, Art.Ink.Alpha(SKColors.White, 0.75f), Art.Ink.Alpha(SKColors.White, 0.1f)));
        canvas.DrawRoundRect(glossRect, glossRect.Height / 2, glossRect.Height / 2, gloss);
    }

    public static void ButtonRound(SKCanvas canvas, int size)
    {
        // Raising the centre by 4 and cutting the radius by 8 makes room for the lip: the face
        // starts 4 pixels from the top and the lip, 7 lower, ends 5 pixels from the bottom.
        var c = new SKPoint(size / 2f, size / 2f - 4);
        var r = size / 2f - 8;
        using (var lip = Art.Ink.Fill(new SKColor(0xB8, 0x4A, 0x06)))
            canvas.DrawCircle(c.X, c.Y + 7, r, lip);
        using (var edge = Art.Ink.Fill(SKColors.White))
            canvas.DrawCircle(c, r, edge);
        using (var body = Art.Ink.Fill(Art.Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xFF, 0x9A, 0x22), new SKColor(0xF2, 0x6E, 0x0C))))
            canvas.DrawCircle(c, r - 5, body);
        using var gloss = Art.Ink.Fill(Art.Ink.Vertical(c.Y - r, c.Y, Art.Ink.Alpha(SKColors.White, 0.75f), Art.Ink.Alpha(SKColors.White, 0.05f)));
        canvas.DrawOval(new SKRect(c.X - r * 0.62f, c.Y - r * 0.86f, c.X + r * 0.62f, c.Y - r * 0.1f), gloss);
    }

    /// <summary>Two arrows chasing each other round: mix the board.</summary>
    public static void IconShuffle(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        var r = size * 0.3f;
        var oval = new SKRect(c - r, c - r, c + r, c + r);
        // The arcs start half a turn apart and sweep 120 degrees, clockwise because y points down.
        // That leaves two gaps of 60 degrees, and each arrowhead reaches about 30 degrees into
        // one.
        foreach (var start in new[] { 200f, 20f })
        {
            using var arc = new SKPathBuilder();
            arc.AddArc(oval, start, 120f);
            using var path = arc.Detach();
            // A wide dark stroke under a narrower white one leaves a rim of 0.045 of the size on
            // each side.
            using (var outline = Art.Ink.Stroke(Ink, size * 0.2f))
                canvas.DrawPath(path, outline);
            using (var line = Art.Ink.Stroke(SKColors.White, size * 0.11f))
                canvas.DrawPath(path, line);
            // The arc's end angle in radians gives the arrow's place and direction. For start 20
            // at size 100 the end is 140 degrees and the tip is near (27, 69).
            var end = (start + 120f) * MathF.PI / 180f;
            var tip = new SKPoint(c + r * MathF.Cos(end), c + r * MathF.Sin(end));
            // The tangent at the arc's end, pointing the way the angle grows, so the head carries
            // on the arc's motion; across is the radius direction at right angles to it.
            var along = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
            var across = new SKPoint(MathF.Cos(end), MathF.Sin(end));
            var head = size * 0.17f;
            // The point lies one head length beyond the arc's end and the base 0.2 of a head
            // behind it, so the head overlaps the line and leaves no gap.
            using var arrow = Symbols.Polygon(
                new SKPoint(tip.X + along.X * head, tip.Y + along.Y * head),
                new SKPoint(tip.X + across.X * head * 0.8f - along.X * head * 0.2f, tip.Y + across.Y * head * 0.8f - along.Y * head * 0.2f),
                new SKPoint(tip.X - across.X * head * 0.8f - along.X * head * 0.2f, tip.Y - across.Y * head * 0.8f - along.Y * head * 0.2f));
            // Half of this stroke shows outside the head, 0.045 of the size, which matches the rim
            // along the arc.
            using (var outline = Art.Ink.Stroke(Ink, size * 0.09f))
                canvas.DrawPath(arrow, outline);
            using var fill = Art.Ink.Fill(SKColors.White);
            canvas.DrawPath(arrow, fill);
        }
    }

    public static void IconPause(SKCanvas canvas, int size)
    {
        var w = size * 0.16f;
        var h = size * 0.56f;
        var top = (size - h) / 2f;
        // The offsets place the bars symmetrically about the centre, 0.8 of a bar width apart: at
        // size 100 they span 27.6 to 43.6 and 56.4 to 72.4.
        foreach (var x in new[] { size * 0.5f - w * 1.4f, size * 0.5f + w * 0.4f })
        {
            var bar = new SKRect(x, top, x + w, top + h);
            using (var outline = Art.Ink.Stroke(Ink, size * 0.08f))
                canvas.DrawRoundRect(bar, w * 0.3f, w * 0.3f, outline);
            using var fill = Art.Ink.Fill(SKColors.White);
            canvas.DrawRoundRect(bar, w * 0.3f, w * 0.3f, fill);
        }
    }

    /// <summary>The empty bar: a dark rounded trough with a bright rim.</summary>
    public static void BarFrame(SKCanvas canvas, int w, int h)
    {
        // This margin of 2 plus the trough's inset of 5 makes the 7 pixels that BarFill uses.
        // Change them together, or a fill drawn at the same size no longer covers the trough
        // exactly.
        var rect = new SKRect(2, 2, w - 2, h - 2);
        var radius = rect.Height / 2;
        using (var rim = Art.Ink.Fill(Art.Ink.Vertical(rect.Top, rect.Bottom, new SKColor(0xFF, 0xF2, 0xD0), Gold, Bronze)))
            canvas.DrawRoundRect(rect, radius, radius, rim);
        var trough = Inset(rect, 5);
        using var fill = Art.Ink.Fill(Art.Ink.Vertical(trough.Top, trough.Bottom, new SKColor(0x1E, 0x14, 0x2E), new SKColor(0x3A, 0x2C, 0x50)));
        canvas.DrawRoundRect(trough, trough.Height / 2, trough.Height / 2, fill);
    }

    /// <summary>The bar's fill: near white so the code's tint gives it its colour, with a glassy top.</summary>
    public static void BarFill(SKCanvas canvas, int w, int h)
    {
        var rect = new SKRect(7, 7, w - 7, h - 7);
        var radius = rect.Height / 2;
        using (var body = Art.Ink.Fill(Art.Ink.Vertical(rect.Top, rect.Bottom, SKColors.White, new SKColor(0xEC, 0xEC, 0xEC), new SKColor(0xB4, 0xB4, 0xB4))))
            canvas.DrawRoundRect(rect, radius, radius, body);
        // Starts and ends one radius in, clear of the round caps, so it has a positive width only
        // when w is greater than h.
        var shine = new SKRect(rect.Left + radius, rect.Top + 2, rect.Right - radius, rect.MidY);
        using var gloss = Art.Ink.Fill(Art.Ink.Alpha(SKColors.White, 0.8f));
        canvas.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, gloss);
    }

    public static void White(SKCanvas canvas) => canvas.Clear(SKColors.White);

    /// <summary>Six small jewels in a ring, one per ball colour, for the host to spin.</summary>
    public static void LoadingIcon(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        // Ring and jewel radius add up to 0.46 of the size, so the jewels stay inside the canvas.
        // Neighbours sit 0.34 apart and are 0.24 wide, which keeps them from touching.
        var ring = size * 0.34f;
        var r = size * 0.12f;
        string[] order = ["Red", "Orange", "Green", "Blue", "White", "Heal"];
        for (var i = 0; i < order.Length; i++)
        {
            // Subtracting 90 degrees puts the first jewel at the top; the rest follow clockwise,
            // 60 degrees apart.
            var a = (i * 60f - 90f) * MathF.PI / 180f;
            var p = new SKPoint(c + ring * MathF.Cos(a), c + ring * MathF.Sin(a));
            // Each name in order must have a palette: a null here would throw as soon as its
            // colours are read.
            var palette = ElementPalette.Of(order[i])!;
            // The gradient's centre is moved up and left, so the highlight falls there and the
            // shade gathers at the lower right.
            using (var body = Art.Ink.Fill(Art.Ink.Radial(new SKPoint(p.X - r * 0.3f, p.Y - r * 0.35f), r * 1.4f, [palette.highlight, palette.main, palette.shade], [0f, 0.5f, 1f])))
                canvas.DrawCircle(p, r, body);
            using (var rim = Art.Ink.Stroke(palette.outline, r * 0.14f))
                canvas.DrawCircle(p, r * 0.95f, rim);
            using var dot = Art.Ink.Fill(Art.Ink.Alpha(SKColors.White, 0.85f));
            canvas.DrawOval(new SKRect(p.X - r * 0.55f, p.Y - r * 0.7f, p.X - r * 0.05f, p.Y - r * 0.35f), dot);
        }
    }

    /// <summary>
    /// A negative amount grows the rectangle. Nothing is clamped, so an inset of more than half a
    /// side turns the result inside out.
    /// </summary>
    public static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);
}
