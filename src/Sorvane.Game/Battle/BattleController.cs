using System.Collections;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Sorvane.Game.Shell;
using Sorvane.Game.World;

namespace Sorvane.Game.Battle;

/// <summary>
/// Turns the board's removals into damage, heal and score, runs the battle phase after each turn,
/// chooses and performs the enemy's action, detects the win and rolls the drop. The enemy half
/// lives in BattleController.Enemy.cs.
/// </summary>
public sealed partial class BattleController : Component
{
    /// <summary>The enemy has been defeated in this battle; read by the result scene.</summary>
    public static bool isCleared;
    /// <summary>Creature numbers dropped in this battle; the result scene takes them and empties the list.</summary>
    public static List<int> dropCharactorNumber = new();
    /// <summary>Starts at 1; one more for every enemy action scheduled.</summary>
    public static int turn = 1;

    public const float typeWeak = 0.5f;
    public const float typeResist = -0.5f;
    /// <summary>Seconds from the cut-in to the party's attack.</summary>
    public const float CutInDelay = 2.5f;
    public const int PartySlots = Define.MAX_PARTY;

    public GameController? gC;
    public IBattleParty? playerController;
    public IBattleEnemy? enemyController;
    public ISkillGauge? activeSkillManager;
    public GameObject? cutInObject;
    public GameObject? dropAnimationObject;
    public INextTurnBanner? nextTurnAnimation;
    public Prefab? block;
    public ScoreController? scoreController;
    public SoundManager? soundManager;

    public Dictionary<int, float> damagePerDic = new();
    public EnemyInfo? enemySorvaneInfo;
    public StageInfo? selectedStageInfo;
    public float heal;
    public float enemyAttackValue;
    public bool isChargeAttack;
    public float damageDecreaseValue;
    public EnemyState enemyState;
    public int healLockTurn;

    // From the time-out's PlayBattle to the next turn: a second call in between starts nothing.
    private bool _phaseRunning;

    protected override void Awake()
    {
        isCleared = false;
        turn = 1;
        InitializedDamagePerDictionary();
    }

    protected override void Start()
    {
        selectedStageInfo ??= WorldMapController.selectedStageInfo;
        SetEnemy(enemySorvaneInfo ?? enemyController?.GetEnemyInfo() ?? WorldMapController.selectedEnemyInfo);
    }

    public EnemyInfo? GetEnemyInfo() => enemySorvaneInfo;

    public static bool IsScoreStage(StageInfo? stage) => stage?.sid == Define.SCORE_ATTACK_STAGE_SID;

    /// <summary>The board reports every removal here, with all its balls, before any of them disappears.</summary>
    public void BallCount(List<GameObject> removeList)
    {
        ArgumentNullException.ThrowIfNull(removeList);
        var (dic, bombCount, enhanceDic) = CountRemovedBalls(removeList);
        scoreController?.SetScore(dic, bombCount, removeList);
        activeSkillManager?.ChargeSkillGauge(removeList.Count);
        if (!IsScoreStage(selectedStageInfo)) Damage(dic, enhanceDic);
    }

    /// <summary>
    /// Per-colour counts (Heal included), bombs, and per-colour enhancement sums of one removal. The
    /// maps' key order is the order in which damage visits the colours.
    /// </summary>
    internal static (Dictionary<string, int> dic, int bombCount, Dictionary<string, float> enhanceDic) CountRemovedBalls(IReadOnlyList<GameObject> removeList)
    {
        var dic = new Dictionary<string, int>
        {
            [BallKindName.Blue] = 0,
            [BallKindName.Green] = 0,
            [BallKindName.Red] = 0,
            [BallKindName.White] = 0,
            [BallKindName.Orange] = 0,
            [BallKindName.Heal] = 0,
        };
        var enhanceDic = new Dictionary<string, float>
        {
            [BallKindName.Blue] = 0f,
            [BallKindName.Green] = 0f,
            [BallKindName.Red] = 0f,
            [BallKindName.White] = 0f,
            [BallKindName.Orange] = 0f,
        };
        var bombCount = 0;
        foreach (var ball in removeList)
        {
            var kind = ball.name;
            if (dic.TryGetValue(kind, out var n)) dic[kind] = n + 1;
            if (kind == BallKindName.Bomb) bombCount++;
            if (enhanceDic.TryGetValue(kind, out var sum) && ball.GetComponent<Enhance>() is { } enhance && enhance.GetEnhance())
                enhanceDic[kind] = sum + enhance.GetEnhancePower();
        }
        return (dic, bombCount, enhanceDic);
    }

    /// <summary>Damage and heal of one removal, added to the turn's totals slot by slot.</summary>
    public void Damage(Dictionary<string, int> dic, Dictionary<string, float> enhanceDic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        ArgumentNullException.ThrowIfNull(enhanceDic);
        if (playerController is null || enemySorvaneInfo is not { } enemy) return;
        var units = playerController.GetUnitList();
        foreach (var (colour, n) in dic)
        {
            if (n <= 0) continue;
            for (var i = 0; i < units.Count; i++)
            {
                if (units[i] is not { } unit || unit.GetSorvaneInfo() is not { } info) continue;
                if (colour == BallKindName.Heal)
                {
                    heal += HealChainValue(unit.GetCharactorHealValue(), n);
                    playerController.StartHealProgressAnimation(heal);
                }
                else if (colour == info.type)
                {
                    UnitChain(i, unit, info, enemy, n, enhanceDic.GetValueOrDefault(colour));
                }
            }
        }
    }

