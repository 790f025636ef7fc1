/*
 * Checks the registered music and effects as rendered samples: length, loudness, offset from zero,
 * silence, likeness and repeatability. The fixture loads the clips once through a Resources that
 * SoundLibrary has filled, and the test class reads them from there. The tests share those arrays,
 * so a test that wrote to one would disturb the others. Levels and Correlation reduce samples to
 * figures that the limits are set against.
 */
using Sorvane.Engine;
using Sorvane.Game.Audio;

namespace Sorvane.Tests.Audio;

/// <summary>Renders every sound once for the whole class; synthesis is the slow part.</summary>
public sealed class GeneratedSounds
{
    public GeneratedSounds()
    {
        var resources = new Resources(Path.Combine(Path.GetTempPath(), "sorvane-no-packaged-files"));
        SoundLibrary.Register(resources);
        // The position in the array is the number in the path, so tracks[3] is "BGM/3"; the tests
        // rely on that when they name a failing track.
        tracks = Enumerable.Range(0, SoundLibrary.trackCount).Select(n => resources.LoadRequired<AudioClip>("BGM/" + n)).ToArray();
        // ToDictionary throws on a repeated key, so a path listed twice fails the whole class
        // here.
        effects = SoundLibrary.effectPaths.ToDictionary(p => p, p => resources.LoadRequired<AudioClip>(p));
    }

    public AudioClip[] tracks { get; }
    public Dictionary<string, AudioClip> effects { get; }
}

public sealed class GeneratedSoundsTests : IClassFixture<GeneratedSounds>
{
    private readonly GeneratedSounds _sounds;

    public GeneratedSoundsTests(GeneratedSounds sounds)
    {
        _sounds = sounds;
    }

    /// <summary>
    /// These numbers are written out by hand, so a new track is checked by the theory below once
    /// its number is added here.
    /// </summary>
    public static TheoryData<int> trackNumbers => new() { 0, 1, 2, 3, 4 };

    [Fact]
    public void There_are_five_tracks()
    {
        // Ties the count to the hand-written trackNumbers: adding a track breaks this test and so
        // points to that list.
        Assert.Equal(5, SoundLibrary.trackCount);
    }

    [Theory]
    [MemberData(nameof(trackNumbers))]
    public void Each_track_loops_after_at_least_thirty_seconds_at_a_healthy_level_without_clipping(int n)
    {
        var clip = _sounds.tracks[n];
        Assert.Equal("BGM/" + n, clip.name);
        Assert.True(clip.length >= 30f, $"BGM/{n} repeats after {clip.length} s");
        Assert.True(clip.length < 90f, $"BGM/{n} is {clip.length} s long");
        var (peak, rms) = Levels(clip.samples);
        Assert.True(peak < 0.96f, $"BGM/{n} peaks at {peak}");
        // The average shows a constant offset, which would click where playback starts or stops.
        // The limit of 0.002 is about 65 of 32768 steps.
        var mean = clip.samples.Average(s => (double)s) / 32768;
        Assert.True(Math.Abs(mean) < 0.002, $"BGM/{n} sits off zero by {mean}");
        Assert.InRange(rms, 0.1f, 0.35f);
        // No stretch of silence anywhere in the loop: every second carries sound.
        var perSecond = clip.sampleRate * clip.channels;
        // Steps through whole seconds, all channels together; the condition keeps the span inside
        // the array, so a remainder shorter than a second is not measured.
        for (var s = 0; s + perSecond <= clip.samples.Length; s += perSecond)
            Assert.True(Levels(clip.samples.AsSpan(s, perSecond)).rms > 0.03f, $"BGM/{n} goes quiet at {s / perSecond} s");
    }

    [Fact]
    public void The_tracks_are_different_pieces()
    {
        // Compares every pair once. The absolute value also catches a track that is another one
        // turned upside down, which correlates at -1.
        var t = _sounds.tracks;
        for (var a = 0; a < t.Length; a++)
            for (var b = a + 1; b < t.Length; b++)
                Assert.True(MathF.Abs(Correlation(t[a].samples, t[b].samples)) < 0.2f, $"BGM/{a} and BGM/{b} are alike");
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // A second Resources with its own registration, so the fixture's clips are not compared
        // with themselves. Assert.Equal compares the arrays sample by sample.
        var again = new Resources(Path.Combine(Path.GetTempPath(), "sorvane-no-packaged-files"));
        SoundLibrary.Register(again);
        Assert.Equal(_sounds.tracks[3].samples, again.LoadRequired<AudioClip>("BGM/3").samples);
        Assert.Equal(_sounds.effects[SoundLibrary.ExplosionSE2].samples, again.LoadRequired<AudioClip>(SoundLibrary.ExplosionSE2).samples);
    }

    [Fact]
    public void Effects_are_short_distinct_and_start_and_end_silently()
    {
        foreach (var (path, clip) in _sounds.effects)
        {
            Assert.InRange(clip.length, 0.05f, 2f);
            var (peak, _) = Levels(clip.samples);
            Assert.InRange(peak, 0.5f, 0.96f);
            // The cast to int matters: Math.Abs on a short throws for -32768. The limit of 300 is
            // just under 1% of full scale.
            Assert.True(Math.Abs((int)clip.samples[0]) < 300, $"{path} starts with a click");
            Assert.True(Math.Abs((int)clip.samples[^1]) < 300, $"{path} ends with a click");
        }
        var all = _sounds.effects.Values.ToArray();
        for (var a = 0; a < all.Length; a++)
            for (var b = a + 1; b < all.Length; b++)
                Assert.NotEqual(all[a].samples, all[b].samples);
    }

    [Fact]
    public void A_chain_blip_is_shorter_than_the_gap_between_removals()
    {
        // Removals come every 0.09 s; the link blip must be over well before a typical drag reaches the next ball.
        Assert.True(_sounds.effects[SoundLibrary.CombSE].length <= 0.15f);
        Assert.True(_sounds.effects[SoundLibrary.ExplosionSE2].length > _sounds.effects[SoundLibrary.ExplosionSE].length);
    }

    /// <summary>
    /// BGM/5 is the first number past the last track, and BGM/10 begins with a digit that is a
    /// valid track by itself. Load must answer null for these rather than throw or pick a
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData("BGM/5")]
    [InlineData("BGM/10")]
    [InlineData("BGM/x")]
    [InlineData("SE/Nothing")]
    public void Unknown_sound_paths_load_as_nothing(string path)
    {
        var resources = new Resources(Path.Combine(Path.GetTempPath(), "sorvane-no-packaged-files"));
        SoundLibrary.Register(resources);
        Assert.Null(resources.Load<AudioClip>(path));
    }

    /// <summary>
    /// Peak and root mean square as fractions of full scale: samples 16384 and -16384 give 0.5 for
    /// both. An empty span gives a NaN rms, which fails the comparisons above.
    /// </summary>
    private static (float peak, float rms) Levels(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        double sum = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
        }
        return (peak / 32768f, (float)(Math.Sqrt(sum / samples.Length) / 32768));
    }

    /// <summary>
    /// Likeness from -1 to 1 over the shorter clip's length, with loudness divided out: {1, 2}
    /// against {2, 4} gives 10 / sqrt(5 * 20) = 1. If either stretch is all zeros the result is
    /// NaN, and the caller's "less than" check then fails.
    /// </summary>
    private static float Correlation(short[] a, short[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }
        return (float)(ab / Math.Sqrt(aa * bb));
    }
}
