using System.Text;
using Sorvane.Desktop;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

public sealed class FontCoverageTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile);

    [Fact]
    public void Characters_the_font_lacks_are_left_out_and_named_once()
    {
        var log = new MemoryLog();
        using var fonts = new FontCache(FontPath, log);
        foreach (var c in "ソルヴァンの冒険、はじまる！スコア 0123 HP×÷〜「」龍")
            Assert.True(fonts.Has(new Rune(c)), $"the font should draw '{c}'");
        Assert.False(fonts.Has(new Rune('★')));
        Assert.False(fonts.Has(new Rune(0x1F600)));
        Assert.False(fonts.Has(new Rune('\t')));
        Assert.False(fonts.Has(new Rune('★')));
        Assert.Equal(2, log.lines.Count);
        Assert.Contains("U+2605", log.lines[0]);
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(17f, 20)]
    [InlineData(20f, 20)]
    [InlineData(999f, 256)]
    public void Atlas_sizes_come_in_steps(float pixels, int atlas) => Assert.Equal(atlas, FontCache.AtlasSize(pixels));
}
