using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Board;
using GameController = Sorvane.Game.Battle.GameController;
using TimeState = Sorvane.Game.Battle.TimeState;
using Timer = Sorvane.Game.Battle.Timer;

namespace Sorvane.Bench;

/// <summary>
/// Bytes allocated on this thread by each engine frame, counted with
/// GC.GetAllocatedBytesForCurrentThread() around <see cref="Runtime.Tick"/>: a synthetic scene, the
/// battle under the built-in player with its turn clock held, then the same battle with the clock
/// running until a second of the turn is left. With --log FILE every frame that allocated is
/// written there with what the battle was doing, to find which frames allocate and why.
/// Run with: dotnet run -c Release --project bench/Sorvane.Bench -- --frame-bytes [--log FILE]
/// </summary>
public static class FrameAllocationProbe
{
    public const string Switch = "--frame-bytes";
    public const string LogSwitch = "--log";
    public const int Frames = 3600;

    /// <summary>Seconds of the turn left where the clock-running run stops, so the turn never ends inside it.</summary>
    private const float ClockMarginSeconds = 1f;

    public static void Run(TextWriter output, TextWriter? log = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        var synthetic = BenchScenes.Synthetic();
        Report(output, "synthetic", synthetic, Frames, null, log);
        var battle = BenchScenes.Battle();
        Report(output, "battle", battle, Frames, null, log);
        var timer = Single<Timer>(battle);
        timer.SwitchTime(TimeState.Start);
        Report(output, "battle, clock running", battle, Frames, () => timer.value * timer.limit > ClockMarginSeconds, log);
    }

    private static T Single<T>(Runtime runtime) where T : class =>
        runtime.activeScene?.FindObjectsOfType<T>().FirstOrDefault()
        ?? throw new InvalidOperationException($"the battle has no {typeof(T).Name}");

    private static void Report(TextWriter output, string label, Runtime runtime, int frames, Func<bool>? going, TextWriter? log)
    {
        long total = 0, most = 0;
        var allocating = 0;
        var measured = 0;
        for (; measured < frames && (going is null || going()); measured++)
        {
            var bytes = Measure(runtime);
            total += bytes;
            most = Math.Max(most, bytes);
            if (bytes == 0) continue;
            allocating++;
            log?.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} frame {1}: {2} B, {3}", label, measured, bytes, Doing(runtime)));
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} frames, {2:F1} B per frame on average, {3} B at most, {4} frames allocated",
            label, measured, measured == 0 ? 0.0 : (double)total / measured, most, allocating));
    }

    /// <summary>What the battle is doing, read from what the game keeps anyway so the log adds no bookkeeping of its own.</summary>
    private static string Doing(Runtime runtime)
    {
        if (runtime.activeScene is not { } scene) return "no scene";
        var board = scene.FindObjectsOfType<BallController>().FirstOrDefault();
        var gc = scene.FindObjectsOfType<GameController>().FirstOrDefault();
        if (board is null || gc is null) return "scene " + scene.name;
        var clock = gc.timer is { } t ? string.Format(CultureInfo.InvariantCulture, "{0} {1:F1} s", t.currentTimeState, t.value * t.limit) : "none";
        return string.Format(CultureInfo.InvariantCulture,
            "{0}, trace {1} links, pile {2}, {3} routines, {4} tweens, clock {5}",
            gc.GetGameState(), board.firstBall is null ? 0 : board.removableBallList.Count,
            scene.GetSystem<PhysicsWorld2D>().autoSimulation ? "moving" : "held",
            scene.coroutines.count, scene.GetSystem<TweenManager>().count, clock);
    }

    /// <summary>Bytes one frame allocates.</summary>
    public static long Measure(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Tick(BenchScenes.Step);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
