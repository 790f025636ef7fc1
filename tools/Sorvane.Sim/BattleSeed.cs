namespace Sorvane.Sim;

/// <summary>
/// Seeds of single battles, mixed from the run's seed and the battle's place in the run (stage and
/// run number, or campaign run and battle number), never from the order workers take them.
/// </summary>
public static class BattleSeed
{
    public static int For(int runSeed, int first, int second)
    {
        // SplitMix64's finaliser over the three numbers: neighbouring places get unrelated seeds.
        var x = unchecked((ulong)(uint)runSeed * 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)first << 32 | (uint)second));
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        x ^= x >> 31;
        return (int)(x & int.MaxValue);
    }
}
