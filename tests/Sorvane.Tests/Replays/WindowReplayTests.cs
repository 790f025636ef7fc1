using System.Diagnostics;
using Sorvane.Game.Replays;
using Sorvane.Tests.Desktop;

namespace Sorvane.Tests.Replays;

/// <summary>
/// Recording and replaying in the real game's processes, with and without its window; with the
/// other window tests, so no two windows open on the display at once.
/// </summary>
[Collection(WindowGroup.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-replay-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [DisplayFact]
    public void A_battle_recorded_in_the_window_replays_to_the_same_final_hash_headless_and_in_the_window()
    {
        var file = Path.Combine(_dir, "window.json");
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;

        var recorded = FinalState("--scene", "Main", "--stage", "1", "--autoplay", "--seed", "4", "--quit-after", "7", "--data-dir", data, "--record", file);
        var headless = FinalState("--replay", file, "--headless");
        var window = FinalState("--replay", file);

        Assert.Equal(recorded, headless);
        Assert.Equal(recorded, window);
        // The window paced its own frames: the steps it recorded are not all the same.
        Assert.True(Replay.Read(file).Frames.Select(f => f.Dt).Distinct().Count() > 1);
    }

    /// <summary>
    /// The game's final state line. Xvfb resets itself when its last client leaves, and a window that
    /// opens during the reset finds no display; such a start is tried again.
    /// </summary>
    private static string FinalState(params string[] args)
    {
        for (var attempt = 1; ; attempt++)
        {
            var (code, stdout, stderr) = RunGame(args);
            if (code != 0 && stderr.Contains("Failed to open display", StringComparison.Ordinal) && attempt < 4)
            {
                Thread.Sleep(500);
                continue;
            }
            Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
            var line = stdout.Split('\n').Single(l => l.StartsWith("final state ", StringComparison.Ordinal));
            return line["final state ".Length..].Trim();
        }
    }

    private static (int code, string stdout, string stderr) RunGame(string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Sorvane.Desktop"), args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the game kept running");
        }
        return (child.ExitCode, stdout.Result, stderr.Result);
    }
}
