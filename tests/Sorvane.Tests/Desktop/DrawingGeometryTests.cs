/*
 * Tests the drawing and audio arithmetic that needs no window. The fill tests go through the Fan
 * helper, which hands FillGeometry a list holding stale points, and measure the outline in a unit
 * square whose y axis points up. The text tests give TextLayout a fixed-width measure instead of a
 * font, so breaks and positions follow from counting characters. The last two tests compare bytes:
 * premultiplied colours and a WAV file.
 */
using System.Numerics;
using System.Text;
using Sorvane.Desktop;
using Sorvane.Engine;
using Sorvane.Game.Audio;

namespace Sorvane.Tests.Desktop;

public sealed class DrawingGeometryTests
{
    /// <summary>Area of a triangle fan in the unit square.</summary>
    private static float Area(List<Vector2> fan)
    {
        // Sums half the cross product of each triangle (fan[0], fan[i], fan[i + 1]). The absolute
        // value makes both turning directions count alike, but overlapping triangles add up. Fewer
        // than three points give 0.
        var a = 0f;
        for (var i = 1; i < fan.Count - 1; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2f;
        }
        return a;
    }

    // Radial shares are of the turn, so their areas match only at eighths of it.
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.375f)]
    [InlineData(Image.FillMethod.Radial360, 3, 0.625f)]
    [InlineData(Image.FillMethod.Radial360, 1, 0.875f)]
    [InlineData(Image.FillMethod.Radial360, 0, 1f)]
    public void A_fill_shows_its_share_of_the_picture(Image.FillMethod method, int origin, float amount)
    {
        // The turning direction may move the filled part but not change its size: an eighth of a
        // turn covers 0.125 either way.
        foreach (var clockwise in new[] { true, false })
        {
            var fan = Fan(method, origin, clockwise, amount);
            Assert.Equal(amount, Area(fan), 3);
            Assert.All(fan, p => Assert.True(p.X is >= -1e-5f and <= 1.00001f && p.Y is >= -1e-5f and <= 1.00001f, $"{p} leaves the square"));
        }
    }

    [Fact]
    public void Fills_start_from_their_origin_and_turn_the_right_way()
    {
        // Horizontal from the right keeps the right part.
        Assert.All(Fan(Image.FillMethod.Horizontal, 1, true, 0.25f), p => Assert.True(p.X >= 0.75f - 1e-5f));
        // Vertical from the bottom keeps the bottom part.
        Assert.All(Fan(Image.FillMethod.Vertical, 0, true, 0.25f), p => Assert.True(p.Y <= 0.25f + 1e-5f));
        // A quarter clockwise from the top covers the top right corner; counter-clockwise the top left.
        var cw = Fan(Image.FillMethod.Radial360, 2, true, 0.25f);
        Assert.Contains(cw, p => Vector2.Distance(p, new Vector2(1, 1)) < 1e-4f);
        Assert.All(cw, p => Assert.True(p.X >= 0.5f - 1e-5f));
        var ccw = Fan(Image.FillMethod.Radial360, 2, false, 0.25f);
        Assert.Contains(ccw, p => Vector2.Distance(p, new Vector2(0, 1)) < 1e-4f);
        Assert.All(ccw, p => Assert.True(p.X <= 0.5f + 1e-5f));
    }

    /// <summary>
    /// Angles run counter-clockwise from the right, with origin 0 at -90 degrees, 1 at 0 and 3 at
    /// 180; clockwise subtracts. Origin 1 clockwise at 0.6 gives 0 - 0.6 * 360 = -216.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.1f, -90f - 36f)]
    [InlineData(0, false, 0.1f, -90f + 36f)]
    [InlineData(1, true, 0.6f, -216f)]
    [InlineData(3, false, 0.99f, 180f + 356.4f)]
    public void The_radial_hand_turns_by_the_share_of_a_full_turn(int origin, bool clockwise, float amount, float handDegrees)
    {
        var fan = Fan(Image.FillMethod.Radial360, origin, clockwise, amount);
        // The last point is where the hand meets the square's edge, so its distance from the
        // centre varies with the angle and is divided out. Comparing cosine and sine avoids
        // wrapping angles such as 536.4 degrees.
        var hand = fan[^1] - new Vector2(0.5f, 0.5f);
        var expected = handDegrees * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(expected), hand.X / hand.Length(), 3);
        Assert.Equal(MathF.Sin(expected), hand.Y / hand.Length(), 3);
        // Between the origin and the hand the outline follows the square's edge.
        Assert.All(fan.Skip(1), p => Assert.True(MathF.Abs(p.X - 0.5f) > 0.4999f || MathF.Abs(p.Y - 0.5f) > 0.4999f, $"{p} is inside"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void An_empty_fill_draws_nothing(float amount) =>
        Assert.Empty(Fan(Image.FillMethod.Radial360, 0, true, amount));

    /// <summary>The fan, filled into a list the last frame's fan still holds (as the renderer reuses one).</summary>
    private static List<Vector2> Fan(Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        // These points lie outside the unit square, so a fill that kept them would fail the bounds
        // check, and an empty fill would not come back empty.
        var fan = new List<Vector2> { new(-5f, -5f), new(5f, 5f), new(0f, 9f) };
        FillGeometry.Fan(method, origin, clockwise, amount, fan);
        return fan;
    }

    /// <summary>Every character 10 wide, so widths read as character counts.</summary>
    private static float Mono(Rune _) => 10f;

    private static readonly LineBreaker Breaker = new();

    [Theory]
    [InlineData("ソルヴァンの冒険", 50f, new[] { "ソルヴァン", "の冒険" })]
    [InlineData("はじまる。おわり", 40f, new[] { "はじまる。", "おわり" })]     // a full stop hangs on its line
    [InlineData("バトルスタート", 30f, new[] { "バトル", "スター", "ト" })]
    [InlineData("ちょっと", 20f, new[] { "ちょっ", "と" })]                 // small kana never open a line
    [InlineData("tap to start", 60f, new[] { "tap to", "start" })]
    [InlineData("chain x10 combo", 50f, new[] { "chain", "x10", "combo" })]
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" })]             // a word wider than the line is cut
    [InlineData("一行目\n二行目", 1000f, new[] { "一行目", "二行目" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_where_a_reader_expects(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Lines(text, width, true, Mono, Breaker).Select(l => l.text));

    [Fact]
    public void Unwrapped_text_breaks_only_at_newlines_and_measures_its_lines()
    {
        // With wrapping off the width of 20 is ignored: the first line keeps its nine characters,
        // space included, for 90.
        var lines = TextLayout.Lines("スコア 12345\nHP", 20f, false, Mono, Breaker);
        Assert.Equal(new[] { ("スコア 12345", 90f), ("HP", 20f) }, lines.Select(l => (l.text, l.width)));
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_count_once()
    {
        // The first character takes two UTF-16 units but is one Rune, so the first two characters
        // measure 20 and fit.
        var lines = TextLayout.Lines("𠮷野家", 20f, true, Mono, Breaker);
        Assert.Equal(["𠮷野", "家"], lines.Select(l => l.text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 30f)]
    [InlineData(TextAnchor.LowerRight, 60f, 60f)]
    [InlineData(TextAnchor.LowerCenter, 30f, 60f)]
    public void Lines_sit_by_their_alignment(TextAnchor alignment, float left, float top)
    {
        // Two lines of 20 high in a 100 x 100 rectangle, the first 40 wide.
        var origin = TextLayout.LineOrigin(alignment, new Vector2(100, 100), 40f, 0, 2, 20f);
        // The free space is 100 - 40 = 60 across and 100 - 2 * 20 = 60 down; centred text takes
        // half of it, right and lower all of it. Here y grows downwards.
        Assert.Equal(new Vector2(left, top), origin);
        var second = TextLayout.LineOrigin(alignment, new Vector2(100, 100), 40f, 1, 2, 20f);
        Assert.Equal(top + 20f, second.Y);
    }

    [Fact]
    public void Premultiplied_upload_darkens_colour_by_its_alpha()
    {
        // Three RGBA pixels. A colour becomes colour * alpha / 255, so 128 at alpha 128 gives 64;
        // the alpha byte itself is kept.
        byte[] straight = [255, 128, 0, 128, 10, 20, 30, 0, 200, 100, 50, 255];
        var into = new byte[straight.Length];
        TextureCache.Premultiply(straight, into);
        Assert.Equal(new byte[] { 128, 64, 0, 128, 0, 0, 0, 0, 200, 100, 50, 255 }, into);
    }

    [Fact]
    public void Wav_files_carry_the_pcm_after_a_canonical_header()
    {
        short[] pcm = [0, 1000, -1000, short.MaxValue, short.MinValue, 7];
        var wav = WavFile.Write(new AudioClip("music", pcm, 22050, 2));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the eight bytes of its own tag and length.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal((short)2, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // Bytes a second: two channels of two bytes make 4 for each sample frame.
        Assert.Equal(22050 * 4, BitConverter.ToInt32(wav, 28));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(wav, 40));
        Assert.Equal(pcm, Enumerable.Range(0, pcm.Length).Select(i => BitConverter.ToInt16(wav, 44 + i * 2)));
    }
}
