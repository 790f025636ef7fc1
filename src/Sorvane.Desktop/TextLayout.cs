using System.Numerics;
using System.Text;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// Breaks a label into lines and places them in its rectangle. A wrapped paragraph takes the break
/// places a typesetter would pick: as few lines as it can without breaking inside a word, lines of
/// even length (so the last is no orphan), and breaks between phrases rather than between the
/// words of one, as the <see cref="LineBreaker"/> prices them. A full stop or comma may hang past the edge. Only a run
/// wider than the whole line is cut between characters. Measures come from the host's
/// font through a per-character advance.
/// </summary>
public static class TextLayout
{
    /// <summary>Line height as a share of the font size (times the label's line spacing).</summary>
    public const float LineHeight = 1.2f;

    /// <summary>
    /// What each line costs, against the squared share of a line left empty and the breaks' own costs:
    /// an extra line is dearer than any break between words, cheaper than one inside a word.
    /// </summary>
    private const float LineCost = 1f;

    /// <summary>A cut inside a run that fits no line, the last resort.</summary>
    private const float ForcedBreak = 10f;

    /// <summary>Marks a cut never puts at a line's start, even inside a run too wide for the line: that run overflows instead.</summary>
    private const string NoLineStart = "、。，．,.・：；:;！？!?）)」』】〕〉》ー～ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";

    public readonly record struct Line(string text, float width);

    /// <summary>The lines of text; breaker is needed only to wrap.</summary>
    public static List<Line> Lines(string text, float maxWidth, bool wrap, Func<Rune, float> advance, LineBreaker? breaker)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (wrap) ArgumentNullException.ThrowIfNull(breaker);
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || float.IsInfinity(maxWidth)) lines.Add(new Line(paragraph, Measure(paragraph, advance)));
            else Wrap(paragraph, maxWidth, advance, breaker!, lines);
        }
        return lines;
    }

    public static float Measure(string text, Func<Rune, float> advance)
    {
        var w = 0f;
        foreach (var r in text.EnumerateRunes()) w += advance(r);
        return w;
    }

    private static void Wrap(string paragraph, float maxWidth, Func<Rune, float> advance, LineBreaker breaker, List<Line> lines)
    {
        maxWidth = MathF.Max(maxWidth, 1f);
        var x = Offsets(paragraph, advance);
        var breaks = Breaks(paragraph, x, maxWidth, breaker.Opportunities(paragraph));
        // From the end backwards, the cheapest way to set the text from each break to the end. Ties
        // go to the longer first line.
        var n = breaks.Count;
        var cost = new float[n];
        var next = new int[n];
        for (var a = n - 2; a >= 0; a--)
        {
            cost[a] = float.PositiveInfinity;
            for (var b = a + 1; b < n; b++)
            {
                var width = FitWidth(paragraph, x, breaks[a].index, breaks[b].index);
                // A line always takes at least the next piece, however wide.
                if (width > maxWidth && b > a + 1) break;
                var slack = MathF.Max(0f, maxWidth - width) / maxWidth;
                var c = cost[b] + LineCost + slack * slack + (b < n - 1 ? breaks[b].cost : 0f);
                if (c <= cost[a])
                {
                    cost[a] = c;
                    next[a] = b;
                }
            }
        }
        if (paragraph.Length == 0)
        {
            lines.Add(new Line("", 0f));
            return;
        }
        for (var a = 0; a < n - 1; a = next[a])
        {
            var start = breaks[a].index;
            var end = TrimmedEnd(paragraph, start, breaks[next[a]].index);
            var line = paragraph[start..end];
            lines.Add(new Line(line, x[end] - x[start]));
        }
    }

    /// <summary>x[i]: the pen position before UTF-16 index i.</summary>
    private static float[] Offsets(string text, Func<Rune, float> advance)
    {
        var x = new float[text.Length + 1];
        var i = 0;
        foreach (var r in text.EnumerateRunes())
        {
            var w = advance(r);
            for (var k = 0; k < r.Utf16SequenceLength; k++) x[i + k + 1] = x[i] + (k == r.Utf16SequenceLength - 1 ? w : 0f);
            i += r.Utf16SequenceLength;
        }
        return x;
    }

    /// <summary>The paragraph's start, its break places and its end; a piece wider than a line may be cut at almost any character.</summary>
    private static List<LineBreaker.Opportunity> Breaks(string text, float[] x, float maxWidth, List<LineBreaker.Opportunity> opportunities)
    {
        var breaks = new List<LineBreaker.Opportunity> { new(0, 0f) };
        opportunities.Add(new LineBreaker.Opportunity(text.Length, 0f));
        foreach (var o in opportunities)
        {
            var from = breaks[^1].index;
            if (FitWidth(text, x, from, o.index) > maxWidth)
                for (var i = from + 1; i < o.index; i++)
                    if (!char.IsLowSurrogate(text[i]) && !NoLineStart.Contains(text[i], StringComparison.Ordinal))
                        breaks.Add(new LineBreaker.Opportunity(i, ForcedBreak));
            breaks.Add(o);
        }
        return breaks;
    }

    /// <summary>The room a line from start to end needs: trailing spaces take none, and a closing full stop or comma hangs.</summary>
    private static float FitWidth(string text, float[] x, int start, int end)
    {
        end = TrimmedEnd(text, start, end);
        if (end > start && IsHanging(text[end - 1])) end--;
        return x[end] - x[start];
    }

    private static int TrimmedEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    private static bool IsHanging(char c) => c is '、' or '。' or '，' or '．';

    /// <summary>Top left of line index in a rectangle of the given size (y down), for lines of the given widths.</summary>
    public static Vector2 LineOrigin(TextAnchor alignment, Vector2 rectSize, float lineWidth, int index, int lineCount, float lineHeight)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var block = lineCount * lineHeight;
        var top = row switch { 0 => 0f, 1 => (rectSize.Y - block) / 2f, _ => rectSize.Y - block };
        var left = column switch { 0 => 0f, 1 => (rectSize.X - lineWidth) / 2f, _ => rectSize.X - lineWidth };
        return new Vector2(left, top + index * lineHeight);
    }
}
