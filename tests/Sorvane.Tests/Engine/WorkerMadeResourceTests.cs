/*
 * Checks that textures and clips know their size or format at once while a maker function supplies
 * their data later. A gate holds a maker back where a test needs to look at the unfinished state,
 * and it must be opened before the data is read, because reading waits for the maker. Further
 * tests cover letting pixels go and painting them again. The last one sends many threads through
 * the resource cache for a single path.
 */
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

/// <summary>Pictures and sounds made on worker threads, and the resource cache they pass through.</summary>
public sealed class WorkerMadeResourceTests
{
    [Fact]
    public void A_texture_painted_on_a_worker_has_its_size_at_once_and_its_pixels_when_painted()
    {
        using var gate = new ManualResetEventSlim();
        var texture = new Texture2D(2, 1, () =>
        {
            gate.Wait();
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.Equal((2, 1), (texture.width, texture.height));
        Assert.False(texture.isReady);
        gate.Set();
        // Reading waits for the painter, so no polling is needed. Two pixels of four bytes each
        // make the eight bytes.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, texture.pixels);
        Assert.True(texture.isReady);
    }

    [Fact]
    public void A_failed_or_wrongly_sized_painting_throws_where_the_pixels_are_read()
    {
        // The painter's own exception must reach the reader unwrapped, because Assert.Throws
        // accepts only the exact type.
        var failed = new Texture2D(1, 1, () => throw new FileNotFoundException("no font"));
        // 2 by 2 pixels at 4 bytes each need 16 bytes, and this painter returns 4.
        var wrong = new Texture2D(2, 2, () => new byte[4]);

        Assert.Equal("no font", Assert.Throws<FileNotFoundException>(() => failed.pixels).Message);
        Assert.Contains("expected 16 bytes", Assert.Throws<ArgumentException>(() => wrong.pixels).Message);
        // A failed painting counts as ready, so code that waits for isReady does not wait for
        // ever.
        Assert.True(failed.isReady);
    }

    [Fact]
    public void A_painted_texture_lets_its_pixels_go_and_paints_the_same_again_when_asked()
    {
        var paints = 0;
        var texture = new Texture2D(2, 1, () =>
        {
            // The painter can run on a worker thread, so the count is raised atomically.
            Interlocked.Increment(ref paints);
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });
        var first = texture.pixels;

        Assert.True(texture.ReleasePixels());
        // The pixels are already gone, so a second release has nothing to let go and says so.
        Assert.False(texture.ReleasePixels());
        // Asking whether it is ready starts the painting again; reading waits for it.
        Assert.True(SpinWait.SpinUntil(() => texture.isReady, TimeSpan.FromSeconds(10)));
        Assert.Equal(first, texture.pixels);
        Assert.Equal(2, paints);
        // Read straight after letting go, the pixels are painted on the spot.
        Assert.True(texture.ReleasePixels());
        Assert.Equal(first, texture.pixels);
        Assert.Equal(3, paints);
    }

    [Fact]
    public void Pixels_that_cannot_be_painted_again_or_are_still_being_painted_are_kept()
    {
        byte[] given = [9, 9, 9, 9];
        var decoded = new Texture2D(1, 1, given);
        using var gate = new ManualResetEventSlim();
        var painting = new Texture2D(1, 1, () =>
        {
            gate.Wait();
            return [1, 2, 3, 4];
        });

        // This texture was given its bytes and has no painter to make them again, so it refuses
        // and keeps the very same array.
        Assert.False(decoded.ReleasePixels());
        Assert.Same(given, decoded.pixels);
        // The painter is still held at the gate, so there are no finished pixels to drop, and the
        // refusal must not lose the painting under way.
        Assert.False(painting.ReleasePixels());
        gate.Set();
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, painting.pixels);
    }

    [Fact]
    public void A_clip_made_on_a_worker_has_its_format_at_once_and_its_samples_and_length_when_made()
    {
        using var gate = new ManualResetEventSlim();
        var clip = new AudioClip("BGM/0", 8000, 2, () =>
        {
            gate.Wait();
            // 8000 samples a second in 2 channels for 3 seconds are 48000 values, which is where
            // the length of 3 comes from.
            return new short[8000 * 2 * 3];
        });

        Assert.Equal((8000, 2), (clip.sampleRate, clip.channels));
        Assert.False(clip.isReady);
        gate.Set();
        Assert.Equal(3f, clip.length);
        Assert.True(clip.isReady);
        // Three values cannot be shared evenly between two channels. As with a texture, the error
        // appears on reading and not on construction.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 8000, 2, () => new short[3]).samples);
    }

    [Fact]
    public void Threads_racing_for_one_path_all_get_the_first_made_and_it_is_announced_once()
    {
        var resources = new Resources(Path.GetTempPath());
        var makes = 0;
        resources.RegisterGenerator("Art/", path =>
        {
            Interlocked.Increment(ref makes);
            // A maker may load another resource; the cache must not be locked while it runs.
            if (path == "Art/Outer") resources.Load<TextAsset>("Text/Inner");
            return new Sprite(new Texture2D(1, 1, new byte[4]), 100f, null, path);
        });
        resources.RegisterGenerator("Text/", path => new TextAsset(path, [1]));
        var announced = new List<object>();
        resources.made += made =>
        {
            // The event can be raised from several threads at once, and a List cannot take
            // additions from more than one.
            lock (announced) announced.Add(made);
        };

        var got = new Sprite?[16];
        // Each thread writes only its own slot of the array, so the results need no lock.
        Parallel.For(0, got.Length, i => got[i] = resources.Load<Sprite>("Art/Outer"));

        Assert.All(got, s => Assert.Same(got[0], s));
        // Several threads may each make a sprite before one is stored, so up to 16 makes are
        // allowed. What must hold is that the callers all receive the one that was kept.
        Assert.InRange(makes, 1, got.Length);
        Assert.Single(announced, o => o is Sprite);
        Assert.Single(announced, o => o is TextAsset);
        Assert.Same(got[0], resources.Load<Sprite>("Art/Outer"));
    }
}
