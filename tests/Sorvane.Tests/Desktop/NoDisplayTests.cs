/*
 * Checks that a missing or unusable display is reported in words before a window is opened. The
 * first test calls DisplayProbe with a fake server check; the others start the built game through
 * RunGame and read its exit code and error output. One of them also starts an Xvfb server without
 * GLX for the game to meet.
 */
using System.Diagnostics;
using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

public sealed class NoDisplayTests : IDisposable
{
    /// <summary>
    /// Data folder handed to the game, so a run leaves the user's own saves alone. xUnit makes a
    /// new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(null, null, "no display (DISPLAY is not set)")]
    [InlineData("", "", "no display (DISPLAY is not set)")]
    [InlineData(null, "wayland-0", "DISPLAY is not set; under Wayland the game needs XWayland")]
    [InlineData(":77", null, "the server's answer")]
    [InlineData(":0", null, null)]
    [InlineData(":0", "wayland-0", null)]
    public void The_reason_a_window_cannot_open_is_found_before_raylib_tries(string? display, string? wayland, string? reason)
    {
        var asked = new List<string>();
        var problem = DisplayProbe.X11Problem(display, wayland, name =>
        {
            asked.Add(name);
            return name == ":77" ? "the server's answer" : null;
        });
        Assert.Equal(reason, problem);
        // The server is asked once, and only when a display is named; with null or an empty string
        // the answer comes from the variables alone.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : new[] { display }, asked);
    }

    /// <summary>The real game in a child process, with the given display variables.</summary>
    private async Task<(int code, string stdout, string stderr)> RunGame(string? display)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Sorvane.Desktop");
        var start = new ProcessStartInfo(game, ["--data-dir", _dir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child inherits the environment of the test run. Without this, a Wayland session
        // would change the message the tests expect.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var child = Process.Start(start)!;
        // Both pipes are read while the child runs. If reading waited for the exit, a child that
        // filled a pipe would block and never exit.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // A child that found a display after all would run on, so it is killed with its
            // children before the test fails.
            child.Kill(entireProcessTree: true);
            Assert.Fail("the game kept running without a display");
        }
        return (child.ExitCode, await stdout, await stderr);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":54321", "cannot connect to the X display \":54321\"")]
    public async Task Without_a_usable_display_the_game_says_why_in_one_line_and_exits_1(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, stdout, stderr) = await RunGame(display);
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        // Single also fails on a second line, such as a stack trace or a raylib message.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cannot open a window: ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public async Task An_x_server_without_opengl_is_named_instead_of_crashing()
    {
        // Null when no folder on PATH holds Xvfb; the test then returns without checking anything.
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "Xvfb")).FirstOrDefault(File.Exists);
        if (!OperatingSystem.IsLinux() || xvfb is null) return;
        // The server writes the display number it picked to the given descriptor, here its output.
        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-extension", "GLX", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        try
        {
            // Drains the server's error output so a full pipe cannot stall it; the text is not
            // used.
            _ = server.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            // Waits for the server to report its number, so the game is not started before there
            // is a display to name.
            var number = await server.StandardOutput.ReadLineAsync(timeout.Token);
            var (code, _, stderr) = await RunGame($":{number}");
            Assert.Equal(1, code);
            Assert.Equal($"cannot open a window: the X display \":{number}\" has no OpenGL (GLX)", stderr.Trim());
        }
        finally
        {
            // Runs after a failed assertion too, so no server outlives the test.
            server.Kill();
            await server.WaitForExitAsync();
        }
    }
}
