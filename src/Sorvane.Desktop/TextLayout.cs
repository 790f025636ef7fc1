using System.Globalization;
using System.Numerics;
using System.Text;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// Breaks a label into lines and places them in its rectangle. Japanese breaks between any two
/// characters, except before closing marks and small kana; Latin text breaks at spaces, and a word
/// wider than the line is cut. Measures come from the host's font through a per-character advance.
/// </summary>
public static class TextLayout
{
    /// <summary>Line height as a share of the font size (times the label's line spacing).</summary>
    public const float LineHeight = 1.2f;

    private const string NoLineStart = "、。，．,.・：；:;！？!?）)」』】〕〉》ー～ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";

    public readonly record struct Line(string text, float width);

    public static List<Line> Lines(string text, float maxWidth, bool wrap, Func<Rune, float> advance)
    {
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || float.IsInfinity(maxWidth)) lines.Add(new Line(paragraph, Measure(paragraph, advance)));
            else Wrap(paragraph, maxWidth, advance, lines);
        }
        return lines;
    }

    public static float Measure(string text, Func<Rune, float> advance)
    {
        var w = 0f;
        foreach (var r in text.EnumerateRunes()) w += advance(r);
        return w;
    }

    private static void Wrap(string paragraph, float maxWidth, Func<Rune, float> advance, List<Line> lines)
    {
        var runes = paragraph.EnumerateRunes().ToArray();
        var start = 0;
        while (start < runes.Length)
        {
            var width = 0f;
            var end = start;
            var lastBreak = -1;
            while (end < runes.Length)
            {
                var w = advance(runes[end]);
                if (width + w > maxWidth && end > start)
                {
                    // Closing marks hang on the line they close rather than open the next one.
                    if (NoLineStart.Contains(runes[end].ToString(), StringComparison.Ordinal)) { width += w; end++; continue; }
                    break;
                }
                width += w;
                end++;
                if (end < runes.Length && CanBreakBefore(runes, end)) lastBreak = end;
            }
            if (end < runes.Length && lastBreak > start && !CanBreakBefore(runes, end)) end = lastBreak;
            var line = Join(runes, start, end).TrimEnd(' ');
            lines.Add(new Line(line, Measure(line, advance)));
            start = end;
            while (start < runes.Length && runes[start].Value == ' ') start++;
        }
        if (runes.Length == 0) lines.Add(new Line("", 0f));
    }

    /// <summary>Whether a line may start at index i of the runes.</summary>
    private static bool CanBreakBefore(Rune[] runes, int i)
    {
        var before = runes[i - 1];
        var here = runes[i];
        if (NoLineStart.Contains(here.ToString(), StringComparison.Ordinal)) return false;
        if (here.Value == ' ' || before.Value == ' ') return true;
        return IsWide(before) || IsWide(here);
    }

    private static bool IsWide(Rune r)
    {
        var v = r.Value;
        return v is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000
            || Rune.GetUnicodeCategory(r) == UnicodeCategory.OtherLetter;
    }

    private static string Join(Rune[] runes, int start, int end)
    {
        var sb = new StringBuilder();
        for (var i = start; i < end; i++) sb.Append(runes[i].ToString());
        return sb.ToString();
    }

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
