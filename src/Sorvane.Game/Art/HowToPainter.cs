/*
 * Draws one how-to-play picture per call: Paint lays down the board, then hands over to the method
 * for the named lesson. Coordinates are fixed numbers within Width by Height, so a caller wanting
 * another size has to scale the canvas first. The lessons put together pictures from the other
 * painters and share the trail, arrow, hand and caption helpers below. Later drawing covers
 * earlier, so the order of calls within a lesson decides what stays visible.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>
/// The pictures of the how-to-play panel, one per lesson: tracing a chain, making and setting off a
/// bomb, hitting the enemy's weakness, and firing the leader skill. Each is drawn with the same
/// jewels, badges and hand the game itself shows.
/// </summary>
internal static class HowToPainter
{
    /// <summary>
    /// These names have to match the cases in Paint, except "Skill", which is reached through the
    /// default.
    /// </summary>
    public static readonly string[] Lessons = ["Trace", "Bomb", "Element", "Skill"];
    public const int Width = 640;
    public const int Height = 280;

    private static readonly SKColor Line = new(0x3A, 0x24, 0x4A);
    private static readonly SKColor Trail = new(0xFF, 0xF0, 0x70);
    private static readonly SKColor[] BarColors = [new(0x50, 0xB0, 0xFF), new(0xFF, 0x6A, 0xC0), new(0xFF, 0xE0, 0x50)];

    public static void Paint(SKCanvas canvas, SKTypeface typeface, string lesson)
    {
        Board(canvas);
        switch (lesson)
        {
            case "Trace": Trace(canvas); break;
            case "Bomb": Bomb(canvas, typeface); break;
            case "Element": Element(canvas, typeface); break;
            // An unknown lesson name also ends here and gets the skill picture instead of an
            // error.
            default: Skill(canvas, typeface); break;
        }
    }

    private static void Board(SKCanvas canvas)
    {
        // The margin of 6 leaves room for the outer half of the 5 wide edge, which reaches 2.5
        // beyond this rectangle.
        var rect = new SKRect(6, 6, Width - 6, Height - 6);
        using (var fill = Ink.Fill(Ink.Vertical(rect.Top, rect.Bottom, new SKColor(0x2A, 0x22, 0x4E), new SKColor(0x14, 0x10, 0x2C))))
            canvas.DrawRoundRect(rect, 26, 26, fill);
        using var edge = Ink.Stroke(new SKColor(0xFF, 0xD8, 0x80), 5f);
        canvas.DrawRoundRect(rect, 26, 26, edge);
    }

    /// <summary>A pile with four touching red jewels linked by the trace, the hand on the last.</summary>
    private static void Trace(SKCanvas canvas)
    {
        var pile = new (string kind, float x, float y)[]
        {
            ("Blue", 110, 200), ("Red", 190, 205), ("Green", 270, 200), ("Red", 350, 205), ("White", 430, 200), ("Orange", 510, 205),
            ("Red", 150, 130), ("Green", 230, 128), ("Red", 310, 130), ("Blue", 390, 128), ("Red", 470, 132),
        };
        // These points repeat the places of four red jewels in the pile, so moving one there means
        // moving it here too. The fifth red, at 470, stays out of the chain.
        var chain = new[] { new SKPoint(150, 130), new SKPoint(190, 205), new SKPoint(310, 130), new SKPoint(350, 205) };
        foreach (var (kind, x, y) in pile) JewelPainter.Paint(canvas, kind, new SKPoint(x, y), 38);
        DrawTrail(canvas, chain);
        Hand(canvas, new SKPoint(350, 205));
    }

    /// <summary>Seven jewels in a chain become a bomb; a tap on the bomb clears everything around it.</summary>
    private static void Bomb(SKCanvas canvas, SKTypeface typeface)
    {
        var chain = new SKPoint[7];
        // Zigzags from x = 60 to x = 300, with even jewels at y = 106 and odd ones at y = 174.
        for (var i = 0; i < chain.Length; i++) chain[i] = new SKPoint(60 + i * 40, 140 + (i % 2 == 0 ? -34 : 34));
        foreach (var p in chain) JewelPainter.Paint(canvas, "Green", p, 26);
        DrawTrail(canvas, chain);
        Arrow(canvas, new SKPoint(340, 140), new SKPoint(400, 140));
        using (var ring = Ink.Stroke(Ink.Alpha(Trail, 0.7f), 8f))
            canvas.DrawCircle(510, 140, 100, ring);
        JewelPainter.Paint(canvas, "Bomb", new SKPoint(510, 140), 52);
        Caption(canvas, typeface, "7個以上", new SKPoint(180, 250));
    }

    /// <summary>A jewel of the weak colour striking the enemy's element for half as much again.</summary>
    private static void Element(SKCanvas canvas, SKTypeface typeface)
    {
        JewelPainter.Paint(canvas, "Blue", new SKPoint(120, 140), 62);
        Arrow(canvas, new SKPoint(210, 140), new SKPoint(330, 140));
        canvas.Save();
        // TypeBadge takes a size but no position, so the canvas is moved instead. At 180 high from
        // y = 50, the badge is centred on 140, level with the jewel and the arrow.
        canvas.Translate(370, 50);
        BadgePainter.TypeBadge(canvas, "Red", 180);
        canvas.Restore();
        Caption(canvas, typeface, "×1.5", new SKPoint(270, 84));
        Caption(canvas, typeface, "弱点", new SKPoint(460, 250));
    }

    /// <summary>A full gauge lights the leader's button; a tap fires the skill.</summary>
    private static void Skill(SKCanvas canvas, SKTypeface typeface)
    {
        var bar = new SKRect(60, 170, 380, 214);
        using (var trough = Ink.Fill(new SKColor(0x10, 0x0C, 0x20)))
            canvas.DrawRoundRect(bar, 20, 20, trough);
        // With no positions given the three colours are spread evenly, the middle one at x = 220.
        // The gradient runs over the whole bar, not just the inset fill.
        using (var fill = Ink.Fill(SKShader.CreateLinearGradient(new SKPoint(bar.Left, 0), new SKPoint(bar.Right, 0), BarColors, null, SKShaderTileMode.Clamp)))
            canvas.DrawRoundRect(WidgetPainter.Inset(bar, 5), 16, 16, fill);
        using (var edge = Ink.Stroke(SKColors.White, 4f))
            canvas.DrawRoundRect(bar, 20, 20, edge);
        Caption(canvas, typeface, "MAX", new SKPoint(220, 120));
        canvas.Save();
        canvas.Translate(420, 70);
        SkillIconPainter.Active(canvas, 1, 160);
        canvas.Restore();
        // This rectangle is the 160 square given to the icon above, from 420, 70 to 580, 230, so
        // the two have to move together. The half-clear glow is laid over the icon.
        using (var glow = Ink.Blurred(Ink.Alpha(Trail, 0.5f), 10f))
            canvas.DrawRoundRect(new SKRect(420, 70, 580, 230), 30, 30, glow);
        Hand(canvas, new SKPoint(520, 170));
    }

    /// <summary>
    /// Needs at least one point, as the first is read without a check. The dark stroke goes first
    /// and is 9 wider, which leaves a border of 4.5 on each side of the bright one.
    /// </summary>
    private static void DrawTrail(SKCanvas canvas, SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0]);
        foreach (var p in points.Skip(1)) builder.LineTo(p);
        using var path = builder.Detach();
        using (var dark = Ink.Stroke(Ink.Alpha(Line, 0.8f), 20f))
            canvas.DrawPath(path, dark);
        using var bright = Ink.Stroke(Trail, 11f);
        canvas.DrawPath(path, bright);
    }

    /// <summary>
    /// Made for level arrows pointing right: the head ignores where the arrow starts. The shaft
    /// stops 18 short so that its round cap, 7 more, stays hidden under the head. For an end at x =
    /// 400 the shaft stops at 382 and the head runs from 376 to 408.
    /// </summary>
    private static void Arrow(SKCanvas canvas, SKPoint from, SKPoint to)
    {
        using (var shaft = Ink.Stroke(SKColors.White, 14f))
            canvas.DrawLine(from, new SKPoint(to.X - 18, to.Y), shaft);
        using var head = Symbols.Polygon(new SKPoint(to.X + 8, to.Y), new SKPoint(to.X - 24, to.Y - 24), new SKPoint(to.X - 24, to.Y + 24));
        using var fill = Ink.Fill(SKColors.White);
        canvas.DrawPath(head, fill);
    }

    /// <summary>The title's pointing glove, its fingertip at tip.</summary>
    private static void Hand(SKCanvas canvas, SKPoint tip)
    {
        canvas.Save();
        // The move comes before the scaling, so 40 and 110 are canvas units. They put the tip at
        // 50, 137.5 in the glove's own coordinates (40 / 0.8 and 110 / 0.8); a new scale needs new
        // offsets.
        canvas.Translate(tip.X - 40, tip.Y - 110);
        canvas.Scale(0.8f);
        TitlePainter.Handle(canvas, 120, 150);
        canvas.Restore();
    }

    private static void Caption(SKCanvas canvas, SKTypeface typeface, string text, SKPoint centre)
    {
        using var shape = TextPainter.Shape(typeface, text, 46, centre);
        // The shading covers 23 above and below the centre, which is the text size of 46, so a
        // change of size has to reach both lines.
        using var face = Ink.Vertical(centre.Y - 23, centre.Y + 23, SKColors.White, new SKColor(0xFF, 0xE8, 0x60));
        TextPainter.Outlined(canvas, shape, Line, 7f, face);
    }
}
