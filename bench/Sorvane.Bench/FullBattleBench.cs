using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;

namespace Sorvane.Bench;

/// <summary>
/// One whole headless battle of the built-in player from its first frame to End: stage 1 with a
/// new save's party, seed 1, which ends won after 56.2 s of game time (3,372 frames). Game seconds
/// per wall second are 56.2 s over the mean; goal 2000 or more. The pictures and sounds are made
/// once, as one run of the game makes them; each battle builds its scene afresh, and that first
/// frame (a few milliseconds) is inside the mean. TickSplit leaves it out and says where the rest goes.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class FullBattleBench : IDisposable
{
    public const int StageSid = 1;

    private Resources _resources = null!;
    private HeadlessBattle? _battle;

    [GlobalSetup]
    public void Setup()
    {
        _resources = HeadlessBattle.GameResources();
        // Every picture and sound of the battle is made here, outside the measured runs.
        using var first = new HeadlessBattle(StageSid, seed: 1, resources: _resources);
        first.Run();
    }

    [IterationSetup]
    public void NewBattle() => _battle = new HeadlessBattle(StageSid, seed: 1, resources: _resources);

    [IterationCleanup]
    public void EndBattle()
    {
        _battle?.Dispose();
        _battle = null;
    }

    [Benchmark]
    public HeadlessBattleResult WholeBattle() => _battle!.Run();

    public void Dispose()
    {
        EndBattle();
        GC.SuppressFinalize(this);
    }
}
