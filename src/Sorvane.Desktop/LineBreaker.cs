using System.Globalization;
using System.Text;
using ICU4N.Globalization;
using ICU4N.Text;

namespace Sorvane.Desktop;

/// <summary>
/// Where a paragraph may break, and what a break there costs the reader. The places come from
/// ICU's strict Japanese line-breaking rules (no line opens with a closing mark, small kana, 「ー」
/// or punctuation, none ends with an opening mark, Latin words stay whole). The cost comes from
/// ICU's dictionary of Japanese words: a break between phrases is free, one between two words of a
/// phrase costs a little, one inside a word a lot, and one inside a run of Latin letters, digits and
/// their signs ("Lv.10", "UP!!") or between a number and its unit ("5体") more still.
/// Not thread-safe: ICU's iterators keep their text.
/// </summary>
public sealed class LineBreaker
{
    /// <summary>Between phrases: after punctuation or a space, or where kana meet a new word.</summary>
    public const float PhraseBreak = 0f;

    /// <summary>Between two words of a compound, such as 「使用／可能」 or 「自分／HP」.</summary>
    public const float CompoundBreak = 0.1f;

    /// <summary>Before a word in hiragana, which leans on the word before it (「ジュエル／を」).</summary>
    public const float KanaBreak = 0.6f;

    /// <summary>Inside a word, where only the line-breaking rules allow it (「使用可／能」).</summary>
    public const float InWordBreak = 2f;

    /// <summary>Inside a Latin or digit run, or between a number and its unit: only when the run cannot fit a line otherwise.</summary>
    public const float HeldBreak = 5f;

    private readonly BreakIterator _lines = BreakIterator.GetLineInstance(new UCultureInfo("ja@lb=strict"));
    private readonly BreakIterator _words = BreakIterator.GetWordInstance(new UCultureInfo("ja"));
    private readonly HashSet<int> _wordEdges = new();

    public readonly record struct Opportunity(int index, float cost);

    /// <summary>A breaker that has broken one paragraph already, so ICU's rules and dictionaries are loaded and its code compiled.</summary>
    public static LineBreaker Warmed()
    {
        var breaker = new LineBreaker();
        breaker.Opportunities("同じ色のジュエルを3つ以上繋げると消すことができるぞ！Lv.10");
        return breaker;
    }

    /// <summary>The places a line may end inside paragraph (UTF-16 indices, neither 0 nor its length), in order.</summary>
    public List<Opportunity> Opportunities(string paragraph)
    {
        ArgumentNullException.ThrowIfNull(paragraph);
        var found = new List<Opportunity>();
        if (paragraph.Length == 0) return found;
        _wordEdges.Clear();
        _words.SetText(paragraph);
        for (var i = _words.First(); i != BreakIterator.Done; i = _words.Next()) _wordEdges.Add(i);
        _lines.SetText(paragraph);
        for (var i = _lines.Next(); i != BreakIterator.Done && i < paragraph.Length; i = _lines.Next())
            found.Add(new Opportunity(i, KeptTogether(paragraph, i) ? HeldBreak : Cost(paragraph, i)));
        return found;
    }

    private float Cost(string text, int i)
    {
        if (!_wordEdges.Contains(i)) return InWordBreak;
        var before = Rune.GetRuneAt(text, PreviousRuneStart(text, i));
        var after = Rune.GetRuneAt(text, i);
        if (IsPause(before) && !IsClosing(before)) return PhraseBreak;
        // A particle leans on the word before it, a bracketed one too (「」は).
        if (IsHiragana(after)) return KanaBreak;
        return IsHiragana(before) || IsClosing(before) ? PhraseBreak : CompoundBreak;
    }

    /// <summary>Breaks ICU allows that a reader still takes for one unit: inside Latin and digit runs, and between a number and its unit.</summary>
    private static bool KeptTogether(string text, int i)
    {
        var before = Rune.GetRuneAt(text, PreviousRuneStart(text, i));
        var after = Rune.GetRuneAt(text, i);
        if (Rune.IsWhiteSpace(before) || Rune.IsWhiteSpace(after)) return false;
        if (Rune.IsDigit(before)) return true;
        return IsNarrow(before) && IsNarrow(after);
    }

    private static int PreviousRuneStart(string text, int i) =>
        i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2]) ? i - 2 : i - 1;

    /// <summary>Latin letters, digits and the signs that join them, in their narrow forms.</summary>
    private static bool IsNarrow(Rune r) => r.Value < 0x2E80 && !IsPause(r);

    /// <summary>Marks after which a phrase has ended.</summary>
    private static bool IsPause(Rune r) => Rune.IsWhiteSpace(r) || Rune.GetUnicodeCategory(r) switch
    {
        UnicodeCategory.OtherPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.FinalQuotePunctuation
            or UnicodeCategory.DashPunctuation => !IsJoiningSign(r),
        _ => false,
    };

    /// <summary>Narrow signs that sit inside a Latin or number run rather than end a phrase.</summary>
    private static bool IsJoiningSign(Rune r) => r.Value is '.' or ',' or '%' or '/' or ':' or '\'' or '-' or '&' or '#' or '@' or '*';

    private static bool IsClosing(Rune r) =>
        Rune.GetUnicodeCategory(r) is UnicodeCategory.ClosePunctuation or UnicodeCategory.FinalQuotePunctuation;

    private static bool IsHiragana(Rune r) => r.Value is >= 0x3041 and <= 0x309F;
}
