/*
 * Renders each letter of a design's form into its own buffers, then lays them end to end on a
 * looping mix to make one AudioClip. Compose fixes the length of a step in samples, and start
 * times are step numbers times that length. RenderSection plays bass, chords, arpeggio and drums
 * bar by bar into one buffer and the MelodyWriter's tune into another, so that echo can be put on
 * the tune alone before the two are joined.
 */
using Sorvane.Engine;

namespace Sorvane.Game.Audio;

/// <summary>Renders a track design into a seamless mono loop.</summary>
internal static class MusicComposer
{
    /// <summary>
    /// SoundLibrary gives its lazy clip this rate before Compose has run, so both must use the one
    /// constant.
    /// </summary>
    public const int SampleRate = 24000;
    private const int BassFloor = 36;

    public static AudioClip Compose(TrackDesign design, string clipName)
    {
        // Rounding once keeps later positions on whole steps: at 112 bpm, 3214.29 becomes 3214
        // samples and a section is 128 × 3214 = 411392.
        var stepSamples = (int)MathF.Round(SampleRate * 60f / design.bpm / 4f);
        var sectionSamples = TrackDesign.BarsPerSection * TrackDesign.StepsPerBar * stepSamples;
        var length = design.form.Length * sectionSamples;
        var kit = new DrumKit(SampleRate, design.seed);
        var writer = new MelodyWriter(design);
        var instances = new int[design.form.Length];
        // Counts earlier uses of the same letter, so ABAB gives 0, 0, 1, 1.
        for (var s = 0; s < instances.Length; s++) instances[s] = design.form[..s].Count(c => c == design.form[s]);

        // Sections render on their own (in parallel), each with room for the tails that ring into the next.
        var tail = 2 * SampleRate;
        var backing = new MixBuffer[design.form.Length];
        var leads = new MixBuffer[design.form.Length];
        // Each iteration fills only its own slots, but design, kit and writer are shared, so
        // playing from them must not change them. The overlapping tails are added afterwards, one
        // section at a time.
        Parallel.For(0, design.form.Length, s =>
        {
            backing[s] = new MixBuffer(sectionSamples + tail, SampleRate, looping: false);
            leads[s] = new MixBuffer(sectionSamples + tail, SampleRate, looping: false);
            RenderSection(design, kit, writer, design.form[s], instances[s], stepSamples, backing[s], leads[s]);
        });

        var mix = new MixBuffer(length, SampleRate, looping: true);
        var lead = new MixBuffer(length, SampleRate, looping: true);
        for (var s = 0; s < backing.Length; s++)
        {
            mix.Mix(backing[s].data, s * sectionSamples, 1f);
            lead.Mix(leads[s].data, s * sectionSamples, 1f);
        }
        // Runs on the fully laid-out tune, so echoes can cross section borders.
        if (design.echoSteps > 0) lead.Echo(design.echoSteps * stepSamples, design.echoFeedback, 3);
        mix.MixIn(lead, 1f);
        return new AudioClip(clipName, mix.ToPcm(0.2f), SampleRate, 1);
    }

    private static void RenderSection(TrackDesign design, DrumKit kit, MelodyWriter writer, char letter, int instance, int stepSamples, MixBuffer mix, MixBuffer lead)
    {
        var chords = design.sections[letter];
        // With arpSections "B" and form ABAB, the first A has no arpeggio but the second does,
        // because its instance is 1.
        var withArp = design.arp is not null && (design.arpSections.Contains(letter) || instance > 0);
        for (var bar = 0; bar < TrackDesign.BarsPerSection; bar++)
        {
            var chord = chords[bar];
            // The last bar wraps to this section's own first chord, whichever section follows.
            var next = chords[(bar + 1) % chords.Length];
            var barStep = bar * TrackDesign.StepsPerBar;
            PlayBass(mix, design, chord, next, barStep, stepSamples);
            PlayChords(mix, design, chord, barStep, stepSamples);
            if (withArp) PlayArp(mix, design, chord, barStep, stepSamples);
            PlayDrums(mix, design, kit, barStep, stepSamples, bar == 0, bar == TrackDesign.BarsPerSection - 1);
        }
        foreach (var note in writer.WriteSection(letter, instance, chords))
        {
            // Ending the hold at 88% leaves the release some room before the next note.
            var held = (int)(note.length * stepSamples * 0.88f);
            design.lead.Play(lead, note.step * stepSamples, held, note.pitch, note.velocity);
        }
    }

    /// <summary>
    /// Folds the root into 36–47. The second % is needed because C# keeps a negative dividend's
    /// sign. Tonic 57 with root 8 gives 65, remainder 5, pitch 41.
    /// </summary>
    private static int BassRoot(TrackDesign design, Chord chord) =>
        BassFloor + ((design.tonic + chord.root) % 12 + 12) % 12;

