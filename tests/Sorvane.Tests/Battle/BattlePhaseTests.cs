/*
 * Checks the battle phase, in which the party attacks, the enemy answers and the next turn begins.
 * The first tests call BattleController's static rules with fixed draws and rolls, so no chance is
 * involved. The others run a BattleRig through game time and read its journal, a list of text
 * lines for heals, attacks, messages and hits in the order they happened. Time sums follow the
 * phases: 3 s ready, 10 s countdown, 2.6 s for the party's attack and 2.1 s for the enemy's. Turn,
 * isCleared and the drop list are static, so they outlive a single battle.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsCollection.name)]
public class BattlePhaseTests
{
    /// <summary>
    /// The last number is the draw, 0 to 4, one for each action. A pending charge turns draw 3 into
    /// a plain attack, a running heal lock turns draw 4 into a charge, and with no spawns left draw
    /// 2 gives a plain attack.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 0, 0, "EnemyAttack")]
    [InlineData(false, 3, 0, 1, "SpawnBlock")]
    [InlineData(false, 3, 0, 2, "ChargeAttack")]
    [InlineData(false, 3, 0, 3, "ElementalAbsorption")]
    [InlineData(false, 3, 0, 4, "RateAttack")]
    [InlineData(false, 3, 2, 4, "ChargeAttack")]
    [InlineData(true, 3, 0, 3, "EnemyAttack")]
    [InlineData(false, 0, 0, 2, "EnemyAttack")]
    [InlineData(false, 1, 0, 3, "ElementalAbsorption")]
    public void The_enemy_action_follows_the_draw_unless_a_charge_is_pending_or_no_spawns_are_left(bool charged, int block, int healLock, int r, string expected)
    {
        Assert.Equal(expected, BattleController.ChooseEnemyAction(charged, block, healLock, r));
    }

    /// <summary>
    /// Damage is attack times roll times the share not decreased: 100 x 1.2 x 0.75 = 90. That share
    /// stays between 0.01 and 1, so a decrease of 1.5 still lets 1 through and one of -3 adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 1f, 100f)]
    [InlineData(0.25f, 100f, 1.2f, 90f)]
    [InlineData(1.5f, 100f, 1f, 1f)]     // 1 % still comes through
    [InlineData(-3f, 100f, 0.9f, 90f)]
    public void A_plain_attack_is_decreased_but_never_below_one_percent(float decrease, float attack, float roll, float expected)
    {
        Assert.Equal(expected, BattleController.EnemyAttackDamage(decrease, attack, roll), 3);
    }

    /// <summary>
    /// Integer division drops the remainder: 10 gives 3, and a life of 2 loses nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(10, 3)]
    [InlineData(1200, 400)]
    public void A_rate_attack_takes_an_integer_third_of_the_life(int life, int expected)
    {
        Assert.Equal(expected, BattleController.RateAttackDamage(life));
    }

    /// <summary>
    /// The roll must be strictly below the chance: with 60, a roll of 59 drops and 60 does not.
    /// Owning creature 900 rules the drop out even at 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 900 }, 100, 0, false)]   // owned: never
    [InlineData(new[] { 5 }, 0, 0, false)]          // drop 0: never
    [InlineData(new[] { 5 }, 100, 99, true)]        // drop 100: always
    [InlineData(new[] { 5 }, 60, 59, true)]
    [InlineData(new[] { 5 }, 60, 60, false)]
    public void The_drop_needs_an_unowned_creature_and_a_roll_below_the_chance(int[] playable, int drop, int roll, bool expected)
    {
        Assert.Equal(expected, BattleController.RollsDrop(900, playable, drop, roll));
    }

    [Fact]
    public void A_battle_opens_at_turn_one_and_a_win_after_the_first_phase_leaves_it()
    {
        // A leftover value other than 1, so the check below shows that the battle itself resets
        // the turn.
        BattleController.turn = 9;
        var rig = new BattleRig(BattleRig.Enemy(hp: 50f), new StageInfo { sid = 1, drop = 100 }, party: ["Red"]);
        BattleController.dropCharactorNumber.Clear();
        rig.Run(0.1);
        Assert.Equal(1, BattleController.turn);
        Assert.False(BattleController.isCleared);

        // Given during the ready phase; the damage is stored and dealt only when the countdown has
        // run out.
        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:3 White:0 Orange:0 Heal:0"), BattleRig.NoEnhancement());
        rig.Run(3 + 10 + 2.6);

        Assert.True(BattleController.isCleared);
        Assert.Equal(GameState.End, rig.gc.GetGameState());
        // A win ends the phase before the enemy acts, so the turn is not counted up.
        Assert.Equal(1, BattleController.turn);
        Assert.Equal([900], BattleController.dropCharactorNumber);
        BattleController.dropCharactorNumber.Clear();
    }

    [Fact]
    public void The_turn_heal_is_applied_before_the_enemy_hits()
    {
        // Without spawns the enemy makes only plain attacks, which keeps the journal predictable.
        var rig = new BattleRig(BattleRig.Enemy(block: 0), party: ["Red"]);
        rig.Run(3.1);
        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:0 White:0 Orange:0 Heal:3"), BattleRig.NoEnhancement());
        rig.Run(10 + 2.6 + 2.1);

        // Exactly four entries, in order: the heal of 30 from three Heal balls, the party's
        // attack, the enemy's message, its hit.
        Assert.Equal(4, rig.journal.Count);
        Assert.Equal(["heal 30", "attack 0", "message 反撃!!"], rig.journal.Take(3));
        Assert.StartsWith("hit 0 ", rig.journal[3], StringComparison.Ordinal);
    }

    [Fact]
    public void A_charge_doubles_the_next_attack_whatever_the_draw_then_the_attack_falls_back()
    {
        var rig = new BattleRig(BattleRig.Enemy(atk: 100f), party: ["Red"]);
        rig.Run(0.1);

        rig.battle.ChargeAttack();
        Assert.Equal(EnemyState.Rage, rig.enemy.badge);
        Assert.Equal(200f, rig.battle.enemyAttackValue);
        // Draw 3 would be an absorption; the pending charge overrides it.
        Assert.Equal("EnemyAttack", BattleController.ChooseEnemyAction(rig.battle.isChargeAttack, rig.battle.blockLeft, 0, 3));

        rig.battle.EnemyAttack();
        // The third word of a hit line is the damage.
        var hit = int.Parse(rig.journal.Single(l => l.StartsWith("hit", StringComparison.Ordinal)).Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        // The doubled attack of 200 times a roll between 0.9 and 1.2.
        Assert.InRange(hit, 180, 240);
        Assert.Equal(100f, rig.battle.enemyAttackValue);
        Assert.False(rig.battle.isChargeAttack);
        Assert.Contains("message 力を溜めている!!", rig.journal);
        Assert.Contains("charge effect", rig.journal);
    }

    [Fact]
    public void Spawns_run_out_per_battle_and_leave_the_shared_record_as_it_was()
    {
        var record = BattleRig.Enemy(block: 1);
        var rig = new BattleRig(record, party: ["Red"]);
        rig.battle.block = new Prefab("Block", s => s.CreateObject("BlockTemplate"));
        rig.Run(0.1);

        // Seeded draws until the one spawn is chosen; afterwards only plain attacks remain.
        var actions = new List<string>();
        // At most 40 phases, and fewer if the battle ends first, so the loop stops even if the
        // spawn is never drawn.
        for (var phase = 0; phase < 40 && rig.gc.GetGameState() != GameState.End; phase++)
        {
            // Goes straight into the battle phase instead of waiting out a countdown each time.
            rig.gc.SetGameState(GameState.Battle, 3f);
            rig.battle.PlayBattle();
            rig.Run(2.6);
            rig.Run(2.1);
            // The last message of a phase tells which action the enemy took.
            actions.Add(rig.journal.Last(l => l.StartsWith("message", StringComparison.Ordinal)));
        }

        var spawn = actions.IndexOf("message お邪魔召喚!!");
        // IndexOf gives -1 if no spawn came up; the failure text then lists the actions that did.
        Assert.True(spawn >= 0, string.Join(", ", actions));
        Assert.All(actions.Skip(spawn + 1), a => Assert.Equal("message 反撃!!", a));
        Assert.Equal(0, rig.battle.blockLeft);
        // The battle uses up its own blockLeft; the enemy record is shared between battles and
        // must keep its count.
        Assert.Equal(1, record.block);
        var blockBall = rig.driver.scene.Find("Block")!;
        Assert.Equal(7f, blockBall.transform.position.Y);
    }

    [Fact]
    public void A_rate_attack_locks_healing_for_three_turns_and_hits_a_third_of_the_life()
    {
        var rig = new BattleRig(party: ["Red"]);
        rig.party.life = 10;
        rig.Run(0.1);

        rig.battle.RateAttack();

        Assert.Contains("message 3ターン回復封印！\n30%割合攻撃！", rig.journal);
        Assert.Contains("hit 1 3", rig.journal);
        Assert.Equal(3, rig.battle.healLockTurn);
        Assert.Equal(3, rig.party.healLock);
        Assert.NotEqual(GameState.End, rig.gc.GetGameState());
        // Each turn start takes one off the lock, so three of them bring it from 3 to 0.
        for (var i = 0; i < 3; i++) rig.battle.NextTurnStart();
        Assert.Equal(0, rig.party.healLock);
    }

    [Fact]
    public void A_loss_to_the_enemy_attack_ends_the_battle_uncleared_with_the_turn_counted()
    {
        var rig = new BattleRig(BattleRig.Enemy(atk: 5000f, block: 0), party: ["Red"]);
        rig.Run(3 + 10 + 2.6 + 2.1);

        Assert.Equal(GameState.End, rig.gc.GetGameState());
        Assert.False(BattleController.isCleared);
        // The turn is counted up even when the enemy's hit ends the battle, unlike after a win.
        Assert.Equal(2, BattleController.turn);
        Assert.Equal(0, rig.party.life);
    }

    [Fact]
    public void A_phase_ends_in_a_new_full_turn_with_the_totals_cleared()
    {
        var rig = new BattleRig(BattleRig.Enemy(block: 0), party: ["Red"]);
        rig.Run(0.1);
        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:3 White:0 Orange:0 Heal:3"), BattleRig.NoEnhancement());
        rig.Run(3 + 10 + 2.6 + 2.1);

        Assert.Equal(GameState.Playing, rig.gc.GetGameState());
        Assert.Equal(2, BattleController.turn);
        // Damage and heal totals must start each turn at zero, or the last turn's balls would
        // count again.
        Assert.Equal([0f, 0f, 0f, 0f, 0f], rig.battle.damagePerDic.Values);
        Assert.Equal(0f, rig.battle.heal);
        Assert.Equal(1, rig.Unit(0).counterResets);
        // At most a twentieth of the new countdown has run, so the clock was refilled.
        Assert.InRange(rig.timer.value, 0.95f, 1f);
    }

    [Fact]
    public void A_second_time_out_call_in_the_same_phase_attacks_once_and_counts_one_turn()
    {
        var rig = new BattleRig(BattleRig.Enemy(block: 0), party: ["Red"]);
        rig.Run(3 + 10);
        // The countdown has just run out and started the phase by itself; these two calls ask for
        // it again while it is under way.
        rig.timer.Callback();
        rig.battle.PlayBattle();
        rig.Run(2.6 + 2.1);

        Assert.Single(rig.journal, l => l.StartsWith("attack", StringComparison.Ordinal));
        Assert.Single(rig.journal, l => l.StartsWith("hit", StringComparison.Ordinal));
        Assert.Equal(2, BattleController.turn);
    }

    [Fact]
    public void An_enemy_bar_that_is_not_a_number_is_not_a_defeat()
    {
        // NaN compares false with every number, so a test for zero or less does not take it for a
        // defeat, while one for "not above zero" would.
        Assert.False(BattleController.IsDefeated(float.NaN));
        Assert.True(BattleController.IsDefeated(0f));
        Assert.True(BattleController.IsDefeated(-0.01f));
        Assert.False(BattleController.IsDefeated(0.001f));
    }
}
