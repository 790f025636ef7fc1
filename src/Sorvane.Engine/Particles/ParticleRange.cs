namespace Sorvane.Engine;

/// <summary>A value drawn uniformly from min..max for each particle; a single number is a constant.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public float Draw(RandomSource random) => min == max ? min : random.Range(min, max);
}
