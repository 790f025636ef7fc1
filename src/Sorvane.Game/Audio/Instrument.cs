/*
 * Describes a synthesiser voice and renders its notes by adding samples to a shared MixBuffer. For
 * each sample Play takes the envelope, bends the pitch, computes the waveform, filters it and adds
 * the scaled result. Oscillator and filter state is local to the call, so one instrument can play
 * overlapping notes without their disturbing each other.
 */
using System.Runtime.CompilerServices;
namespace Sorvane.Game.Audio;

/// <summary>A voice: waveform, envelope (seconds), a one-pole low-pass cut-off (0 = open), vibrato and level.</summary>
internal sealed record Instrument(
    Waveform wave,
    float gain,
    float attack = 0.005f,
    float decay = 0.12f,
    float sustain = 0.6f,
    float release = 0.08f,
    float cutoff = 0f,
    float vibrato = 0f)
{
    /// <summary>Renders one note into the buffer; the release tail runs past the note's length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(MixBuffer buffer, int start, int length, float midiNote, float velocity)
    {
        var sr = buffer.sampleRate;
        // Each stage lasts at least one sample, so a time of zero never gives Adsr an empty stage.
        var attackS = Math.Max(1, (int)(attack * sr));
        var decayS = Math.Max(1, (int)(decay * sr));
        var releaseS = Math.Max(1, (int)(release * sr));
        var total = length + releaseS;
        var freq = Synth.MidiToHz(midiNote);
        var dt = freq / sr;
        // A coefficient of 1 makes the filter copy its input, which is how a cut-off of 0 leaves
        // the sound open.
        var lpA = cutoff > 0f ? Synth.LowPass(cutoff, sr) : 1f;
        var vibDelay = (int)(0.18f * sr);
        // The second saw starts at a different phase, so the SuperSaw pair is out of step from the
        // first sample.
        float phase = 0f, phase2 = 0.37f, modPhase = 0f, lp = 0f;
        var level = gain * velocity;
        // FM brightness falls away exponentially; a running product is far cheaper than Exp per sample.
        var ePiano = wave == Waveform.EPiano;
        var fmIndex = ePiano ? 1.6f : 2.2f;
        // The factor per sample that divides the FM index by e every 0.25 s for EPiano (1.6 falls
        // to about 0.59), or every 0.12 s otherwise.
        var fmFall = MathF.Exp(-1f / ((ePiano ? 0.25f : 0.12f) * sr));
        var modRatio = ePiano ? 1f : 3.5f;
        var vibInc = 5.5f / sr;
        var vibPhase = 0f;
        for (var i = 0; i < total; i++)
        {
            var env = Synth.Adsr(i, length, attackS, decayS, sustain, releaseS);
            var step = dt;
            // Vibrato waits 0.18 s, so short notes stay steady. It scales the step, so its depth
            // is a fraction of the note's frequency.
            if (vibrato > 0f && i > vibDelay)
            {
                vibPhase += vibInc;
                if (vibPhase >= 1f) vibPhase -= 1f;
                step *= 1f + vibrato * Synth.Triangle(vibPhase);
            }
            float v;
            switch (wave)
            {
                case Waveform.Sine: v = Synth.Sine(phase); break;
                case Waveform.Triangle: v = Synth.Triangle(phase); break;
                case Waveform.Square: v = Synth.Pulse(phase, step, 0.5f); break;
                case Waveform.Pulse25: v = Synth.Pulse(phase, step, 0.25f); break;
                case Waveform.Pulse12: v = Synth.Pulse(phase, step, 0.125f); break;
                case Waveform.Saw: v = Synth.Saw(phase, step); break;
                case Waveform.SuperSaw:
                    // The second saw runs 0.6% sharp: at 440 Hz that is about 442.6 Hz, a slow
                    // beat of some 2.6 Hz.
                    v = 0.5f * (Synth.Saw(phase, step) + Synth.Saw(phase2, step * 1.006f));
                    phase2 += step * 1.006f;
                    if (phase2 >= 1f) phase2 -= 1f;
                    break;
                default: // EPiano, Bell: a sine frequency-modulated at modRatio
                    v = MathF.Sin(Synth.TwoPi * phase + fmIndex * MathF.Sin(Synth.TwoPi * modPhase));
                    fmIndex *= fmFall;
                    modPhase += step * modRatio;
                    if (modPhase >= 1f) modPhase -= 1f;
                    break;
            }
            // Phase is kept in cycles, from 0 up to 1. One subtraction is enough to wrap it while
            // a step stays below a whole cycle.
            phase += step;
            if (phase >= 1f) phase -= 1f;
            lp += lpA * (v - lp);
            // Add decides what happens past the buffer's end: a looping buffer wraps the tail to
            // the start, others drop it.
            buffer.Add(start + i, lp * env * level);
        }
    }
}
