using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Autoplay;

[Collection(BattleStaticsGroup.Name)]
public class HeadlessBattleTests
{
    private static readonly int[] UnknownCreature = [9999];
    private static readonly int[] SixMembers = [5, 6, 7, 8, 9, 10];
    private static readonly int[] StrongParty = [57, 55, 59, 58, 56];
    private static readonly int[] WeakParty = [12];

    // One set of pictures and sounds for every battle here, as one run of the game has.
    private static readonly Lazy<Resources> GameResources = new(HeadlessBattle.GameResources);

    public static TheoryData<int, int, int[]?> RefusedSetUps => new()
    {
        { 0, 0, null },
        { 48, 0, null },
        { 1, -1, null },
        { 1, 5, null },
        { 1, 0, UnknownCreature },
        { 1, 0, SixMembers },
        { 1, 0, [] },
    };

    [Theory]
    [MemberData(nameof(RefusedSetUps))]
    public void A_stage_party_slot_or_party_that_does_not_exist_is_refused_before_any_folder_is_made(int stage, int partyId, int[]? party)
    {
        // A temporary folder of this test's own, so battles of other processes cannot show up in it.
        var temp = Directory.CreateTempSubdirectory("sorvane-refusal-").FullName;
        var saved = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", temp + "/");
        try
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessBattle(stage, partyId, party: party));

            Assert.Empty(Directory.GetFileSystemEntries(temp));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", saved);
            Directory.Delete(temp, recursive: true);
        }
    }

    public static TheoryData<string, int, int[], BattleOutcome> WholeBattles => new()
    {
        // Five of the strongest creatures, one of them of the enemy's weak colour, on the first stage.
        { "won", 1, StrongParty, BattleOutcome.Won },
        // One of the weakest creatures, of the colour the last boss resists, against it.
        { "lost", 46, WeakParty, BattleOutcome.Lost },
        // The score stage: its first time-out ends it, one turn and no battle phase.
        { "scored", 47, WeakParty, BattleOutcome.Scored },
    };

    [Theory]
    [MemberData(nameof(WholeBattles))]
    public void The_built_in_player_fights_a_whole_battle_to_its_end_and_the_result_is_scheduled_once(string name, int stage, int[] party, BattleOutcome expected)
    {
        using var battle = new HeadlessBattle(stage, seed: 3, party: party, resources: GameResources.Value);

        var result = battle.Run(limitSeconds: 900);

        Assert.True(expected == result.Outcome, $"{name}: {result}");
        Assert.Equal(expected == BattleOutcome.Won, BattleController.isCleared);
        Assert.InRange(result.Turns, 1, 30);
        Assert.True(result.Seconds > battle.gameController!.readyTime + 1f, $"{result}");
        Assert.True(result.Score > 0, $"no score in {result}");
        Assert.Equal(result.Frames, battle.frames);

        // Past the end message and the hand-over, one scene change and no second one asked for.
        var built = new List<string>();
        battle.runtime.sceneManager.sceneBuilding += scene => built.Add(scene.name);
        for (var i = 0; i < 60 * 12; i++) battle.Tick();
        Assert.Single(built);
        Assert.DoesNotContain(battle.log.lines, line => line.Contains("ignored", StringComparison.Ordinal));
        Assert.Equal(result, battle.Result() with { Frames = result.Frames });
    }
}
