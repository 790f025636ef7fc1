/*
 * Plays headless battles frame by frame to check that leader skills work inside a running game.
 * The theory fills the gauge by hand, presses the action key, waits for the skill to end and then
 * checks what it did to the board and the clock. The last test leaves the play to the built-in
 * player and only watches when the skill starts and stops. The collection attribute keeps these
 * tests from running alongside others of the same collection, and the loaded resources are shared
 * between them.
 */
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
    /// <summary>
    /// Loaded on first use and then passed to each battle, so the theory's twelve cases don't load
    /// the pictures and sounds again.
    /// </summary>
    private static readonly Lazy<Resources> GameResources = new(HeadlessBattle.GameResources);

    private static ActiveSkillManager Manager(HeadlessBattle battle) =>
        battle.runtime.activeScene!.FindObjectsOfType<ActiveSkillManager>().Single();

    // Each skill of the sheet with a creature that leads with it.
    [Theory]
    [InlineData(1, 21)]
    [InlineData(2, 22)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(5, 7)]
    [InlineData(6, 8)]
    [InlineData(7, 20)]
    [InlineData(8, 23)]
    [InlineData(9, 29)]
    [InlineData(10, 37)]
    [InlineData(11, 47)]
    [InlineData(12, 48)]
    public void Every_leader_skill_of_the_sheet_fires_on_the_action_key_applies_its_effect_and_ends(int skill, int leader)
    {
        // The party holds only the leader, and the skill number doubles as the seed, so each case
        // replays the same battle.
        using var battle = new HeadlessBattle(1, seed: skill, party: [leader], resources: GameResources.Value);
        while (battle.gameController?.GetGameState() != GameState.Playing) battle.Tick();
        var manager = Manager(battle);
        Assert.Equal("Skill_" + skill.ToString(System.Globalization.CultureInfo.InvariantCulture), manager.skill!.name);
        var presentation = manager.skill.GetComponent<SkillAnimationManager>()!;
        manager.ChargeSkillGauge(manager.chargeMaxBallCount);
        // The key is pressed only once the manager reports a full charge, since the gauge may need
        // some frames after ChargeSkillGauge. The limit of 90 frames turns a skill that never
        // fires into a failure instead of a hang.
        for (var i = 0; i < 90 && !manager.isRunning; i++)
        {
            if (manager.isCharged) battle.runtime.input.PressAction();
            battle.Tick();
        }
        Assert.True(manager.isRunning, "the skill did not fire");
        var product = presentation.skillProduct;
        var timer = battle.gameController.timer!;
        // Taken just after the skill fired; the last assertion needs the clock to have dropped
        // below this value once it runs again.
        var held = timer.value;

        // The bound is the watchdog's time at 60 frames a second. A skill still running at that
        // point fails the assertion after the loop.
        var frames = 0;
        while (manager.isRunning && frames++ < 60 * (int)ActiveSkillManager.WatchdogSeconds) battle.Tick();

        Assert.False(manager.isRunning);
        Assert.Equal(0, manager.chargeBallCount);
        // The balls of a removal go one every 0.01 s.
        for (var i = 0; i < 30; i++) battle.Tick();
        Assert.True(presentation.effectApplied);
        Assert.Equal(TimeState.Start, timer.currentTimeState);
        Assert.DoesNotContain(battle.log.lines, l => l.StartsWith("warn", StringComparison.Ordinal));
        switch (product)
        {
            case DestroyBall destroy:
                Assert.NotEmpty(destroy.removableBallList);
                Assert.All(destroy.removableBallList, b => Assert.True(b.destroyed));
                break;
            case ChangeColorBall change:
                Assert.Contains(change.removableBallList, b => b.name == Game.Board.BallKindName.Of(change.toColor));
                // Balls destroyed since the change still stand in the list under their old name,
                // so only living ones are checked for the old colour.
                Assert.DoesNotContain(change.removableBallList, b => !b.destroyed && b.name == Game.Board.BallKindName.Of(change.fromColor));
                break;
            case StopTime:
                // 60 * 14 is 840 frames, so the time stop must have run for more than 14 s.
                Assert.True(frames > 60 * 14, $"the clock stood still {frames / 60f} s");
                break;
            default:
                Assert.Fail($"skill {skill} made {product}");
                break;
        }
        Assert.True(timer.value < held, "the clock did not run again");
    }

    [Fact]
    public void The_built_in_player_presses_its_leaders_full_gauge_and_the_skill_plays_to_its_end()
    {
        using var battle = new HeadlessBattle(5, seed: 1, resources: GameResources.Value);
        ActiveSkillManager? manager = null;
        double firedAt = -1, endedAt = -1;
        // Stops at the skill's end, at the end of the battle or after 18000 frames, which is 300 s
        // at 60 frames a second.
        while (battle.Tick() && battle.frames < 60 * 300 && endedAt < 0)
        {
            if (battle.gameController is null) continue;
            manager ??= Manager(battle);
            var now = battle.runtime.activeScene!.time;
            if (firedAt < 0 && manager.isRunning) firedAt = now;
            if (firedAt >= 0 && !manager.isRunning) endedAt = now;
        }

        Assert.NotNull(manager);
        // With the automatic setting off the manager does not fire by itself, so the firing seen
        // above came from the player's press.
        Assert.False(manager.autoSkill);
        Assert.True(firedAt > 0, "the skill never fired");
        Assert.True(endedAt > firedAt, "the skill never ended");
        Assert.Equal(TimeState.Start, battle.gameController!.timer!.currentTimeState);
        Assert.DoesNotContain(battle.log.lines, l => l.StartsWith("warn", StringComparison.Ordinal));
    }
}
