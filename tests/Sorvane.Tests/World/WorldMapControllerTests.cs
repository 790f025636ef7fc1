/*
 * Checks how WorldMapController picks a default stage and fills a selection nobody has made.
 * DefaultStage is a plain function of the stage list and the clear level, while FillEmptySelection
 * writes the static selection fields. Tests that touch those statics set them first and clear them
 * in a finally block, so a failed assertion does not leave a choice behind for the next test.
 */
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.World;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.World;

[Collection(BattleStaticsCollection.name)]
public class WorldMapControllerTests
{
    private static readonly List<StageInfo> Stages = Enumerable.Range(1, 47).Select(sid => new StageInfo { sid = sid, enemy = sid - 1 }).ToList();
    private static readonly List<EnemyInfo> Enemies = Enumerable.Range(0, 47).Select(i => new EnemyInfo { enemyid = i }).ToList();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 13)]
    [InlineData(45, 46)]
    [InlineData(46, 46)]
    [InlineData(47, 46)]
    [InlineData(-3, 1)]
    public void The_default_stage_is_the_next_to_clear_but_never_the_score_stage(int clearLevel, int sid)
    {
        // The result is the clear level plus one, held between 1 and 46. Level 12 gives 13, levels
        // 46 and 47 both give 46, and -3 gives 1.
        Assert.Equal(sid, WorldMapController.DefaultStage(Stages, clearLevel)!.sid);
    }

    [Fact]
    public void An_empty_choice_takes_the_next_stage_its_enemy_and_the_saved_party()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        WorldMapController.selectedPartyId = 0;
        try
        {
            WorldMapController.FillEmptySelection(Stages, Enemies, new SaveData { clearLevel = 4, firstViewUnitID = 3 });

            Assert.Equal(5, WorldMapController.selectedStageInfo!.sid);
            // Clear level 4 leads to stage 5, whose enemy id is 4.
            Assert.Same(Enemies[4], WorldMapController.selectedEnemyInfo);
            Assert.Equal(3, WorldMapController.selectedPartyId);
        }
        finally
        {
            WorldMapController.selectedStageInfo = null;
            WorldMapController.selectedEnemyInfo = null;
            WorldMapController.selectedPartyId = 0;
        }
    }

    [Fact]
    public void A_choice_made_on_the_map_is_kept()
    {
        var stage = new StageInfo { sid = 47, enemy = 0 };
        // Enemy 99 is not in the list and does not match the stage's enemy 0. A fresh lookup would
        // put Enemies[0] here, so the Same check below shows that the choice was left alone.
        var enemy = new EnemyInfo { enemyid = 99 };
        WorldMapController.selectedStageInfo = stage;
        WorldMapController.selectedEnemyInfo = enemy;
        WorldMapController.selectedPartyId = 2;
        try
        {
            WorldMapController.FillEmptySelection(Stages, Enemies, new SaveData { clearLevel = 4, firstViewUnitID = 3 });

            Assert.Same(stage, WorldMapController.selectedStageInfo);
            Assert.Same(enemy, WorldMapController.selectedEnemyInfo);
            Assert.Equal(2, WorldMapController.selectedPartyId);
            Assert.True(BattleController.IsScoreStage(WorldMapController.selectedStageInfo));
        }
        finally
        {
            WorldMapController.selectedStageInfo = null;
            WorldMapController.selectedEnemyInfo = null;
            WorldMapController.selectedPartyId = 0;
        }
    }
}
