/*
 * Checks how Japanese and mixed text is cut into lines: fixed strings against expected lines, the
 * cost of single break positions, and the game's own tips and notices. The fixed-string and
 * any-width tests lay text out through Set with simple made-up widths. The label test instead
 * takes box sizes from built scenes through LabelBox and glyph widths from the host's fonts
 * through Measure, and Faults turns each broken rule into a message.
 */
using System.Text;
using SkiaSharp;
using Sorvane.Desktop;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Scenes;
using Sorvane.Game.Shell;
using Sorvane.Tests.Shell;

namespace Sorvane.Tests.Desktop;

public sealed class LineBreakingTests
{
    private static readonly LineBreaker Breaker = new();

    /// <summary>Full-width characters 10 wide, Latin letters, digits and their signs 5.</summary>
    private static float Advance(Rune r) => r.Value < 0x2E80 ? 5f : 10f;

    /// <summary>
    /// Returns only the text of each line. A line exactly as wide as the limit still fits: 「本」です is
    /// five characters of 10 and stays whole at 50. A space at a break is dropped, so "tap to
    /// start" gives "tap to" and "start".
    /// </summary>
    private static string[] Set(string text, float width) =>
        TextLayout.Lines(text, width, true, Advance, Breaker).Select(l => l.text).ToArray();

    [Theory]
    [InlineData("これは「本」です", 50f, new[] { "これは", "「本」です" })]              // a closing bracket never opens a line
    [InlineData("あいう「えお」", 40f, new[] { "あいう", "「えお」" })]                 // an opening bracket never ends one
    [InlineData("シャッフル", 30f, new[] { "シャッ", "フル" })]                       // nor small kana open one
    [InlineData("スーパーボール", 40f, new[] { "スーパー", "ボール" })]                // nor the long vowel mark
    [InlineData("ちょっと", 20f, new[] { "ちょっ", "と" })]                           // a unit too wide overflows rather than break a rule
    [InlineData("はじまる。おわり", 40f, new[] { "はじまる。", "おわり" })]              // a full stop hangs past the edge
    [InlineData("ゲージUPだ", 40f, new[] { "ゲージ", "UPだ" })]                        // a Latin word stays whole
    [InlineData("最大5体の仲間", 30f, new[] { "最大", "5体の", "仲間" })]               // a number keeps its unit
    [InlineData("Lv.10になった", 50f, new[] { "Lv.10に", "なった" })]
    [InlineData("HP 1,234/5,000", 60f, new[] { "HP", "1,234/5,000" })]
    [InlineData("ジュエルを消してスコアを稼ごう", 120f, new[] { "ジュエルを消して", "スコアを稼ごう" })] // balanced, no orphan
    [InlineData("一定数のジュエルを消すことで使用可能になるぞ", 190f, new[] { "一定数のジュエルを", "消すことで使用可能になるぞ" })]
    [InlineData("abcdefgh", 30f, new[] { "abcd", "efgh" })]                           // only a word wider than the line is cut
    [InlineData("tap to start", 40f, new[] { "tap to", "start" })]
    public void Lines_break_as_a_typesetter_would(string text, float width, string[] expected) =>
        Assert.Equal(expected, Set(text, width));

    [Fact]
    public void Break_costs_rank_phrases_before_compounds_before_particles_before_words_before_runs()
    {
        var text = "、自分HPを回復Lv.10";
        // Keys each cost by the text before the break, so "、自分" means the position between 分 and
        // H. A position that is not offered as a break has no key, and looking it up throws.
        var cost = Breaker.Opportunities(text).ToDictionary(o => text[..o.index], o => o.cost);
        Assert.Equal(LineBreaker.PhraseBreak, cost["、"]);
        Assert.Equal(LineBreaker.CompoundBreak, cost["、自分"]);
        Assert.Equal(LineBreaker.KanaBreak, cost["、自分HP"]);
        Assert.Equal(LineBreaker.PhraseBreak, cost["、自分HPを"]);
        Assert.Equal(LineBreaker.InWordBreak, cost["、自分HPを回"]);
        Assert.Equal(LineBreaker.HeldBreak, cost["、自分HPを回復Lv."]);
        // The strict order matters to Faults too: its test for InWordBreak or dearer also catches
        // HeldBreak, the split between "Lv." and its number.
        Assert.True(LineBreaker.PhraseBreak < LineBreaker.CompoundBreak && LineBreaker.CompoundBreak < LineBreaker.KanaBreak
            && LineBreaker.KanaBreak < LineBreaker.InWordBreak && LineBreaker.InWordBreak < LineBreaker.HeldBreak);
    }

