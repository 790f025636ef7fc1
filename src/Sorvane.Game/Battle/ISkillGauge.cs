namespace Sorvane.Game.Battle;

/// <summary>The leader skill's gauge, charged by every removal.</summary>
public interface ISkillGauge
{
    void ChargeSkillGauge(int count);
}