    /// <summary>
    /// Each figure fills all 16 steps. The default arm is the walk, which reads intervals[1] and
    /// [2] and so needs three chord tones. With tonic 65, going from root 0 to root 9 means 41 to
    /// 38, so step 12 plays 39.
    /// </summary>
    private static void PlayBass(MixBuffer mix, TrackDesign design, Chord chord, Chord next, int barStep, int stepSamples)
    {
        var root = BassRoot(design, chord);
        (int on, int len, int pitch)[] figure = design.bassStyle switch
        {
            BassStyle.Octave => Enumerable.Range(0, 8).Select(i => (i * 2, 2, root + (i % 2 == 1 ? 12 : 0))).ToArray(),
            BassStyle.RootFifth => new[] { (0, 4, root), (4, 4, root + 7), (8, 4, root + 12), (12, 4, root + 7) },
            BassStyle.Drive => Enumerable.Range(0, 8).Select(i => (i * 2, 2, i == 7 ? root + 7 : root)).ToArray(),
            BassStyle.Syncopated => new[] { (0, 3, root), (3, 3, root), (6, 2, root + 12), (8, 3, root), (11, 3, root), (14, 2, root + 12) },
            _ => new[]
            {
                (0, 4, root), (4, 4, root + chord.intervals[1]), (8, 4, root + chord.intervals[2]),
                (12, 4, Approach(BassRoot(design, next), root)),
            },
        };
        foreach (var (on, len, pitch) in figure)
        {
            var velocity = on % 4 == 0 ? 1f : 0.8f;
            design.bass.Play(mix, (barStep + on) * stepSamples, (int)(len * stepSamples * 0.8f), pitch, velocity);
        }
    }

    /// <summary>The walking bass leads into the next root from a semitone below, or above when the next root is lower.</summary>
    private static int Approach(int nextRoot, int root) => nextRoot >= root ? nextRoot - 1 : nextRoot + 1;

    /// <summary>Chord tones voiced close together around middle C, so chord changes move smoothly.</summary>
    private static int[] Voicing(TrackDesign design, Chord chord)
    {
        var voiced = new int[chord.intervals.Length];
        for (var i = 0; i < voiced.Length; i++)
        {
            var pc = ((design.tonic + chord.root + chord.intervals[i]) % 12 + 12) % 12;
            // Picks the one octave of pc within 57–68. With tonic 62 and root 0, interval 0 gives
            // 62 but interval 7 gives 57, so the tones need not ascend.
            voiced[i] = 57 + ((pc - 57) % 12 + 12) % 12;
        }
        return voiced;
    }

    private static void PlayChords(MixBuffer mix, TrackDesign design, Chord chord, int barStep, int stepSamples)
    {
        (int on, int len)[] hits = design.chordStyle switch
        {
            ChordStyle.Offbeat => new[] { (2, 1), (6, 1), (10, 1), (14, 1) },
            ChordStyle.Pad => new[] { (0, 16) },
            ChordStyle.Pulse => Enumerable.Range(0, 8).Select(i => (i * 2, 1)).ToArray(),
            ChordStyle.Charleston => new[] { (0, 3), (6, 4), (12, 2) },
            _ => new[] { (0, 2), (3, 2), (6, 2), (10, 2), (12, 2) },
        };
        var voices = Voicing(design, chord);
        foreach (var (on, len) in hits)
        {
            var velocity = on == 0 ? 1f : 0.85f;
            foreach (var pitch in voices)
                design.chords.Play(mix, (barStep + on) * stepSamples, (int)(len * stepSamples * 0.9f), pitch, velocity);
        }
    }

    private static void PlayArp(MixBuffer mix, TrackDesign design, Chord chord, int barStep, int stepSamples)
    {
        var voices = Voicing(design, chord).Select(p => p + 12).ToList();
        voices.Add(voices[0] + 12);
        for (var i = 0; i < TrackDesign.StepsPerBar; i++)
        {
            // Runs up and back without doubling either end: four voices make a cycle of 6, indices
            // 0 1 2 3 2 1, restarted every bar.
            var k = i % (2 * voices.Count - 2);
            var pitch = voices[k < voices.Count ? k : 2 * voices.Count - 2 - k];
            design.arp!.Play(mix, (barStep + i) * stepSamples, stepSamples / 2, pitch, i % 4 == 0 ? 1f : 0.7f);
        }
    }

    private static void PlayDrums(MixBuffer mix, TrackDesign design, DrumKit kit, int barStep, int stepSamples, bool sectionStart, bool fill)
    {
        for (var i = 0; i < TrackDesign.StepsPerBar; i++)
        {
            var at = (barStep + i) * stepSamples;
            // Steps 8–15 of a section's last bar become a fill: tom on 8 and 10, snare on 12–15,
            // gain climbing from 0.22 to 0.36. The kick stops at step 12 and the hats carry on.
            var fillHit = fill && i >= 8;
            if (!fillHit || i < 12) Hit(mix, kit.kick, design.kick[i], at, 0.55f);
            if (fillHit)
            {
                if (i % 2 == 0 || i >= 12) mix.Mix(i < 12 ? kit.tom : kit.snare, at, 0.22f + 0.02f * (i - 8));
            }
            else Hit(mix, kit.snare, design.snare[i], at, 0.32f);
            Hit(mix, kit.hat, design.hat[i], at, 0.13f);
            Hit(mix, kit.openHat, design.openHat[i], at, 0.1f);
        }
        if (sectionStart) mix.Mix(kit.crash, barStep * stepSamples, 0.14f);
    }

    /// <summary>
    /// Marks other than 'x' and 'o' are silent.
    /// </summary>
    private static void Hit(MixBuffer mix, float[] sample, char mark, int at, float gain)
    {
        if (mark == 'x') mix.Mix(sample, at, gain);
        else if (mark == 'o') mix.Mix(sample, at, gain * 0.55f);
    }
}
