using System.Runtime.CompilerServices;
namespace Sorvane.Game.Audio;

/// <summary>
/// A float mixing buffer. A looping buffer wraps writes past its end round to the start, so note
/// tails and echoes that cross the loop point are heard again at the beginning: the loop is seamless.
/// </summary>
internal sealed class MixBuffer
{
    public MixBuffer(int length, int sampleRate, bool looping)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        data = new float[length];
        this.sampleRate = sampleRate;
        this.looping = looping;
    }

    public float[] data { get; }
    public int sampleRate { get; }
    public bool looping { get; }
    public int length => data.Length;

    public void Add(int index, float value)
    {
        if ((uint)index >= (uint)data.Length)
        {
            if (!looping) return;
            index %= data.Length;
            if (index < 0) index += data.Length;
        }
        data[index] += value;
    }

    /// <summary>Mixes a rendered one-shot (a drum hit) in at a sample position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(float[] source, int start, float gain)
    {
        if (start >= 0 && start + source.Length <= data.Length)
        {
            var target = data.AsSpan(start, source.Length);
            for (var i = 0; i < source.Length; i++) target[i] += source[i] * gain;
            return;
        }
        for (var i = 0; i < source.Length; i++) Add(start + i, source[i] * gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MixIn(MixBuffer other, float gain)
    {
        for (var i = 0; i < data.Length && i < other.length; i++) data[i] += other.data[i] * gain;
    }

    /// <summary>A feedback echo; on a loop it is circular, so the echo of the last bar lands on the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(int delaySamples, float feedback, int repeats)
    {
        var dry = (float[])data.Clone();
        var gain = 1f;
        for (var k = 1; k <= repeats; k++)
        {
            gain *= feedback;
            var offset = delaySamples * k;
            for (var i = 0; i < dry.Length; i++)
            {
                var v = dry[i];
                if (v != 0f) Add(i + offset, v * gain);
            }
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var v in data) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Rms()
    {
        double sum = 0;
        foreach (var v in data) sum += v * v;
        return (float)Math.Sqrt(sum / data.Length);
    }

    /// <summary>
    /// Brings the mix to a common loudness, then rounds off peaks with a soft limiter that never
    /// reaches full scale, so nothing can clip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public short[] ToPcm(float targetRms, float ceiling = 0.95f)
    {
        // Taking out the average keeps the loop seamless, unlike a running high-pass filter.
        var mean = (float)data.Average(v => (double)v);
        for (var i = 0; i < data.Length; i++) data[i] -= mean;
        var rms = Rms();
        var gain = rms > 1e-9f ? targetRms / rms : 0f;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            var v = ceiling * MathF.Tanh(data[i] * gain / ceiling);
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>Scales a one-shot so its loudest sample sits at the given fraction of full scale.</summary>
    public short[] ToPcmPeak(float peak)
    {
        var top = Peak();
        var gain = top > 1e-9f ? peak / top : 0f;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++) pcm[i] = (short)MathF.Round(data[i] * gain * short.MaxValue);
        return pcm;
    }

    /// <summary>Ramps the last samples down so a one-shot ends without a click.</summary>
    public void FadeOut(int samples)
    {
        var n = Math.Min(samples, data.Length);
        for (var i = 0; i < n; i++) data[data.Length - 1 - i] *= i / (float)n;
    }
}
