namespace Sorvane.Game.Battle;

/// <summary>The enemy's stance. Rage only picks the badge of a pending charged attack.</summary>
public enum EnemyState
{
    Nutral = 0,
    Absorb = 1,
    Rage = 2,
}
