/*
 * Draws the parts of a title scene straight onto a caller's SkiaSharp canvas, each scaled from the
 * size passed in. Jewels and mascots are handed on to JewelPainter and CreaturePainter, while the
 * light bubble and the glove are built here from shapes and gradients. No state is kept between
 * calls. Within a drawing the order of calls is the layering: shadow or glow first, then outline,
 * then fill, then detail.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The pieces of the title intro: big jewels, the glow that lights them, the sliding hand, the mascots.</summary>
internal static class TitlePainter
{
    public static readonly string[] BallKinds = ["Blue", "Red", "Green", "White", "Orange", "Heal"];

    /// <summary>The three mascots: creature look, element.</summary>
    private static readonly (int seed, string element)[] Mascots = [(1003, "Red"), (1010, "Blue"), (1021, "Green")];

    /// <summary>
    /// Mascot accepts indexes from 0 to one below this count.
    /// </summary>
    public static int mascotCount => Mascots.Length;

    /// <summary>
    /// The radius stops 3 pixels short of the edge: size 100 gives centre (50, 50) and radius 47,
    /// so size must be above 6.
    /// </summary>
    public static void Ball(SKCanvas canvas, string kind, int size) =>
        JewelPainter.Paint(canvas, kind, new SKPoint(size / 2f, size / 2f), size / 2f - 3);

    /// <summary>Shown over a ball when the chain line reaches it: a bright bubble ringed with light.</summary>
    public static void Sphere(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f;
        // The glow is faint in the middle so what lies beneath shows through, strongest at 0.76 of
        // the radius just behind the ring, and fully clear at the rim so no hard edge appears.
        using (var glow = Ink.Fill(Ink.Radial(c, r, [Ink.Alpha(SKColors.White, 0.15f), Ink.Alpha(new SKColor(0xFF, 0xF6, 0xC8), 0.45f), Ink.Alpha(new SKColor(0xFF, 0xE0, 0x70), 0.9f), Ink.Alpha(new SKColor(0xFF, 0xC0, 0x40), 0f)], [0f, 0.55f, 0.76f, 1f])))
            canvas.DrawCircle(c, r, glow);
        using (var ring = Ink.Stroke(Ink.Alpha(SKColors.White, 0.95f), r * 0.05f))
            canvas.DrawCircle(c, r * 0.74f, ring);
        for (var i = 0; i < 4; i++)
        {
            // Starts at 45 degrees and moves by quarter turns, which puts the sparkles on the
            // ring's diagonals.
            var a = (i * 90f + 45f) * MathF.PI / 180f;
            LogoPainter.Sparkle(canvas, new SKPoint(c.X + r * 0.74f * MathF.Cos(a), c.Y + r * 0.74f * MathF.Sin(a)), r * 0.18f);
        }
    }

    /// <summary>A white glove pointing down, that slides along the row of jewels as if tracing them.</summary>
    public static void Handle(SKCanvas canvas, int w, int h)
    {
        var line = new SKColor(0x3A, 0x24, 0x4A);
        using var finger = Symbols.RoundRect(new SKRect(w * 0.38f, h * 0.42f, w * 0.58f, h * 0.95f), w * 0.1f);
        using var palm = Symbols.RoundRect(new SKRect(w * 0.2f, h * 0.1f, w * 0.86f, h * 0.6f), w * 0.2f);
        using var knuckles = Ink.Union(
            Symbols.Circle(w * 0.66f, h * 0.55f, w * 0.12f),
            Symbols.Circle(w * 0.78f, h * 0.46f, w * 0.11f),
            Symbols.Circle(w * 0.24f, h * 0.46f, w * 0.1f));
        using var cuff = Symbols.RoundRect(new SKRect(w * 0.16f, h * 0.02f, w * 0.9f, h * 0.16f), w * 0.06f);
        // Joining the parts into one path keeps the outline from showing where finger, palm and
        // knuckles overlap.
        using var hand = Ink.Union(finger, palm, knuckles);
        using (var shadow = Ink.Blurred(Ink.Alpha(SKColors.Black, 0.35f), 5f))
        {
            // Save and Restore confine the offset to the shadow; without them the glove would move
            // too.
            canvas.Save();
            canvas.Translate(4, 6);
            canvas.DrawPath(hand, shadow);
            canvas.Restore();
        }
        using var outline = Ink.Stroke(line, 7f);
        using var glove = Ink.Fill(Ink.Vertical(0, h, SKColors.White, new SKColor(0xE4, 0xE0, 0xF0)));
        // The fill covers the inner half of the 7 pixel stroke, leaving about 3.5 pixels of
        // outline.
        canvas.DrawPath(hand, outline);
        canvas.DrawPath(hand, glove);
        using var crease = Ink.Stroke(Ink.Alpha(line, 0.5f), 4f);
        canvas.DrawLine(w * 0.6f, h * 0.34f, w * 0.6f, h * 0.5f, crease);
        canvas.DrawLine(w * 0.72f, h * 0.3f, w * 0.72f, h * 0.42f, crease);
        using var cuffFill = Ink.Fill(Ink.Vertical(h * 0.02f, h * 0.16f, new SKColor(0xFF, 0xD0, 0x50), new SKColor(0xF0, 0x8A, 0x10)));
        // Drawn after the hand because the cuff overlaps the top of the palm and must hide its
        // edge.
        canvas.DrawPath(cuff, outline);
        canvas.DrawPath(cuff, cuffFill);
    }

    public static void Mascot(SKCanvas canvas, int index, int size)
    {
        var (seed, element) = Mascots[index];
        CreaturePainter.PaintMascot(canvas, seed, element, size);
    }
}
