namespace Sorvane.Game.Audio;

/// <summary>A chord as a root (semitones above the key's tonic) and the intervals stacked on it.</summary>
internal readonly record struct Chord(int root, int[] intervals)
{
    private static readonly int[] MajorIntervals = [0, 4, 7];
    private static readonly int[] MinorIntervals = [0, 3, 7];
    private static readonly int[] Major7Intervals = [0, 4, 7, 11];
    private static readonly int[] Minor7Intervals = [0, 3, 7, 10];
    private static readonly int[] Dominant7Intervals = [0, 4, 7, 10];
    private static readonly int[] Sus4Intervals = [0, 5, 7];
    private static readonly int[] DiminishedIntervals = [0, 3, 6];

    public static Chord Major(int root) => new(root, MajorIntervals);
    public static Chord Minor(int root) => new(root, MinorIntervals);
    public static Chord Major7(int root) => new(root, Major7Intervals);
    public static Chord Minor7(int root) => new(root, Minor7Intervals);
    public static Chord Dominant7(int root) => new(root, Dominant7Intervals);
    public static Chord Sus4(int root) => new(root, Sus4Intervals);
    public static Chord Diminished(int root) => new(root, DiminishedIntervals);

    /// <summary>Whether a pitch (any octave, relative to the tonic) belongs to the chord.</summary>
    public bool Contains(int pitchAboveTonic)
    {
        var pc = ((pitchAboveTonic - root) % 12 + 12) % 12;
        foreach (var i in intervals)
            if (i % 12 == pc) return true;
        return false;
    }
}
