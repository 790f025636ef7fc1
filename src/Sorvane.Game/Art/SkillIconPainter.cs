/*
 * Builds skill icons from a number, without a table of pictures: the number picks a tile colour
 * and a glyph by remainder, so the same number gives the same icon each time. Active and Passive
 * lay down frame, tile and glyph, and pass the glyph to Draw, which gets its path from Shape and
 * paints outline and face. Gauge stands apart and takes its colours and symbol from an element
 * instead of a number.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>
/// Skill icons by skill number: a glyph on a coloured tile. Leader skills sit on a gold square,
/// passive skills on a silver hexagon, so the two kinds never look alike.
/// </summary>
internal static class SkillIconPainter
{
    /// <summary>
    /// The order matters: Active and Passive cast a remainder of 10 to this type, so moving an
    /// entry changes existing icons, and a new one stays unreachable until both remainders are
    /// raised.
    /// </summary>
    private enum Glyph { Sword, Burst, Sparkle, Clock, Shield, Star, Heart, Arrow, Chain, Gem }

    private static readonly SKColor[] Tiles =
    [
        new(0xE8, 0x3A, 0x4A), new(0x2E, 0x8C, 0xF0), new(0x34, 0xB8, 0x5A), new(0x9A, 0x5C, 0xE8),
        new(0xF5, 0x9A, 0x1E), new(0x1E, 0xB4, 0xB4), new(0xF0, 0x5A, 0xA8), new(0x60, 0x70, 0x90),
    ];

    /// <summary>
    /// The gold square for leader skills. The number must not be negative, as its remainder indexes
    /// Tiles.
    /// </summary>
    public static void Active(SKCanvas canvas, int number, int size)
    {
        var rect = new SKRect(4, 4, size - 4, size - 4);
        using (var frame = Ink.Fill(Ink.Vertical(rect.Top, rect.Bottom, new SKColor(0xFF, 0xF0, 0xB0), new SKColor(0xF2, 0xB0, 0x3A), new SKColor(0xA0, 0x58, 0x10))))
            canvas.DrawRoundRect(rect, size * 0.2f, size * 0.2f, frame);
        var tile = WidgetPainter.Inset(rect, size * 0.07f);
        // Eight colours against ten glyphs repeat a pair only after 40 numbers: 13 gives tile 5
        // and glyph 3, the clock.
        var color = Tiles[number % Tiles.Length];
        using (var fill = Ink.Fill(Ink.Radial(new SKPoint(tile.MidX, tile.Top + tile.Height * 0.3f), tile.Width * 0.8f, [Ink.Mix(color, SKColors.White, 0.45f), color, Ink.Mix(color, SKColors.Black, 0.35f)], [0f, 0.55f, 1f])))
            canvas.DrawRoundRect(tile, size * 0.14f, size * 0.14f, fill);
        Draw(canvas, (Glyph)(number % 10), new SKPoint(size / 2f, size / 2f), size * 0.3f, Ink.Mix(color, SKColors.Black, 0.55f));
        using var gloss = Ink.Fill(Ink.Vertical(tile.Top, tile.MidY, Ink.Alpha(SKColors.White, 0.45f), Ink.Alpha(SKColors.White, 0f)));
        canvas.DrawRoundRect(new SKRect(tile.Left + 4, tile.Top + 4, tile.Right - 4, tile.MidY), size * 0.12f, size * 0.12f, gloss);
    }

    /// <summary>The leader-skill button's icon in the leader's colours: its element's symbol in a burst of rays.</summary>
    public static void Gauge(SKCanvas canvas, string element, int size)
    {
        // The element must have a palette: the ! only quiets the compiler, and the colours are
        // read just below.
        var p = ElementPalette.Of(element)!;
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f - 2;
        // The gradient's centre is moved up and left by about 0.46 r, so its radius of 1.4 r is
        // what carries the dark end near the far rim.
        using (var disc = Ink.Fill(Ink.Radial(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.35f), r * 1.4f, [p.highlight, p.main, p.shade, p.outline], [0f, 0.45f, 0.85f, 1f])))
            canvas.DrawCircle(c, r, disc);
        using (var burst = Symbols.Star(c, r * 0.92f, r * 0.5f, 12))
        using (var rays = Ink.Fill(Ink.Alpha(SKColors.White, 0.3f)))
            canvas.DrawPath(burst, rays);
        JewelPainter.Symbol(canvas, element, c, r * 0.72f, SKColors.White, p.outline);
        JewelPainter.Gloss(canvas, c, r * 0.9f);
        using var rim = Ink.Stroke(p.outline, size * 0.035f);
        // Pulled in by half the stroke's width so the rim stays within the disc's edge.
        canvas.DrawCircle(c, r - size * 0.018f, rim);
    }

    /// <summary>
    /// The silver hexagon for passive skills, with the same rule that the number must not be
    /// negative.
    /// </summary>
    public static void Passive(SKCanvas canvas, int number, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        using var outer = Hexagon(c, size / 2f - 3);
        using (var frame = Ink.Fill(Ink.Vertical(0, size, SKColors.White, new SKColor(0xB8, 0xC4, 0xD4), new SKColor(0x5A, 0x66, 0x80))))
            canvas.DrawPath(outer, frame);
        // The factors 3 and 7 share no divisor with 8 and 10, so every colour and glyph is still
        // reached, but in another order than in Active: number 5 gives tile 0 and glyph 8, the
        // chain.
        var color = Tiles[(number * 3 + 1) % Tiles.Length];
        using var inner = Hexagon(c, size / 2f - size * 0.1f);
        using (var fill = Ink.Fill(Ink.Radial(new SKPoint(c.X, c.Y - size * 0.15f), size * 0.5f, [Ink.Mix(color, SKColors.White, 0.45f), color, Ink.Mix(color, SKColors.Black, 0.35f)], [0f, 0.55f, 1f])))
            canvas.DrawPath(inner, fill);
        Draw(canvas, (Glyph)((number * 7 + 3) % 10), c, size * 0.27f, Ink.Mix(color, SKColors.Black, 0.55f));
        // Follows the outer shape, half outside it; the 3 pixels left free around the hexagon hold
        // that 1.25.
        using var edge = Ink.Stroke(new SKColor(0x3A, 0x44, 0x5A), 2.5f);
        canvas.DrawPath(outer, edge);
    }

    /// <summary>
    /// Starting at -90 degrees puts a corner at the top and upright sides left and right. The
    /// caller disposes the returned path.
    /// </summary>
    private static SKPath Hexagon(SKPoint c, float r)
    {
        var points = new SKPoint[6];
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60f - 90f) * MathF.PI / 180f;
            points[i] = new SKPoint(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a));
        }
        using var sharp = Symbols.Polygon(points);
        return Ink.Rounded(sharp, r * 0.18f);
    }

    /// <summary>A white glyph with a dark outline, r being about half its height.</summary>
    private static void Draw(SKCanvas canvas, Glyph glyph, SKPoint c, float r, SKColor line)
    {
        using var shape = Shape(glyph, c, r);
        // The face painted next covers the inner half, leaving a dark edge of 0.11 r.
        using (var outline = Ink.Stroke(line, r * 0.22f))
            canvas.DrawPath(shape, outline);
        using var fill = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, SKColors.White, new SKColor(0xFF, 0xF0, 0xC8)));
        canvas.DrawPath(shape, fill);
    }

    /// <summary>
    /// Returns a new path about 2 r high around c, which Draw disposes.
    /// </summary>
    private static SKPath Shape(Glyph glyph, SKPoint c, float r)
    {
        // Fit changes the parsed path in place and returns that same path, so there is no second
        // one to dispose. The data is drawn in a 100 x 100 box: r = 30 scales it by 0.6.
        SKPath Svg(string data) => Symbols.Fit(SKPath.ParseSvgPathData(data), c, r * 2f);
        switch (glyph)
        {
            case Glyph.Sword:
                return Svg("M78,6 L94,6 L94,22 L44,72 L52,80 L44,88 L36,80 L20,96 L6,82 L22,66 L14,58 L22,50 L30,58 Z");
            case Glyph.Burst:
                return Symbols.Star(c, r * 1.05f, r * 0.5f, 8);
            case Glyph.Sparkle:
            {
                using var big = Symbols.Star(new SKPoint(c.X - r * 0.2f, c.Y + r * 0.12f), r * 0.9f, r * 0.24f, 4);
                using var small = Symbols.Star(new SKPoint(c.X + r * 0.6f, c.Y - r * 0.55f), r * 0.45f, r * 0.13f, 4);
                return Ink.Union(big, small);
            }
            case Glyph.Clock:
            {
                using var face = Symbols.Circle(c.X, c.Y, r * 0.95f);
                // Path operations work on areas, so the open line of the hands is given a width
                // before it is cut out of the face.
                using var hands = Ink.Outlined(Svg("M50,22 L50,50 L70,62"), r * 0.16f);
                return face.Op(hands, SKPathOp.Difference);
            }
            case Glyph.Shield:
                return Svg("M50,4 L90,16 C90,56 76,82 50,96 C24,82 10,56 10,16 Z");
            case Glyph.Star:
                return Symbols.Star(c, r * 1.05f, r * 0.45f, 5);
            case Glyph.Heart:
                return Symbols.Of("Heal", c, r * 2f);
            case Glyph.Arrow:
                return Svg("M50,4 L92,50 L66,50 L66,96 L34,96 L34,50 L8,50 Z");
            case Glyph.Chain:
            {
                // Two open rings and a bar, united so that Draw outlines the chain as a whole and
                // not across the overlaps.
                using var a = Ink.Outlined(Svg("M14,58 C4,48 4,32 14,22 C24,12 40,12 50,22 L58,30"), r * 0.2f);
                using var b = Ink.Outlined(Svg("M86,42 C96,52 96,68 86,78 C76,88 60,88 50,78 L42,70"), r * 0.2f);
                using var link = Ink.Outlined(Svg("M36,64 L64,36"), r * 0.2f);
                return Ink.Union(a, b, link);
            }
            default:
                // Symbols.Of has no case named Gem; the name reaches its default arm, which draws
                // the gem.
                return Symbols.Of("Gem", c, r * 2f);
        }
    }
}
