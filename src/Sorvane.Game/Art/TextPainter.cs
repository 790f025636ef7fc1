using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Lettering drawn from the game's font as paths, so it can take gradients and thick outlines.</summary>
internal static class TextPainter
{
    /// <summary>The outline's width as a share of the lettering's size.</summary>
    public const float Outline = 0.14f;

    /// <summary>The glyph outlines of text, centred on center (by the ink's bounds) at the given size.</summary>
    public static SKPath Shape(SKTypeface typeface, string text, float size, SKPoint center)
    {
        using var font = new SKFont(typeface, size, 1f, 0f);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.TightBounds;
        path.Offset(center.X - bounds.MidX, center.Y - bounds.MidY);
        return path;
    }

    /// <summary>Thick dark outline, a white inner line, then the gradient face.</summary>
    public static void Outlined(SKCanvas canvas, SKPath shape, SKColor line, float width, SKShader face)
    {
        using (var shadowStroke = Ink.Stroke(Ink.Alpha(SKColors.Black, 0.4f), width))
        {
            canvas.Save();
            canvas.Translate(0, width * 0.45f);
            canvas.DrawPath(shape, shadowStroke);
            canvas.Restore();
        }
        using (var outer = Ink.Stroke(line, width))
            canvas.DrawPath(shape, outer);
        using (var inner = Ink.Stroke(SKColors.White, width * 0.4f))
            canvas.DrawPath(shape, inner);
        using var fill = Ink.Fill(face);
        canvas.DrawPath(shape, fill);
    }

    /// <summary>A bold chain digit: white-gold face in a dark outline, big enough to read over the jewels.</summary>
    public static void Digit(SKCanvas canvas, SKTypeface typeface, int digit, int w, int h)
    {
        using var shape = Shape(typeface, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), h * 0.8f, new SKPoint(w / 2f, h / 2f - 2));
        using var face = Ink.Vertical(h * 0.1f, h * 0.9f, SKColors.White, new SKColor(0xFF, 0xF0, 0x80), new SKColor(0xFF, 0xA8, 0x10));
        Outlined(canvas, shape, new SKColor(0x6A, 0x1E, 0x00), h * 0.12f, face);
    }

    public static void Label(SKCanvas canvas, SKTypeface typeface, string text, int w, int h, float size, SKColor line, params SKColor[] face) =>
        Label(canvas, typeface, text, w, h, size, Outline, false, line, face);

    /// <summary>
    /// Lettering with an outline of the given share of its size. With openCounters the gaps each
    /// glyph encloses (inside 「連」 and 「鎖」) are cleared again after the outline, which would
    /// otherwise fill them and run small dense kanji into blots. Expects an unscaled canvas.
    /// </summary>
    public static void Label(SKCanvas canvas, SKTypeface typeface, string text, int w, int h, float size, float outline, bool openCounters, SKColor line, params SKColor[] face)
    {
        using var shape = Shape(typeface, text, size, new SKPoint(w / 2f, h / 2f - size * 0.04f));
        var bounds = shape.TightBounds;
        var scale = FitScale(shape, w, size);
        canvas.Save();
        canvas.Scale(scale, scale, w / 2f, h / 2f);
        using var shader = Ink.Vertical(bounds.Top, bounds.Bottom, face);
        Outlined(canvas, shape, line, size * outline, shader);
        canvas.Restore();
        if (openCounters) ClearEnclosedGaps(canvas, InkMask(shape, w, h, scale), w, h);
    }

    /// <summary>The alpha of the bare glyphs of a label (no outline), as <see cref="Label"/> places them.</summary>
    public static byte[] InkMask(SKTypeface typeface, string text, int w, int h, float size)
    {
        using var shape = Shape(typeface, text, size, new SKPoint(w / 2f, h / 2f - size * 0.04f));
        return InkMask(shape, w, h, FitScale(shape, w, size));
    }

    private static float FitScale(SKPath shape, int w, float size) => MathF.Min(1f, (w - size * 0.3f) / shape.TightBounds.Width);

    private static byte[] InkMask(SKPath shape, int w, int h, float scale)
    {
        using var mask = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8));
        using (var c = new SKCanvas(mask))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(scale, scale, w / 2f, h / 2f);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            c.DrawPath(shape, fill);
        }
        return mask.Bytes;
    }

    /// <summary>See-through below this alpha (of 255).</summary>
    private const byte Clear = 96;

    private static void ClearEnclosedGaps(SKCanvas canvas, byte[] ink, int w, int h)
    {
        var enclosed = EnclosedGaps(ink, w, h);
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!enclosed[y * w + x]) continue;
                var start = x;
                while (x < w && enclosed[y * w + x]) x++;
                canvas.DrawRect(new SKRect(start, y, x, y + 1), clear);
            }
    }

    /// <summary>See-through pixels that ink surrounds: those no path of see-through pixels joins to the picture's edge.</summary>
    public static bool[] EnclosedGaps(byte[] alpha, int w, int h)
    {
        var enclosed = new bool[w * h];
        for (var i = 0; i < enclosed.Length; i++) enclosed[i] = alpha[i] < Clear;
        var stack = new Stack<int>();
        for (var x = 0; x < w; x++)
        {
            Reach(x);
            Reach((h - 1) * w + x);
        }
        for (var y = 0; y < h; y++)
        {
            Reach(y * w);
            Reach(y * w + w - 1);
        }
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            int px = p % w, py = p / w;
            if (px > 0) Reach(p - 1);
            if (px < w - 1) Reach(p + 1);
            if (py > 0) Reach(p - w);
            if (py < h - 1) Reach(p + w);
        }
        return enclosed;

        void Reach(int q)
        {
            if (!enclosed[q]) return;
            enclosed[q] = false;
            stack.Push(q);
        }
    }
}
