using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Sorvane.Game.Skills;
using Sorvane.Game.World;

namespace Sorvane.Game.Battle;

/// <summary>
/// The player's party in battle: built from the saved party chosen on the world map, placed on the
/// odd or even layout, it sums the party's life and attack, plays the units' attacks at each battle
/// phase and passes damage, healing and the heal lock on to the life bar.
/// </summary>
public sealed class PlayerController : Component, IBattleParty
{
    /// <summary>Creature number of the party's first slot, for the result screen.</summary>
    public static int leaderCharactorNumber;

    public UnitController?[] units = new UnitController?[Define.MAX_PARTY];
    /// <summary>Hit effect by element: 0 Blue, 1 Red, 2 Green, 3 White, 4 Orange.</summary>
    public List<Prefab?> attackEffect = new();
    /// <summary>Unit back by element: 0 Blue, 1 Red, 2 Green, 3 Orange, 4 White.</summary>
    public Sprite?[] typeBackGroundSprite = new Sprite?[5];
    public BallController? ballController;
    public PassiveSkillManager? passiveSkillManager;
    public ActiveSkillManager? activeSkillManager;
    public LifeController? lifeController;
    public ScoreController? scoreController;
    public CutInController? cutInController;
    public Transform?[] patternEven = [];
    public Transform?[] patternOdd = [];
    public float waitTime = 0.17f;
    public SaveData? saveData;
    public List<int> preset = new();
    /// <summary>The creature sheet; read from the resources at the set-up unless given.</summary>
    public IReadOnlyList<SorvaneInfo>? sorvaneInfoList;

    public bool isEnd { get; set; }

    public IReadOnlyList<IBattleUnit?> GetUnitList() => units;

    /// <summary>Builds the party, applies each member's passive, starts the field's drop and fills the life bar; part of the battle's set-up.</summary>
    public void SetUpParty()
    {
        var records = sorvaneInfoList ??= MasterData.LoadSorvaneInfo(runtime.resources);
        saveData ??= SaveManager.GetInstance();
        preset = UsedPartySelected();
        var (members, fellBack) = PartyMembers(preset, records, saveData.playable);
        if (fellBack && members.Count > 0)
            runtime.log.Warning("the chosen party has no known creature; the battle plays with creature "
                + members[0].number.ToString(CultureInfo.InvariantCulture) + " of the collection");
        var positions = SetUnitPosition(members.Count);
        float attack = 0f;
        var life = 0;
        for (var i = 0; i < units.Length; i++)
        {
            if (units[i] is not { } unit) continue;
            if (i >= members.Count)
            {
                unit.gameObject.SetActive(false);
                continue;
            }
            var record = members[i];
            unit.SetSorvaneInfo(record, typeBackGroundSprite);
            unit.SetPosition(positions[i]);
            passiveSkillManager?.SetGameSystemParamSkill(unit);
            attack += record.atk;
            life += record.life;
            if (i != 0) continue;
            leaderCharactorNumber = record.number;
            activeSkillManager?.SetActiveSkill(record);
        }
        if (members.Count > 0 && units[0]?.icon?.sprite is { } leaderPortrait) cutInController?.SetPlayerIcon(leaderPortrait);
        ballController?.StartBallDrop(0);
        lifeController?.Initialized(life);
        scoreController?.SetPlayerPartyTotalAttack(attack);
        isEnd = false;
    }

    /// <summary>The save's party list chosen on the world map.</summary>
    public List<int> UsedPartySelected() => UsedPartySelected(saveData ?? SaveManager.GetInstance(), WorldMapController.selectedPartyId);

