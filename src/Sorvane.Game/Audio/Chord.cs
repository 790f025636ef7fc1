namespace Sorvane.Game.Audio;

/// <summary>A chord as a root (semitones above the key's tonic) and the intervals stacked on it.</summary>
internal readonly record struct Chord(int root, int[] intervals)
{
    public static Chord Major(int root) => new(root, new[] { 0, 4, 7 });
    public static Chord Minor(int root) => new(root, new[] { 0, 3, 7 });
    public static Chord Major7(int root) => new(root, new[] { 0, 4, 7, 11 });
    public static Chord Minor7(int root) => new(root, new[] { 0, 3, 7, 10 });
    public static Chord Dominant7(int root) => new(root, new[] { 0, 4, 7, 10 });
    public static Chord Sus4(int root) => new(root, new[] { 0, 5, 7 });
    public static Chord Diminished(int root) => new(root, new[] { 0, 3, 6 });

    /// <summary>Whether a pitch (any octave, relative to the tonic) belongs to the chord.</summary>
    public bool Contains(int pitchAboveTonic)
    {
        var pc = ((pitchAboveTonic - root) % 12 + 12) % 12;
        foreach (var i in intervals)
            if (i % 12 == pc) return true;
        return false;
    }
}
