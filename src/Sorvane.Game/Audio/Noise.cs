namespace Sorvane.Game.Audio;

/// <summary>A small seeded noise source (xorshift), so every rendered sound is the same on every run.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>White noise in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A whole number in 0 … count − 1.</summary>
    public int Below(int count)
    {
        Next();
        return (int)(_state % (uint)count);
    }

    public bool Chance(float p) => (Next() + 1f) * 0.5f < p;
}
