using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Board;
using Sorvane.Game.Replays;
using Sorvane.Game.Scenes;

namespace Sorvane.Sim;

/// <summary>
/// Headless battles back to back under a restless finger, each recorded as it goes: the finger is
/// fed as the host's pointer, so a battle that throws leaves a replay that throws the same at the
/// same frame. A battle ends the moment its scene is left for the result.
/// </summary>
public static class Soak
{
    public const float Step = 1f / 60f;

    /// <summary>A story stage of the second area: its battles last a few turns, with every kind of enemy action.</summary>
    public const int DefaultStage = 10;

    /// <summary>
    /// Battles on the stage until seconds of game time are played or one throws; the n-th battle's
    /// seed is seed + n. prepare runs on each battle's runtime before its first frame (a test's hook for a fault).
    /// </summary>
    public static SoakResult Run(Resources resources, int stageSid, int seed, double seconds, string replayDir, Action<Runtime>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(replayDir);
        var left = (long)Math.Round(seconds / Step);
        var total = new SoakResult(0, 0, null, null);
        for (var n = 0; left > 0 && total.Fault is null; n++)
        {
            var one = Battle(resources, stageSid, seed + n, left, replayDir, prepare);
            left -= one.Frames;
            total = new SoakResult(total.Frames + one.Frames, total.Removed + one.Removed, one.Fault, one.ReplayPath) { Battles = n + 1 };
        }
        return total;
    }

    private static SoakResult Battle(Resources resources, int stageSid, int seed, long frames, string replayDir, Action<Runtime>? prepare)
    {
        var setUp = new Replay { Seed = seed, FirstScene = MainSceneBuilder.SceneName, Autoplay = false, StageSid = stageSid, PartyId = 0 };
        var dataDir = Directory.CreateTempSubdirectory("sorvane-soak-").FullName;
        try
        {
            // Set up as a replay of it will be, so the recording plays back to the same state.
            var runtime = new Runtime(resources, dataDir, new RandomSource(seed), new MemoryLog());
            runtime.screen.SetSize(HeadlessBattle.ScreenWidth, HeadlessBattle.ScreenHeight);
            var options = setUp.Options();
            HeadlessReplay.ResetGameStatics();
            SorvaneApp.RegisterScenes(runtime, options);
            prepare?.Invoke(runtime);
            SorvaneApp.Start(runtime, options);
            var recorder = new ReplayRecorder(runtime, setUp);
            var finger = new SoakFinger(seed);
            var begun = false;
            for (long frame = 0; frame < frames; frame++)
            {
                var inBattle = runtime.activeScene?.name == MainSceneBuilder.SceneName;
                if (begun && !inBattle) return new SoakResult(frame, Removed(), null, null);
                begun |= inBattle;
                finger.Frame(runtime, frame * Step, Step);
                recorder.Frame(Step);
                try
                {
                    runtime.Tick(Step);
                }
                catch (Exception e)
                {
                    var replay = recorder.Take(null, e);
                    Directory.CreateDirectory(replayDir);
                    var path = Path.GetFullPath(Path.Combine(replayDir, string.Create(CultureInfo.InvariantCulture, $"soak-stage{stageSid}-seed{seed}.replay.json")));
                    replay.Write(path);
                    return new SoakResult(frame + 1, Removed(), replay.Fault, path);
                }
            }
            return new SoakResult(frames, Removed(), null, null);
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    private static int Removed() => BallController.resultRemovableDic.GetValueOrDefault("All");
}
