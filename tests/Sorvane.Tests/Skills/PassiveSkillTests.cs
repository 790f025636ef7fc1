/*
 * Checks the passive skills that party members bring to a battle, from the single bonus table up
 * to a whole fought battle. Battle writes a party into the shared save, builds the scene so that
 * its own start applies the passives, and puts the save back. The tests then read the board's
 * lottery, chances, reach and blast range, or a unit's attack and damage decrease. Lottery and
 * Chances turn the board's lists into text so that one comparison covers them whole. The last
 * tests feed hand-made creatures straight to the manager.
 */
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Sorvane.Game.Skills;
using Sorvane.Game.World;
using Sorvane.Tests.Battle;
using Sorvane.Tests.Board;

namespace Sorvane.Tests.Skills;

[Collection(BattleStaticsGroup.Name)]
public class PassiveSkillTests
{
    /// <summary>
    /// The order matters: the whole-battle test reads slot 4, which is creature 22, for its chain
    /// bonus.
    /// </summary>
    private static readonly int[] PassiveParty = [5, 8, 19, 9, 22];

    /// <summary>
    /// The battle scene set up with a party of creatures from the packaged sheet, so their passives
    /// are applied by the battle's own start: board reset first, then the party.
    /// </summary>
    private static BoardHarness Battle(params int[] members) => Battle(false, members);

    private static BoardHarness Battle(bool playing, params int[] members)
    {
        // The party comes from shared state that the scene reads while it is being built, so the
        // old values are kept first and restored as soon as the harness exists, or if building it
        // throws.
        var save = SaveManager.GetInstance();
        var (saved, view, party) = (save.unit1st, save.firstViewUnitID, WorldMapController.selectedPartyId);
        save.unit1st = [.. members];
        save.firstViewUnitID = 0;
        WorldMapController.selectedPartyId = 0;
        try
        {
            return new BoardHarness(fill: false, playing: playing);
        }
        finally
        {
            save.unit1st = saved;
            save.firstViewUnitID = view;
            WorldMapController.selectedPartyId = party;
        }
    }

    /// <summary>
    /// Slots follow the order of the creatures given to Battle, starting at 0.
    /// </summary>
    private static UnitController Unit(BoardHarness harness, int slot) =>
        harness.scene.FindObjectsOfType<PlayerController>().Single().units[slot]!;

    private static PassiveSkillManager Manager(BoardHarness harness) =>
        harness.scene.FindObjectsOfType<PassiveSkillManager>().Single();

