namespace Sorvane.Game.Audio;

/// <summary>
/// Everything that makes one background loop what it is: tempo, key, harmony per eight-bar section,
/// the section order, the voices, the bass and chord figures and the drum grooves.
/// Drum patterns are one bar of sixteenths: 'x' accented hit, 'o' soft hit, '.' rest.
/// </summary>
internal sealed record TrackDesign
{
    public required string name { get; init; }
    public required int bpm { get; init; }
    /// <summary>MIDI number of the key's tonic.</summary>
    public required int tonic { get; init; }
    /// <summary>The scale as semitones above the tonic.</summary>
    public required int[] scale { get; init; }
    /// <summary>Eight chords, one per bar, for each section letter of the form.</summary>
    public required IReadOnlyDictionary<char, Chord[]> sections { get; init; }
    /// <summary>The section letters in playing order; a repeated letter brings back its tune with a new ending.</summary>
    public required string form { get; init; }
    public required Instrument lead { get; init; }
    public required Instrument chords { get; init; }
    public required Instrument bass { get; init; }
    public Instrument? arp { get; init; }
    /// <summary>Section letters in which the arpeggio plays.</summary>
    public string arpSections { get; init; } = "";
    public required ChordStyle chordStyle { get; init; }
    public required BassStyle bassStyle { get; init; }
    public required string kick { get; init; }
    public required string snare { get; init; }
    public required string hat { get; init; }
    public string openHat { get; init; } = "................";
    /// <summary>Lowest and highest MIDI note of the tune.</summary>
    public required int leadLow { get; init; }
    public required int leadHigh { get; init; }
    /// <summary>Indices into the rhythm cells the tune may use.</summary>
    public required int[] rhythms { get; init; }
    /// <summary>Echo on the lead, in sixteenths (0 = none).</summary>
    public int echoSteps { get; init; }
    public float echoFeedback { get; init; } = 0.3f;
    public required uint seed { get; init; }

    public const int BarsPerSection = 8;
    public const int StepsPerBar = 16;
}
