/*
 * Holds the font set against the texts the game can show, and checks how FontCache picks a face
 * for a character. The coverage tests gather (text, place) pairs from C# literals, JSON lines
 * sheets and the tips, then pass them to Gaps with a test for "drawn"; an empty list is a pass.
 * Places are given relative to Root, which is found by searching upwards from the test binaries.
 */
using System.Text;
using System.Text.Json;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Sorvane.Desktop;
using Sorvane.Engine;
using Sorvane.Game.Shell;

namespace Sorvane.Tests.Desktop;

public sealed class FontCoverageTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        // Climbs from the build output to the first folder holding the solution file; the parent
        // of the drive's root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sorvane.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Each_character_is_drawn_by_the_first_face_that_has_it_and_gaps_are_named_once()
    {
        var log = new MemoryLog();
        using var fonts = new FontCache(DesktopHost.FontPaths(), log);
        foreach (var c in "ソルヴァンの冒険、はじまる！スコア 0123 HP×÷〜「」龍")
            Assert.Equal(0, fonts.FaceOf(new Rune(c)));
        foreach (var c in "＆★＋")
            Assert.Equal(1, fonts.FaceOf(new Rune(c)));
        // The emoji is asked for twice and the tab once, yet the log gets one line: neither a
        // repeat nor a control character adds another.
        Assert.False(fonts.Has(new Rune(0x1F600)));
        Assert.False(fonts.Has(new Rune('\t')));
        Assert.False(fonts.Has(new Rune(0x1F600)));
        Assert.Single(log.lines);
        Assert.Contains("U+1F600", log.lines[0]);
    }

    // raylib packs an atlas in rows one line high and writes a taller glyph past the atlas's end;
    // the fallback face's 「|」 is such a glyph, so with that face first the next face draws it.
    [Fact]
    public void A_glyph_taller_than_its_face_line_is_left_to_the_next_face()
    {
        var paths = DesktopHost.FontPaths();
        // With the order reversed, ＆ coming from face 0 shows that the former fallback face is now
        // asked first.
        using var fonts = new FontCache([paths[1], paths[0]], new MemoryLog());
        Assert.Equal(1, fonts.FaceOf(new Rune('|')));
        Assert.Equal(0, fonts.FaceOf(new Rune('＆')));
    }

    /// <summary>
    /// Sizes go up to the next step, so 17 takes 20 while 20 stays; 1 lands on 8, and 999 is held
    /// to 256.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(17f, 20)]
    [InlineData(20f, 20)]
    [InlineData(999f, 256)]
    public void Atlas_sizes_come_in_steps(float pixels, int atlas) => Assert.Equal(atlas, FontCache.AtlasSize(pixels));

    // Every text the game can show: the string and character literals of its code and its host's
    // (whose failure screen draws text too), every string of the data sheets and the tips. A new text with a character no face draws fails here.
    [Fact]
    public void Every_character_of_every_game_text_is_drawn_by_the_font_set()
    {
        using var fonts = new FontCache(DesktopHost.FontPaths(), new MemoryLog());
        var texts = CodeTexts(Path.Combine(Root, "src", "Sorvane.Game"))
            .Concat(CodeTexts(Path.Combine(Root, "src", "Sorvane.Desktop")))
            .Concat(SheetTexts(Path.Combine(Root, "data", "sheets")))
            .Concat(Tips.tipsList.Select(t => (t, "tips")));
        // The text sequences are lazy; Gaps reads them to the end before it returns, while fonts
        // is still open.
        var gaps = Gaps(texts, fonts.Has);
        Assert.True(gaps.Count == 0, "no face draws:\n" + string.Join("\n", gaps));
    }

    // Pictures lettered at load time use the main face alone: they cannot fall back.
    [Fact]
    public void Lettering_painted_into_pictures_uses_only_characters_of_the_main_face()
    {
        using var fonts = new FontCache(DesktopHost.FontPaths(), new MemoryLog());
        // MainFaceHas is stricter than Has: a character that only a later face draws counts as a
        // gap here.
        var gaps = Gaps(CodeTexts(Path.Combine(Root, "src", "Sorvane.Game", "Art")), fonts.MainFaceHas);
        Assert.True(gaps.Count == 0, "the main face lacks:\n" + string.Join("\n", gaps));
    }

    [Fact]
    public void Texts_are_found_in_every_kind_of_literal_and_gaps_name_their_place()
    {
        const string code = """"
            class A
            {
                const string Plain = "スコア\n";
                string Format(int n) => $"残り{n:D2}秒♫{@"逐語"}";
                char mark = '♬';
                string raw = """生の♩""";
            }
            """";
        // Texts come in source order with escapes decoded. The format D2 is not collected, while
        // the literal inside the interpolation is found on its own.
        var found = LiteralTexts(code, "A.cs").Select(t => t.text).ToList();
        Assert.Equal(["スコア\n", "残り", "秒♫", "逐語", "♬", "生の♩"], found);
        var gaps = Gaps(LiteralTexts(code, "A.cs"), r => r.Value < 0x2669 || r.Value > 0x266F);
        Assert.Equal(["U+266B '♫' in \"秒♫\" (A.cs)", "U+266C '♬' in \"♬\" (A.cs)", "U+2669 '♩' in \"生の♩\" (A.cs)"], gaps);
    }

    private static List<string> Gaps(IEnumerable<(string text, string place)> texts, Func<Rune, bool> drawn)
    {
        var gaps = new List<string>();
        // Only undrawn characters enter the set, so each is reported once, with the first text
        // that holds it. Control characters below 32 are passed over.
        var seen = new HashSet<int>();
        foreach (var (text, place) in texts)
            foreach (var r in text.EnumerateRunes())
                if (r.Value >= 32 && !drawn(r) && seen.Add(r.Value))
                    gaps.Add($"U+{r.Value:X4} '{r}' in \"{text}\" ({place})");
        return gaps;
    }

    /// <summary>
    /// Build output is skipped by its path below the given folder, so a "bin" higher up in the
    /// checkout's own path excludes nothing.
    /// </summary>
    private static IEnumerable<(string text, string place)> CodeTexts(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .SelectMany(file => LiteralTexts(File.ReadAllText(file), Path.GetRelativePath(Root, file)));

    /// <summary>
    /// Works on syntax alone, so nothing has to compile. Comments are not collected, but exception
    /// messages and attribute arguments are, and their characters need a face too.
    /// </summary>
    private static IEnumerable<(string text, string place)> LiteralTexts(string code, string place)
    {
        var tree = CSharpSyntaxTree.ParseText(code);
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            switch (node)
            {
                case LiteralExpressionSyntax literal when literal.Token.IsKind(SyntaxKind.StringLiteralToken)
                        || literal.Token.IsKind(SyntaxKind.CharacterLiteralToken)
                        || literal.Token.IsKind(SyntaxKind.MultiLineRawStringLiteralToken)
                        || literal.Token.IsKind(SyntaxKind.SingleLineRawStringLiteralToken):
                    yield return (literal.Token.ValueText, place);
                    break;
                case InterpolatedStringTextSyntax part:
                    yield return (part.TextToken.ValueText, place);
                    break;
            }
        }
    }

    /// <summary>
    /// Each non-blank line is a JSON document of its own, and a malformed one throws and fails the
    /// test. Strings reads the document lazily, so its results are yielded before the document is
    /// disposed.
    /// </summary>
    private static IEnumerable<(string text, string place)> SheetTexts(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.jsonl"))
        {
            var place = Path.GetRelativePath(Root, file);
            foreach (var line in File.ReadLines(file).Where(l => l.Trim().Length > 0))
            {
                using var doc = JsonDocument.Parse(line);
                foreach (var text in Strings(doc.RootElement)) yield return (text, place);
            }
        }
    }

    /// <summary>
    /// Walks nested values depth first. Property names, numbers, booleans and nulls give nothing:
    /// {"a":"x","b":["y",3]} yields x and y.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => [element.GetString()!],
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => Strings(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Strings),
        _ => [],
    };
}
