/*
 * Checks the player's side of a battle: which saved creatures form the party, where they stand,
 * what their skills add, and how an attack phase hands its damage to the enemy. Battle() builds
 * the board scene, gives PlayerController a known record table and a save, and calls SetUpParty,
 * after which tests read the units and the life bar. The attack tests pass a RecordingEnemy, which
 * notes the scene time and the damage it receives, so the length of the wait can be measured. Pure
 * rules such as UsedPartySelected and UnitPositions are called directly.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.World;
using Sorvane.Tests.Board;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Battle;

/// <summary>The enemy's side as the party sees it: when and with what it is handed the phase's damage.</summary>
internal sealed class RecordingEnemy : IBattleEnemy
{
    private readonly Scene _scene;

    public RecordingEnemy(Scene scene) => _scene = scene;

    /// <summary>
    /// Null until the damage arrives, which lets a test wait for the handover and tell a missing
    /// one from one at time zero.
    /// </summary>
    public double? damagedAt { get; private set; }
    public Dictionary<int, float>? damage { get; private set; }
    public bool isEnd { get; set; }

    /// <summary>
    /// Keeps the dictionary it was handed, not a copy, and stamps it with scene time rather than
    /// wall time, so results depend only on frames run.
    /// </summary>
    public void DamageToEnemy(Dictionary<int, float> damageDic)
    {
        damagedAt = _scene.time;
        damage = damageDic;
    }

    public EnemyInfo? GetEnemyInfo() => null;
    /// <summary>
    /// Constant, so the enemy still reports life left whatever damage it has been dealt.
    /// </summary>
    public float GetCurrentEnemyHp() => 1f;
    public void SetStateBadge(EnemyState state) { }
    public void ChargeAttackEffect() { }
    public void AbsorbEffect() { }
    public void EnemyMessage(string message) { }
}

[Collection(BattleStaticsGroup.Name)]
public class PartyTests
{
    /// <summary>
    /// Indexed by creature number minus one. Blue stands twice because six records share five
    /// elements.
    /// </summary>
    private static readonly string[] Elements = ["Blue", "Red", "Green", "White", "Orange", "Blue"];

    /// <summary>Creatures 1 to 6: life 100 × n, attack 10 × n.</summary>
    private static readonly List<SorvaneInfo> Records = Enumerable.Range(1, 6)
        .Select(n => new SorvaneInfo { number = n, life = 100 * n, atk = 10 * n, heal = n, type = Elements[n - 1] }).ToList();

    /// <summary>The battle scene with its party rebuilt from a save whose first party is given.</summary>
    private static (BoardHarness harness, PlayerController party) Battle(int[] firstParty, int[]? collection = null)
    {
        // The selected party is static and outlives a scene, so it is set back to the first list
        // that the save below fills.
        WorldMapController.selectedPartyId = 0;
        var harness = new BoardHarness(fill: false, playing: false);
        var party = harness.scene.FindObjectsOfType<PlayerController>().Single();
        party.sorvaneInfoList = Records;
        // Records and save must both be in place before SetUpParty, which builds the units from
        // them. Without a separate collection the party itself serves as one.
        party.saveData = new SaveData { unit1st = [.. firstParty], playable = [.. collection ?? firstParty] };
        party.SetUpParty();
        return (harness, party);
    }

    /// <summary>
    /// Slots the party doesn't fill keep their unit object but inactive, so the active ones are the
    /// party on screen.
    /// </summary>
    private static UnitController[] Shown(PlayerController party) =>
        party.units.Where(u => u!.gameObject.activeSelf).Select(u => u!).ToArray();

    /// <summary>
    /// Ids 0 to 4 map to the first to fifth list; an id outside that range, such as 7 or -1, falls
    /// back to the first.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(7, 1)]
    [InlineData(-1, 1)]
    public void The_party_id_picks_the_saved_list(int partyId, int expectedList)
    {
        var save = new SaveData { unit1st = [1], unit2ed = [2], unit3rd = [3], unit4th = [4], unit5th = [5] };
        Assert.Equal([expectedList], PlayerController.UsedPartySelected(save, partyId));
    }

    /// <summary>
    /// The first place used is (placeholders - n) / 2: one creature on five places starts at 2, two
    /// on six at 2, and two on four at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2)]
    [InlineData(3, 5, 1)]
    [InlineData(5, 5, 0)]
    [InlineData(2, 6, 2)]
    [InlineData(4, 6, 1)]
    [InlineData(2, 4, 1)]
    public void The_party_is_centred_on_its_layout(int n, int placeholders, int first)
    {
        // Each placeholder's x equals its index, so the resulting positions tell directly which
        // places were chosen.
        var layout = Enumerable.Range(0, placeholders).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        // Only the layout that matches the parity of n is filled, so reading the other one would
        // yield no positions.
        var odd = n % 2 == 1 ? layout : [];
        var even = n % 2 == 0 ? layout : [];
        var positions = PlayerController.UnitPositions(n, odd, even);
        Assert.Equal(Enumerable.Range(first, n).Select(i => (float)i), positions.Select(p => p.X));
    }

    [Fact]
    public void A_saved_party_keeps_at_most_five_known_creatures()
    {
        // 999 has no record and is dropped without using up a slot, and 6 is left out as the sixth
        // known creature. The life is 300 + 100 + 200 + 400 + 500 = 1500, and the first entry, 3,
        // is the leader.
        var (_, party) = Battle([3, 999, 1, 2, 4, 5, 6]);

        Assert.Equal([3, 1, 2, 4, 5], party.units.Select(u => u!.GetSorvaneInfo()!.number));
        Assert.Equal(5, Shown(party).Length);
        Assert.Equal(3, PlayerController.leaderCharactorNumber);
        Assert.Equal(1500, party.lifeController!.maxLife);
        Assert.Equal("1500/1500", party.lifeController.lifeText!.text);
        Assert.Equal(party.patternOdd.Select(p => p!.localPosition), party.units.Select(u => u!.transform.localPosition));
    }

    [Fact]
    public void A_party_of_two_stands_in_the_middle_of_the_even_layout()
    {
        var (_, party) = Battle([2, 4]);

        var shown = Shown(party);
        Assert.Equal([2, 4], shown.Select(u => u.GetSorvaneInfo()!.number));
        Assert.Equal(PlayerController.UnitPositions(2, [], party.patternEven.Select(p => p!.localPosition).ToArray()), shown.Select(u => u.transform.localPosition));
        // Creatures 2 and 4 bring 200 + 400 life.
        Assert.Equal(600, party.GetCurrentPlayerLife());
    }

    [Fact]
    public void An_empty_party_plays_with_the_first_known_creature_of_the_collection()
    {
        // Neither 999 nor 998 has a record, so the party falls back on 5, the first collection
        // entry that does, and a warning names it.
        var (harness, party) = Battle([999], collection: [998, 5, 2]);

        Assert.Equal([5], Shown(party).Select(u => u.GetSorvaneInfo()!.number));
        Assert.Equal(500, party.lifeController!.maxLife);
        Assert.Contains(harness.log.lines, l => l.StartsWith("warn:", StringComparison.Ordinal) && l.Contains("creature 5", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bonus starts at exactly combCount: a chain of 5 gives 100 × 1.5 = 150 and a chain of 4
    /// plain 100. A combCount of 0 means no bonus, even for a chain of 9.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5f, 5, 150f)]
    [InlineData(5, 1.5f, 4, 100f)]
    [InlineData(0, 1.5f, 9, 100f)]
    public void A_long_enough_chain_earns_the_attack_bonus(int combCount, float factor, int chain, float expected)
    {
        var unit = new FrameDriver().Make().AddComponent<UnitController>();
        unit.sorvaneInfo = new SorvaneInfo { atk = 100f };
        unit.CombEnhance(combCount, factor);
        Assert.Equal(expected, unit.GetCharactorStatus(chain));
    }

    [Fact]
    public void Without_a_defence_bonus_no_chain_decreases_the_enemy_damage()
    {
        var unit = new FrameDriver().Make().AddComponent<UnitController>();
        unit.DefenseEnhance(0, 0.3f);
        // Chain 0 is included on purpose: it equals the required 0, so a bare "at least"
        // comparison would grant the decrease.
        Assert.All(Enumerable.Range(0, 12), n => Assert.Equal(0f, unit.GetDamageDecrease(n)));
        unit.DefenseEnhance(6, 0.3f);
        Assert.Equal(0f, unit.GetDamageDecrease(5));
        Assert.Equal(0.3f, unit.GetDamageDecrease(6));
    }

    /// <summary>
    /// Damage of either sign counts as dealt; only a slot holding zero stays out of the attack.
    /// </summary>
    [Theory]
    [InlineData(120f)]
    [InlineData(-50f)]
    public void One_slot_that_dealt_damage_attacks_once_then_the_enemy_takes_it_a_wait_later(float damage)
    {
        var (harness, party) = Battle([1, 2, 3, 4]);
        var enemy = new RecordingEnemy(harness.scene);
        var damageDic = new Dictionary<int, float> { [0] = 0f, [1] = 0f, [2] = 0f, [3] = damage, [4] = 0f };
        var start = harness.scene.time;

        party.AttackStart(damageDic, 0f, enemy);
        // The spheres are checked before any frame runs, so the attacking unit must be lit within
        // the AttackStart call itself.
        Assert.Equal([false, false, false, true], party.units.Take(4).Select(u => u!.attackSphere!.color.a > 0f));
        while (enemy.damagedAt is null && harness.scene.time < start + 1) harness.Frame();

        // One attacker means a single waitTime, not one for each slot. Up to two extra frames are
        // allowed because time advances in whole steps, and the 1e-6 covers rounding.
        Assert.InRange(enemy.damagedAt!.Value - start, party.waitTime - 1e-6, party.waitTime + 2 * BoardHarness.Step);
        Assert.Equal(damage, enemy.damage![3]);
        Assert.True(party.isEnd);
    }

    [Fact]
    public void A_phase_without_damage_hands_over_at_once_and_still_heals()
    {
        var (harness, party) = Battle([1, 2]);
        // The zero heal lets the 150 damage be drawn, taking the party from 100 + 200 = 300 to 150
        // before the phase under test.
        party.lifeController!.Addition(0f);
        party.DamageToPlayer(150f, 0);
        harness.Run(1.5f);
        var enemy = new RecordingEnemy(harness.scene);
        var start = harness.scene.time;

        party.AttackStart(new Dictionary<int, float> { [0] = 0f, [1] = 0f, [2] = 0f, [3] = 0f, [4] = 0f }, 40f, enemy);
        harness.Frame();

        // No slot attacks, so no wait applies and the damage is handed over before the scene clock
        // moves on. The heal still runs: 150 + 40 = 190.
        Assert.Equal(start, enemy.damagedAt);
        harness.Run(1f);
        Assert.Equal(190, party.GetCurrentPlayerLife());
    }

    [Fact]
    public void A_unit_keeps_its_hit_effect_hidden_and_shows_it_again()
    {
        var (harness, party) = Battle([1]);
        var unit = party.units[0]!;
        var damageDic = new Dictionary<int, float> { [0] = 80f };

        // An attack without an enemy must still play its animation.
        party.AttackStart(damageDic, 0f, null);
        harness.Run(0.4f);
        var effect = unit.attackParticleObjectPool!;
        Assert.True(effect.activeSelf);
        harness.Run(1f);
        // The effect is deactivated rather than destroyed, and the sphere is back at its local
        // origin, ready for the next attack to reuse both.
        Assert.False(effect.destroyed);
        Assert.False(effect.activeSelf);
        Assert.Equal(Vector3.Zero, unit.attackSphere!.transform.localPosition);

        party.AttackStart(damageDic, 0f, null);
        harness.Run(0.4f);
        Assert.Same(effect, unit.attackParticleObjectPool);
        Assert.True(effect.activeSelf);
    }

    /// <summary>
    /// Blue and Red text gets a white edge; the other three colours get an edge that is not white.
    /// </summary>
    [Theory]
    [InlineData("Blue", true)]
    [InlineData("Red", true)]
    [InlineData("Green", false)]
    [InlineData("Orange", false)]
    [InlineData("White", false)]
    public void Every_element_colour_gets_a_counter_edge_that_stands_out_from_it(string type, bool lightEdge)
    {
        var edge = UnitController.EdgeFor(UnitController.TextColorOf(type));
        Assert.Equal(lightEdge, edge == Color.White);
    }
}
