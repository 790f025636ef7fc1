using BenchmarkDotNet.Attributes;
using Sorvane.Engine;

namespace Sorvane.Bench;

/// <summary>
/// One engine frame, time and bytes allocated. Synthetic: 1,000 sprites with looping tweens, target
/// at most 0.5 ms and no allocation. Battle: the real "Main" scene with the built-in player tracing
/// chains (seed 1), warmed up past the start and many chains; what it still allocates is made by new
/// balls and effects, and by the physics library's continuous collision while balls fall.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private Runtime _synthetic = null!;
    private Runtime _battle = null!;

    [GlobalSetup(Target = nameof(Synthetic))]
    public void SetupSynthetic() => _synthetic = BenchScenes.Synthetic();

    [GlobalSetup(Target = nameof(Battle))]
    public void SetupBattle() => _battle = BenchScenes.Battle();

    [Benchmark]
    public void Synthetic() => _synthetic.Tick(BenchScenes.Step);

    [Benchmark]
    public void Battle() => _battle.Tick(BenchScenes.Step);
}
