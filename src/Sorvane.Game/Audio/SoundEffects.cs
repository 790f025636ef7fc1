using Sorvane.Engine;

namespace Sorvane.Game.Audio;

/// <summary>The short effects. Each is attack-first, because the shared source cuts it off at the next one.</summary>
internal static class SoundEffects
{
    public const int SampleRate = 32000;

    /// <summary>A bright two-tone blip for each ball that joins a chain.</summary>
    public static AudioClip Comb(string name)
    {
        var b = Buffer(0.14f);
        var phase = 0f;
        for (var i = 0; i < b.length; i++)
        {
            var t = i / (float)SampleRate;
            var note = t < 0.035f ? 84f + 7f * t / 0.035f : 91f;
            var dt = Synth.MidiToHz(note) / SampleRate;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            var env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.045f);
            b.Add(i, env * (0.7f * Synth.Sine(phase) + 0.3f * Synth.Pulse(phase, dt, 0.25f)));
        }
        return Clip(name, b);
    }

    /// <summary>A short click with a falling pitch for buttons.</summary>
    public static AudioClip Button(string name)
    {
        var b = Buffer(0.09f);
        var phase = 0f;
        for (var i = 0; i < b.length; i++)
        {
            var t = i / (float)SampleRate;
            var dt = Synth.MidiToHz(81f - 10f * t / 0.09f) / SampleRate;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            var env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.025f);
            b.Add(i, env * (0.6f * Synth.Pulse(phase, dt, 0.5f) + 0.4f * Synth.Sine(phase * 2f % 1f)));
        }
        return Clip(name, b);
    }

    /// <summary>A jewel bursting: a bright crack, a soft thump and a glint on top.</summary>
    public static AudioClip Explosion(string name)
    {
        var b = Buffer(0.4f);
        var noise = new Noise(101);
        float lp = 0f, thump = 0f;
        for (var i = 0; i < b.length; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = 300f + 6000f * MathF.Exp(-t / 0.05f);
            lp += Synth.LowPass(cutoff, SampleRate) * (noise.Next() - lp);
            thump += (50f + 110f * MathF.Exp(-t / 0.03f)) / SampleRate;
            var attack = MathF.Min(1f, t / 0.0015f);
            b.Add(i, attack * (0.9f * lp * MathF.Exp(-t / 0.07f) + 0.6f * MathF.Sin(Synth.TwoPi * thump) * MathF.Exp(-t / 0.06f)));
        }
        new Instrument(Waveform.Bell, 0.12f, decay: 0.08f, sustain: 0f, release: 0.05f).Play(b, (int)(0.004f * SampleRate), (int)(0.08f * SampleRate), 96f, 1f);
        return Clip(name, b);
    }

    /// <summary>The fast explosion of a bomb or skill: a heavy boom, rumble and crackle.</summary>
    public static AudioClip Explosion2(string name)
    {
        var b = Buffer(1.0f);
        var noise = new Noise(202);
        float lp = 0f, rumble = 0f;
        for (var i = 0; i < b.length; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = 150f + 3500f * MathF.Exp(-t / 0.12f);
            lp += Synth.LowPass(cutoff, SampleRate) * (noise.Next() - lp);
            rumble += (35f + 70f * MathF.Exp(-t / 0.08f)) / SampleRate;
            var crackle = t < 0.6f && noise.Chance(0.004f) ? noise.Next() * 1.5f * (1f - t / 0.6f) : 0f;
            var attack = MathF.Min(1f, t / 0.002f);
            b.Add(i, attack * (1.1f * lp * MathF.Exp(-t / 0.22f) + 0.7f * MathF.Sin(Synth.TwoPi * rumble) * MathF.Exp(-t / 0.18f)) + crackle);
        }
        return Clip(name, b);
    }

    /// <summary>The attack cut-in: a rising whoosh into a bright chord hit.</summary>
    public static AudioClip CutIn(string name)
    {
        var b = Buffer(1.1f);
        var whooshEnd = NoiseSweep(b, 303, 300f, 5000f, 0.32f, 0.8f);
        var stab = new Instrument(Waveform.SuperSaw, 0.25f, attack: 0.003f, decay: 0.35f, sustain: 0.25f, release: 0.25f, cutoff: 5000f);
        foreach (var pitch in new[] { 60, 64, 67, 72, 76 })
            stab.Play(b, whooshEnd, (int)(0.35f * SampleRate), pitch, 1f);
        var kit = new DrumKit(SampleRate, 304);
        b.Mix(kit.kick, whooshEnd, 0.9f);
        b.Mix(kit.crash, whooshEnd, 0.35f);
        return Clip(name, b);
    }

    /// <summary>The leader skill: a shimmering rise of bells over a swell of noise, into a wide bright chord with a crash.</summary>
    public static AudioClip Skill(string name)
    {
        var b = Buffer(1.6f);
        var riseEnd = NoiseSweep(b, 505, 500f, 8000f, 0.45f, 0.5f);
        var step = (int)(0.05f * SampleRate);
        var bell = new Instrument(Waveform.Bell, 0.22f, decay: 0.25f, sustain: 0.3f, release: 0.3f);
        int[] run = { 72, 76, 79, 83, 84, 88, 91, 95 };
        for (var k = 0; k < run.Length; k++) bell.Play(b, k * step, step, run[k], 0.5f + 0.05f * k);
        var pad = new Instrument(Waveform.SuperSaw, 0.2f, attack: 0.01f, decay: 0.5f, sustain: 0.4f, release: 0.5f, cutoff: 6000f, vibrato: 0.005f);
        foreach (var pitch in new[] { 60, 67, 72, 76, 79, 84 })
            pad.Play(b, riseEnd, (int)(0.6f * SampleRate), pitch, 1f);
        var kit = new DrumKit(SampleRate, 506);
        b.Mix(kit.kick, riseEnd, 0.9f);
        b.Mix(kit.crash, riseEnd, 0.45f);
        return Clip(name, b);
    }

    /// <summary>A rising fanfare arpeggio that lands on a shining chord.</summary>
    public static AudioClip MissionClear(string name)
    {
        var b = Buffer(1.4f);
        var step = (int)(0.075f * SampleRate);
        var lead = new Instrument(Waveform.Pulse25, 0.3f, decay: 0.1f, sustain: 0.6f, release: 0.06f, cutoff: 7000f);
        var bell = new Instrument(Waveform.Bell, 0.25f, decay: 0.3f, sustain: 0.3f, release: 0.4f);
        int[] run = { 72, 76, 79, 84 };
        for (var k = 0; k < run.Length; k++)
        {
            lead.Play(b, k * step, step, run[k], 0.8f + 0.05f * k);
            bell.Play(b, k * step, step, run[k] + 12, 0.5f);
        }
        var land = run.Length * step;
        var hold = (int)(0.7f * SampleRate);
        foreach (var pitch in new[] { 84, 88, 91 })
            new Instrument(Waveform.Pulse25, 0.18f, decay: 0.4f, sustain: 0.5f, release: 0.3f, cutoff: 6000f, vibrato: 0.006f).Play(b, land, hold, pitch, 1f);
        for (var k = 0; k < 6; k++)
            bell.Play(b, land + k * step, step, k % 2 == 0 ? 96 : 100, 0.35f - 0.04f * k);
        return Clip(name, b);
    }

    /// <summary>A quick rising glitter of bell notes, when a long chain leaves a bomb behind.</summary>
    public static AudioClip BombMade(string name)
    {
        var b = Buffer(0.5f);
        var step = (int)(0.045f * SampleRate);
        var bell = new Instrument(Waveform.Bell, 0.3f, attack: 0.002f, decay: 0.12f, sustain: 0.2f, release: 0.15f);
        int[] run = { 88, 91, 95, 100 };
        for (var k = 0; k < run.Length; k++)
            bell.Play(b, k * step, step, run[k], 0.7f + 0.1f * k);
        var shimmer = new Instrument(Waveform.Sine, 0.15f, attack: 0.01f, decay: 0.2f, sustain: 0.3f, release: 0.15f, vibrato: 0.01f);
        shimmer.Play(b, run.Length * step, (int)(0.15f * SampleRate), 107f, 0.8f);
        return Clip(name, b);
    }

    /// <summary>
    /// Noise through a band-pass whose centre glides from <paramref name="from"/> to <paramref name="to"/> Hz
    /// while it swells in, from the buffer's start; the sample where it ends.
    /// </summary>
    private static int NoiseSweep(MixBuffer b, uint seed, float from, float to, float seconds, float gain)
    {
        var noise = new Noise(seed);
        float low = 0f, band = 0f;
        var end = (int)(seconds * SampleRate);
        for (var i = 0; i < end; i++)
        {
            var t = i / (float)SampleRate;
            var centre = from * MathF.Pow(to / from, t / seconds);
            var f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            var high = noise.Next() - low - 0.5f * band;
            band += f * high;
            low += f * band;
            b.Add(i, band * gain * (t / seconds));
        }
        return end;
    }

    private static MixBuffer Buffer(float seconds) => new((int)(seconds * SampleRate), SampleRate, looping: false);

    private static AudioClip Clip(string name, MixBuffer b)
    {
        b.FadeOut(SampleRate / 200);
        return new AudioClip(name, b.ToPcmPeak(0.85f), SampleRate, 1);
    }
}
