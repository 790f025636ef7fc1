using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

/// <summary>The chunks a music stream is fed: the clip's own samples, round and round, with nothing lost or doubled at the seam.</summary>
public sealed class LoopFeedTests
{
    [Theory]
    [InlineData(1, 10, 3)]   // chunks straddle the seam
    [InlineData(1, 10, 5)]   // chunks end on it
    [InlineData(2, 6, 4)]    // stereo, a chunk longer than the loop wraps more than once
    [InlineData(2, 1, 7)]    // a loop of one frame
    public void Chunks_in_a_row_play_the_loop_over_and_over(int channels, int frames, int chunkFrames)
    {
        var samples = Enumerable.Range(1, frames * channels).Select(i => (short)(i * 100)).ToArray();
        var feed = new LoopFeed(samples, channels, chunkFrames);

        var played = new List<short>();
        for (var i = 0; i < 7; i++) played.AddRange(feed.Next());

        Assert.Equal(7 * chunkFrames * channels, played.Count);
        for (var i = 0; i < played.Count; i++) Assert.Equal(samples[i % samples.Length], played[i]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void A_loop_of_no_frames_or_half_a_frame_is_refused(int samples, int channels) =>
        Assert.Throws<ArgumentException>(() => new LoopFeed(new short[samples], channels, 16));
}
