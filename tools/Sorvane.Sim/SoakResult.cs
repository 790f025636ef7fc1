namespace Sorvane.Sim;

/// <summary>How a soak went: the frames played, the balls removed, and the fault with its replay if a battle threw.</summary>
public sealed record SoakResult(long Frames, int Removed, string? Fault, string? ReplayPath)
{
    /// <summary>Battles begun, the one that threw included.</summary>
    public int Battles { get; init; } = 1;
}
