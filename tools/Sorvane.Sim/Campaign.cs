using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.World;

namespace Sorvane.Sim;

/// <summary>
/// Plays the story from a new save as a player would: always the newest open stage, the party
/// rebuilt from the collection before each battle, the result applied after it, until the last
/// story stage is cleared, a battle throws, or the battle limit is reached.
/// </summary>
public sealed class Campaign
{
    public const int DefaultBattleLimit = 400;

    /// <summary>Keeps campaign battle seeds apart from the per-stage battles' seeds of the same run seed.</summary>
    public const int SeedSpace = 1 << 20;

    private readonly BattleRunner _runner;
    private readonly int _battleLimit;
    private readonly List<StageInfo> _stages;
    private readonly Dictionary<int, SorvaneInfo> _creatures;

    public Campaign(BattleRunner runner, Resources resources, int battleLimit = DefaultBattleLimit)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentOutOfRangeException.ThrowIfLessThan(battleLimit, 1);
        _runner = runner;
        _battleLimit = battleLimit;
        _stages = MasterData.LoadStageInfo(resources);
        _creatures = MasterData.LoadSorvaneInfo(resources).ToDictionary(c => c.number);
    }

    public CampaignRun Play(int run, int runSeed)
    {
        var save = SaveFile.CreateNew(new RandomSource(BattleSeed.For(runSeed, SeedSpace + run, 0)));
        var battles = new List<CampaignBattle>();
        for (var n = 1; n <= _battleLimit && save.clearLevel < CampaignRules.LastStoryStage; n++)
        {
            var stage = WorldMapController.DefaultStage(_stages, save.clearLevel)
                ?? throw new InvalidOperationException($"no stage follows the cleared stage {save.clearLevel}");
            var party = CampaignRules.RebuildParty(save, _creatures);
            var row = _runner.Fight(new BattleJob(stage.sid, n, BattleSeed.For(runSeed, SeedSpace + run, n)), null, save);
            battles.Add(new CampaignBattle(n, stage.sid, string.Join(' ', party), row.Won, row.Turns, row.Score, row.Drop, row.GameSeconds, row.Fault));
            if (row.Fault is not null) break;
            CampaignRules.Apply(save, row, row.Drop > 0 ? [row.Drop] : []);
        }
        return new CampaignRun(run, runSeed, save.clearLevel >= CampaignRules.LastStoryStage, battles);
    }
}
