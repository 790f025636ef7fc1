namespace Sorvane.Engine;

/// <summary>
/// A sound in memory: 16-bit signed PCM, interleaved when stereo.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must fill whole frames", nameof(samples));
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public short[] samples { get; }
    public int sampleRate { get; }
    public int channels { get; }

    public float length => samples.Length / (float)channels / sampleRate;

    /// <summary>Slot for the host's loaded copy; the engine never reads it.</summary>
    public object? nativeHandle { get; set; }
}
