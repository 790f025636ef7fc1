/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and plays it with
 * loops, easing, pausing, killing and nesting. A typical case builds a sequence from the helpers A
 * and B, runs the driver for some seconds and compares the numbers in the box with values worked
 * out from linear motion. A tween has to be added before it has begun to play by itself; from then
 * on the sequence drives it. One property check compares random moves and frame lengths with a
 * small model of the timeline. xUnit makes a new instance for each test case, so driver, object
 * and box start fresh.
 */
using CsCheck;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class SequenceTests
{
    /// <summary>
    /// A class, so that the getter and setter lambdas of all tweens work on one instance; both
    /// numbers start at 0.
    /// </summary>
    private sealed class Box
    {
        public float a;
        public float b;
    }

    private readonly FrameDriver _driver = new();
    private readonly GameObject _go;
    private readonly Box _box = new();

    public SequenceTests()
    {
        // A field initialiser cannot read another instance field, so the object is made here.
        _go = _driver.Make();
    }

    /// <summary>
    /// Takes its start from the box when its turn comes, not when it is created, which lets one
    /// move follow another. Linear easing keeps the expected values plain proportions.
    /// </summary>
    private ValueTween<float> A(float end, float duration) =>
        Tween.To(_go, () => _box.a, v => _box.a = v, end, duration).SetEase(Ease.Linear);

    private ValueTween<float> B(float end, float duration) =>
        Tween.To(_go, () => _box.b, v => _box.b = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appended_tweens_run_one_after_another_and_each_starts_where_the_last_ended()
    {
        // Goes up to 20 and back to 0, so 0.5 s and 1.5 s both read 10, first on the way up and
        // then on the way down.
        var seq = Tween.Sequence(_go).Append(A(20f, 1f)).Append(A(0f, 1f));
        Assert.Equal(2f, seq.duration);

        _driver.Run(0.5);
        Assert.Equal(10f, _box.a, 1e-3f);
        _driver.Run(1);
        Assert.Equal(10f, _box.a, 1e-3f);
        _driver.Run(0.5);
        Assert.Equal(0f, _box.a);
        Assert.True(seq.isComplete);
    }

    [Fact]
    public void Appended_moves_follow_their_timeline_whatever_the_frame_lengths()
    {
        // One to eight moves of 0 to 0.3 s, zero length included, with frame lengths from 1 ms to
        // 1/15 s, so one frame may finish several parts.
        Gen.Select(Gen.Select(Gen.Float[-10f, 10f], Gen.Float[0f, 0.3f]).Array[1, 8], Gen.Float[0.001f, 1f / 15f].Array[1, 20])
            .Sample((moves, steps) =>
            {
                var driver = new FrameDriver();
                var go = driver.Make();
                var value = 0f;
                var done = new List<int>();
                var seq = Tween.Sequence(go);
                for (var k = 0; k < moves.Length; k++)
                {
                    // A copy for each pass; a lambda capturing k itself would see its final value.
                    var index = k;
                    seq.Append(Tween.To(go, () => value, v => value = v, moves[k].Item1, moves[k].Item2)
                        .SetEase(Ease.Linear).OnComplete(() => done.Add(index)));
                }

                // A part counts as reached a microsecond early, as frame sums fall a hair short.
                float Expected(double at)
                {
                    var from = 0f;
                    var start = 0.0;
                    foreach (var (end, length) in moves)
                    {
                        // With moves (10, 0.2 s) and (4, 0.1 s), time 0.25 is past the first and
                        // halfway through the second: 10 + (4 - 10) * 0.5 = 7. The clamp catches a
                        // time up to a microsecond before a move's start. A move of zero length
                        // fails this condition, so its length is not divided by.
                        if (at + 1e-6 < start + length) return from + (end - from) * (float)Math.Clamp((at - start) / length, 0.0, 1.0);
                        from = end;
                        start += length;
                    }
                    return from;
                }

                for (var i = 0; seq.isActive && i < 1000; i++)
                {
                    driver.Frame(steps[i % steps.Length]);
                    // Compared only while the sequence is active; once it has ended, the exact
                    // check below takes over.
                    if (seq.isActive && MathF.Abs(value - Expected(seq.elapsed)) > 2e-3f) return false;
                }
                // The last value must match without tolerance, and each part must have completed
                // once, in order.
                return value == moves[^1].Item1 && done.SequenceEqual(Enumerable.Range(0, moves.Length));
            }, iter: 300);
    }

    [Fact]
    public void Joined_and_inserted_tweens_start_at_their_places()
    {
        // a: 0..1 to 10; b joins it for 2 s; a second a-move is inserted at 3 s after an interval.
        var seq = Tween.Sequence(_go)
            .Append(A(10f, 1f))
            .Join(B(4f, 2f))
            .AppendInterval(1f)
            .Insert(3.5f, A(0f, 0.5f));
        // The joined tween ends at 2 s, the interval moves the end to 3 s, and the insertion at
        // 3.5 s lasting 0.5 s makes it 4 s.
        Assert.Equal(4f, seq.duration);

        _driver.Run(1);
        Assert.Equal(10f, _box.a);
        Assert.Equal(2f, _box.b, 1e-3f);
        // The time is now 3.4 s, in the gap before the inserted move, so both values hold; at 3.75
        // s that move is halfway from 10 to 0.
        _driver.Run(2.4);
        Assert.Equal(10f, _box.a);
        Assert.Equal(4f, _box.b);
        _driver.Run(0.35);
        Assert.Equal(5f, _box.a, 1e-3f);
        _driver.Run(0.25);
        Assert.Equal(0f, _box.a);
    }

    [Fact]
    public void Callbacks_fire_once_at_their_time_and_the_sequence_completes_after_its_last_part()
    {
        var log = new List<(string what, double at)>();
        // Notes the scene time of the frame that runs the callback, which can lie a little off its
        // place on the timeline; hence the tolerance of 0.02 s below.
        void Note(string what) => log.Add((what, _driver.scene.time));
        var t0 = _driver.scene.time;
        Tween.Sequence(_go)
            .InsertCallback(0f, () => Note("at 0"))
            .Append(A(1f, 1f).OnComplete(() => Note("a done")))
            .AppendCallback(() => Note("after a"))
            .AppendInterval(0.5f)
            .InsertCallback(1.2f, () => Note("at 1.2"))
            .OnComplete(() => Note("done"));
        _driver.Run(3);

        Assert.Equal(["at 0", "a done", "after a", "at 1.2", "done"], log.Select(e => e.what));
        var at = log.ToDictionary(e => e.what, e => e.at - t0);
        Assert.Equal(1.0, at["a done"], 0.02);
        Assert.Equal(1.0, at["after a"], 0.02);
        Assert.Equal(1.2, at["at 1.2"], 0.02);
        // One second of movement and the interval of 0.5 s; the callback inserted at 1.2 s lies
        // within them and adds no length.
        Assert.Equal(1.5, at["done"], 0.02);
    }

    [Fact]
    public void Prepend_interval_pushes_everything_later()
    {
        // The move now lies between 0.5 s and 1.5 s, so at 1 s it is halfway.
        Tween.Sequence(_go).Append(A(10f, 1f)).PrependInterval(0.5f);
        _driver.Run(0.5);
        Assert.Equal(0f, _box.a, 1e-3f);
        _driver.Run(0.5);
        Assert.Equal(5f, _box.a, 1e-3f);
    }

    [Fact]
    public void Restart_loops_rewind_the_parts_and_fire_their_callbacks_every_pass()
    {
        var passes = 0;
        var completed = 0;
        Tween.Sequence(_go)
            .Append(A(20f, 1f))
            .Append(A(0f, 1f))
            .AppendCallback(() => passes++)
            .SetLoops(3)
            .OnComplete(() => completed++);

        // A pass lasts 2 s, so this is 0.5 s into the second, with one callback fired. At 6 s
        // three have fired, but completion is reported once for the whole run.
        _driver.Run(2.5);
        Assert.Equal(10f, _box.a, 1e-3f);
        Assert.Equal(1, passes);
        _driver.Run(3.5);
        Assert.Equal(3, passes);
        Assert.Equal(1, completed);
        Assert.Equal(0f, _box.a);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backward_through_its_parts()
    {
        Tween.Sequence(_go).Append(A(10f, 1f)).Append(B(10f, 1f)).SetLoops(-1, LoopType.Yoyo);
        // A pass lasts 2 s. At 2.5 s the timeline is played backward at 1.5 s, at 3.5 s backward
        // at 0.5 s with b rewound to 0, and at 4.5 s forward again at 0.5 s.
        _driver.Run(1.9);
        Assert.Equal((10f, 9f), (_box.a, _box.b), new ToleranceComparer());
        _driver.Run(0.6);
        Assert.Equal(10f, _box.a);
        Assert.Equal(5f, _box.b, 1e-3f);
        _driver.Run(1);
        Assert.Equal(5f, _box.a, 1e-3f);
        Assert.Equal(0f, _box.b);
        _driver.Run(1);
        Assert.Equal(5f, _box.a, 1e-3f);
    }

    [Fact]
    public void An_endless_bob_can_be_paused_and_restarted_from_its_beginning()
    {
        var bob = Tween.Sequence(_go).Append(A(20f, 1f)).Append(A(0f, 1f)).SetLoops(-1);
        // Two passes of 2 s and 1.5 s of the third, so a is halfway down from 20.
        _driver.Run(5.5);
        Assert.Equal(10f, _box.a, 1e-3f);

        bob.Pause();
        _driver.Run(0.7);
        Assert.Equal(10f, _box.a, 1e-3f);

        bob.Restart();
        // Read before any frame runs: Restart itself puts the value back.
        Assert.Equal(0f, _box.a);
        _driver.Run(0.25);
        Assert.Equal(5f, _box.a, 1e-3f);
        // 1.75 s after the restart: 20 - 0.75 * 20 = 5.
        _driver.Run(1.5);
        Assert.Equal(5f, _box.a, 1e-3f);
    }

    [Fact]
    public void An_eased_sequence_maps_its_whole_timeline()
    {
        Tween.Sequence(_go).Append(A(10f, 1f)).SetEase(Ease.InQuad);
        // The move itself is linear, so only the sequence's ease bends it: half the time gives 0.5
        // * 0.5 = 0.25 of the way.
        _driver.Run(0.5);
        Assert.Equal(2.5f, _box.a, 1e-2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_the_parts_or_first_plays_them_to_the_end(bool complete)
    {
        var calls = new List<string>();
        var seq = Tween.Sequence(_go)
            .Append(A(10f, 1f))
            .AppendCallback(() => calls.Add("callback"))
            .Append(B(10f, 1f))
            .OnComplete(() => calls.Add("complete"));
        _driver.Run(0.5);
        // Comes in the middle of the first move. Completing takes the remaining parts to their
        // ends, callbacks included; otherwise a stays at 5 and b does not start.
        seq.Kill(complete);
        _driver.Run(2);

        Assert.False(seq.isActive);
        if (complete)
        {
            Assert.Equal((10f, 10f), (_box.a, _box.b));
            Assert.Equal(["callback", "complete"], calls);
        }
        else
        {
            Assert.Equal(5f, _box.a, 1e-3f);
            Assert.Equal(0f, _box.b);
            Assert.Empty(calls);
        }
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var inner = Tween.Sequence(_go).Append(A(10f, 1f)).Append(A(0f, 1f));
        Tween.Sequence(_go).Append(B(1f, 1f)).Append(inner).SetLoops(2);
        // A pass is 1 s of b and then 2 s of the inner sequence. So 2 s is the inner peak, 2.5 s
        // its way down, 3.5 s is 0.5 s into the second pass with a at 0, and 5 s is the peak
        // again.
        _driver.Run(2);
        Assert.Equal(10f, _box.a, 1e-3f);
        _driver.Run(0.5);
        Assert.Equal((5f, 1f), (_box.a, _box.b), new ToleranceComparer());
        _driver.Run(1);
        Assert.Equal((0f, 0.5f), (_box.a, _box.b), new ToleranceComparer());
        _driver.Run(1.5);
        Assert.Equal(10f, _box.a, 1e-3f);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and nearness cannot be hashed, so all
        /// pairs get the same one.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void A_part_whose_object_is_destroyed_is_skipped_while_the_rest_plays_on()
    {
        var other = _driver.Make("Other");
        var moved = 0f;
        var after = false;
        Tween.Sequence(_go)
            .Append(Tween.To(other, () => moved, v => moved = v, 10f, 1f))
            .AppendCallback(() => after = true);
        _driver.Run(0.5);
        _driver.scene.Destroy(other);
        // The value must stay here, yet the callback placed at 1 s has to fire although the part
        // before it has lost its object.
        var held = moved;
        _driver.Run(1);
        Assert.Equal(held, moved);
        Assert.True(after);
    }

    [Fact]
    public void Destroying_the_owner_kills_the_sequence_quietly()
    {
        var completed = false;
        var seq = Tween.Sequence(_go).Append(A(10f, 1f)).OnComplete(() => completed = true);
        _driver.Run(0.5);
        _driver.scene.Destroy(_go);
        _driver.Run(1);
        Assert.False(seq.isActive);
        Assert.False(completed);
    }

    [Fact]
    public void Tweens_that_cannot_be_nested_are_refused()
    {
        // The frame that follows sets this tween playing by itself, which makes it unfit for
        // nesting.
        var running = A(1f, 1f);
        _driver.Frame();
        var killed = A(1f, 1f);
        killed.Kill();
        var seq = Tween.Sequence(_go);
        // Without a finite length, nothing could be placed after it.
        var endless = A(1f, 1f).SetLoops(-1);

        Assert.Throws<ArgumentException>(() => seq.Append(running));
        Assert.Throws<ArgumentException>(() => seq.Append(killed));
        Assert.Throws<ArgumentException>(() => seq.Append(endless));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var nested = A(1f, 1f);
        seq.Append(nested);
        Assert.Throws<ArgumentException>(() => Tween.Sequence(_go).Append(nested));
        // The same rule from the other side: a tween already nested cannot be made endless.
        // Assert.Throws wants the exact exception type, so an ArgumentException would not pass
        // here.
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(-1));
    }
}
