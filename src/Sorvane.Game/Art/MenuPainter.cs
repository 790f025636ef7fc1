/*
 * Draws small menu controls straight onto the caller's canvas, each sized by its arguments and
 * independent of the others. They share one dark line colour and keep no state. The gear and the
 * arrow stroke the outline first and fill over it, so only its outer half shows, while the switch
 * and the dot add their edge last.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The world map's small pictures: the gear, the settings switch, the paging arrows and page dots.</summary>
internal static class MenuPainter
{
    private static readonly SKColor Line = new(0x3A, 0x24, 0x4A);

    public static void Gear(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var points = new List<SKPoint>();
        const int Teeth = 8;
        for (var i = 0; i < Teeth * 4; i++)
        {
            var angle = i * MathF.PI * 2f / (Teeth * 4);
            // Two outer points followed by two inner ones make a tooth and a gap, 32 points in
            // all. At size 100 the radii are 44 and 33, and the outline adds 4.5, which still fits
            // within 50.
            var r = (i % 4) is 0 or 1 ? size * 0.44f : size * 0.33f;
            points.Add(new SKPoint(c.X + r * MathF.Cos(angle), c.Y + r * MathF.Sin(angle)));
        }
        using var body = Symbols.Polygon([.. points]);
        using var hole = Symbols.Circle(c.X, c.Y, size * 0.14f);
        // Op returns null when the path operation fails; the empty path then draws nothing instead
        // of throwing.
        using var gear = body.Op(hole, SKPathOp.Difference) ?? new SKPath();
        using (var outline = Ink.Stroke(Line, size * 0.09f))
            canvas.DrawPath(gear, outline);
        using var fill = Ink.Fill(SKColors.White);
        canvas.DrawPath(gear, fill);
    }

    /// <summary>A pill switch: green with the knob right when on, gray with it left when off.</summary>
    public static void Switch(SKCanvas canvas, bool on, int w, int h)
    {
        var body = new SKRect(4, 4, w - 4, h - 4);
        var colors = on ? new[] { new SKColor(0x8A, 0xE8, 0x6A), new SKColor(0x2E, 0xA8, 0x4A) } : new[] { new SKColor(0xC8, 0xC4, 0xD0), new SKColor(0x80, 0x7A, 0x8C) };
        using (var fill = Ink.Fill(Ink.Vertical(body.Top, body.Bottom, colors)))
            canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, fill);
        using (var edge = Ink.Stroke(Line, 5f))
            canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, edge);
        // Leaves 8 pixels between knob and pill edge. With h = 60 the radius is 18, and the knob's
        // centre sits 26 from the end, the middle of the rounded cap. Heights of 24 or less leave
        // no knob.
        var r = body.Height / 2 - 8;
        var x = on ? body.Right - r - 8 : body.Left + r + 8;
        using (var knob = Ink.Fill(Ink.Vertical(body.Top, body.Bottom, SKColors.White, new SKColor(0xE0, 0xDC, 0xE8))))
            canvas.DrawCircle(x, body.MidY, r, knob);
        using var knobEdge = Ink.Stroke(Line, 4f);
        canvas.DrawCircle(x, body.MidY, r, knobEdge);
    }

    /// <summary>A round orange button with a white arrow pointing right, or left.</summary>
    public static void Arrow(SKCanvas canvas, bool right, int size)
    {
        WidgetPainter.ButtonRound(canvas, size);
        var c = new SKPoint(size / 2f, size / 2f - 4);
        // Mirrors the triangle about its centre line. At size 100 the tip lies 22 pixels to the
        // chosen side and the base 14 to the other.
        var s = right ? 1f : -1f;
        var a = size * 0.2f;
        using var arrow = Symbols.Polygon(
            new SKPoint(c.X + s * a * 1.1f, c.Y),
            new SKPoint(c.X - s * a * 0.7f, c.Y - a),
            new SKPoint(c.X - s * a * 0.7f, c.Y + a));
        using (var outline = Ink.Stroke(Line, size * 0.07f))
            canvas.DrawPath(arrow, outline);
        using var fill = Ink.Fill(SKColors.White);
        canvas.DrawPath(arrow, fill);
    }

    public static void Dot(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        using (var fill = Ink.Fill(SKColors.White))
            canvas.DrawCircle(c, c, c - 4, fill);
        using var edge = Ink.Stroke(Ink.Alpha(Line, 0.6f), 3f);
        canvas.DrawCircle(c, c, c - 4, edge);
    }
}
