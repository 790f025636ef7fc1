/*
 * Holds the music as plain data: three scales and a list of TrackDesign records that use them.
 * SoundLibrary turns the digit in a "BGM/" path into an index into the list and hands that record
 * to MusicComposer, which does the rendering, so building the list makes no sound. Chords are
 * written as a quality and a root in semitones above the tonic, through the factory methods
 * imported from Chord, so changing a tonic moves the harmony with it. The scales must be
 * initialised before the list that refers to them.
 */
using static Sorvane.Game.Audio.Chord;

namespace Sorvane.Game.Audio;

/// <summary>The five background loops "BGM/0" … "BGM/4", each in its own key, tempo and mood.</summary>
internal static class TrackDesigns
{
    /// <summary>
    /// Static initialisers run in the order they are written, so the three scales have to stay
    /// above the list; below it, each design would store a null scale. The designs hold references,
    /// not copies: Skyward, Meadow and Fanfare share this one array, and writing to an element
    /// would change all three.
    /// </summary>
    private static readonly int[] MajorScale = { 0, 2, 4, 5, 7, 9, 11 };
    /// <summary>
    /// Semitones above the tonic, so with Clash's tonic of 57 the last entry, 10, is pitch 67. The
    /// scale does not limit the backing: MusicComposer builds bass and chords from tonic, root and
    /// intervals alone.
    /// </summary>
    private static readonly int[] MinorScale = { 0, 2, 3, 5, 7, 8, 10 };
    /// <summary>
    /// Differs from the natural minor only in its seventh note, 11 instead of 10. With Crimson's
    /// tonic of 62 that is pitch 73, a semitone below the octave at 74, and the same note as the
    /// root of its Diminished(11) chord.
    /// </summary>
    private static readonly int[] HarmonicMinorScale = { 0, 2, 3, 5, 7, 8, 11 };

