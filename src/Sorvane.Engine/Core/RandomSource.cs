namespace Sorvane.Engine;

/// <summary>
/// The one injectable source of random draws. Integer draws are uniform over min … max − 1,
/// real draws uniform over [min, max], as the game's rules expect.
/// </summary>
public sealed class RandomSource
{
    private readonly Random _random;

    public RandomSource(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value() => (float)_random.NextDouble();

    /// <summary>A new independent source seeded from this one, for subsystems that need their own stream.</summary>
    public RandomSource Fork() => new(_random.Next());
}
