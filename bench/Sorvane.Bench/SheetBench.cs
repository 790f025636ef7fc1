using BenchmarkDotNet.Attributes;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Bench;

/// <summary>Deciphering and parsing all six packaged sheets, as the screens do when they start (target: 5 ms).</summary>
[MemoryDiagnoser]
public class SheetBench
{
    private Resources _resources = null!;

    [GlobalSetup]
    public void Setup()
    {
        _resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // The packaged bytes are cached by Resources, as in the game; the work measured is cipher and parse.
        LoadAllSheets();
    }

    [Benchmark]
    public int LoadAllSheets() =>
        MasterData.LoadSorvaneInfo(_resources).Count
        + MasterData.LoadEnemyInfo(_resources).Count
        + MasterData.LoadStageInfo(_resources).Count
        + MasterData.LoadMissionInfo(_resources).Count
        + MasterData.LoadActiveSkillInfo(_resources).Count
        + MasterData.LoadPassiveSkillInfo(_resources).Count;
}