    /// <summary>Party 0 to 4 is unit1st to unit5th; any other number is unit1st.</summary>
    public static List<int> UsedPartySelected(SaveData saveData, int partyId)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        return partyId switch
        {
            1 => saveData.unit2ed,
            2 => saveData.unit3rd,
            3 => saveData.unit4th,
            4 => saveData.unit5th,
            _ => saveData.unit1st,
        };
    }

    /// <summary>
    /// The creatures of a saved party, at most five, numbers without a record skipped. A party with
    /// none left plays with the first known creature of the collection (or of the sheet), so no
    /// battle starts without life.
    /// </summary>
    public static (List<SorvaneInfo> members, bool fellBack) PartyMembers(IEnumerable<int> preset, IReadOnlyList<SorvaneInfo> records, IEnumerable<int> collection)
    {
        ArgumentNullException.ThrowIfNull(preset);
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(collection);
        var members = new List<SorvaneInfo>();
        foreach (var number in preset)
        {
            if (members.Count == Define.MAX_PARTY) break;
            if (Find(records, number) is { } record) members.Add(record);
        }
        if (members.Count > 0) return (members, false);
        foreach (var number in collection)
        {
            if (Find(records, number) is not { } record) continue;
            members.Add(record);
            return (members, true);
        }
        if (records.Count > 0) members.Add(records[0]);
        return (members, true);
    }

    private static SorvaneInfo? Find(IReadOnlyList<SorvaneInfo> records, int number)
    {
        for (var i = 0; i < records.Count; i++)
            if (records[i].number == number) return records[i];
        return null;
    }

    /// <summary>The unit positions for a party of n, centred on the odd or even layout.</summary>
    public Vector3[] SetUnitPosition(int n) => UnitPositions(n, LocalPositions(patternOdd), LocalPositions(patternEven));

    public static Vector3[] UnitPositions(int n, IReadOnlyList<Vector3> odd, IReadOnlyList<Vector3> even)
    {
        ArgumentNullException.ThrowIfNull(odd);
        ArgumentNullException.ThrowIfNull(even);
        var pattern = n % 2 == 1 ? odd : even;
        var first = (pattern.Count - n) / 2;
        var positions = new Vector3[Math.Max(n, 0)];
        for (var i = 0; i < positions.Length; i++) positions[i] = pattern[first + i];
        return positions;
    }

    private static Vector3[] LocalPositions(Transform?[] pattern) =>
        pattern.Select(p => p?.localPosition ?? Vector3.Zero).ToArray();

    /// <summary>The hit effect's index for an element: Blue (or none) 0, Red 1, Green 2, White 3, Orange 4, anything else 0.</summary>
    public static int AttackEffectIndex(string? type) => type switch
    {
        "Red" => 1,
        "Green" => 2,
        "White" => 3,
        "Orange" => 4,
        _ => 0,
    };

    public Prefab? SelectAttackEffect(string? type)
    {
        var i = AttackEffectIndex(type);
        return i < attackEffect.Count ? attackEffect[i] : null;
    }

    /// <summary>The turn's heal first, then each slot that dealt damage attacks, waitTime apart; then the enemy takes it.</summary>
    public void AttackStart(Dictionary<int, float> damagePerDic, float heal, IBattleEnemy? enemyController)
    {
        ArgumentNullException.ThrowIfNull(damagePerDic);
        lifeController?.Addition(heal);
        StartCoroutine(Attacks(new Dictionary<int, float>(damagePerDic), enemyController));
    }

    private IEnumerator Attacks(Dictionary<int, float> damagePerDic, IBattleEnemy? enemyController)
    {
        foreach (var slot in damagePerDic.Keys.Order())
        {
            var damage = damagePerDic[slot];
            if (damage == 0f) continue;
            if (slot < 0 || slot >= units.Length || units[slot] is not { } unit || unit.GetSorvaneInfo() is null) continue;
            unit.Attack(damage, SelectAttackEffect(unit.GetUniteType()));
            yield return new WaitForSeconds(waitTime);
        }
        enemyController?.DamageToEnemy(damagePerDic);
        isEnd = true;
    }

    public int DamageToPlayer(float damage, int num)
    {
        if (lifeController is null) return 0;
        lifeController.effectNum = num;
        return lifeController.Subtraction(damage);
    }

    public void StartHealProgressAnimation(float val) => lifeController?.ProgressHeal(val);

    public int GetCurrentPlayerLife() => lifeController?.curLife ?? 0;

    public void SetHealLock(int turn) => lifeController?.SetLockIcon(turn);
}
