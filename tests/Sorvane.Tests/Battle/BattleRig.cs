/*
 * Runs the real game controller, timer and battle controller against fakes, so that rules can be
 * tested without screens or animation time. BattleRig builds the fakes first, then wires them into
 * the three components inside the scene's build callback. When the battle controller starts an
 * attack, FakeParty applies heal and damage at once, passes the damage to FakeEnemy and reports
 * the end. Both fakes write to one journal, so a test can check the order of events across the two
 * sides.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Tests.Engine;
using Timer = Sorvane.Game.Battle.Timer;

namespace Sorvane.Tests.Battle;

/// <summary>Tests that read or write the battle's statics run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BattleStaticsGroup
{
    public const string Name = "Battle statics";
}

/// <summary>A party slot with a fixed record; records every counter update.</summary>
internal sealed class FakeUnit : IBattleUnit
{
    /// <summary>
    /// The record is built from the arguments with defaults of attack 100 and heal 30, the numbers
    /// behind expected values such as 88 damage against a defence of 100.
    /// </summary>
    public FakeUnit(string type, float atk = 100f, float heal = 30f) => info = new SorvaneInfo { type = type, atk = atk, heal = heal, number = 1 };

    /// <summary>
    /// Settable so that a test can empty the record. A caller has to check GetSorvaneInfo first,
    /// since the heal and status getters throw on a null record.
    /// </summary>
    public SorvaneInfo? info { get; set; }
    public float decrease { get; set; }
    public List<float> counter { get; } = new();
    public int counterResets { get; private set; }

    public SorvaneInfo? GetSorvaneInfo() => info;
    public float GetCharactorHealValue() => info!.heal;
    /// <summary>
    /// The count is ignored: the status is the record's attack whatever is passed.
    /// </summary>
    public float GetCharactorStatus(int count) => info!.atk;
    public float GetDamageDecrease(int count) => decrease;
    public void UpdateProgressDamageText(float damageValue) => counter.Add(damageValue);
    public void InitializedProgressDamageText() => counterResets++;
}

/// <summary>The party and the player's life: attacks end at once, every call is written to a shared journal.</summary>
internal sealed class FakeParty : IBattleParty
{
    private readonly List<string> _journal;

    public FakeParty(List<string> journal, params IBattleUnit?[] units)
    {
        _journal = journal;
        this.units = units;
    }

    /// <summary>
    /// The array is the one given to the constructor, so a test can set a slot to null later and
    /// the battle sees it through GetUnitList.
    /// </summary>
    public IBattleUnit?[] units { get; }
    public int life { get; set; } = 1000;
    public int healLock { get; private set; }
    public List<float> healPreviews { get; } = new();
    public bool isEnd { get; set; }

    public IReadOnlyList<IBattleUnit?> GetUnitList() => units;
    public void StartHealProgressAnimation(float val) => healPreviews.Add(val);

    /// <summary>
    /// Heals before it attacks, and the journal keeps that order. The heal is rounded up to whole
    /// life (13.2 adds 14) with no upper limit. The slots' damage is summed first, so an absorbed
    /// negative slot offsets the others, and isEnd is set within the same call.
    /// </summary>
    public void AttackStart(Dictionary<int, float> damagePerDic, float heal, IBattleEnemy? enemyController)
    {
        _journal.Add($"heal {heal}");
        life += (int)MathF.Ceiling(heal);
        var total = damagePerDic.Values.Sum();
        _journal.Add($"attack {total}");
        if (enemyController is FakeEnemy enemy) enemy.Take(total);
        isEnd = true;
    }

    /// <summary>
    /// Rounds the hit up and stops life at 0: 66.2 takes 67, and a hit larger than the remaining
    /// life leaves 0. The journal records the rounded hit, not the life actually lost.
    /// </summary>
    public int DamageToPlayer(float damage, int num)
    {
        _journal.Add($"hit {num} {MathF.Ceiling(damage)}");
        life = Math.Max(life - (int)MathF.Ceiling(damage), 0);
        return life;
    }

    public int GetCurrentPlayerLife() => life;
    public void SetHealLock(int turn) => healLock = turn;
}

/// <summary>The enemy: its HP fill falls by damage over the record's hp at once.</summary>
internal sealed class FakeEnemy : IBattleEnemy
{
    private readonly List<string> _journal;

    public FakeEnemy(List<string> journal, EnemyInfo info)
    {
        _journal = journal;
        this.info = info;
    }

    public EnemyInfo info { get; }
    public float hp { get; set; } = 1f;
    public EnemyState badge { get; private set; }
    public bool isEnd { get; set; }

    /// <summary>
    /// Turns damage into a share of the bar: 25000 against 100000 hp takes 1 down to 0.75. A
    /// negative total raises the bar, and the clamp keeps it within 0 to 1.
    /// </summary>
    public void Take(float total)
    {
        hp = Math.Clamp(hp - total / info.hp, 0f, 1f);
        isEnd = true;
    }

    public EnemyInfo? GetEnemyInfo() => info;
    public float GetCurrentEnemyHp() => hp;
    /// <summary>
    /// Goes straight to Take with no journal entry; the attack line comes from
    /// FakeParty.AttackStart.
    /// </summary>
    public void DamageToEnemy(Dictionary<int, float> damageDic) => Take(damageDic.Values.Sum());
    public void SetStateBadge(EnemyState state) => badge = state;
    public void ChargeAttackEffect() => _journal.Add("charge effect");
    public void AbsorbEffect() => _journal.Add("absorb effect");
    public void EnemyMessage(string message) => _journal.Add("message " + message);
}

/// <summary>
/// A battle without screens: game controller, timer and battle controller wired to a fake party of
/// the given elements and a fake enemy, stepped at 1/60 s.
/// </summary>
internal sealed class BattleRig
{
    /// <summary>
    /// Naming no elements gives an empty party. The seed goes to the driver, so a run can be
    /// repeated with the same random choices.
    /// </summary>
    public BattleRig(EnemyInfo? enemy = null, StageInfo? stage = null, int seed = 1, params string[] party)
    {
        enemyInfo = enemy ?? Enemy();
        this.party = new FakeParty(journal, party.Select(t => (IBattleUnit?)new FakeUnit(t)).ToArray());
        this.enemy = new FakeEnemy(journal, enemyInfo);
        // The callback runs during construction and reads the party and enemy properties, so both
        // must be assigned before this line. It also sets gc, timer and battle, which are
        // therefore usable as soon as the constructor returns.
        driver = new FrameDriver(s =>
        {
            gc = s.CreateObject("GameController").AddComponent<GameController>();
            timer = s.CreateObject("Timer").AddComponent<Timer>();
            battle = s.CreateObject("BattleController").AddComponent<BattleController>();
            gc.timer = timer;
            gc.enemyController = this.enemy;
            timer.gC = gc;
            timer.battleController = battle;
            battle.gC = gc;
            battle.playerController = this.party;
            battle.enemyController = this.enemy;
            battle.selectedStageInfo = stage ?? new StageInfo { sid = 1, drop = 0 };
        }, seed);
    }

    /// <summary>
    /// Damage tests lean on these defaults: defence 100, weak to Blue, resisting Green and itself
    /// Red. Changing one shifts their expected numbers.
    /// </summary>
    public static EnemyInfo Enemy(float hp = 100000f, float atk = 100f, float def = 100f, string type = "Red", string weak = "Blue", string resist = "Green", float time = 10f, int block = 3, int number = 900) =>
        new() { hp = hp, atk = atk, def = def, type = type, weak = weak, resist = resist, time = time, block = block, number = number };

    public FrameDriver driver { get; }
    public List<string> journal { get; } = new();
    public EnemyInfo enemyInfo { get; }
    public FakeParty party { get; }
    public FakeEnemy enemy { get; }
    public GameController gc { get; private set; } = null!;
    public Timer timer { get; private set; } = null!;
    public BattleController battle { get; private set; } = null!;

    /// <summary>
    /// Throws for an empty slot; the party built by the constructor holds FakeUnit objects, so the
    /// cast fits.
    /// </summary>
    public FakeUnit Unit(int slot) => (FakeUnit)party.units[slot]!;

    public void Run(double seconds) => driver.Run(seconds);

    /// <summary>
    /// Turns text such as "Red:3 Heal:0" into ball counts by name. A name given twice throws, and
    /// an empty text gives an empty dictionary.
    /// </summary>
    public static Dictionary<string, int> Counts(string counts) =>
        counts.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split(':')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns a fresh dictionary per call, with a zero bonus for the five colours and no entry for
    /// Heal.
    /// </summary>
    public static Dictionary<string, float> NoEnhancement() => new() { ["Blue"] = 0f, ["Green"] = 0f, ["Red"] = 0f, ["White"] = 0f, ["Orange"] = 0f };
}
