/*
 * Synthesises a set of drum sounds as float sample arrays, all in the constructor, so that later
 * playback only has to mix finished arrays. Each sound is a sine with falling pitch, filtered
 * noise, or both, shaped by exponential decay. The noisy drums draw in turn from one seeded
 * generator, so their order of rendering is part of the result.
 */
namespace Sorvane.Game.Audio;

/// <summary>The drum one-shots, rendered once per track at its sample rate.</summary>
internal sealed class DrumKit
{
    public DrumKit(int sampleRate, uint seed)
    {
        // Passed by ref so each drum carries on where the last one stopped. Reordering the calls,
        // or changing how many values one draws, alters the drums after it.
        var noise = new Noise(seed);
        kick = Kick(sampleRate, ref noise);
        snare = Snare(sampleRate, ref noise);
        // Closed hat, open hat and crash differ only in decay and length. Each runs for about 3.5
        // decay times, so little is left when the array ends.
        hat = HiHat(sampleRate, ref noise, 0.014f, 0.05f);
        openHat = HiHat(sampleRate, ref noise, 0.09f, 0.3f);
        crash = HiHat(sampleRate, ref noise, 0.45f, 1.6f);
        tom = Tom(sampleRate);
    }

    public float[] kick { get; }
    public float[] snare { get; }
    public float[] hat { get; }
    public float[] openHat { get; }
    public float[] crash { get; }
    public float[] tom { get; }

    private static float[] Kick(int sr, ref Noise noise)
    {
        var n = (int)(0.32f * sr);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sr;
            // Phase counts cycles and adds up a frequency that falls from 178 Hz towards 48 Hz.
            // Summing it step by step keeps the wave unbroken while the pitch moves.
            phase += (48f + 130f * MathF.Exp(-t / 0.03f)) / sr;
            // Noise is drawn only in the first 4 ms, fading in a straight line to zero.
            var click = t < 0.004f ? noise.Next() * 0.35f * (1f - t / 0.004f) : 0f;
            s[i] = MathF.Sin(Synth.TwoPi * phase) * MathF.Exp(-t / 0.16f) + click;
        }
        return s;
    }

    private static float[] Snare(int sr, ref Noise noise)
    {
        var n = (int)(0.24f * sr);
        var s = new float[n];
        var lp = 0f;
        var a = Synth.LowPass(1800f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sr;
            var x = noise.Next();
            lp += a * (x - lp);
            // Taking the low-passed signal from the noise leaves the part above roughly 1800 Hz.
            var hiss = (x - lp) * MathF.Exp(-t / 0.075f);
            // Because the falling factor is itself multiplied by t, the heard pitch drops twice as
            // fast as it reads: from 190 Hz to 110 Hz, not 150, at 0.24 s.
            var body = MathF.Sin(Synth.TwoPi * (190f - 40f * t / 0.24f) * t) * MathF.Exp(-t / 0.045f);
            s[i] = 0.75f * hiss + 0.55f * body;
        }
        return s;
    }

    private static float[] HiHat(int sr, ref Noise noise, float decay, float seconds)
    {
        var n = (int)(seconds * sr);
        var s = new float[n];
        var lp = 0f;
        var a = Synth.LowPass(6500f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sr;
            var x = noise.Next();
            lp += a * (x - lp);
            // The last factor ramps up over the first millisecond, so the sound starts at zero
            // without a click.
            s[i] = (x - lp) * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.001f);
        }
        return s;
    }

    private static float[] Tom(int sr)
    {
        var n = (int)(0.25f * sr);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sr;
            // The same summed phase as in Kick, here falling from 200 Hz towards 110 Hz.
            phase += (110f + 90f * MathF.Exp(-t / 0.05f)) / sr;
            s[i] = MathF.Sin(Synth.TwoPi * phase) * MathF.Exp(-t / 0.09f);
        }
        return s;
    }
}
