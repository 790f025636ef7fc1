using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The world map's small pictures: the header's medals and coin, the gear, the switch, arrows and page dots.</summary>
internal static class MenuPainter
{
    public const int MedalCount = 5;

    private static readonly SKColor Line = new(0x3A, 0x24, 0x4A);

    // Plain, bronze, silver, gold, rainbow-rimmed gold.
    private static readonly SKColor[][] MedalFaces =
    [
        [new(0xE8, 0xE4, 0xEC), new(0xA8, 0xA0, 0xB4)],
        [new(0xF4, 0xC0, 0x8A), new(0xB0, 0x64, 0x28)],
        [new(0xFA, 0xFA, 0xFF), new(0x9C, 0xA8, 0xC0)],
        [new(0xFF, 0xF0, 0x8A), new(0xE0, 0x9A, 0x10)],
        [new(0xFF, 0xF8, 0xC0), new(0xF0, 0x70, 0xC0)],
    ];

    public static void Medal(SKCanvas canvas, int index, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size * 0.42f;
        var face = MedalFaces[index];
        using (var shadow = Ink.Blurred(Ink.Alpha(SKColors.Black, 0.35f), 3f))
            canvas.DrawCircle(c.X, c.Y + 4, r, shadow);
        using (var rim = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, face[0], face[1])))
            canvas.DrawCircle(c, r, rim);
        using (var edge = Ink.Stroke(Line, size * 0.04f))
            canvas.DrawCircle(c, r, edge);
        using (var inner = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, face[1], face[0])))
            canvas.DrawCircle(c, r * 0.74f, inner);
        using var star = Symbols.Star(c, r * 0.55f, r * 0.24f, 5);
        using (var fill = Ink.Fill(SKColors.White))
            canvas.DrawPath(star, fill);
        using var outline = Ink.Stroke(Ink.Alpha(Line, 0.6f), size * 0.025f);
        canvas.DrawPath(star, outline);
    }

    public static void Coin(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size * 0.44f;
        using (var rim = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0xFF, 0xE8, 0x70), new SKColor(0xD8, 0x8A, 0x10))))
            canvas.DrawCircle(c, r, rim);
        using (var edge = Ink.Stroke(new SKColor(0x8A, 0x4A, 0x00), size * 0.06f))
            canvas.DrawCircle(c, r, edge);
        using (var inner = Ink.Stroke(Ink.Alpha(SKColors.White, 0.8f), size * 0.06f))
            canvas.DrawCircle(c, r * 0.62f, inner);
        using var gloss = Ink.Fill(Ink.Alpha(SKColors.White, 0.6f));
        canvas.DrawOval(new SKRect(c.X - r * 0.5f, c.Y - r * 0.8f, c.X + r * 0.2f, c.Y - r * 0.35f), gloss);
    }

    public static void Gear(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var points = new List<SKPoint>();
        const int Teeth = 8;
        for (var i = 0; i < Teeth * 4; i++)
        {
            var angle = i * MathF.PI * 2f / (Teeth * 4);
            var r = (i % 4) is 0 or 1 ? size * 0.44f : size * 0.33f;
            points.Add(new SKPoint(c.X + r * MathF.Cos(angle), c.Y + r * MathF.Sin(angle)));
        }
        using var body = Symbols.Polygon([.. points]);
        using var hole = Symbols.Circle(c.X, c.Y, size * 0.14f);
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
