/*
 * Checks the battle's damage and heal arithmetic, first through the static formulas and then
 * through BattleController.Damage on a BattleRig. Damage takes ball counts by colour, matches them
 * with the party's units, and adds to running totals in damagePerDic and heal, so successive calls
 * within a test accumulate. Most expected values come from a unit with attack 100 and heal 30
 * facing defence 100, where a chain of three gives 88.
 */
using Sorvane.Game.Battle;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsCollection.name)]
public class DamageTests
{
    /// <summary>
    /// With equal attack and defence the logarithm is 0, so a chain of 3 gives 2 × 44 = 88.
    /// Doubling the attack gives (0.301 + 2) × 44 = 101.2, rounded up to 102. A factor of 0.5 lifts
    /// 88 to 110 and -0.5 lowers it to 66.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 100f, 0f, 3, 88f)]
    [InlineData(100f, 0f, 100f, 0f, 6, 220f)]
    [InlineData(200f, 0f, 100f, 0f, 3, 102f)]
    [InlineData(100f, 0f, 100f, 0.5f, 3, 110f)]
    [InlineData(100f, 0f, 100f, -0.5f, 3, 66f)]
    [InlineData(100f, 0.4f, 100f, 0f, 3, 95f)]   // (log10(1.4) + 2) × 44 = 94.43
    [InlineData(0f, 0f, 100f, 0f, 3, 0f)]        // no attack: nothing, not minus infinity
    [InlineData(-50f, 0f, 100f, 0f, 3, 0f)]      // a negative attack: nothing, not NaN
    [InlineData(100f, 0f, 0f, 0f, 3, 176f)]      // no defence counts as 1: (log10(100) + 2) × 44
    [InlineData(100f, 0f, -20f, 0f, 3, 176f)]
    [InlineData(1f, 0f, 100000f, 0f, 3, 0f)]     // a tiny ratio gives a negative product: clamped at 0
    [InlineData(float.NaN, 0f, 100f, 0f, 3, 0f)]
    public void Chain_damage_follows_the_formula_and_is_always_finite_and_not_negative(float status, float enhancement, float def, float factor, int n, float expected)
    {
        var damage = BattleController.ChainDamage(status, enhancement, def, factor, n);

        // Exact comparison works because the expected results are whole numbers.
        Assert.Equal(expected, damage);
    }

    [Theory]
    [InlineData(30f, 4, 40f)]
    [InlineData(30f, 3, 30f)]
    [InlineData(10f, 4, 14f)]   // 13.33 rounded up
    [InlineData(0f, 5, 0f)]
    public void A_heal_chain_heals_a_third_of_the_unit_heal_per_ball_rounded_up(float unitHeal, int n, float expected)
    {
        // The first row is 30 / 3 × 4 = 40: three balls give the unit's full heal and a fourth
        // adds another third.
        Assert.Equal(expected, BattleController.HealChainValue(unitHeal, n));
    }

    [Fact]
    public void A_blast_of_several_colours_judges_each_colour_by_its_own_factor()
    {
        // Enemy weak to Blue, resisting Green; the party has one unit of each colour.
        var rig = new BattleRig(party: ["Blue", "Green", "Red", "White", "Orange"]);
        rig.Run(0.1);

        rig.battle.Damage(BattleRig.Counts("Blue:3 Green:3 Red:3 White:3 Orange:3 Heal:0"), BattleRig.NoEnhancement());

        // Entries follow the party's slots: Blue hits the weakness for 110, Green is resisted at
        // 66, and the other three are neutral at 88.
        Assert.Equal([110f, 66f, 88f, 88f, 88f], rig.battle.damagePerDic.Values);
    }

    [Fact]
    public void Two_units_of_one_element_both_attack_and_other_units_stay_out()
    {
        var rig = new BattleRig(party: ["Red", "Red", "Blue"]);
        rig.Unit(1).info!.atk = 200f;
        rig.Run(0.1);

        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:3 White:0 Orange:0 Heal:0"), BattleRig.NoEnhancement());
        // No unit is White, so this second call must leave the totals alone and add no entry to a
        // unit's counter.
        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:0 White:3 Orange:0 Heal:0"), BattleRig.NoEnhancement());

        // Five entries exist even with three units; the unused ones stay 0.
        Assert.Equal([88f, 102f, 0f, 0f, 0f], rig.battle.damagePerDic.Values);
        Assert.Equal([88f], rig.Unit(0).counter);
        Assert.Empty(rig.Unit(2).counter);
    }

