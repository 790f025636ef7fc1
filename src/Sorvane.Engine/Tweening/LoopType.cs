namespace Sorvane.Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,

    /// <summary>Play forward, then backward, then forward again.</summary>
    Yoyo,

    /// <summary>Each pass continues from where the last one ended by the same change.</summary>
    Incremental,
}
