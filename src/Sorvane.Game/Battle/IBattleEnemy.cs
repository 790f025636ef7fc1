using Sorvane.Game.Data;

namespace Sorvane.Game.Battle;

/// <summary>What the battle's rules ask of the enemy's side of the scene.</summary>
public interface IBattleEnemy
{
    /// <summary>The HP bar has settled after the current battle phase's damage.</summary>
    bool isEnd { get; set; }

    EnemyInfo? GetEnemyInfo();

    /// <summary>The HP bar's fill, 0 to 1.</summary>
    float GetCurrentEnemyHp();

    /// <summary>Runs the HP bar down by the battle phase's damage per party slot; isEnd turns true when it settles.</summary>
    void DamageToEnemy(Dictionary<int, float> damagePerDic);

    void SetStateBadge(EnemyState state);

    void ChargeAttackEffect();

    void AbsorbEffect();

    void EnemyMessage(string message);
}
