/*
 * Checks the tunes MelodyWriter makes from the track designs, and the designs themselves. One test
 * writes each section of a design twice, as instance 0 and 1, and holds every note to the rules of
 * range, timing and harmony. Another compares two instances of one section, and the last checks
 * that the tables in each design have the sizes that indexing by bar and step depends on.
 */
using Sorvane.Game.Audio;

namespace Sorvane.Tests.Audio;

public sealed class MelodyWriterTests
{
    public static TheoryData<int> designs => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(designs))]
    public void Every_section_tune_stays_in_range_fits_its_bars_lands_on_chord_tones_and_ends_on_the_root(int n)
    {
        var design = TrackDesigns.all[n];
        var writer = new MelodyWriter(design);
        foreach (var (letter, chords) in design.sections)
            for (var instance = 0; instance < 2; instance++)
            {
                var tune = writer.WriteSection(letter, instance, chords);
                Assert.NotEmpty(tune);
                // The section's length in steps; a note may end exactly here but not beyond.
                var end = TrackDesign.BarsPerSection * TrackDesign.StepsPerBar;
                for (var i = 0; i < tune.Count; i++)
                {
                    var note = tune[i];
                    Assert.InRange(note.pitch, design.leadLow, design.leadHigh);
                    Assert.True(note.length > 0 && note.step + note.length <= end, $"{design.name} {letter}: note {i} overruns the section");
                    // Rests between notes are allowed. The check also proves the notes are in time
                    // order, which makes tune[^1] below the closing note.
                    if (i > 0) Assert.True(note.step >= tune[i - 1].step + tune[i - 1].length, $"{design.name} {letter}: notes {i - 1} and {i} overlap");
                    // Whole division turns a step into its bar, and there is one chord to a bar.
                    var chord = chords[note.step / TrackDesign.StepsPerBar];
                    // Steps 0, 8, 16 and so on count as downbeats; notes elsewhere may leave the
                    // chord. Chords are relative to the tonic, so it is subtracted first.
                    if (note.step % 8 == 0) Assert.True(chord.Contains(note.pitch - design.tonic), $"{design.name} {letter}: downbeat note {i} is not in its chord");
                }
                var last = tune[^1];
                // Zero means the root in any octave. C# keeps the sign in %, so 12 is added and
                // the remainder taken again: -5 becomes 7.
                Assert.Equal(0, ((last.pitch - design.tonic - chords[^1].root) % 12 + 12) % 12);
            }
    }

    [Fact]
    public void A_returning_section_keeps_its_opening_and_changes_its_ending()
    {
        var design = TrackDesigns.all[0];
        var writer = new MelodyWriter(design);
        var first = writer.WriteSection('A', 0, design.sections['A']);
        var again = writer.WriteSection('A', 1, design.sections['A']);
        var opening = 2 * TrackDesign.StepsPerBar;
        Assert.Equal(first.Where(x => x.step < opening), again.Where(x => x.step < opening));
        // From the seventh bar on. Bars three to six are left unchecked, so they may differ or
        // not.
        var ending = 6 * TrackDesign.StepsPerBar;
        Assert.NotEqual(first.Where(x => x.step >= ending), again.Where(x => x.step >= ending));
    }

    [Fact]
    public void Every_design_is_well_formed_and_each_has_its_own_key_or_tempo()
    {
        foreach (var d in TrackDesigns.all)
        {
            Assert.All(d.sections.Values, chords => Assert.Equal(TrackDesign.BarsPerSection, chords.Length));
            Assert.All(d.form, letter => Assert.True(d.sections.ContainsKey(letter), $"{d.name}: no section {letter}"));
            Assert.All(new[] { d.kick, d.snare, d.hat, d.openHat }, p => Assert.Equal(TrackDesign.StepsPerBar, p.Length));
        }
        // The remainder by 12 makes tonics an octave apart the same key, so 48 and 60 both count
        // as 0. Two designs may share a key if their tempos differ.
        Assert.Equal(TrackDesigns.all.Count, TrackDesigns.all.Select(d => (d.tonic % 12, d.bpm)).Distinct().Count());
    }
}
