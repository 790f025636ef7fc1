namespace Sorvane.Game.Art;

/// <summary>
/// A small seeded generator (SplitMix64) so generated art is the same on every run and every runtime.
/// </summary>
internal sealed class ArtRandom
{
    private ulong _state;

    public ArtRandom(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer in min .. max − 1.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));

    /// <summary>A float in min .. max.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)((Next() >> 40) / (double)(1UL << 24));

    public bool Chance(float p) => Range(0f, 1f) < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
