/*
 * Paints the game's logo lettering and a sparkle onto a Skia canvas that the caller supplies. No
 * state is kept between calls, and the entry points stand alone, except that the title also draws
 * sparkles. The larger pieces turn text or points into paths, then lay them down back to front,
 * because a later layer hides the inner part of the one before. Positions are mainly fractions of
 * the given width and height, but some margins and stroke widths are fixed pixels, so the look
 * shifts with the canvas size. The canvas and typeface stay the caller's to dispose.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The boot logo, the title logo with its two subtitles, and the tap-to-start lettering.</summary>
internal static class LogoPainter
{
    /// <summary>
    /// Painted one char at a time by TitleLogo, which pairs its five chars with five jewel kinds. A
    /// longer title needs more kinds, or the lookup runs past the end of the array.
    /// </summary>
    public const string Title = "ソルヴァン";
    public const string SubTitle = "つなげて、はじけて、たたかえ！";
    public const string SubSubTitle = "〜 ジュエル連鎖パズルバトル 〜";

    /// <summary>The second subtitle's 「連鎖」 is dense: it takes a larger size, a thinner outline and open counters, to keep its strokes apart.</summary>
    private const float SubSubTitleOutline = 0.1f;

    /// <summary>
    /// The box and font size that SubSubTitleLogo lays its text out in. It takes no size arguments,
    /// so a caller should provide a canvas of these dimensions.
    /// </summary>
    public const int SubSubTitleWidth = 840;
    public const int SubSubTitleHeight = 96;
    public const float SubSubTitleSize = 54f;
    public const string TapStartText = "タップしてスタート";

    private static readonly SKColor Night = new(0x2A, 0x10, 0x4E);

    /// <summary>Each letter of the title wears one jewel colour, so the logo reads as a chain of jewels.</summary>
    public static void TitleLogo(SKCanvas canvas, SKTypeface typeface, int w, int h)
    {
        string[] letterKinds = ["Red", "Orange", "Green", "Blue", "Heal"];
        // Measures at size 100 so the result can be scaled: if the letters add up to 500 there and
        // the room is 880, the size that fits is 100 * 880 / 500 = 176. With h = 300 the height
        // limit of 168 is smaller and wins.
        using var probe = new SKFont(typeface, 100f, 1f, 0f);
        var room = w - 120f;
        var fontSize = MathF.Min(h * 0.56f, 100f * room / Title.Sum(ch => probe.MeasureText(ch.ToString())));
        using var font = new SKFont(typeface, fontSize, 1f, 0f);
        // Slightly negative, so letters close up by 3% of the font size. The line then ends up a
        // little narrower than the measured room, never wider.
        var spacing = -fontSize * 0.03f;
        var advances = Title.Select(ch => font.MeasureText(ch.ToString())).ToArray();
        var total = advances.Sum() + spacing * (Title.Length - 1);
        var x = (w - total) / 2f;
        var baseline = h / 2f + fontSize * 0.36f;
        var letters = new List<(SKPath path, string kind)>();
        for (var i = 0; i < Title.Length; i++)
        {
            // Letters at odd indexes sit 10 pixels higher, which gives the title its bounce.
            var path = font.GetTextPath(Title[i].ToString(), new SKPoint(x, baseline + (i % 2 == 0 ? 0 : -10)));
            letters.Add((path, letterKinds[i]));
            x += advances[i] + spacing;
        }
        // One merged silhouette for the strokes below. Stroking the letters separately would lay
        // one letter's dark outline over its neighbour.
        using var all = Ink.Union(letters.Select(l => l.path).ToArray());

        // The strokes are centred on the silhouette's edge, so only half of each width shows
        // outside: 20 pixels of glow, 17 of night colour, 7 of white. They must run from wide to
        // narrow, which leaves a 10 pixel dark band around the white rim.
        using (var glowStroke = Ink.Stroke(Ink.Alpha(new SKColor(0xFF, 0xF0, 0xB0), 0.7f), 40f))
        {
            glowStroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12f);
            canvas.DrawPath(all, glowStroke);
        }
        canvas.Save();
        canvas.Translate(0, 10);
        using (var drop = Ink.Stroke(Ink.Alpha(SKColors.Black, 0.45f), 34f))
            canvas.DrawPath(all, drop);
        canvas.Restore();
        using (var outer = Ink.Stroke(Night, 34f))
            canvas.DrawPath(all, outer);
        using (var rim = Ink.Stroke(SKColors.White, 14f))
            canvas.DrawPath(all, rim);

        // The faces go on after the strokes and cover the inner halves that would otherwise eat
        // into the letters.
        foreach (var (path, kind) in letters)
        {
            var p = ElementPalette.Of(kind)!;
            var b = path.TightBounds;
            using (var face = Ink.Fill(Ink.Vertical(b.Top, b.Bottom, p.highlight, p.main, p.shade)))
                canvas.DrawPath(path, face);
            // The gloss oval starts half a letter height above the glyph and is wider than it, so
            // the clip is what keeps the shine inside the strokes. Only the oval's lower curve is
            // seen, ending 45% of the way down.
            canvas.Save();
            canvas.ClipPath(path, SKClipOperation.Intersect, true);
            using (var band = Ink.Fill(Ink.Vertical(b.Top, b.Top + b.Height * 0.45f, Ink.Alpha(SKColors.White, 0.75f), Ink.Alpha(SKColors.White, 0.15f))))
                canvas.DrawOval(new SKRect(b.Left - 20, b.Top - b.Height * 0.5f, b.Right + 20, b.Top + b.Height * 0.45f), band);
            canvas.Restore();
            using var inline = Ink.Stroke(Ink.Alpha(p.outline, 0.6f), 2.5f);
            canvas.DrawPath(path, inline);
        }
        // Kept until now because the faces are drawn from the single letters, not from the union.
        foreach (var (path, _) in letters) path.Dispose();

        JewelPainter.Element(canvas, ElementPalette.White, "White", new SKPoint(w * 0.075f, h * 0.3f), 30f);
        JewelPainter.Rainbow(canvas, new SKPoint(w * 0.93f, h * 0.22f), 34f);
        Sparkle(canvas, new SKPoint(w * 0.17f, h * 0.12f), 26f);
        Sparkle(canvas, new SKPoint(w * 0.83f, h * 0.88f), 22f);
        Sparkle(canvas, new SKPoint(w * 0.55f, h * 0.08f), 16f);
    }

    public static void SubSubTitleLogo(SKCanvas canvas, SKTypeface typeface, bool openCounters) =>
        TextPainter.Label(canvas, typeface, SubSubTitle, SubSubTitleWidth, SubSubTitleHeight, SubSubTitleSize, SubSubTitleOutline, openCounters, new SKColor(0x10, 0x2A, 0x60),
            SKColors.White, new SKColor(0xC8, 0xF0, 0xFF), new SKColor(0x50, 0xB0, 0xFF));

    public static void TapStart(SKCanvas canvas, SKTypeface typeface, int w, int h)
    {
        // Corner radii of half the band's height turn it into a pill, though the fade makes its
        // tips transparent.
        var band = new SKRect(10, h * 0.18f, w - 10, h * 0.82f);
        using (var back = Ink.Fill(new SKHorizontalFade(band, Ink.Alpha(Night, 0.65f)).shader))
            canvas.DrawRoundRect(band, band.Height / 2, band.Height / 2, back);
        TextPainter.Label(canvas, typeface, TapStartText, w, h, h * 0.5f, new SKColor(0x1A, 0x30, 0x80), SKColors.White, new SKColor(0xD8, 0xF0, 0xFF));
        // The sign d both places and mirrors the arrow: -1 puts it 34 pixels from the left edge
        // pointing left, 1 puts it 34 pixels from the right edge pointing right.
        foreach (var d in new[] { -1f, 1f })
        {
            var cx = w / 2f + d * (w / 2f - 34);
            using var arrow = Symbols.Polygon(new(cx - d * 12, h / 2f - 14), new(cx + d * 8, h / 2f), new(cx - d * 12, h / 2f + 14));
            using var fill = Ink.Fill(new SKColor(0xFF, 0xE0, 0x60));
            canvas.DrawPath(arrow, fill);
        }
    }

    /// <summary>A studio mark of our own: a cut jewel in a ring over a spaced wordmark.</summary>
    public static void BootLogo(SKCanvas canvas, SKTypeface typeface, int w, int h)
    {
        var c = new SKPoint(w / 2f, h * 0.36f);
        var r = h * 0.24f;
        using (var halo = Ink.Fill(Ink.Radial(c, r * 1.6f, [Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(SKColors.White, 0f)])))
            canvas.DrawCircle(c, r * 1.6f, halo);
        using (var ring = Ink.Stroke(new SKColor(0x24, 0x2C, 0x5A), r * 0.1f))
            canvas.DrawCircle(c, r, ring);
        // Corners in order around the gem, starting at the top left, with the fourth as the bottom
        // tip. The loop below needs this order, and one facet colour per corner.
        var gem = new[] { new SKPoint(c.X - r * 0.42f, c.Y - r * 0.5f), new SKPoint(c.X + r * 0.42f, c.Y - r * 0.5f), new SKPoint(c.X + r * 0.72f, c.Y - r * 0.12f), new SKPoint(c.X, c.Y + r * 0.66f), new SKPoint(c.X - r * 0.72f, c.Y - r * 0.12f) };
        SKColor[] facetColors = [ElementPalette.Blue.main, ElementPalette.Green.main, ElementPalette.Orange.main, ElementPalette.Red.main, ElementPalette.Heal.main];
        var middle = new SKPoint(c.X, c.Y - r * 0.05f);
        for (var i = 0; i < gem.Length; i++)
        {
            // Facets fan out from one inner point, each spanning two neighbouring corners. The
            // modulo closes the fan: for i = 4 the second corner is gem[0].
            using var facet = Symbols.Polygon(middle, gem[i], gem[(i + 1) % gem.Length]);
            // The gradient spans the ring's height rather than the facet's, so the five facets
            // shade as one body.
            using var fill = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, Ink.Mix(facetColors[i], SKColors.White, 0.35f), facetColors[i]));
            canvas.DrawPath(facet, fill);
        }
        using (var outline = Symbols.Polygon(gem))
        using (var edge = Ink.Stroke(new SKColor(0x24, 0x2C, 0x5A), r * 0.06f))
            canvas.DrawPath(outline, edge);

        using var word = TextPainter.Shape(typeface, "S O R V A N E   T E A M", h * 0.13f, new SKPoint(w / 2f, h * 0.76f));
        // The navy fill covers the inner half of this stroke, leaving a white rim of 1.5% of the
        // height.
        using (var white = Ink.Stroke(SKColors.White, h * 0.03f))
            canvas.DrawPath(word, white);
        using (var navy = Ink.Fill(new SKColor(0x24, 0x2C, 0x5A)))
            canvas.DrawPath(word, navy);
        using var rule = Ink.Stroke(Ink.Alpha(new SKColor(0x24, 0x2C, 0x5A), 0.6f), 3f);
        canvas.DrawLine(w * 0.2f, h * 0.88f, w * 0.8f, h * 0.88f, rule);
        using var small = TextPainter.Shape(typeface, "GAME STUDIO", h * 0.065f, new SKPoint(w / 2f, h * 0.94f));
        using var smallFill = Ink.Fill(new SKColor(0x5A, 0x62, 0x8A));
        canvas.DrawPath(small, smallFill);
    }

    public static void Sparkle(SKCanvas canvas, SKPoint c, float r)
    {
        using (var glow = Ink.Fill(Ink.Radial(c, r, [Ink.Alpha(SKColors.White, 0.8f), Ink.Alpha(SKColors.White, 0f)])))
            canvas.DrawCircle(c, r, glow);
        using var star = Symbols.Star(c, r, r * 0.16f, 4);
        using var fill = Ink.Fill(SKColors.White);
        canvas.DrawPath(star, fill);
    }

    /// <summary>A band that is solid in the middle and fades out at both ends.</summary>
    private readonly record struct SKHorizontalFade(SKRect rect, SKColor color)
    {
        /// <summary>
        /// Builds a new shader on each read. For a band from 10 to 490 the colour is solid between
        /// 106 and 394 and fades over the 96 pixels at either end.
        /// </summary>
        public SKShader shader => SKShader.CreateLinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
            [Ink.Alpha(color, 0f), color, color, Ink.Alpha(color, 0f)], [0f, 0.2f, 0.8f, 1f], SKShaderTileMode.Clamp);
    }
}
