using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Lettering drawn from the game's font as paths, so it can take gradients and thick outlines.</summary>
internal static class TextPainter
{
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

    public static void Label(SKCanvas canvas, SKTypeface typeface, string text, int w, int h, float size, SKColor line, params SKColor[] face)
    {
        using var shape = Shape(typeface, text, size, new SKPoint(w / 2f, h / 2f - size * 0.04f));
        var bounds = shape.TightBounds;
        var scale = MathF.Min(1f, (w - size * 0.3f) / bounds.Width);
        canvas.Save();
        canvas.Scale(scale, scale, w / 2f, h / 2f);
        using var shader = Ink.Vertical(bounds.Top, bounds.Bottom, face);
        Outlined(canvas, shape, line, size * 0.14f, shader);
        canvas.Restore();
    }
}
