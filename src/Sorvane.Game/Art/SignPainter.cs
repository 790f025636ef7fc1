/*
 * Paints the signs of battle and result screens: worded messages and badges looked up by name,
 * rank medals, and icons such as star, padlock and clock. Sizes are shares of the given width,
 * height or size, and layers go down from back to front, so reordering draw calls hides parts.
 * Worded signs turn text into paths through TextPainter. Clock and ClockDial share ClockFace,
 * which draws the watch and returns its centre and radius for whatever the caller lays on top.
 * ClockHand draws a separate strip meant to turn over the dial.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Battle and result signs: start and end messages, rank medals, small state badges and icons.</summary>
internal static class SignPainter
{
    private static readonly SKColor Night = new(0x2A, 0x10, 0x4E);

    /// <summary>
    /// Keyed by the name passed to Message. The face colours run from top to bottom of the
    /// lettering, and line is its outline.
    /// </summary>
    public static readonly Dictionary<string, (string text, SKColor line, SKColor[] face)> Messages = new()
    {
        ["Ready"] = ("READY?", new(0x10, 0x2A, 0x7A), [SKColors.White, new(0x9A, 0xDC, 0xFF), new(0x2E, 0x8C, 0xF0)]),
        ["Go"] = ("GO!", new(0x7A, 0x1E, 0x00), [SKColors.White, new(0xFF, 0xE8, 0x60), new(0xFF, 0x7A, 0x10)]),
        ["StageClear"] = ("STAGE CLEAR!", new(0x6A, 0x34, 0x00), [SKColors.White, new(0xFF, 0xEC, 0x70), new(0xF0, 0x9A, 0x10)]),
        ["GameOver"] = ("GAME OVER", new(0x1E, 0x10, 0x2A), [new(0xE8, 0xE0, 0xF0), new(0x9A, 0x8A, 0xB4), new(0x5A, 0x4A, 0x74)]),
        ["NextTurn"] = ("NEXT TURN", new(0x5A, 0x0A, 0x2A), [SKColors.White, new(0xFF, 0xB0, 0xC8), new(0xF0, 0x3A, 0x6A)]),
    };

    /// <summary>
    /// Keyed by the name passed to Badge, which mixes the lip, the body's gradient and the text
    /// outline from this one colour.
    /// </summary>
    public static readonly Dictionary<string, (string text, SKColor color)> Badges = new()
    {
        ["Boss"] = ("BOSS", new(0xE0, 0x24, 0x3A)),
        ["Clear"] = ("CLEAR", new(0x2E, 0xA8, 0x4A)),
        ["NewRecord"] = ("NEW RECORD", new(0xF0, 0x8A, 0x10)),
        ["Bonus"] = ("BONUS", new(0xE8, 0x3A, 0x9A)),
        ["Absorb"] = ("吸収", new(0x2E, 0x7C, 0xE0)),
        ["Rage"] = ("溜め", new(0xD0, 0x1E, 0x1E)),
    };

    /// <summary>
    /// Lowest to highest. Rank compares against these exact strings, so a renamed entry would fall
    /// through to its gold case.
    /// </summary>
    public static readonly string[] Ranks = ["D", "C", "B", "A", "S", "SS"];

    public static void Message(SKCanvas canvas, SKTypeface typeface, string name, int w, int h)
    {
        // A name missing from Messages throws KeyNotFoundException. The lettering starts at 66% of
        // the height, and Label shrinks it if it is too wide for w.
        var (text, line, face) = Messages[name];
        TextPainter.Label(canvas, typeface, text, w, h, h * 0.66f, line, face);
    }

    /// <summary>A rounded ribbon with white lettering.</summary>
    public static void Badge(SKCanvas canvas, SKTypeface typeface, string name, int w, int h)
    {
        var (text, color) = Badges[name];
        // The larger bottom margin leaves room for the lip, which ends 3 pixels below the body: at
        // h = 60 the body spans y 3 to 54 and the lip 7 to 57.
        var rect = new SKRect(3, 3, w - 3, h - 6);
        using (var lip = Ink.Fill(Ink.Mix(color, SKColors.Black, 0.45f)))
            canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + 4, rect.Right, rect.Bottom + 3), h * 0.3f, h * 0.3f, lip);
        using (var body = Ink.Fill(Ink.Vertical(rect.Top, rect.Bottom, Ink.Mix(color, SKColors.White, 0.35f), color)))
            canvas.DrawRoundRect(rect, h * 0.3f, h * 0.3f, body);
        using (var edge = Ink.Stroke(SKColors.White, 3f))
            canvas.DrawRoundRect(WidgetPainter.Inset(rect, 3), h * 0.26f, h * 0.26f, edge);
        using var shape = TextPainter.Shape(typeface, text, h * 0.5f, new SKPoint(w / 2f, rect.MidY));
        // Shrinks long text but never stretches short text: at w = 200 and h = 60 there is room
        // for 164 pixels, so ink 205 wide gets scale 0.8.
        var scale = MathF.Min(1f, (w - h * 0.6f) / shape.TightBounds.Width);
        canvas.Save();
        // Only the width is squeezed, so badges keep the same letter height; scaling about the
        // text's own centre keeps it in the middle.
        canvas.Scale(scale, 1f, w / 2f, rect.MidY);
        // Stroked before the fill, which then covers the inner half of the stroke and keeps the
        // letters at full weight.
        using (var outline = Ink.Stroke(Ink.Mix(color, SKColors.Black, 0.55f), h * 0.1f))
            canvas.DrawPath(shape, outline);
        using (var fill = Ink.Fill(SKColors.White))
            canvas.DrawPath(shape, fill);
        canvas.Restore();
    }

    /// <summary>The result rank as a medal: bronze for D and C, silver for B and A, gold for S, rainbow for SS.</summary>
    public static void Rank(SKCanvas canvas, SKTypeface typeface, string rank, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f - 6;
        // S and SS both take the gold row, as would an unknown rank; SS is set apart below by its
        // sparkle and coloured disc.
        SKColor[] metal = rank switch
        {
            "D" or "C" => [new(0xFF, 0xD8, 0xB0), new(0xC8, 0x7A, 0x40), new(0x7A, 0x40, 0x1A)],
            "B" or "A" => [SKColors.White, new(0xB8, 0xC4, 0xD8), new(0x5A, 0x66, 0x84)],
            _ => [new(0xFF, 0xFA, 0xD0), new(0xFF, 0xC8, 0x30), new(0xB8, 0x70, 0x00)],
        };
        if (rank == "SS")
            LogoPainter.Sparkle(canvas, c, r);
        // The notches reach in to 0.8 r and the disc to 0.74 r, so a metal border shows all the
        // way round.
        using (var star = Symbols.Star(c, r, r * 0.8f, 16))
        using (var rim = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, metal)))
            canvas.DrawPath(star, rim);
        if (rank == "SS")
        {
            // The first hue is repeated at the end so the sweep closes without a hard seam where
            // it starts.
            SKColor[] hues = [ElementPalette.Red.main, ElementPalette.Orange.main, ElementPalette.Green.main, ElementPalette.Blue.main, ElementPalette.Heal.main, ElementPalette.Red.main];
            using var sweep = Ink.Fill(SKShader.CreateSweepGradient(c, hues));
            canvas.DrawCircle(c, r * 0.74f, sweep);
        }
        else
        {
            using var disc = Ink.Fill(Ink.Radial(new SKPoint(c.X - r * 0.2f, c.Y - r * 0.3f), r, [metal[0], metal[1], metal[2]], [0f, 0.6f, 1f]));
            canvas.DrawCircle(c, r * 0.74f, disc);
        }
        using (var ring = Ink.Stroke(metal[2], r * 0.05f))
            canvas.DrawCircle(c, r * 0.74f, ring);
        // Two letters need a smaller size to fit the disc: at size 128, r is 58, so S is set at 58
        // and SS at about 45.
        using var letter = TextPainter.Shape(typeface, rank, r * (rank.Length > 1 ? 0.78f : 1.0f), c);
        using var face = Ink.Vertical(c.Y - r * 0.5f, c.Y + r * 0.5f, SKColors.White, new SKColor(0xFF, 0xF0, 0xC0));
        TextPainter.Outlined(canvas, letter, Night, r * 0.14f, face);
        JewelPainter.Gloss(canvas, c, r * 0.74f);
    }

    /// <summary>
    /// A five-pointed star, its outline stroked first so that the gold fill covers the inner half
    /// and leaves 4% of size showing outside.
    /// </summary>
    public static void Star(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f + 2);
        using var star = Symbols.Star(c, size * 0.46f, size * 0.22f, 5);
        using (var outline = Ink.Stroke(new SKColor(0x8A, 0x4A, 0x00), size * 0.08f))
            canvas.DrawPath(star, outline);
        using var gold = Ink.Fill(Ink.Vertical(0, size, new SKColor(0xFF, 0xFB, 0xC8), new SKColor(0xFF, 0xC8, 0x1E), new SKColor(0xF0, 0x8C, 0x00)));
        canvas.DrawPath(star, gold);
    }

    /// <summary>The heal-lock padlock.</summary>
    public static void Lock(SKCanvas canvas, int size)
    {
        var line = new SKColor(0x3A, 0x24, 0x4A);
        // The upper half of an oval, stroked dark and then silver at half the width, which leaves
        // a dark edge of 0.05 size on both sides. Its ends lie at 0.37 size, where the body's
        // outline, reaching up to 0.365, meets them; both arcs must keep the same rectangle.
        using (var shackleOutline = Ink.Stroke(line, size * 0.2f))
            canvas.DrawArc(new SKRect(size * 0.28f, size * 0.12f, size * 0.72f, size * 0.62f), 180, 180, false, shackleOutline);
        using (var shackle = Ink.Stroke(new SKColor(0xC8, 0xCC, 0xDC), size * 0.1f))
            canvas.DrawArc(new SKRect(size * 0.28f, size * 0.12f, size * 0.72f, size * 0.62f), 180, 180, false, shackle);
        var body = new SKRect(size * 0.16f, size * 0.4f, size * 0.84f, size * 0.9f);
        using (var outline = Ink.Stroke(line, size * 0.07f))
            canvas.DrawRoundRect(body, size * 0.1f, size * 0.1f, outline);
        using (var fill = Ink.Fill(Ink.Vertical(body.Top, body.Bottom, new SKColor(0xFF, 0xE0, 0x70), new SKColor(0xE0, 0x90, 0x10))))
            canvas.DrawRoundRect(body, size * 0.1f, size * 0.1f, fill);
        using var hole = Ink.Fill(line);
        canvas.DrawCircle(size * 0.5f, size * 0.6f, size * 0.07f, hole);
        // Starts at the circle's centre so the two shapes merge into one keyhole.
        canvas.DrawRect(size * 0.47f, size * 0.6f, size * 0.06f, size * 0.16f, hole);
    }

    /// <summary>The stop-time clock: a big gold pocket-watch face.</summary>
    public static void Clock(SKCanvas canvas, int size)
    {
        var (c, r) = ClockFace(canvas, size);
        using (var hand = Ink.Stroke(Night, size * 0.035f))
        {
            canvas.DrawLine(c.X, c.Y, c.X, c.Y - r * 0.6f, hand);
            canvas.DrawLine(c.X, c.Y, c.X + r * 0.4f, c.Y + r * 0.1f, hand);
        }
        // Drawn after the hands to cover the point where they meet.
        using var pin = Ink.Fill(new SKColor(0xE0, 0x30, 0x40));
        canvas.DrawCircle(c, size * 0.035f, pin);
        JewelPainter.Gloss(canvas, c, r * 0.84f);
    }

    /// <summary>The clock without hands, centred in its square so hands turned about the middle fit it.</summary>
    public static void ClockDial(SKCanvas canvas, int size)
    {
        // Zero drop puts the dial's centre exactly at size / 2; the default would put it at 54 for
        // size 100, and turning hands would run off centre.
        var (c, r) = ClockFace(canvas, size, 0f);
        JewelPainter.Gloss(canvas, c, r * 0.84f);
    }

    /// <summary>
    /// One clock hand in a strip as tall as the dial, from the middle upwards, so the strip turns about
    /// its centre like the hand about the clock's pin. length is a share of the half height.
    /// </summary>
    public static void ClockHand(SKCanvas canvas, int w, int h, float length, SKColor color)
    {
        var c = new SKPoint(w / 2f, h / 2f);
        // A length of 1 reaches the top of the strip: with h = 200 and length 0.6 the tip is at y
        // = 40, 60 pixels above the centre.
        var tip = c.Y - h / 2f * length;
        using (var hand = Ink.Fill(color))
        {
            // The base lies 0.06 h below the centre, giving the hand a short tail behind the pin.
            using var shape = Symbols.Polygon(new SKPoint(c.X - w * 0.22f, c.Y + h * 0.06f), new SKPoint(c.X, tip), new SKPoint(c.X + w * 0.22f, c.Y + h * 0.06f));
            canvas.DrawPath(shape, hand);
        }
        using var pin = Ink.Fill(new SKColor(0xE0, 0x30, 0x40));
        canvas.DrawCircle(c, w * 0.3f, pin);
        using var edge = Ink.Stroke(Night, w * 0.06f);
        canvas.DrawCircle(c, w * 0.3f, edge);
    }

    /// <summary>
    /// Draws crown, rim, face and ticks, and returns the centre and the rim's radius; the white
    /// face fills 0.84 of that radius. The drop, a share of size, lowers the watch to make room for
    /// the crown: at size 100 the default puts the crown's top at y = 2.
    /// </summary>
    private static (SKPoint c, float r) ClockFace(SKCanvas canvas, int size, float drop = 0.04f)
    {
        var c = new SKPoint(size / 2f, size / 2f + size * drop);
        var r = size * 0.42f;
        // Reaches 4 pixels below the top of the rim, which is drawn next and covers the joint.
        using (var crown = Ink.Fill(Ink.Vertical(0, size * 0.2f, new SKColor(0xFF, 0xF0, 0xA0), new SKColor(0xC8, 0x80, 0x10))))
            canvas.DrawRoundRect(new SKRect(c.X - size * 0.06f, c.Y - r - size * 0.1f, c.X + size * 0.06f, c.Y - r + 4), 6, 6, crown);
        using (var rim = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0xFF, 0xF4, 0xB0), new SKColor(0xF0, 0xB0, 0x30), new SKColor(0x9A, 0x5A, 0x10))))
            canvas.DrawCircle(c, r, rim);
        using (var face = Ink.Fill(Ink.Radial(new SKPoint(c.X - r * 0.2f, c.Y - r * 0.3f), r, [SKColors.White, new SKColor(0xF0, 0xEC, 0xFA)])))
            canvas.DrawCircle(c, r * 0.84f, face);
        using (var tick = Ink.Stroke(Night, size * 0.02f))
            for (var i = 0; i < 12; i++)
            {
                // Starts at three o'clock and goes clockwise, since y grows downwards. Multiples
                // of 3 therefore fall on 3, 6, 9 and 12, which get the longer ticks.
                var a = i * MathF.Tau / 12;
                var inner = i % 3 == 0 ? 0.64f : 0.72f;
                canvas.DrawLine(c.X + r * inner * MathF.Cos(a), c.Y + r * inner * MathF.Sin(a), c.X + r * 0.78f * MathF.Cos(a), c.Y + r * 0.78f * MathF.Sin(a), tick);
            }
        return (c, r);
    }
}