    /// <summary>
    /// Position is identity: the first entry is "BGM/0", so reordering or inserting entries changes
    /// what existing paths play. SoundLibrary accepts a single digit, which limits the reachable
    /// entries to ten. Every letter in a form needs a key in sections, or the lookup while
    /// rendering throws, and each section needs at least eight chords because one is read per bar.
    /// Each drum string needs at least 16 characters, one per step. Leaving out echoSteps gives 0
    /// and no echo, as in Crimson, and leaving out openHat gives a silent bar.
    /// </summary>
    public static IReadOnlyList<TrackDesign> all { get; } = new[]
    {
        // Bright and open: D major pop with off-beat piano and a pulse lead.
        new TrackDesign
        {
            // Worked through MusicComposer: 132 bpm gives 2727 samples per step and 349056 per
            // section, so the four sections of ABAB last 1396224 samples, about 58.2 seconds at
            // 24000 Hz. The arpeggio is silent only in the first A, since a repeated letter brings
            // it in as well as arpSections. Three echo steps put the lead's echo 8181 samples
            // behind it, with the default feedback of 0.3.
            name = "Skyward",
            bpm = 132,
            tonic = 62,
            scale = MajorScale,
            sections = new Dictionary<char, Chord[]>
            {
                ['A'] = new[] { Major(0), Major(7), Minor(9), Major(5), Major(0), Major(7), Major(5), Major(7) },
                ['B'] = new[] { Major(5), Major(7), Minor(4), Minor(9), Major(5), Major(7), Sus4(7), Major(0) },
            },
            form = "ABAB",
            lead = new Instrument(Waveform.Pulse25, 0.30f, decay: 0.2f, sustain: 0.7f, release: 0.09f, cutoff: 6000f, vibrato: 0.004f),
            chords = new Instrument(Waveform.EPiano, 0.10f, decay: 0.15f, sustain: 0.3f, release: 0.06f),
            bass = new Instrument(Waveform.Triangle, 0.42f, decay: 0.1f, sustain: 0.8f, release: 0.03f),
            arp = new Instrument(Waveform.Bell, 0.07f, decay: 0.1f, sustain: 0.2f, release: 0.05f),
            arpSections = "B",
            chordStyle = ChordStyle.Offbeat,
            bassStyle = BassStyle.Octave,
            kick = "x...x...x...x...",
            snare = "....x.......x...",
            hat = "..x...x...x...x.",
            leadLow = 66,
            leadHigh = 86,
            rhythms = new[] { 0, 1, 3, 4, 6 },
            echoSteps = 3,
            seed = 11,
        },
        // A stroll: F major sevenths, walking bass, a soft flute-like lead.
        new TrackDesign
        {
            name = "Meadow",
            bpm = 112,
            tonic = 65,
            scale = MajorScale,
            sections = new Dictionary<char, Chord[]>
            {
                ['A'] = new[] { Major7(0), Minor7(9), Major7(5), Dominant7(7), Major7(0), Minor7(9), Minor7(2), Dominant7(7) },
                ['B'] = new[] { Major7(5), Dominant7(7), Minor7(4), Minor7(9), Minor7(2), Dominant7(7), Sus4(7), Major7(0) },
            },
            form = "ABA",
            lead = new Instrument(Waveform.Triangle, 0.36f, attack: 0.02f, decay: 0.2f, sustain: 0.75f, release: 0.12f, vibrato: 0.006f),
            chords = new Instrument(Waveform.EPiano, 0.09f, decay: 0.3f, sustain: 0.35f, release: 0.12f),
            bass = new Instrument(Waveform.Sine, 0.5f, decay: 0.15f, sustain: 0.7f, release: 0.05f),
            arp = new Instrument(Waveform.Pulse12, 0.045f, decay: 0.05f, sustain: 0.3f, release: 0.03f, cutoff: 4000f),
            arpSections = "B",
            chordStyle = ChordStyle.Charleston,
            bassStyle = BassStyle.Walk,
            kick = "x.....x.x.......",
            snare = "....x.......x...",
            hat = "x.o.x.o.x.o.x.o.",
            leadLow = 65,
            leadHigh = 84,
            rhythms = new[] { 0, 1, 2, 4, 5, 7 },
            echoSteps = 4,
            echoFeedback = 0.25f,
            seed = 23,
        },
        // Battle drive: A minor, saw lead with an echo, pulsing chords and a rock beat.
        new TrackDesign
        {
            name = "Clash",
            bpm = 150,
            tonic = 57,
            scale = MinorScale,
            sections = new Dictionary<char, Chord[]>
            {
                ['A'] = new[] { Minor(0), Major(8), Major(10), Minor(0), Minor(0), Major(8), Major(3), Major(10) },
                ['B'] = new[] { Minor(5), Major(10), Major(3), Major(8), Minor(5), Major(10), Sus4(7), Major(7) },
            },
            form = "ABAB",
            lead = new Instrument(Waveform.SuperSaw, 0.26f, attack: 0.008f, decay: 0.15f, sustain: 0.75f, release: 0.08f, cutoff: 3600f, vibrato: 0.003f),
            chords = new Instrument(Waveform.Square, 0.06f, decay: 0.06f, sustain: 0.4f, release: 0.03f, cutoff: 2200f),
            bass = new Instrument(Waveform.Saw, 0.36f, decay: 0.08f, sustain: 0.7f, release: 0.03f, cutoff: 900f),
            arp = new Instrument(Waveform.Pulse25, 0.04f, decay: 0.05f, sustain: 0.2f, release: 0.03f, cutoff: 3500f),
            arpSections = "B",
            chordStyle = ChordStyle.Pulse,
            bassStyle = BassStyle.Drive,
            kick = "x.....x...x.x...",
            snare = "....x.......x...",
            hat = "x.x.x.x.x.x.x.x.",
            openHat = "..............x.",
            leadLow = 64,
            leadHigh = 84,
            rhythms = new[] { 0, 2, 3, 6, 7 },
            echoSteps = 3,
            seed = 37,
        },
        // The boss: D harmonic minor at a gallop, sixteenth arpeggios under a square lead.
        new TrackDesign
        {
            name = "Crimson",
            bpm = 168,
            tonic = 62,
            scale = HarmonicMinorScale,
            sections = new Dictionary<char, Chord[]>
            {
                ['A'] = new[] { Minor(0), Major(8), Minor(5), Major(7), Minor(0), Major(8), Diminished(11), Major(7) },
                ['B'] = new[] { Major(8), Minor(5), Major(3), Major(7), Major(8), Minor(5), Sus4(7), Major(7) },
            },
            form = "ABAB",
            lead = new Instrument(Waveform.Square, 0.24f, decay: 0.12f, sustain: 0.7f, release: 0.07f, cutoff: 5000f, vibrato: 0.005f),
            chords = new Instrument(Waveform.SuperSaw, 0.045f, attack: 0.08f, decay: 0.3f, sustain: 0.8f, release: 0.2f, cutoff: 2400f),
            bass = new Instrument(Waveform.Pulse25, 0.3f, decay: 0.06f, sustain: 0.7f, release: 0.02f, cutoff: 1100f),
            arp = new Instrument(Waveform.Saw, 0.05f, decay: 0.05f, sustain: 0.25f, release: 0.02f, cutoff: 3000f),
            arpSections = "AB",
            chordStyle = ChordStyle.Pad,
            bassStyle = BassStyle.Syncopated,
            kick = "x.x...x.x.x...x.",
            snare = "....x.......x...",
            hat = "xoxoxoxoxoxoxoxo",
            leadLow = 62,
            leadHigh = 84,
            rhythms = new[] { 0, 2, 3, 6 },
            seed = 41,
        },
        // Celebration: E-flat major disco with brassy stabs and bells.
        new TrackDesign
        {
            name = "Fanfare",
            bpm = 124,
            tonic = 63,
            scale = MajorScale,
            sections = new Dictionary<char, Chord[]>
            {
                ['A'] = new[] { Major(0), Minor(9), Minor(2), Dominant7(7), Major(0), Minor(4), Major(5), Dominant7(7) },
                ['B'] = new[] { Major(5), Major(7), Minor(4), Minor(9), Minor(2), Major(5), Sus4(7), Dominant7(7) },
            },
            form = "ABA",
            lead = new Instrument(Waveform.Saw, 0.26f, attack: 0.02f, decay: 0.2f, sustain: 0.7f, release: 0.1f, cutoff: 2600f, vibrato: 0.005f),
            chords = new Instrument(Waveform.Square, 0.06f, decay: 0.08f, sustain: 0.35f, release: 0.04f, cutoff: 3000f),
            bass = new Instrument(Waveform.Square, 0.3f, decay: 0.1f, sustain: 0.7f, release: 0.03f, cutoff: 650f),
            arp = new Instrument(Waveform.Bell, 0.06f, decay: 0.1f, sustain: 0.2f, release: 0.05f),
            arpSections = "AB",
            chordStyle = ChordStyle.Stab,
            bassStyle = BassStyle.RootFifth,
            kick = "x...x...x...x...",
            snare = "....x.......x...",
            hat = "x...x...x...x...",
            openHat = "..x...x...x...x.",
            leadLow = 65,
            leadHigh = 85,
            rhythms = new[] { 0, 1, 3, 5, 6 },
            echoSteps = 2,
            echoFeedback = 0.2f,
            seed = 53,
        },
    };
}