    private void UnitChain(int slot, IBattleUnit unit, SorvaneInfo info, EnemyInfo enemy, int n, float enhancement)
    {
        if (healLockTurn <= 0)
        {
            heal += unit.GetCharactorHealValue() * n;
            playerController!.StartHealProgressAnimation(heal);
        }
        var status = unit.GetCharactorStatus(n);
        damageDecreaseValue += unit.GetDamageDecrease(n);
        var damage = ChainDamage(status, enhancement, enemy.def, ElementFactor(info.type, enemy), n);
        if (enemyState == EnemyState.Absorb && info.type == enemy.type) damage = -damage;
        damagePerDic[slot] = damagePerDic.GetValueOrDefault(slot) + damage;
        unit.UpdateProgressDamageText(damage);
    }

    /// <summary>The multiplier shift of one colour against the enemy: each colour is judged on its own.</summary>
    public static float ElementFactor(string colour, EnemyInfo enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (colour == enemy.weak) return typeWeak;
        if (colour == enemy.resist) return typeResist;
        return 0f;
    }

    /// <summary>
    /// One unit's damage for a chain of n balls, always a finite number of 0 or more: an attack of 0
    /// or less deals nothing, a defence of 0 or less counts as 1, and a tiny ratio cannot turn into a
    /// negative hit. The absorb sign is applied afterwards.
    /// </summary>
    public static float ChainDamage(float status, float enhancement, float def, float factor, int n)
    {
        if (!(status > 0f)) return 0f;
        if (!(def > 0f)) def = 1f;
        var damage = MathF.Ceiling((MathF.Log10(status * (1f + enhancement) / def) + 2f) * 22f * (1f + factor + (n / 3f) * n / 3f));
        return float.IsFinite(damage) && damage > 0f ? damage : 0f;
    }

    /// <summary>A Heal chain's heal from one unit: a third per ball, rounded up.</summary>
    public static float HealChainValue(float unitHeal, int n) => MathF.Ceiling(unitHeal * n / 3f);

    /// <summary>Starts the battle phase: the cut-in now, the party's attack 2.5 s later. A phase already under way is left alone.</summary>
    public void PlayBattle()
    {
        if (_phaseRunning) return;
        _phaseRunning = true;
        cutInObject?.SetActive(true);
        soundManager?.CutInSEOnPlay();
        Invoke(nameof(AnimationDelay), CutInDelay);
    }

    public void AnimationDelay()
    {
        playerController?.AttackStart(damagePerDic, heal, enemyController);
        cutInObject?.GetComponent<Animator>()?.SetTrigger("isOut");
        StartCoroutine(WaitForAttackEnd());
    }

    private IEnumerator WaitForAttackEnd()
    {
        while (gC is null || gC.GetGameState() == GameState.Battle)
        {
            var partyDone = playerController?.isEnd ?? true;
            var enemyDone = enemyController?.isEnd ?? true;
            if (partyDone && enemyDone)
            {
                if (playerController is not null) playerController.isEnd = false;
                if (enemyController is not null) enemyController.isEnd = false;
                EndOfAttack();
                yield break;
            }
            yield return null;
        }
    }

    private void EndOfAttack()
    {
        if (IsDefeated(enemyController?.GetCurrentEnemyHp() ?? 1f))
        {
            CheckDropItem();
            isCleared = true;
            gC?.SetGameState(GameState.End, 3f);
            return;
        }
        var action = ChooseEnemyAction(isChargeAttack, _blockLeft, healLockTurn, runtime.random.Range(0, 5));
        if (action == nameof(SpawnBlock)) _blockLeft--;
        Invoke(action, EnemyActionDelay);
        turn++;
    }

    /// <summary>An HP fill of 0 or less is a defeat; a fill that is not a number never is.</summary>
    public static bool IsDefeated(float hpFill) => hpFill <= 0f;

    /// <summary>On a win: an enemy not yet owned drops with the stage's chance.</summary>
    public void CheckDropItem()
    {
        if (enemySorvaneInfo is not { } enemy) return;
        var roll = runtime.random.Range(0, 100);
        if (!RollsDrop(enemy.number, SaveManager.GetInstance().playable, selectedStageInfo?.drop ?? 0, roll)) return;
        dropAnimationObject?.SetActive(true);
        dropCharactorNumber.Add(enemy.number);
    }

    /// <summary>roll is a draw from 0 to 99; drop is a percentage.</summary>
    public static bool RollsDrop(int number, IReadOnlyCollection<int> playable, int drop, int roll)
    {
        ArgumentNullException.ThrowIfNull(playable);
        return !playable.Contains(number) && roll < drop;
    }

    public void InitializedDamagePerDictionary()
    {
        damagePerDic = new Dictionary<int, float>();
        for (var i = 0; i < PartySlots; i++) damagePerDic[i] = 0f;
    }

    public void InitializsdDamageProgressText()
    {
        if (playerController is null) return;
        foreach (var unit in playerController.GetUnitList()) unit?.InitializedProgressDamageText();
    }

    /// <summary>Clears the turn's totals, counts the heal lock down and plays the next-turn banner.</summary>
    public void NextTurnStart()
    {
        InitializedDamagePerDictionary();
        InitializsdDamageProgressText();
        heal = 0f;
        cutInObject?.SetActive(false);
        damageDecreaseValue = 0f;
        healLockTurn = Math.Max(healLockTurn - 1, 0);
        playerController?.SetHealLock(healLockTurn);
        _phaseRunning = false;
        if (nextTurnAnimation is not null && gC is not null)
        {
            nextTurnAnimation.AnimationStart(gC);
            return;
        }
        // Without a banner the next turn begins at once, as the banner's end would begin it.
        gC?.SetGameState(GameState.Playing, 3f);
        gC?.ReStart();
    }
}
