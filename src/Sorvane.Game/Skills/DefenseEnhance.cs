using Sorvane.Engine;
using Sorvane.Game.Battle;

namespace Sorvane.Game.Skills;

/// <summary>Passive: enough balls of the member's colour at once soften the enemy's next attack.</summary>
public sealed class DefenseEnhance : Component
{
    public static void Enhance(int combCount, UnitController uC)
    {
        ArgumentNullException.ThrowIfNull(uC);
        uC.DefenseEnhance(combCount, Compensation(combCount));
    }

    /// <summary>Damage decrease by threshold; thresholds without a step give none.</summary>
    public static float Compensation(int count) => count switch
    {
        4 => 0.01f,
        5 => 0.02f,
        6 => 0.03f,
        10 => 0.05f,
        _ => 0f,
    };
}