    /// <summary>
    /// Counts the entries of each colour in the list that new balls are drawn from. A board without
    /// passives has two of each, so "Blue:3" means that one extra entry was added.
    /// </summary>
    private static string Lottery(BallController board) =>
        string.Join(" ", BallKindName.colours.Select(c => c + ":" + board.weightList.Count(k => BallKindName.Of(k) == c).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Sorted by key so that the text does not depend on the dictionary's order. It is empty when
    /// no member adds a chance.
    /// </summary>
    private static string Chances(BallController board) =>
        string.Join(" ", board.enhanceList.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    // Sheet creatures: 1 Orange and 2 Blue have none; 5 Blue, 10 Orange BallEncount; 8, 14 White and
    // 16 Blue BallEnhance; 19, 32 BombRangeExpand; 9, 21 ChainDistanceExtend.
    [Theory]
    [InlineData(new[] { 1, 2 }, "Blue:2 Red:2 Green:2 White:2 Orange:2", "", 2.35f, 1.0f)]
    [InlineData(new[] { 10, 5, 1 }, "Blue:3 Red:2 Green:2 White:2 Orange:3", "", 2.35f, 1.0f)]
    [InlineData(new[] { 5, 5 }, "Blue:4 Red:2 Green:2 White:2 Orange:2", "", 2.35f, 1.0f)]
    [InlineData(new[] { 8 }, "Blue:2 Red:2 Green:2 White:2 Orange:2", "White:5", 2.35f, 1.0f)]
    [InlineData(new[] { 8, 14, 16 }, "Blue:2 Red:2 Green:2 White:2 Orange:2", "Blue:5 White:10", 2.35f, 1.0f)]
    [InlineData(new[] { 9 }, "Blue:2 Red:2 Green:2 White:2 Orange:2", "", 2.65f, 1.0f)]
    [InlineData(new[] { 9, 21 }, "Blue:2 Red:2 Green:2 White:2 Orange:2", "", 2.95f, 1.0f)]
    [InlineData(new[] { 19 }, "Blue:2 Red:2 Green:2 White:2 Orange:2", "", 2.35f, 1.4f)]
    [InlineData(new[] { 19, 32, 9 }, "Blue:2 Red:2 Green:2 White:2 Orange:2", "", 2.65f, 1.8f)]
    public void Board_passives_of_the_party_add_up_after_the_board_reset(int[] members, string lottery, string chances, float distanceLimit, float explosionRange)
    {
        // Each member adds its share to the board's base value, and a creature listed twice counts
        // twice: two of creature 5 give Blue 2 + 1 + 1 = 4. Creatures 9 and 21 give a reach of
        // 2.35 + 0.3 + 0.3 = 2.95, 19 and 32 a blast of 1 + 0.4 + 0.4 = 1.8, and 8 and 14 a White
        // chance of 5 + 5 = 10.
        var board = Battle(members).board;
        Assert.Equal(lottery, Lottery(board));
        Assert.Equal(chances, Chances(board));
        // Compared to four decimals because adding floats such as 0.3 is not exact.
        Assert.Equal(distanceLimit, board.distanceLimit, 4);
        Assert.Equal(explosionRange, board.explosionRange, 4);
    }

    [Theory]
    [InlineData(0, 1.0f, 0f)]
    [InlineData(3, 1.0f, 0f)]
    [InlineData(4, 1.25f, 0.01f)]
    [InlineData(5, 1.5f, 0.02f)]
    [InlineData(6, 1.75f, 0.03f)]
    [InlineData(7, 1.0f, 0f)]
    [InlineData(8, 1.0f, 0f)]
    [InlineData(9, 1.0f, 0f)]
    [InlineData(10, 2.0f, 0.05f)]
    [InlineData(11, 1.0f, 0f)]
    public void Thresholds_give_the_table_s_bonus_and_other_counts_none(int value, float multiplier, float decrease)
    {
        // The table is matched exactly and does not round down: 7, 8, 9 and 11 give no bonus even
        // though lower numbers do.
        Assert.Equal(multiplier, CombEnhance.Compensation(value));
        Assert.Equal(decrease, DefenseEnhance.Compensation(value));
    }

    // 6 Red atk 79 CombEnhance 4; 22 Red atk 74 CombEnhance 5; 47 Blue atk 130 CombEnhance 10;
    // 7 Green DefenseEnhance 4; 34 Blue DefenseEnhance 5.
    [Theory]
    [InlineData(6, 3, 79f, 0f)]
    [InlineData(6, 4, 98.75f, 0f)]
    [InlineData(22, 4, 74f, 0f)]
    [InlineData(22, 5, 111f, 0f)]
    [InlineData(22, 12, 111f, 0f)]
    [InlineData(47, 9, 130f, 0f)]
    [InlineData(47, 10, 260f, 0f)]
    [InlineData(7, 3, 45f, 0f)]
    [InlineData(7, 4, 45f, 0.01f)]
    [InlineData(34, 4, 77f, 0f)]
    [InlineData(34, 7, 77f, 0.02f)]
    public void Member_passives_change_only_their_own_unit(int creature, int removed, float attack, float decrease)
    {
        // The removed count only has to reach the passive's own number, and that number picks the
        // bonus. Creature 22 needs 5, so 12 removed balls still give 74 * 1.5 = 111 although 12 is
        // not in the table; creature 6 gets 79 * 1.25 = 98.75 from 4 balls.
        var harness = Battle(creature, 1);
        var member = Unit(harness, 0);
        Assert.Equal(attack, member.GetCharactorStatus(removed), 3);
        Assert.Equal(decrease, member.GetDamageDecrease(removed), 4);
        // Creature 1 has no passive, so its attack must stay 47 whatever its neighbour gains.
        var plain = Unit(harness, 1);
        Assert.Equal(47f, plain.GetCharactorStatus(removed));
        Assert.Equal(0f, plain.GetDamageDecrease(removed));
        Assert.Equal("Blue:2 Red:2 Green:2 White:2 Orange:2", Lottery(harness.board));
    }

    [Theory]
    [InlineData(4, 1f)]
    [InlineData(5, 1.5f)]
    [InlineData(8, 1.5f)]
    public void A_chain_bonus_member_hits_harder_in_the_battle_s_count(int removed, float factor)
    {
        // 22 Red atk 74 with CombEnhance 5, beside 3 Red atk 56 without a passive.
        var harness = Battle(22, 3);
        var battle = harness.scene.FindObjectsOfType<BattleController>().Single();
        var enemy = battle.enemyController!.GetEnemyInfo()!;
        // The colour factor depends on the stage's enemy, so it is asked for and not written down
        // as a number.
        var red = BattleController.ElementFactor("Red", enemy);

        // The removal is passed to BallCount directly, without a drag, so the exact number of
        // balls is under the test's control.
        battle.BallCount(Enumerable.Range(0, removed).Select(i => harness.Place(BallKind.Red, i * 1.4f - 4f, 0f)).ToList());

        // Only the attack passed in differs: slot 0 takes the factor, while slot 1 is expected at
        // its plain 56, which shows that the bonus isn't shared.
        Assert.Equal(BattleController.ChainDamage(74f * factor, 0f, enemy.def, red, removed), battle.damagePerDic[0], 3);
        Assert.Equal(BattleController.ChainDamage(56f, 0f, enemy.def, red, removed), battle.damagePerDic[1], 3);
    }

    [Fact]
    public void A_defence_member_s_qualifying_removals_add_to_the_turn_s_decrease()
    {
        // 7 Green with DefenseEnhance 4.
        var harness = Battle(7);
        var battle = harness.scene.FindObjectsOfType<BattleController>().Single();
        // Places new balls on each call, so the three removals don't hand in the same objects
        // twice.
        List<GameObject> Greens(int n) => Enumerable.Range(0, n).Select(i => harness.Place(BallKind.Green, i * 1.4f - 4f, 0f)).ToList();

        battle.BallCount(Greens(3));
        Assert.Equal(0f, battle.damageDecreaseValue);
        battle.BallCount(Greens(4));
        battle.BallCount(Greens(6));
        // Three balls are below the passive's 4 and add nothing; four and six each add 0.01. Six
        // does not give the 0.03 that the table holds for 6, because the passive's own number
        // chooses the entry.
        Assert.Equal(0.02f, battle.damageDecreaseValue, 4);
    }

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(19, 1.4f)]
    public void A_bomb_made_in_the_battle_takes_the_party_s_blast_range(int creature, float range)
    {
        // Unlike the tests above, this one drags balls, so the battle is built in its playing
        // state.
        var harness = Battle(true, creature);
        // Seven balls 1.25 apart lie within the plain reach of 2.35, so both creatures can link
        // the whole row and the bomb does not depend on a reach passive.
        var row = harness.Row("Blue Blue Blue Blue Blue Blue Blue", spacing: 1.25f);
        harness.Drag(row.ToArray());
        harness.Lift();
        // The bomb appears some frames after the drag is lifted. The wait ends at 240 frames, and
        // Assert.Single then fails if there is none.
        for (var i = 0; i < 240 && !harness.Balls().Any(b => b.name == "Bomb"); i++) harness.Frame();

        var bomb = Assert.Single(harness.Balls(), b => b.name == "Bomb");
        // The range is read from the bomb itself, to show that the board's value reaches the bombs
        // it makes.
        Assert.Equal(range, bomb.GetComponent<Bomb>()!.explosionRange, 4);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 3)]
    public void A_chain_reach_member_links_balls_further_apart(int creature, int selected)
    {
        // 2.5 apart: beyond the plain reach of 2.35, within 2.65.
        var harness = Battle(true, creature);
        // Physics would move the balls and change the 2.5 gap, which has to stay between the two
        // reaches.
        harness.physics.autoSimulation = false;
        var row = harness.Row("Red Red Red", spacing: 2.5f);
        harness.Drag(row.ToArray());

        // Creature 1 links nothing beyond the first ball, so one is selected; with creature 9 the
        // reach covers both gaps and the chain holds three.
        Assert.Equal(selected, row.Count(b => b.GetComponent<SelectedOfTouch>()!.GetSelected()));
    }

    [Fact]
    public void A_whole_battle_keeps_every_passive_of_the_party_to_its_end()
    {
        // 5 Blue BallEncount, 8 White BallEnhance, 19 BombRangeExpand, 9 ChainDistanceExtend, 22 Red CombEnhance 5.
        using var battle = new HeadlessBattle(1, seed: 3, party: PassiveParty);
        // One tick is needed before the lookups below, which expect the scene and its party to be
        // there.
        battle.Tick();
        var scene = battle.runtime.activeScene!;
        var board = scene.FindObjectsOfType<BallController>().Single();
        var chainBonus = scene.FindObjectsOfType<PlayerController>().Single().units[4]!;
        // Called before and after the battle with the same numbers, so a passive that is lost, or
        // applied a second time during play, shows up as a difference.
        void Holds()
        {
            Assert.Equal("Blue:3 Red:2 Green:2 White:2 Orange:2", Lottery(board));
            Assert.Equal("White:5", Chances(board));
            Assert.Equal(2.65f, board.distanceLimit, 4);
            Assert.Equal(1.4f, board.explosionRange, 4);
            // Five removed balls meet creature 22's number, giving 74 * 1.5 = 111.
            Assert.Equal(111f, chainBonus.GetCharactorStatus(5), 3);
        }
        Holds();

        var result = battle.Run(limitSeconds: 900);

        // An unfinished battle would have been cut off at the limit, and the second check would
        // then not speak for a battle's end.
        Assert.NotEqual(BattleOutcome.Unfinished, result.Outcome);
        Holds();
    }

    [Theory]
    [InlineData("CombEnhance", 7)]
    [InlineData("DefenseEnhance", 9)]
    [InlineData("TypeEnhance", 0)]
    [InlineData("None", 0)]
    [InlineData("Unknown", 4)]
    public void Passives_without_an_effect_change_nothing(string name, int value)
    {
        // Creature 1 brings no passive of its own, so the board is at its base values before the
        // manager is called.
        var harness = Battle(1);
        var manager = Manager(harness);
        // The sheet is replaced by a single entry at number 0, which the creature below refers to
        // with passive = 0. The values 7 and 9 have no entry in the bonus table, so even the two
        // working names must come out without an effect.
        manager.pSList = [new PassiveSkillInfo { number = 0, name = name, value = value }];
        var unit = Unit(harness, 0);
        unit.SetSorvaneInfo(new SorvaneInfo { number = 70, type = "Red", atk = 100f, passive = 0 }, []);

        manager.SetGameSystemParamSkill(unit);

        // Twenty removed balls are more than each value tested, so a bonus granted by mistake
        // would show here.
        Assert.Equal(100f, unit.GetCharactorStatus(20));
        Assert.Equal(0f, unit.GetDamageDecrease(20));
        Assert.Equal("Blue:2 Red:2 Green:2 White:2 Orange:2", Lottery(harness.board));
        Assert.Equal("", Chances(harness.board));
        Assert.Equal(2.35f, harness.board.distanceLimit, 4);
        Assert.Equal(1.0f, harness.board.explosionRange, 4);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(14)]
    [InlineData(99)]
    public void A_passive_outside_the_sheet_is_skipped_with_a_log_line(int passive)
    {
        var harness = Battle(1);
        var unit = Unit(harness, 0);
        // The battle's own start has already run, so the creature is swapped in afterwards and the
        // manager is called by hand. The number is then the only thing under test.
        unit.SetSorvaneInfo(new SorvaneInfo { number = 70, type = "Red", atk = 100f, passive = passive }, []);

        Manager(harness).SetGameSystemParamSkill(unit);

        Assert.Contains(harness.log.lines, l => l.StartsWith("warn: creature 70 has passive skill", StringComparison.Ordinal));
        // Skipping must leave the unit usable: its attack is the plain 100, and the lottery has no
        // added entry.
        Assert.Equal(100f, unit.GetCharactorStatus(20));
        Assert.Equal("Blue:2 Red:2 Green:2 White:2 Orange:2", Lottery(harness.board));
    }

    [Fact]
    public void Colour_passives_of_a_creature_without_a_colour_add_nothing()
    {
        // Heal is a kind of ball but not a creature's colour, so it gives null like the empty
        // text, and null means that nothing is added to the lottery.
        Assert.Null(BallEncount.EncountKind("Heal"));
        Assert.Null(BallEncount.EncountKind(""));
        Assert.Equal(BallKind.Orange, BallEncount.EncountKind("Orange"));
    }
}
