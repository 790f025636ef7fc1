/*
 * Checks how a window's saved place is judged, stored and used again. The plain tests give Fit two
 * made-up monitors, and run Save and Load on a temporary directory. The display tests save a
 * geometry, start the real host through Run with that directory as its data directory, and read
 * back through Saved what the run left there.
 */
using System.Text;
using Sorvane.Desktop;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

[Collection(WindowGroup.Name)]
public sealed class WindowGeometryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test finds a geometry saved by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The monitors stand side by side and span x 0 to 3200, but the right one ends at y 1024, the
    /// left at 1080.
    /// </summary>
    private static readonly WindowGeometry Left = new(0, 0, 1920, 1080);
    private static readonly WindowGeometry Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The last column is what Fit must return, null meaning the saved place is unusable. At x 3100
    /// a 540 wide window shows 100 pixels and is kept; at 3190 it shows 10 and is refused. Too tall
    /// a window is cut to the monitor's 1024 and moved up to y 0.
    /// </summary>
    public static TheoryData<string, WindowGeometry?, WindowGeometry?> Places() => new()
    {
        { "where it was", new(400, 60, 540, 960), new(400, 60, 540, 960) },
        { "mostly past the right edge, its title bar still in reach", new(3100, 100, 540, 960), new(3100, 100, 540, 960) },
        { "on the second monitor", new(2000, 20, 540, 960), new(2000, 20, 540, 960) },
        { "off every monitor", new(6000, 200, 540, 960), null },
        { "left of every monitor", new(-800, 200, 540, 960), null },
        { "its top above the screen", new(400, -300, 540, 960), null },
        { "only a sliver on screen", new(3190, 100, 540, 960), null },
        { "in the gap below the smaller monitor", new(2000, 1040, 540, 400), null },
        { "taller than its monitor", new(2000, 10, 600, 1500), new(2000, 0, 600, 1024) },
        { "smaller than the game allows", new(100, 100, 60, 90), null },
        { "never saved", null, null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_saved_window_opens_where_it_was_if_the_player_can_reach_it(string _, WindowGeometry? saved, WindowGeometry? opens) =>
        Assert.Equal(opens, WindowGeometry.Fit(saved, [Left, Right], DesktopHost.WindowWidth / 3, DesktopHost.WindowHeight / 3));

    [Fact]
    public void The_geometry_survives_a_round_trip_and_a_broken_file_is_only_ignored()
    {
        var log = new MemoryLog();
        Assert.Null(WindowGeometry.Load(_dir, log));
        Assert.Empty(log.lines);

        // A negative x must survive: Load returns the numbers unjudged, and weighing them against
        // the monitors is left to Fit.
        new WindowGeometry(-1200, 35, 700, 1000).Save(_dir, log);
        Assert.Equal(new WindowGeometry(-1200, 35, 700, 1000), WindowGeometry.Load(_dir, log));
        Assert.Single(Directory.GetFiles(_dir));

        // The last text is valid JSON but an array, so parsing alone does not catch it.
        foreach (var broken in new[] { "{\"x\": 1, \"y\":", "not json", "[1, 2, 3]" })
        {
            File.WriteAllText(Path.Combine(_dir, WindowGeometry.FileName), broken, Encoding.UTF8);
            Assert.Null(WindowGeometry.Load(_dir, log));
        }
        // Exactly three means one line for each broken text and none from the missing file or the
        // good round trip.
        Assert.Equal(3, log.lines.Count(l => l.StartsWith("debug:", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.lines, l => l.StartsWith("warn:", StringComparison.Ordinal));
    }

    private int Run(params string[] args) =>
        Program.Run(["--data-dir", _dir, .. args], TextWriter.Null, TextWriter.Null,
            (rt, _) => ProbeScene.Install(rt),
            (rt, _) => rt.sceneManager.LoadScene(ProbeScene.Name),
            (o, rt, audio, start, failed) => new DesktopHost(o, rt, audio).Run(start, failed));

    private WindowGeometry? Saved() => WindowGeometry.Load(_dir, new MemoryLog());

    [DisplayFact]
    public void The_window_reopens_where_it_was_left_and_falls_back_when_that_is_off_screen()
    {
        new WindowGeometry(120, 40, 600, 900).Save(_dir, new MemoryLog());
        Assert.Equal(0, Run("--quit-after", "0.3"));
        Assert.Equal(new WindowGeometry(120, 40, 600, 900), Saved());

        // No test monitor reaches this far. The file holds different numbers afterwards, which
        // shows that the run itself saved the place it fell back to.
        new WindowGeometry(90000, 90000, 600, 900).Save(_dir, new MemoryLog());
        Assert.Equal(0, Run("--quit-after", "0.3"));
        var fallback = Saved()!;
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (fallback.width, fallback.height));
        Assert.InRange(fallback.x, 0, 4000);
        Assert.InRange(fallback.y, 0, 4000);
    }

    [DisplayFact]
    public void A_screenshot_run_opens_at_the_design_size_and_leaves_the_saved_geometry_alone()
    {
        var kept = new WindowGeometry(120, 40, 600, 900);
        kept.Save(_dir, new MemoryLog());
        Assert.Equal(0, Run("--screenshot", Path.Combine(_dir, "shot.png"), "--at", "0.2"));
        using var shot = SkiaSharp.SKBitmap.Decode(Path.Combine(_dir, "shot.png"));
        Assert.Equal((DesktopHost.WindowWidth, DesktopHost.WindowHeight), (shot.Width, shot.Height));
        Assert.Equal(kept, Saved());
    }
}
