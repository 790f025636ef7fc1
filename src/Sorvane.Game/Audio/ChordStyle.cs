namespace Sorvane.Game.Audio;

internal enum ChordStyle
{
    /// <summary>Short stabs on every off-beat eighth.</summary>
    Offbeat,
    /// <summary>The chord held for the whole bar.</summary>
    Pad,
    /// <summary>Repeated eighth-note stabs.</summary>
    Pulse,
    /// <summary>On the beat and on the "and" of two, swung feel.</summary>
    Charleston,
    /// <summary>A syncopated 3-3-2 pattern.</summary>
    Stab,
}
