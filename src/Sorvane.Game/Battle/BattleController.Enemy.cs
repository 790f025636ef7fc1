using System.Numerics;
using Sorvane.Game.Board;
using Sorvane.Game.Data;

namespace Sorvane.Game.Battle;

/// <summary>The enemy's half of the battle: its record, the choice of its action and the five actions.</summary>
public sealed partial class BattleController
{
    /// <summary>Seconds from the end of the party's attack to the enemy's action.</summary>
    public const float EnemyActionDelay = 2f;
    /// <summary>Turns a rate attack locks the colour-match healing for, counted down at once to 3.</summary>
    public const int RateAttackLockTurns = 4;
    /// <summary>Where an obstruction ball appears, behind the enemy panel.</summary>
    public static readonly Vector3 BlockSpawnPoint = new(0f, 7f, 0f);

    public const string EnemyAttackMessage = "反撃!!";
    public const string SpawnBlockMessage = "お邪魔召喚!!";
    public const string ChargeAttackMessage = "力を溜めている!!";
    public const string ElementalAbsorptionMessage = "同属性攻撃吸収！";
    public const string RateAttackMessage = "3ターン回復封印！\n30%割合攻撃！";

    // Obstruction spawns left in this battle; the shared record keeps its own count.
    private int _blockLeft;

    private void SetEnemy(EnemyInfo? enemy)
    {
        enemySorvaneInfo = enemy;
        enemyAttackValue = enemy?.atk ?? 0f;
        _blockLeft = enemy?.block ?? 0;
    }

    /// <summary>The obstruction spawns this enemy has left in this battle.</summary>
    public int blockLeft => _blockLeft;

    /// <summary>
    /// The enemy's next action by name. r is a draw from 0 to 4; a pending charge, or no spawns left,
    /// always gives a plain attack.
    /// </summary>
    public static string ChooseEnemyAction(bool isChargeAttack, int block, int healLockTurn, int r)
    {
        if (isChargeAttack || block < 1) return nameof(EnemyAttack);
        return r switch
        {
            1 => nameof(SpawnBlock),
            2 => nameof(ChargeAttack),
            3 => nameof(ElementalAbsorption),
            4 => healLockTurn == 0 ? nameof(RateAttack) : nameof(ChargeAttack),
            _ => nameof(EnemyAttack),
        };
    }

    /// <summary>A plain attack's damage: the decrease lets at least 1 % through; roll is a draw from 0.9 to 1.2.</summary>
    public static float EnemyAttackDamage(float damageDecreaseValue, float enemyAttackValue, float roll) =>
        Math.Clamp(1f - damageDecreaseValue, 0.01f, 1f) * enemyAttackValue * roll;

    /// <summary>A rate attack takes a third of the current life, rounded down.</summary>
    public static int RateAttackDamage(int life) => life / 3;

    public void EnemyMessage(string message) => enemyController?.EnemyMessage(message);

    public void EnemyAttack()
    {
        SetStance(EnemyState.Nutral, EnemyState.Nutral);
        EnemyMessage(EnemyAttackMessage);
        var damage = EnemyAttackDamage(damageDecreaseValue, enemyAttackValue, runtime.random.Range(0.9f, 1.2f));
        var life = playerController?.DamageToPlayer(damage, 0);
        enemyAttackValue = enemySorvaneInfo?.atk ?? 0f;
        isChargeAttack = false;
        if (life <= 0) gC?.SetGameState(GameState.End, 3f);
        else NextTurnStart();
    }

    public void SpawnBlock()
    {
        SetStance(EnemyState.Nutral, EnemyState.Nutral);
        EnemyMessage(SpawnBlockMessage);
        if (block is not null)
            Instantiate(block, BlockSpawnPoint, runtime.random.Range(-40, 40)).name = BallKindName.Block;
        NextTurnStart();
    }

    public void ChargeAttack()
    {
        SetStance(EnemyState.Nutral, EnemyState.Rage);
        EnemyMessage(ChargeAttackMessage);
        enemyController?.ChargeAttackEffect();
        enemyAttackValue = (enemySorvaneInfo?.atk ?? 0f) * 2f;
        isChargeAttack = true;
        NextTurnStart();
    }

    public void ElementalAbsorption()
    {
        SetStance(EnemyState.Absorb, EnemyState.Absorb);
        EnemyMessage(ElementalAbsorptionMessage);
        enemyController?.AbsorbEffect();
        NextTurnStart();
    }

    /// <summary>Locks the colour-match healing and takes a third of the life; it never ends the battle.</summary>
    public void RateAttack()
    {
        SetStance(EnemyState.Nutral, EnemyState.Nutral);
        EnemyMessage(RateAttackMessage);
        healLockTurn = RateAttackLockTurns;
        playerController?.SetHealLock(RateAttackLockTurns);
        if (playerController is not null)
            playerController.DamageToPlayer(RateAttackDamage(playerController.GetCurrentPlayerLife()), 1);
        NextTurnStart();
    }

    private void SetStance(EnemyState state, EnemyState badge)
    {
        enemyState = state;
        enemyController?.SetStateBadge(badge);
    }
}
