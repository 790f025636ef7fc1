/*
 * Paints each effect straight onto the caller's canvas, with its top-left corner at the origin.
 * All but the cut-in band fill a square of the given size: they take the centre and half the size
 * as radius, then lay down radial gradients whose last stop is fully clear, so the discs end
 * without a visible edge. Burst alone looks colours up by name; the rest use white or fixed tones.
 * The methods share no state and don't call one another, so they can be used in whatever order is
 * wanted.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Additive-looking effect pictures: soft sparks, rings and per-colour bursts.</summary>
internal static class EffectPainter
{
    public static void Spark(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        using (var halo = Ink.Fill(Ink.Radial(c, size / 2f, [Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(new SKColor(0xFF, 0xF6, 0xC0), 0.35f), Ink.Alpha(SKColors.White, 0f)], [0f, 0.3f, 1f])))
            canvas.DrawCircle(c, size / 2f, halo);
        using var star = Symbols.Star(c, size * 0.48f, size * 0.07f, 4);
        using var fill = Ink.Fill(SKColors.White);
        canvas.DrawPath(star, fill);
    }

    public static void Ring(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f;
        // The stops are fractions of the radius. At size 100 the radius is 50, so the picture is
        // empty out to 31, brightest at 40 and gone again at 50.
        using var ring = Ink.Fill(Ink.Radial(c, r,
            [Ink.Alpha(SKColors.White, 0f), Ink.Alpha(SKColors.White, 0f), Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(SKColors.White, 0.4f), Ink.Alpha(SKColors.White, 0f)],
            [0f, 0.62f, 0.8f, 0.88f, 1f]));
        canvas.DrawCircle(c, r, ring);
    }

    /// <summary>A soft halo, clear over the jewel and brightest at its rim, that lights a hinted jewel without hiding it.</summary>
    public static void Glow(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f;
        var gold = new SKColor(0xFF, 0xE6, 0x80);
        using var glow = Ink.Fill(Ink.Radial(c, r,
            [Ink.Alpha(gold, 0f), Ink.Alpha(gold, 0f), Ink.Alpha(SKColors.White, 0.55f), Ink.Alpha(gold, 0.95f), Ink.Alpha(gold, 0.35f), Ink.Alpha(gold, 0f)],
            [0f, 0.5f, 0.66f, 0.76f, 0.86f, 1f]));
        canvas.DrawCircle(c, r, glow);
    }

    /// <summary>A star-shaped flash in a ball colour with a white heart, for where a ball pops.</summary>
    public static void Burst(SKCanvas canvas, string kind, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f;
        // Bomb and Block are matched first because ElementPalette.Of returns null for both, and
        // they would otherwise come out in the neutral tones, as unknown names do.
        var p = kind switch
        {
            "Bomb" => ElementPalette.Rainbow,
            "Block" => ElementPalette.Stone,
            _ => ElementPalette.Of(kind) ?? ElementPalette.Neutral,
        };
        using (var glow = Ink.Fill(Ink.Radial(c, r, [Ink.Alpha(p.highlight, 0.9f), Ink.Alpha(p.main, 0.5f), Ink.Alpha(p.main, 0f)], [0f, 0.45f, 1f])))
            canvas.DrawCircle(c, r, glow);
        using (var rays = Symbols.Star(c, r * 0.98f, r * 0.3f, 8, -90f))
        using (var ray = Ink.Fill(Ink.Radial(c, r, [SKColors.White, Ink.Alpha(p.highlight, 0.8f), Ink.Alpha(p.main, 0f)], [0f, 0.4f, 1f])))
            canvas.DrawPath(rays, ray);
        using var core = Ink.Fill(Ink.Radial(c, r * 0.35f, [SKColors.White, Ink.Alpha(SKColors.White, 0f)]));
        canvas.DrawCircle(c, r * 0.35f, core);
    }

    /// <summary>The attack orb: white-hot so the unit's colour tint shows, with a soft halo.</summary>
    public static void Orb(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        using var glow = Ink.Fill(Ink.Radial(c, size / 2f, [SKColors.White, Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(SKColors.White, 0.35f), Ink.Alpha(SKColors.White, 0f)], [0f, 0.3f, 0.55f, 1f]));
        canvas.DrawCircle(c, size / 2f, glow);
    }

    /// <summary>The cut-in band: a slanted bright stripe with speed lines, wide enough for two portraits.</summary>
    public static void CutInBand(SKCanvas canvas, int w, int h)
    {
        // Both long edges climb by 0.18 of the height from left to right, so the band is 0.82 of
        // the height thick all the way along.
        using var band = Symbols.Polygon(new(0, h * 0.18f), new(w, 0), new(w, h * 0.82f), new(0, h));
        using (var fill = Ink.Fill(Ink.Vertical(0, h, new SKColor(0x3A, 0x1A, 0x7A), new SKColor(0x8A, 0x3A, 0xC8), new SKColor(0x3A, 0x1A, 0x7A))))
            canvas.DrawPath(band, fill);
        canvas.Save();
        canvas.ClipPath(band, SKClipOperation.Intersect, true);
        var random = new ArtRandom(5);
        using (var streak = Ink.Stroke(Ink.Alpha(SKColors.White, 0.3f), 3f))
            for (var i = 0; i < 40; i++)
            {
                var y = random.Range(0f, h);
                // Starting up to 100 left of the picture lets some streaks run in across the left
                // edge instead of beginning inside it.
                var x = random.Range(-100f, w);
                // The added term shifts a streak down by the band's slope at x: with h = 200 that
                // is 36 at the left edge and 0 at the right.
                canvas.DrawLine(x, y + 0.18f * h * (1 - x / w), x + random.Range(80f, 260f), y + 0.18f * h * (1 - x / w) - 20, streak);
            }
        canvas.Restore();
        // The edges come after Restore because the clip would cut away the half of each stroke
        // that lies outside the band.
        using var edge = Ink.Stroke(new SKColor(0xFF, 0xE0, 0x80), 8f);
        canvas.DrawLine(0, h * 0.18f, w, 0, edge);
        canvas.DrawLine(0, h, w, h * 0.82f, edge);
    }
}
