using SkiaSharp;
using Sorvane.Game.Art;

namespace Sorvane.Tests.Art;

public sealed class LetteringTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Mplus1-Bold.otf");

    private const int W = LogoPainter.SubSubTitleWidth;
    private const int H = LogoPainter.SubSubTitleHeight;

    // An outline fills the small gaps inside dense kanji such as 「連鎖」 and runs their strokes
    // into blots; the second subtitle clears those gaps again after outlining.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_second_subtitle_keeps_the_gaps_inside_its_glyphs_open(bool openCounters, bool open)
    {
        using var typeface = SKTypeface.FromFile(FontPath);
        var lettered = Paint(c => LogoPainter.SubSubTitleLogo(c, typeface, openCounters));
        var bare = TextPainter.InkMask(typeface, LogoPainter.SubSubTitle, W, H, LogoPainter.SubSubTitleSize);
        var gaps = TextPainter.EnclosedGaps(bare, W, H);
        var count = gaps.Count(g => g);
        Assert.True(count > 150, $"the bare lettering encloses {count} px");
        var stillOpen = Enumerable.Range(0, gaps.Length).Count(p => gaps[p] && lettered[p] < 96) / (float)count;
        Assert.True(open == stillOpen >= 0.95f, $"{stillOpen:P0} of the gaps stay open");
    }

    /// <summary>The alpha of each pixel of a picture of the second subtitle's size.</summary>
    private static byte[] Paint(Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(W, H, SKColorType.Alpha8));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        return bitmap.Bytes;
    }
}
