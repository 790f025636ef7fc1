using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>A removed ball's burst grows with the removal it belongs to, so a long chain looks like one.</summary>
public static class ChainBurst
{
    /// <summary>Removals up to this size keep the burst as it was made.</summary>
    private const int PlainSize = 3;
    /// <summary>Removals from this size burst the largest.</summary>
    private const int FullSize = 20;
    private const float GrowthPerBall = 0.05f;

    /// <summary>How much larger and faster the burst of a removal of that many balls is: 1 up to three, 1.85 from twenty.</summary>
    public static float Scale(int removed) => 1f + GrowthPerBall * (Math.Clamp(removed, PlainSize, FullSize) - PlainSize);

    /// <summary>
    /// Scales the burst's particles, their speed and, less strongly, their number, from the settings it
    /// was made with (a burst shown again may have grown before); it keeps its lifetime.
    /// </summary>
    public static GameObject Grow(GameObject burst, int removed)
    {
        ArgumentNullException.ThrowIfNull(burst);
        var baseline = burst.GetComponent<BurstBaseline>() ?? burst.AddComponent<BurstBaseline>();
        baseline.Restore();
        var k = Scale(removed);
        if (k == 1f) return burst;
        var systems = baseline.systems;
        for (var i = 0; i < systems.Count; i++)
        {
            var particles = systems[i];
            particles.startSize = Times(particles.startSize, k);
            particles.startSpeed = Times(particles.startSpeed, k);
            if (particles.burstCount > 1) particles.burstCount = (int)MathF.Round(particles.burstCount * MathF.Sqrt(k));
        }
        return burst;
    }

    private static ParticleRange Times(ParticleRange range, float k) => new(range.min * k, range.max * k);
}
