/*
 * Plays whole battles without a window and follows them through the result scene to the scene
 * after it. One row is a win on stage 1, the other a loss on stage 46 with a party of one. The
 * test then ticks the same runtime onward and checks the scenes entered, the save on disk and the
 * log.
 */
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Data;
using Sorvane.Game.Scenes;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Results;

[Collection(BattleStaticsGroup.Name)]
public sealed class ResultHeadlessTests
{
    private static readonly int[] StrongParty = [57, 55, 59, 58, 56];
    private static readonly int[] WeakParty = [12];

    public static TheoryData<int, int[], bool> Battles => new()
    {
        { 1, StrongParty, true },
        { 46, WeakParty, false },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_battle_played_to_its_end_goes_through_the_result_where_the_built_in_player_presses_OK_and_on_to_the_next_scene(int stage, int[] party, bool won)
    {
        using var battle = new HeadlessBattle(stage, seed: 3, party: party);
        var result = battle.Run(limitSeconds: 900);
        Assert.Equal(won ? BattleOutcome.Won : BattleOutcome.Lost, result.Outcome);

        var scenes = battle.runtime.sceneManager;
        var next = scenes.HasScene("World") ? "World" : "Home";
        // Remembers where the battle's log ends, so the error check covers only what the result
        // and next scene wrote.
        var battleLines = battle.log.lines.Count;
        var entered = new List<string>();
        scenes.sceneBuilding += scene => entered.Add(scene.name);
        for (var i = 0; i < 60 * 60 && battle.runtime.activeScene?.name != next; i++) battle.Tick();

        Assert.Equal([ResultSceneBuilder.SceneName, next], entered);
        var save = new SaveFile(battle.dataDir, new MemoryLog()).Peek()!;
        Assert.Equal(won ? stage : 0, save.clearLevel);
        // A visit pays 1 coin at rank D up to 6 at SS, so the exact rank need not be known.
        Assert.InRange(save.coin, 1, 6);
        Assert.Equal(result.Score, save.highScore);
        Assert.DoesNotContain(battle.log.lines.Skip(battleLines), l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
