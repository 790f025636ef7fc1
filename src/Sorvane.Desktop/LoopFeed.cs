namespace Sorvane.Desktop;

/// <summary>
/// Reads a looping clip's samples round and round, a fixed number of frames at a time, for a
/// stream that plays them straight from the clip: the music is kept once, as the clip's samples.
/// </summary>
public sealed class LoopFeed
{
    private readonly short[] _samples;
    private int _position;

    public LoopFeed(short[] samples, int channels, int chunkFrames)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(chunkFrames);
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException("a loop needs whole frames", nameof(samples));
        _samples = samples;
        this.chunkFrames = chunkFrames;
        chunk = new short[chunkFrames * channels];
    }

    /// <summary>The samples <see cref="Next"/> fills; the same array every time.</summary>
    public short[] chunk { get; }

    public int chunkFrames { get; }

    /// <summary>Fills the chunk with the next samples of the loop, wrapping from its end to its start without a gap.</summary>
    public short[] Next()
    {
        for (var filled = 0; filled < chunk.Length;)
        {
            var run = Math.Min(chunk.Length - filled, _samples.Length - _position);
            Array.Copy(_samples, _position, chunk, filled, run);
            filled += run;
            _position = (_position + run) % _samples.Length;
        }
        return chunk;
    }
}