    // The real tips and save notices, measured with the game's fonts in the labels that show them.
    [Fact]
    public void Tips_and_notices_set_in_their_labels_break_no_word_and_leave_no_orphan()
    {
        var tips = LabelBox(scene => LoadingSceneBuilder.Build(scene), "TipsText");
        var notices = LabelBox(scene => HomeSceneBuilder.Build(scene, new Sorvane.Game.GameOptions()), "NoticeText");
        string[] saveNotices = [SaveFile.RestoredNotice, SaveFile.NewSaveNotice, SaveFile.UnwritableNotice, SaveFile.MissingRestoredNotice, SaveFile.HeldNotice];
        using var measure = new Measure(DesktopHost.FontPaths());
        // Faults from all texts are gathered before the assertion, so one failing run lists every
        // bad text instead of stopping at the first.
        var faults = Tips.tipsList.SelectMany(t => Faults(t, tips, measure))
            .Concat(saveNotices.SelectMany(t => Faults(t, notices, measure)))
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Whatever the width, the rules hold for every tip.
    [Fact]
    public void At_any_width_no_line_of_a_tip_opens_or_closes_against_the_rules()
    {
        const string noStart = "、。，．・：；！？）」』ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮ";
        foreach (var tip in Tips.tipsList)
            for (var width = 60f; width <= 400f; width += 15f)
            {
                var lines = Set(tip, width);
                // Nothing may be lost or doubled at a break. Since Set drops a space where it
                // breaks, this also requires that no tip breaks at a space.
                Assert.Equal(tip, string.Concat(lines));
                // The first line is skipped because its start is the tip's own start, not a chosen
                // break; the last line is left out below for the same reason.
                foreach (var line in lines.Skip(1))
                    Assert.False(noStart.Contains(line[0], StringComparison.Ordinal), $"\"{line}\" opens a line of \"{tip}\" at {width}");
                foreach (var line in lines.SkipLast(1))
                    Assert.False(line[^1] is '「' or '（' or '『', $"\"{line}\" ends a line of \"{tip}\" at {width}");
            }
    }

    /// <summary>
    /// Yields a message for each fault and nothing for a well-set text. It looks for breaks inside
    /// a word, a short last line, and lines wider than the box.
    /// </summary>
    private static IEnumerable<string> Faults(string text, (float width, int size) box, Measure measure)
    {
        Func<Rune, float> advance = r => measure.Advance(r, box.size);
        var lines = TextLayout.Lines(text, box.width, true, advance, Breaker);
        var costs = Breaker.Opportunities(text).ToDictionary(o => o.index, o => o.cost);
        var at = 0;
        foreach (var line in lines.SkipLast(1))
        {
            // The summed line lengths give the break's index in the text, which holds only while
            // the lines join up to the text exactly. A break at an index the breaker never offered
            // makes the lookup below throw.
            at += line.text.Length;
            if (costs[at] >= LineBreaker.InWordBreak) yield return $"\"{text}\" breaks inside a word after \"{line.text}\"";
        }
        // The last line must reach 40% of the widest one: with a widest line of 300, a last line
        // of 119 is an orphan and one of 120 is not.
        if (lines.Count > 1 && lines[^1].width < 0.4f * lines.Max(l => l.width))
            yield return $"\"{text}\" leaves an orphan: \"{lines[^1].text}\"";
        // Closing 、 and 。 are trimmed before measuring because they may hang past the edge.
        foreach (var line in lines)
            if (TextLayout.Measure(line.text.TrimEnd('、', '。'), advance) > box.width)
                yield return $"\"{line.text}\" of \"{text}\" is wider than its label";
    }

    private static (float width, int size) LabelBox(Action<Scene> build, string name)
    {
        var rig = new ShellRig();
        rig.Register("Main");
        rig.Open("Here", build);
        // Single throws when the scene holds no object of this name or more than one, so a renamed
        // label fails the test instead of going unmeasured.
        var label = rig.scene.AllObjects().Single(o => o.name == name).RequireComponent<Text>();
        return (label.rectTransform.size.X, label.fontSize);
    }

    /// <summary>Advances from the faces as the host picks them, at the label's size: raylib fits a face's line, not its em, to the size.</summary>
    private sealed class Measure : IDisposable
    {
        /// <summary>
        /// Order is priority: a character is measured with the first face that has its glyph.
        /// </summary>
        private readonly List<(SKTypeface face, SKFont font)> _faces;
        private readonly float _emShare;

        public Measure(IEnumerable<string> paths)
        {
            _faces = paths.Select(p => SKTypeface.FromFile(p)).Select(f => (f, new SKFont(f, 100f))).ToList();
            var main = _faces[0].font.Metrics;
            // Skia's ascent is negative, so the difference is the full line height at size 100.
            // With descent 30 and ascent -95 the share is 100 / 125 = 0.8, and size 24 draws an em
            // of 19.2. The first face sets the share for the others as well.
            _emShare = 100f / (main.Descent - main.Ascent);
        }

        public float Advance(Rune r, int size)
        {
            var face = _faces.FirstOrDefault(f => f.font.ContainsGlyph(r.Value));
            // When no face has the glyph, FirstOrDefault gives an empty tuple whose font is null,
            // and the character counts as zero wide.
            return face.font is null ? 0f : face.font.MeasureText(r.ToString()) * size * _emShare / 100f;
        }

        public void Dispose()
        {
            foreach (var (face, font) in _faces)
            {
                font.Dispose();
                face.Dispose();
            }
        }
    }
}
