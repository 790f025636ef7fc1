namespace Sorvane.Game.Audio;

internal enum BassStyle
{
    /// <summary>Eighths jumping between the root and its octave.</summary>
    Octave,
    /// <summary>Quarters: root, fifth, octave, fifth.</summary>
    RootFifth,
    /// <summary>Driving eighths on the root, the last one on the fifth.</summary>
    Drive,
    /// <summary>A 3-3-2 figure with octave pops.</summary>
    Syncopated,
    /// <summary>Walking quarters through the chord.</summary>
    Walk,
}
