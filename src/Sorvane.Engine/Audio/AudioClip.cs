namespace Sorvane.Engine;

/// <summary>
/// A sound in memory: 16-bit signed PCM, interleaved when stereo. A clip may be synthesised on a
/// worker thread: its format is known at once, its samples when the synthesis is done.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<short[]>? _making;
    private short[]? _samples;

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        CheckFormat(sampleRate, channels);
        this.name = name;
        _samples = CheckSamples(samples, channels);
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    /// <summary>Starts make on the thread pool; the clip's samples are what it returns.</summary>
    public AudioClip(string name, int sampleRate, int channels, Func<short[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        CheckFormat(sampleRate, channels);
        this.name = name;
        this.sampleRate = sampleRate;
        this.channels = channels;
        _making = Task.Run(() => CheckSamples(make(), channels));
    }

    public string name { get; }

    /// <summary>The samples; waits for a synthesis still under way, and throws what it threw.</summary>
    public short[] samples => _samples ??= _making!.GetAwaiter().GetResult();

    /// <summary>True once the samples can be read without waiting (a failed synthesis counts: reading then throws).</summary>
    public bool isReady => _samples is not null || _making!.IsCompleted;

    public int sampleRate { get; }
    public int channels { get; }
    public float length => samples.Length / (float)channels / sampleRate;

    /// <summary>Slot for the host's loaded copy; the engine never reads it.</summary>
    public object? nativeHandle { get; set; }

    private static void CheckFormat(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
    }

    private static short[] CheckSamples(short[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must fill whole frames", nameof(samples));
        return samples;
    }
}
