namespace Sorvane.Game.Battle;

/// <summary>What the battle's rules ask of the party and, through it, of the player's life.</summary>
public interface IBattleParty
{
    /// <summary>The party's attack of the current battle phase has finished.</summary>
    bool isEnd { get; set; }

    IReadOnlyList<IBattleUnit?> GetUnitList();

    void StartHealProgressAnimation(float val);

    /// <summary>Applies the turn's heal, then plays the units' attacks and hands the damage to the enemy.</summary>
    void AttackStart(Dictionary<int, float> damagePerDic, float heal, IBattleEnemy? enemyController);

    /// <summary>Damages the player; num picks the hit effect (0 common, 1 rate attack). Returns the new life.</summary>
    int DamageToPlayer(float damage, int num);

    int GetCurrentPlayerLife();

    void SetHealLock(int turn);
}
