/*
 * Paints the result screen's coin, level medals and house card onto the caller's canvas. Each
 * method works out its positions from the size it is given, then lays shapes from back to front,
 * so the order of the draw calls decides what stays visible. The methods share only constants and
 * keep no state between calls; paints come from Ink, stars from Symbols, jewels and gloss from
 * JewelPainter, lettering from TextPainter.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The result screen's own pictures: coins, level medals, the dimming and the house card of the demonstration ad.</summary>
internal static class ResultPainter
{
    /// <summary>
    /// Must equal the number of rows in Medal's metals table, since the level is clamped to
    /// MedalCount - 1 before it picks a row.
    /// </summary>
    public const int MedalCount = 5;

    private static readonly SKColor Night = new(0x2A, 0x10, 0x4E);

    /// <summary>A gold coin with a star struck in it.</summary>
    public static void Coin(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f - 3;
        using (var rim = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0xFF, 0xF4, 0xB0), new SKColor(0xF0, 0xB0, 0x20), new SKColor(0x9A, 0x5A, 0x00))))
            canvas.DrawCircle(c, r, rim);
        using (var face = Ink.Fill(Ink.Radial(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.3f), r, [new SKColor(0xFF, 0xFA, 0xD0), new SKColor(0xFF, 0xC8, 0x30), new SKColor(0xC8, 0x80, 0x00)])))
            canvas.DrawCircle(c, r * 0.78f, face);
        using var star = Symbols.Star(c, r * 0.5f, r * 0.22f, 5);
        using var mark = Ink.Fill(new SKColor(0xB8, 0x70, 0x00));
        canvas.DrawPath(star, mark);
    }

    /// <summary>The player's medal by level: bronze, silver, gold, jewel and rainbow.</summary>
    public static void Medal(SKCanvas canvas, int level, int size)
    {
        // The centre sits 6% low to leave room for the ribbon: at size 100 the rim spans y 20 to
        // 92.
        var c = new SKPoint(size / 2f, size / 2f + size * 0.06f);
        var r = size * 0.36f;
        SKColor[][] metals =
        [
            [new(0xFF, 0xD8, 0xB0), new(0xC8, 0x7A, 0x40), new(0x7A, 0x40, 0x1A)],
            [SKColors.White, new(0xB8, 0xC4, 0xD8), new(0x5A, 0x66, 0x84)],
            [new(0xFF, 0xFA, 0xD0), new(0xFF, 0xC8, 0x30), new(0xB8, 0x70, 0x00)],
            [new(0xE0, 0xFF, 0xFF), new(0x40, 0xD0, 0xE8), new(0x10, 0x60, 0x90)],
            [new(0xFF, 0xE0, 0xF8), new(0xF0, 0x60, 0xC0), new(0x80, 0x10, 0x70)],
        ];
        // Levels outside the table take the nearest row: -1 gives the first, 9 the last.
        var metal = metals[Math.Clamp(level, 0, MedalCount - 1)];
        using (var ribbon = Ink.Fill(new SKColor(0xE0, 0x30, 0x40)))
        {
            // Both strips run down to the disc's centre and are drawn first, so the rim hides
            // their lower ends.
            canvas.DrawRect(c.X - r * 0.7f, 0, r * 0.5f, c.Y, ribbon);
            canvas.DrawRect(c.X + r * 0.2f, 0, r * 0.5f, c.Y, ribbon);
        }
        using (var rim = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, metal)))
            canvas.DrawCircle(c, r, rim);
        using (var disc = Ink.Fill(Ink.Radial(new SKPoint(c.X - r * 0.25f, c.Y - r * 0.3f), r, [metal[0], metal[1], metal[2]], [0f, 0.6f, 1f])))
            canvas.DrawCircle(c, r * 0.8f, disc);
        using var star = Symbols.Star(c, r * 0.55f, r * 0.24f, 5);
        using (var mark = Ink.Fill(Ink.Alpha(SKColors.White, 0.85f)))
            canvas.DrawPath(star, mark);
        using var edge = Ink.Stroke(metal[2], r * 0.06f);
        canvas.DrawCircle(c, r * 0.8f, edge);
        JewelPainter.Gloss(canvas, c, r * 0.8f);
    }

    /// <summary>The house card: the game's own advertisement, a night sky with its jewels and its name.</summary>
    public static void HouseAd(SKCanvas canvas, SKTypeface typeface, int w, int h)
    {
        using (var sky = Ink.Fill(Ink.Vertical(0, h, new SKColor(0x1A, 0x0E, 0x4A), new SKColor(0x5A, 0x1E, 0x8A), new SKColor(0xF0, 0x7A, 0x60))))
            canvas.DrawRect(0, 0, w, h, sky);
        // The fixed seed repeats the same stars for the same size. A star takes x, y and radius
        // from the sequence in that order, so an extra draw in between would move the later ones.
        var random = new Random(11);
        using (var dot = Ink.Fill(Ink.Alpha(SKColors.White, 0.8f)))
            for (var i = 0; i < 60; i++)
                canvas.DrawCircle(random.Next(w), random.Next(h / 2), 1.5f + random.NextSingle() * 2.5f, dot);
        string[] kinds = ["Red", "Orange", "Green", "Blue", "White"];
        // Five centres at 1 to 5 pitches of w / 6: for w = 600 they stand at 100 to 500 with
        // radius 42, so neighbours don't touch.
        var pitch = w / (kinds.Length + 1f);
        for (var i = 0; i < kinds.Length; i++)
            JewelPainter.Paint(canvas, kinds[i], new SKPoint(pitch * (i + 1), h * 0.62f + (i % 2) * 40f), pitch * 0.42f);
        LogoPainter.Sparkle(canvas, new SKPoint(w / 2f, h * 0.47f), w * 0.2f);
        TextPainter.Label(canvas, typeface, "SORVANE", w, (int)(h * 0.3f), h * 0.11f, Night, SKColors.White, new SKColor(0xFF, 0xE8, 0x80), new SKColor(0xFF, 0x90, 0x30));
        canvas.Save();
        // Label centres text in a box that starts at the origin, so moving the origin puts this
        // line between 0.3 h and 0.4 h; Restore keeps the shift from adding to the next one.
        canvas.Translate(0, h * 0.3f);
        TextPainter.Label(canvas, typeface, "つなげて、消して、たたかおう！", w, (int)(h * 0.1f), h * 0.045f, Night, SKColors.White, new SKColor(0xC8, 0xF0, 0xFF));
        canvas.Restore();
        canvas.Save();
        canvas.Translate(0, h * 0.8f);
        TextPainter.Label(canvas, typeface, "ストーリー全46ステージとスコアアタック", w, (int)(h * 0.1f), h * 0.036f, Night, SKColors.White, new SKColor(0xFF, 0xD0, 0xF0));
        canvas.Restore();
    }
}
