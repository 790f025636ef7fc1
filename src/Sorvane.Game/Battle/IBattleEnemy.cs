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

    /// <summary>Plays the battle phase's damage on the HP bar: slot index to damage, negative when absorbed.</summary>
    void DamageToEnemy(Dictionary<int, float> damageDic);

    void SetStateBadge(EnemyState state);

    void ChargeAttackEffect();

    void AbsorbEffect();

    void EnemyMessage(string message);
}
