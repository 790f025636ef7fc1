using System.Text;
using Raylib_cs;
using Sorvane.Desktop;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

[Collection(WindowGroup.Name)]
public sealed class FontAtlasTests
{
    // raylib sizes an atlas from the glyphs' total area and drops the glyphs that do not fit, which
    // a handful of large glyphs can provoke: a short heading once lost its middle character.
    // Characters the main face lacks must land in the fallback face's atlas, not vanish.
    [DisplayFact]
    public void Every_character_of_a_text_gets_its_place_in_its_face_atlas()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "atlas");
        try
        {
            using var fonts = new FontCache(DesktopHost.FontPaths(), new MemoryLog());
            foreach (var (size, text) in new[] { (44f, "ヒント"), (40f, "ヒント"), (128f, "連鎖"), (256f, "ソルヴァン"), (24f, "ロード中… すべてのステージをクリアすると・・・"), (36f, "大ダメージ＆ハイスコア") })
            {
                var font = fonts.Get(size, text);
                foreach (var r in text.EnumerateRunes())
                    if (r.Value != ' ')
                        Assert.True(Raylib.GetGlyphAtlasRec(fonts.Atlas(font, fonts.FaceOf(r)), r.Value).Width > 0, $"'{r}' at {size} px has no place in its atlas");
            }
            var amp = new Rune('＆');
            Assert.Equal(1, fonts.FaceOf(amp));
            Assert.True(fonts.Advance(fonts.Get(36f, "＆"), amp) > 20f, "the fallback glyph takes its room on the line");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
