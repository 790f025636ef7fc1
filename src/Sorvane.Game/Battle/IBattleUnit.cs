using Sorvane.Game.Data;

namespace Sorvane.Game.Battle;

/// <summary>What the battle's rules ask of one party slot.</summary>
public interface IBattleUnit
{
    /// <summary>The creature in this slot, or null for an empty slot.</summary>
    SorvaneInfo? GetSorvaneInfo();

    float GetCharactorHealValue();

    /// <summary>The attack used for a chain of count balls, chain-length bonus included.</summary>
    float GetCharactorStatus(int count);

    /// <summary>The enemy-damage decrease a chain of count balls earns.</summary>
    float GetDamageDecrease(int count);

    void UpdateProgressDamageText(float damageValue);

    void InitializedProgressDamageText();
}
