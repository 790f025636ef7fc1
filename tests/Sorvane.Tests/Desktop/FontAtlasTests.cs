using Raylib_cs;
using Sorvane.Desktop;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

[Collection(WindowGroup.Name)]
public sealed class FontAtlasTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile);

    // raylib sizes an atlas from the glyphs' total area and drops the glyphs that do not fit, which
    // a handful of large glyphs can provoke: a short heading once lost its middle character.
    [DisplayFact]
    public void Every_character_of_a_text_gets_its_place_in_the_atlas()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "atlas");
        try
        {
            using var fonts = new FontCache(FontPath, new MemoryLog());
            foreach (var (size, text) in new[] { (44f, "ヒント"), (40f, "ヒント"), (128f, "連鎖"), (256f, "ソルヴァン"), (24f, "ロード中… すべてのステージをクリアすると・・・") })
            {
                var font = fonts.Get(size, text);
                foreach (var r in text.EnumerateRunes())
                    if (r.Value != ' ')
                        Assert.True(Raylib.GetGlyphAtlasRec(font, r.Value).Width > 0, $"'{r}' at {size} px has no place in its atlas");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
