using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>The pieces of the collection screen: sort-key tags, the empty slot, the slot frame and the party mark.</summary>
internal static class CollectionPainter
{
    /// <summary>The tag colour of each sort key, so a glance tells which value the labels show.</summary>
    public static readonly Dictionary<string, SKColor> SortTags = new()
    {
        ["atk"] = new(0xE0, 0x3A, 0x2E),
        ["heal"] = new(0x2E, 0xA8, 0x4A),
        ["life"] = new(0xE8, 0x7A, 0xB8),
        ["number"] = new(0x5A, 0x6A, 0x80),
        ["kind"] = new(0xE8, 0xA8, 0x10),
    };

    public static void SortTag(SKCanvas canvas, string key, int w, int h)
    {
        var color = SortTags[key];
        var rect = new SKRect(2, 2, w - 2, h - 2);
        using (var body = Ink.Fill(Ink.Vertical(rect.Top, rect.Bottom, Ink.Mix(color, SKColors.White, 0.3f), color, Ink.Mix(color, SKColors.Black, 0.25f))))
            canvas.DrawRoundRect(rect, h * 0.4f, h * 0.4f, body);
        using var edge = Ink.Stroke(Ink.Alpha(SKColors.White, 0.85f), 2.5f);
        canvas.DrawRoundRect(WidgetPainter.Inset(rect, 2), h * 0.35f, h * 0.35f, edge);
    }

    /// <summary>A dim card with a question mark: nobody in this slot.</summary>
    public static void EmptySlot(SKCanvas canvas, SKTypeface typeface, int size)
    {
        var rect = new SKRect(4, 4, size - 4, size - 4);
        using (var body = Ink.Fill(Ink.Vertical(rect.Top, rect.Bottom, new SKColor(0x9A, 0x8C, 0x7A), new SKColor(0x6A, 0x5C, 0x4C))))
            canvas.DrawRoundRect(rect, size * 0.16f, size * 0.16f, body);
        using (var dash = Ink.Stroke(Ink.Alpha(SKColors.White, 0.6f), 4f))
        {
            dash.PathEffect = SKPathEffect.CreateDash([14f, 10f], 0f);
            canvas.DrawRoundRect(WidgetPainter.Inset(rect, 10), size * 0.12f, size * 0.12f, dash);
        }
        using var mark = TextPainter.Shape(typeface, "?", size * 0.5f, new SKPoint(size / 2f, size / 2f));
        using var fill = Ink.Fill(Ink.Alpha(SKColors.White, 0.8f));
        canvas.DrawPath(mark, fill);
    }

    /// <summary>A thin golden frame; the drag glow lights it.</summary>
    public static void SlotFrame(SKCanvas canvas, int size)
    {
        var rect = new SKRect(4, 4, size - 4, size - 4);
        using (var outer = Ink.Stroke(new SKColor(0xF2, 0xB0, 0x3A), 7f))
            canvas.DrawRoundRect(rect, size * 0.16f, size * 0.16f, outer);
        using var inner = Ink.Stroke(Ink.Alpha(SKColors.White, 0.9f), 2.5f);
        canvas.DrawRoundRect(WidgetPainter.Inset(rect, 5), size * 0.13f, size * 0.13f, inner);
    }

    /// <summary>A round green tick: this creature is in the party shown.</summary>
    public static void PartyMark(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f - 3;
        using (var disc = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0x7A, 0xE8, 0x6A), new SKColor(0x1E, 0x8A, 0x2E))))
            canvas.DrawCircle(c, r, disc);
        using (var edge = Ink.Stroke(SKColors.White, 4f))
            canvas.DrawCircle(c, r - 2, edge);
        using var b = new SKPathBuilder();
        b.AddPoly([new SKPoint(size * 0.28f, size * 0.52f), new SKPoint(size * 0.44f, size * 0.68f), new SKPoint(size * 0.74f, size * 0.34f)], false);
        using var tick = b.Detach();
        using var line = Ink.Stroke(SKColors.White, size * 0.11f);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(tick, line);
    }
}
