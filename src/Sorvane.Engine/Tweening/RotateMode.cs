namespace Sorvane.Engine;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round, never more than half a turn per axis.</summary>
    Fast,

    /// <summary>Straight from start to end, so -360 from 0 makes one full turn.</summary>
    FastBeyond360,
}
