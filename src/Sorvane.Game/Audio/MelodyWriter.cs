/*
 * Turns a TrackDesign and eight chords into a list of notes for one section. WriteSection first
 * draws rhythms and contours from two seeded generators, then calls WriteBar once per bar, handing
 * the last pitch of one bar to the next. WriteBar moves by scale steps and pulls the important
 * notes onto the chord. The same design, letter, instance and chords give the same tune.
 */
namespace Sorvane.Game.Audio;

/// <summary>
/// Writes the tune of one section. An eight-bar section is two four-bar phrases: a two-bar motif,
/// the motif again as a sequence over the third bar's chord, then an ending. The second phrase
/// repeats the motif and ends on the tonic. Strong beats and long notes land on chord tones, the
/// rest moves by scale steps, so the tune stays singable whatever the seed.
/// </summary>
internal sealed class MelodyWriter
{
    /// <summary>One bar each: (onset, length) pairs in sixteenths.</summary>
    private static readonly (int on, int len)[][] RhythmCells =
    {
        new[] { (0, 4), (4, 4), (8, 4), (12, 4) },
        new[] { (0, 2), (2, 2), (4, 4), (8, 2), (10, 2), (12, 4) },
        new[] { (0, 6), (6, 2), (8, 6), (14, 2) },
        new[] { (0, 3), (3, 3), (6, 2), (8, 4), (12, 2), (14, 2) },
        new[] { (0, 2), (2, 2), (4, 2), (6, 2), (8, 8) },
        new[] { (2, 2), (4, 2), (6, 4), (10, 2), (12, 4) },
        new[] { (0, 4), (6, 2), (8, 2), (10, 2), (12, 4) },
        new[] { (0, 2), (3, 3), (6, 2), (8, 2), (11, 3), (14, 2) },
    };

    /// <summary>
    /// Bars for the close of a phrase: each ends in a note of at least 8 sixteenths, so the tune
    /// comes to rest.
    /// </summary>
    private static readonly (int on, int len)[][] EndingCells =
    {
        new[] { (0, 4), (4, 4), (8, 8) },
        new[] { (0, 2), (2, 2), (4, 12) },
        new[] { (0, 12) },
        new[] { (0, 6), (6, 2), (8, 8) },
    };

    private readonly TrackDesign _design;
    private readonly HashSet<int> _scalePcs;

    public MelodyWriter(TrackDesign design)
    {
        _design = design;
        // Pitch classes above the tonic. The set must not be empty, since ScaleStep walks on until
        // it meets a member.
        _scalePcs = design.scale.Select(s => s % 12).ToHashSet();
    }

    /// <summary>The tune of one section; steps count from the section's first bar.</summary>
    public List<Note> WriteSection(char letter, int instance, Chord[] chords)
    {
        // Seeded without the instance, so each return of a letter has the same motif, while the
        // second generator mixes the instance in and varies the endings. Each draw advances its
        // generator, so the order of the calls below is part of the tune.
        var motifRng = new Noise(_design.seed * 2654435761u ^ (uint)letter * 40503u);
        var endRng = new Noise(_design.seed * 2246822519u ^ (uint)letter * 97u ^ (uint)(instance + 1) * 3266489917u);
        var r1 = PickRhythm(ref motifRng);
        var r2 = PickRhythm(ref motifRng);
        // The first motif bar leans upwards and the second downwards, which gives the phrase an
        // arch.
        var c1 = Contour(ref motifRng, r1.Length, +1);
        var c2 = Contour(ref motifRng, r2.Length, -1);
        var r7 = PickRhythm(ref endRng);
        var c7 = Contour(ref endRng, r7.Length, endRng.Chance(0.5f) ? 1 : -1);
        var e4 = EndingCells[endRng.Below(EndingCells.Length)];
        var e8 = EndingCells[endRng.Below(EndingCells.Length)];
        var c4 = Contour(ref endRng, e4.Length, -1);
        var c8 = Contour(ref endRng, e8.Length, -1);

        var span = _design.leadHigh - _design.leadLow;
        // Section A starts two fifths of the way up the lead range, the others three fifths: with
        // a range of 60 to 80 that is 68 or 72, before snapping to the scale.
        var startPitch = SnapToScale(_design.leadLow + span * (letter == 'A' ? 2 : 3) / 5);
        var notes = new List<Note>();
        var pitch = startPitch;
        pitch = WriteBar(notes, 0, r1, c1, chords[0], pitch, false);
        pitch = WriteBar(notes, 1, r2, c2, chords[1], pitch, false);
        pitch = WriteBar(notes, 2, r1, c1, chords[2], pitch, false);
        // The returned pitch is dropped because the second phrase starts again from startPitch, so
        // that its motif sets out from the same place.
        WriteBar(notes, 3, e4, c4, chords[3], pitch, false);
        pitch = WriteBar(notes, 4, r1, c1, chords[4], startPitch, false);
        pitch = WriteBar(notes, 5, r2, c2, chords[5], pitch, false);
        pitch = WriteBar(notes, 6, r7, c7, chords[6], pitch, false);
        WriteBar(notes, 7, e8, c8, chords[7], pitch, true);
        return notes;
    }

