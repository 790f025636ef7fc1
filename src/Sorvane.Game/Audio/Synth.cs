namespace Sorvane.Game.Audio;

/// <summary>Oscillators, envelopes and pitch helpers shared by the music and the effects.</summary>
internal static class Synth
{
    public const float TwoPi = MathF.PI * 2f;

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Polynomial correction of a hard edge, so square and saw waves do not alias harshly.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    public static float Saw(float phase, float dt) => 2f * phase - 1f - PolyBlep(phase, dt);

    /// <summary>A pulse wave with its average taken out: a narrow pulse would otherwise sit well off zero.</summary>
    public static float Pulse(float phase, float dt, float duty)
    {
        var v = phase < duty ? 1f : -1f;
        v += PolyBlep(phase, dt);
        var shifted = phase - duty;
        if (shifted < 0f) shifted += 1f;
        return v - PolyBlep(shifted, dt) - (2f * duty - 1f);
    }

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    /// <summary>Attack, decay to sustain while held, then release; time in samples.</summary>
    public static float Adsr(int i, int held, int attack, int decay, float sustain, int release)
    {
        if (i < held) return HeldLevel(i, attack, decay, sustain);
        var r = i - held;
        return r >= release ? 0f : HeldLevel(held, attack, decay, sustain) * (1f - r / (float)release);
    }

    private static float HeldLevel(int i, int attack, int decay, float sustain) =>
        i < attack ? i / (float)attack
        : i < attack + decay ? 1f - (1f - sustain) * (i - attack) / decay
        : sustain;

    /// <summary>The smoothing factor of a one-pole low-pass at a cut-off frequency.</summary>
    public static float LowPass(float cutoff, int sampleRate) => 1f - MathF.Exp(-TwoPi * cutoff / sampleRate);
}
