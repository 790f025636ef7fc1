/*
 * Feeds FrameStats made-up frame times and checks the CSV rows it writes and the percentile
 * summary it returns.
 */
using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Fact]
    public void Rows_hold_each_frame_and_the_summary_leaves_the_first_frame_out()
    {
        var csv = new StringWriter();
        var stats = new FrameStats(csv);
        // The first frame's set-up cost must not reach the summary's maximum.
        stats.Add("Boot", 400, 50, 50, 1000);
        // The three times add up to i, so the totals run from 1 to 100 and each percentile equals
        // its rank.
        for (var i = 1; i <= 100; i++) stats.Add("Main", i * 0.5, i * 0.25, i * 0.25, 0);

        var rows = csv.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(FrameStats.Header, rows[0].TrimEnd('\r'));
        // One header row and 101 frames.
        Assert.Equal(102, rows.Length);
        Assert.Equal("0,Boot,400.000,50.000,50.000,500.000,1000", rows[1].TrimEnd('\r'));
        Assert.Equal("frame-stats: frames=100 p50=50.00 p95=95.00 p99=99.00 max=100.00", stats.Summary());
    }

    [Fact]
    public void A_run_of_one_frame_summarises_as_none()
    {
        // The single frame is the one left out, so the figures are 0.
        var stats = new FrameStats(new StringWriter());
        stats.Add("Boot", 1, 1, 1, 0);
        Assert.Equal("frame-stats: frames=0 p50=0.00 p95=0.00 p99=0.00 max=0.00", stats.Summary());
    }
}
