using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Game.Skills;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Skills;

/// <summary>Whole headless battles with the game's own pictures, sounds and skill templates.</summary>
[Collection(BattleStaticsGroup.Name)]
public class ActiveSkillBattleTests
{
    private static readonly Lazy<Resources> GameResources = new(HeadlessBattle.GameResources);

    private static ActiveSkillManager Manager(HeadlessBattle battle) =>
        battle.runtime.activeScene!.FindObjectsOfType<ActiveSkillManager>().Single();

    [Fact]
    public void The_built_in_player_presses_its_leaders_full_gauge_and_the_skill_plays_to_its_end()
    {
        using var battle = new HeadlessBattle(5, seed: 1, resources: GameResources.Value);
        ActiveSkillManager? manager = null;
        double firedAt = -1, endedAt = -1;
        while (battle.Tick() && battle.frames < 60 * 300 && endedAt < 0)
        {
            if (battle.gameController is null) continue;
            manager ??= Manager(battle);
            var now = battle.runtime.activeScene!.time;
            if (firedAt < 0 && manager.isRunning) firedAt = now;
            if (firedAt >= 0 && !manager.isRunning) endedAt = now;
        }

        Assert.NotNull(manager);
        Assert.False(manager.autoSkill);
        Assert.True(firedAt > 0, "the skill never fired");
        Assert.True(endedAt > firedAt, "the skill never ended");
        Assert.Equal(TimeState.Start, battle.gameController!.timer!.currentTimeState);
        Assert.DoesNotContain(battle.log.lines, l => l.StartsWith("warn", StringComparison.Ordinal));
    }
}
