using Sorvane.Engine;
using Sorvane.Game.Battle;

namespace Sorvane.Game.Skills;

/// <summary>Passive: the member hits harder when enough balls of its colour go at once.</summary>
public sealed class CombEnhance : Component
{
    public static void Enhance(int combCount, UnitController uC)
    {
        ArgumentNullException.ThrowIfNull(uC);
        uC.CombEnhance(combCount, Compensation(combCount));
    }

    /// <summary>Attack multiplier by threshold; thresholds without a step give none.</summary>
    public static float Compensation(int count) => count switch
    {
        4 => 1.25f,
        5 => 1.5f,
        6 => 1.75f,
        10 => 2.0f,
        _ => 1.0f,
    };
}
