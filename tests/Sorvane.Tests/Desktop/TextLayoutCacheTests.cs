/*
 * Checks that TextLayoutCache gives back the same list for an unchanged label, misses when any
 * part of its key changes, and drops entries that go unused.
 */
using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

public class TextLayoutCacheTests
{
    private static readonly List<TextLayout.Line> Laid = [new("スコア", 30f)];

    [Fact]
    public void A_label_drawn_unchanged_keeps_its_lines_and_one_not_drawn_for_a_frame_is_forgotten()
    {
        var cache = new TextLayoutCache();
        cache.Keep("スコア", 24f, 100f, true, 3, Laid);
        cache.EndFrame();
        Assert.Same(Laid, cache.Find("スコア", 24f, 100f, true, 3));
        cache.EndFrame();
        Assert.Same(Laid, cache.Find("スコア", 24f, 100f, true, 3));
        cache.EndFrame();
        // Each Find above renewed the entry for another frame. The first EndFrame closes the frame
        // of the last Find; this one closes a frame without any, so the entry goes.
        cache.EndFrame();
        Assert.Null(cache.Find("スコア", 24f, 100f, true, 3));
    }

    [Theory]
    [InlineData("スコア!", 24f, 100f, true, 3u)]
    [InlineData("スコア", 30f, 100f, true, 3u)]
    [InlineData("スコア", 24f, 80f, true, 3u)]
    [InlineData("スコア", 24f, 100f, false, 3u)]
    // A grown atlas is a new font; its advances may differ.
    [InlineData("スコア", 24f, 100f, true, 4u)]
    public void Any_change_of_the_label_lays_it_out_again(string text, float fontSize, float maxWidth, bool wrap, uint atlas)
    {
        var cache = new TextLayoutCache();
        cache.Keep("スコア", 24f, 100f, true, 3, Laid);
        // Each row differs from the kept key in one value.
        Assert.Null(cache.Find(text, fontSize, maxWidth, wrap, atlas));
    }
}
