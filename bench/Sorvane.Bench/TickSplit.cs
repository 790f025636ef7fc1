using System.Diagnostics;
using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;

namespace Sorvane.Bench;

/// <summary>
/// Where a headless battle tick goes: whole battles of the built-in player on stage 1 (seeds 1 to
/// RUNS, after two warm-up battles so the code runs optimised), each frame timed, and of that the
/// physics steps split into the physics library's own step and our exchange of bodies and
/// transforms around it; the rest is the game's frame (board, built-in player, timers, HUD, tweens,
/// routines, particles). Goal: 2000 game s per wall s on one core, about 8 us a tick.
/// Run with: dotnet run -c Release --project bench/Sorvane.Bench -- --tick-split [RUNS]
/// </summary>
public static class TickSplit
{
    public const string Switch = "--tick-split";
    public const int DefaultRuns = 5;
    public const int StageSid = 1;

    public static void Run(TextWriter output, int runs)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(runs, 1);
        var resources = HeadlessBattle.GameResources();
        FullBattleProbe.WaitForMusic(resources);
        for (var seed = -1; seed < 1; seed++) Measure(resources, seed);
        var total = default(Split);
        for (var seed = 1; seed <= runs; seed++) total += Measure(resources, seed);
        var frames = (double)total.frames;
        var steps = Math.Max(1, total.steps);
        var rest = total.wall - total.step;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tick split: {runs} battles of stage {StageSid}, {total.frames * (double)HeadlessBattle.Step:F0} game s in {total.frames} frames, {total.wall.TotalSeconds:F2} wall s: {total.frames * (double)HeadlessBattle.Step / total.wall.TotalSeconds:F0} game s per wall s, {total.wall.TotalMicroseconds / frames:F1} us per frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics: {total.steps} steps ({total.steps / frames:F2} a frame), {total.step.TotalMicroseconds / steps:F1} us a step: {total.solver.TotalMicroseconds / steps:F1} us in the library's step, {(total.step - total.solver).TotalMicroseconds / steps:F1} us moving bodies and transforms; bodies awake in {100.0 * total.awakeFrames / frames:F0} % of frames"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"per frame: physics {total.step.TotalMicroseconds / frames:F1} us ({100 * total.step / total.wall:F0} %), of it the library {total.solver.TotalMicroseconds / frames:F1} us ({100 * total.solver / total.wall:F0} %); the rest of the frame {rest.TotalMicroseconds / frames:F1} us ({100 * rest / total.wall:F0} %)"));
    }

    private static Split Measure(Resources resources, int seed)
    {
        using var battle = new HeadlessBattle(StageSid, seed: seed, resources: resources);
        // The first frame builds the scene: set-up, not play.
        battle.Tick();
        var world = battle.runtime.activeScene!.GetSystem<PhysicsWorld2D>();
        var (steps, step, solver) = (world.stepCount, world.stepTime, world.solverTime);
        var awakeFrames = 0L;
        var clock = new Stopwatch();
        var going = true;
        while (going && battle.frames * (double)HeadlessBattle.Step < HeadlessBattle.DefaultLimitSeconds)
        {
            clock.Start();
            going = battle.Tick();
            clock.Stop();
            if (world.awakeCount > 0) awakeFrames++;
        }
        return new Split(battle.frames - 1, clock.Elapsed, world.stepCount - steps, world.stepTime - step, world.solverTime - solver, awakeFrames);
    }

    private readonly record struct Split(long frames, TimeSpan wall, long steps, TimeSpan step, TimeSpan solver, long awakeFrames)
    {
        public static Split operator +(Split a, Split b) =>
            new(a.frames + b.frames, a.wall + b.wall, a.steps + b.steps, a.step + b.step, a.solver + b.solver, a.awakeFrames + b.awakeFrames);
    }
}