    /// <summary>
    /// The design's rhythms are indexes into RhythmCells, so they must lie between 0 and 7. A
    /// repeated index makes its cell more likely.
    /// </summary>
    private (int on, int len)[] PickRhythm(ref Noise rng) =>
        RhythmCells[_design.rhythms[rng.Below(_design.rhythms.Length)]];

    /// <summary>Scale steps from note to note: mostly steps, a few leaps, leaning one way.</summary>
    private static int[] Contour(ref Noise rng, int count, int lean)
    {
        var c = new int[count];
        for (var i = 0; i < count; i++)
        {
            var roll = rng.Below(10);
            // Out of ten rolls, five give one step, three give two, one gives a leap of three and
            // one repeats the note.
            var size = roll < 5 ? 1 : roll < 8 ? 2 : roll < 9 ? 3 : 0;
            var dir = rng.Chance(0.68f) ? lean : -lean;
            c[i] = size * dir;
        }
        return c;
    }

    private int WriteBar(List<Note> notes, int bar, (int on, int len)[] cell, int[] contour, Chord chord, int pitch, bool final)
    {
        for (var k = 0; k < cell.Length; k++)
        {
            var (on, len) = cell[k];
            var target = ScaleStep(pitch, contour[k]);
            // A move that would leave the lead range is mirrored: from the top note, two steps up
            // become two steps down.
            if (target > _design.leadHigh || target < _design.leadLow) target = ScaleStep(pitch, -contour[k]);
            var last = k == cell.Length - 1;
            // In the cell with onsets 0, 3, 6, 8, 12 and 14, the notes at 0, 8 and 14 are strong:
            // the first two by position, the last because it closes the bar.
            var strong = on % 8 == 0 || len >= 4 || last;
            // The closing note takes the root of the last chord, which is the tonic only if that
            // root is 0 or a multiple of 12.
            if (final && last) pitch = NearestChordTone(target, chord, rootOnly: true);
            else if (strong) pitch = NearestChordTone(target, chord, rootOnly: false);
            else pitch = SnapToScale(target);
            // Notes on a beat play at full velocity, those between beats a little softer.
            var velocity = on % 4 == 0 ? 1f : 0.82f;
            notes.Add(new Note(bar * TrackDesign.StepsPerBar + on, len, pitch, velocity));
        }
        return pitch;
    }

    /// <summary>
    /// The second modulo handles pitches below the tonic: one semitone under it gives -1, then 11.
    /// </summary>
    private bool InScale(int midi) => _scalePcs.Contains(((midi - _design.tonic) % 12 + 12) % 12);

    private int SnapToScale(int midi)
    {
        // Looks outwards and tries upwards first, so a tie goes up: in a major scale on 60, pitch
        // 61 becomes 62.
        for (var d = 0; d < 12; d++)
        {
            if (InScale(midi + d)) return midi + d;
            if (InScale(midi - d)) return midi - d;
        }
        return midi;
    }

    private int ScaleStep(int midi, int steps)
    {
        var p = SnapToScale(midi);
        var dir = Math.Sign(steps);
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            // Moves at least one semitone, then on to the next scale note, so only scale notes
            // count: two steps up from 60 in a major scale reach 64.
            do p += dir;
            while (!InScale(p));
        }
        return p;
    }

    private int NearestChordTone(int target, Chord chord, bool rootOnly)
    {
        var best = target;
        var bestDistance = int.MaxValue;
        // Only the lead range is searched, so a chord tone that is found is always playable by the
        // lead. If there is none, the target comes back unchanged.
        for (var p = _design.leadLow; p <= _design.leadHigh; p++)
        {
            var rel = p - _design.tonic;
            var ok = rootOnly ? ((rel - chord.root) % 12 + 12) % 12 == 0 : chord.Contains(rel);
            if (!ok) continue;
            var d = Math.Abs(p - target);
            // Pitches rise through the loop, so at equal distance the higher one wins: target 62
            // over a major chord on 60 gives 64.
            if (d < bestDistance || (d == bestDistance && p > best))
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }
}