    [Fact]
    public void While_absorbing_a_unit_of_the_enemy_element_heals_the_enemy_and_others_hit_as_usual()
    {
        var rig = new BattleRig(party: ["Red", "Blue"]);
        rig.Run(0.1);
        // The default enemy is Red, so the Red unit's 88 turns into -88, while Blue keeps its
        // weakness bonus and deals 110.
        rig.battle.enemyState = EnemyState.Absorb;

        rig.battle.Damage(BattleRig.Counts("Blue:3 Green:0 Red:3 White:0 Orange:0 Heal:0"), BattleRig.NoEnhancement());

        Assert.Equal(-88f, rig.battle.damagePerDic[0]);
        Assert.Equal(110f, rig.battle.damagePerDic[1]);
        Assert.Equal([-88f], rig.Unit(0).counter);
    }

    [Fact]
    public void Heal_balls_heal_from_every_unit_and_own_colour_chains_heal_three_times_as_much_unless_locked()
    {
        var rig = new BattleRig(party: ["Red", "Blue"]);
        rig.Run(0.1);

        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:0 White:0 Orange:0 Heal:4"), BattleRig.NoEnhancement());
        // Both units heal, whatever their colour: 40 + 40 = 80.
        Assert.Equal(80f, rig.battle.heal);
        Assert.Equal([0f, 0f, 0f, 0f, 0f], rig.battle.damagePerDic.Values);

        // The colour match adds the plain product: 30 × 4 for a chain of 4, where Heal balls give 40.
        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:4 White:0 Orange:0 Heal:0"), BattleRig.NoEnhancement());
        Assert.Equal(200f, rig.battle.heal);
        // Previews carry the running total after each step: the first unit's 40, the second's 80,
        // then 200 once the Red chain has added 120.
        Assert.Equal([40f, 80f, 200f], rig.party.healPreviews);

        rig.battle.healLockTurn = 2;
        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:4 White:0 Orange:0 Heal:3"), BattleRig.NoEnhancement());
        // Under the lock the Red chain's 120 is withheld, while three Heal balls still give 30 per
        // unit: 200 + 60 = 260.
        Assert.Equal(260f, rig.battle.heal);
    }

    [Fact]
    public void Empty_slots_and_units_without_a_record_are_skipped()
    {
        var rig = new BattleRig(party: ["Red", "Red"]);
        // Slot 1 keeps its unit but loses the record, and slot 0 loses the unit itself, so both
        // kinds of gap meet the same Red and Heal counts.
        rig.Unit(1).info = null;
        rig.party.units[0] = null;
        rig.Run(0.1);

        rig.battle.Damage(BattleRig.Counts("Blue:0 Green:0 Red:3 White:0 Orange:0 Heal:3"), BattleRig.NoEnhancement());

        Assert.Equal(0f, rig.battle.heal);
        Assert.Equal([0f, 0f, 0f, 0f, 0f], rig.battle.damagePerDic.Values);
    }

    [Fact]
    public void The_score_stage_counts_score_and_gauge_but_deals_no_damage()
    {
        // Stage id 47 selects the score stage; the rig's default stage has id 1.
        var rig = new BattleRig(stage: new Sorvane.Game.Data.StageInfo { sid = 47 }, party: ["Red"]);
        var gauge = new GaugeProbe();
        rig.battle.activeSkillManager = gauge;
        rig.Run(0.1);

        rig.battle.BallCount([rig.driver.Make("Red"), rig.driver.Make("Red"), rig.driver.Make("Red"), rig.driver.Make("Heal")]);

        // Heal balls charge the gauge as well: three Red and one Heal make 4. The Red unit would
        // match the chain, so its zero damage comes from the stage.
        Assert.Equal(4, gauge.charged);
        Assert.Equal(0f, rig.battle.heal);
        Assert.Equal(0f, rig.battle.damagePerDic[0]);
    }

    /// <summary>
    /// Adds up the charges, so the test does not depend on how many calls deliver them.
    /// </summary>
    private sealed class GaugeProbe : ISkillGauge
    {
        public int charged;
        public void ChargeSkillGauge(int count) => charged += count;
    }
}
