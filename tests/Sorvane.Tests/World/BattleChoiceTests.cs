/*
 * Checks how BattleChoice settles the stage, enemy and party of a battle from a command line and a
 * save, and how it words a request it cannot meet. Choose writes its result to static fields of
 * WorldMapController, while Problem returns a message, or null when there is none. As xUnit makes
 * a new instance for each case, the constructor and Dispose empty those statics around every one.
 * The collection keeps other tests of the same group from running at the same time.
 */
using Sorvane.Game.Data;
using Sorvane.Game.World;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.World;

[Collection(BattleStaticsGroup.Name)]
public sealed class BattleChoiceTests : IDisposable
{
    /// <summary>
    /// Stage sid names enemy sid - 1, which is also that enemy's index in Enemies. Stage 10
    /// therefore goes with Enemies[9].
    /// </summary>
    private static readonly List<StageInfo> Stages = Enumerable.Range(1, 47).Select(sid => new StageInfo { sid = sid, enemy = sid - 1 }).ToList();
    private static readonly List<EnemyInfo> Enemies = Enumerable.Range(0, 47).Select(i => new EnemyInfo { enemyid = i }).ToList();

    public BattleChoiceTests() => Clear();

    public void Dispose() => Clear();

    private static void Clear()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        // The party id has no null, so its empty value is 0, which is also the number of the first
        // party.
        WorldMapController.selectedPartyId = 0;
    }

    /// <summary>
    /// By default the next stage is 10 and the last party is 3, which is unit4th because parties
    /// count from 0. Party 2 is left empty for the problem cases.
    /// </summary>
    private static SaveData Save(int clearLevel = 9, int firstView = 3) => new()
    {
        clearLevel = clearLevel,
        firstViewUnitID = firstView,
        unit1st = [5],
        unit2ed = [5, 6],
        unit3rd = [],
        unit4th = [7],
        unit5th = [8],
    };

    [Theory]
    [InlineData(null, null, 10, 3)]
    [InlineData(25, null, 25, 3)]
    [InlineData(null, 1, 10, 1)]
    [InlineData(47, 4, 47, 4)]
    public void An_empty_choice_takes_the_asked_stage_and_party_or_else_the_next_stage_and_the_last_party(int? stage, int? party, int sid, int partyId)
    {
        BattleChoice.Choose(Stages, Enemies, Save(), stage, party);

        Assert.Equal(sid, WorldMapController.selectedStageInfo!.sid);
        Assert.Same(Enemies[sid - 1], WorldMapController.selectedEnemyInfo);
        Assert.Equal(partyId, WorldMapController.selectedPartyId);
    }

    [Fact]
    public void A_choice_already_made_stands_whatever_the_command_line_says()
    {
        WorldMapController.selectedStageInfo = Stages[4];
        WorldMapController.selectedEnemyInfo = Enemies[4];
        WorldMapController.selectedPartyId = 2;

        BattleChoice.Choose(Stages, Enemies, Save(), 30, 0);

        Assert.Equal(5, WorldMapController.selectedStageInfo.sid);
        Assert.Equal(2, WorldMapController.selectedPartyId);
    }

    [Fact]
    public void The_campaign_end_is_the_default_once_every_stage_is_cleared()
    {
        // One past clear level 47 would be stage 48, which is not in the list.
        BattleChoice.Choose(Stages, Enemies, Save(clearLevel: 47), null, null);
        Assert.Equal(WorldMapController.LastCampaignStageSid, WorldMapController.selectedStageInfo!.sid);
    }

    [Theory]
    [InlineData(1, null, null)]
    [InlineData(47, 1, null)]
    [InlineData(48, null, "--stage: there is no stage 48; stages are 1 to 47")]
    [InlineData(null, 2, "--party: party 2 of the save has no members")]
    [InlineData(null, 5, "--party: there is no party 5; parties are 0 to 4")]
    public void Problems_name_the_missing_stage_or_the_empty_party(int? stage, int? party, string? problem)
    {
        // Only the start of the message is compared, so it may go on with further advice.
        var found = BattleChoice.Problem(Stages, Save(), stage, party);
        if (problem is null) Assert.Null(found);
        else Assert.StartsWith(problem, found);
    }

    [Fact]
    public void A_new_save_has_a_member_in_every_party()
    {
        // Party 2 is the one Save() leaves empty. With no save at all the same request has to
        // pass.
        Assert.Null(BattleChoice.Problem(Stages, null, null, 2));
    }
}
