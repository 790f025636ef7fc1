/*
 * Drives tweens through a FrameDriver, which advances time on request, and checks what they write
 * and when they call back. Most tests take a driver, an object and a Box from Setup, tween the
 * Box's value with FloatTween, run the clock and compare. The tween reaches the Box through
 * closures, so a test can change the value midway or read it after a step. Ease, delay, loops and
 * callbacks are chained on at creation, before the driver moves.
 */
using System.Collections;
using System.Numerics;
using CsCheck;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// A class rather than a struct, so the tween's closures and the test share one value.
    /// </summary>
    private sealed class Box
    {
        public float value;
    }

    private static (FrameDriver driver, GameObject go, Box box) Setup()
    {
        var driver = new FrameDriver();
        return (driver, driver.Make(), new Box());
    }

    private static ValueTween<float> FloatTween(GameObject go, Box box, float end, float duration) =>
        Tween.To(go, () => box.value, v => box.value = v, end, duration);

    [Fact]
    public void A_tween_eases_from_the_current_value_and_lands_exactly_on_its_end()
    {
        var (driver, go, box) = Setup();
        box.value = 0.1f;
        var tween = FloatTween(go, box, 0.7f, 1f).SetEase(Ease.Linear);

        // Halfway through a linear ease: 0.1 + (0.7 - 0.1) * 0.5 = 0.4.
        driver.Run(0.5);
        Assert.Equal(0.4f, box.value, 1e-4f);
        Assert.True(tween.isPlaying);

        driver.Run(0.5);
        // Compared without a tolerance, unlike the midpoint: the end has to arrive as the very
        // float that was passed in, not as a sum that may round differently.
        Assert.Equal(0.7f, box.value);
        Assert.True(tween.isComplete);
        Assert.False(tween.isActive);
        Assert.Equal(0, driver.tweens.count);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var (driver, go, box) = Setup();
        FloatTween(go, box, 1f, 1f);
        driver.Run(0.5);
        // Out quad at half time is 1 - (1 - 0.5)² = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, box.value, 1e-4f);
    }

    /// <summary>
    /// Starts a tween and a coroutine of equal length in one Start and notes the frame in which
    /// each ends. -1 means it has not ended yet.
    /// </summary>
    private sealed class Racer : Component
    {
        public float seconds;
        public long tweenFrame = -1;
        public long routineFrame = -1;

        protected internal override void Start()
        {
            var box = new Box();
            Tween.To(gameObject, () => box.value, v => box.value = v, 1f, seconds)
                .OnComplete(() => tweenFrame = runtime.time.frameCount);
            StartCoroutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            routineFrame = runtime.time.frameCount;
        }
    }

    [Fact]
    public void A_tween_ends_on_the_same_frame_as_a_routine_waiting_as_long()
    {
        // Random lengths and uneven frame steps look for a case where the two clocks round or add
        // up differently.
        Gen.Select(Gen.Float[0.05f, 2f], Gen.Float[0.001f, 0.07f].Array[200])
            .Sample((seconds, steps) =>
            {
                var driver = new FrameDriver();
                var racer = driver.Make().AddComponent<Racer>();
                // Start reads this for both waits, so it must be set before the first Frame.
                racer.seconds = seconds;
                // Steps are reused in a cycle. The cap of 2000 frames covers the longest wait even
                // at the shortest step: 2000 * 0.001 s = 2 s.
                var i = 0;
                while (racer.routineFrame < 0 && racer.tweenFrame < 0 && i < 2000) driver.Frame(steps[i++ % steps.Length]);
                // One more frame lets a late finisher note its own frame before the two are
                // compared.
                driver.Frame(steps[i % steps.Length]);
                return racer.tweenFrame > 0 && racer.tweenFrame == racer.routineFrame;
            }, iter: 200);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_runs_out()
    {
        var (driver, go, box) = Setup();
        var started = 0;
        FloatTween(go, box, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started++);

        driver.Run(0.25);
        // Changed while the delay still runs. Had the start value been read at creation, the tween
        // would begin from 0 and not from 4.
        box.value = 4f;
        driver.Run(0.25);
        Assert.Equal(1, started);
        Assert.Equal(4f, box.value, 1e-3f);

        driver.Run(0.5);
        // Half of the one-second tween has passed since the delay ran out: 4 + (10 - 4) * 0.5 = 7.
        Assert.Equal(7f, box.value, 1e-3f);
        driver.Run(1);
        Assert.Equal(1, started);
        Assert.Equal(10f, box.value);
    }

    [Fact]
    public void From_shows_its_value_at_once_and_tweens_to_the_end()
    {
        var (driver, go, box) = Setup();
        box.value = 1f;
        // The box already holds the end value 1, so what is seen of 3 can come from From alone. It
        // must show before a frame has run and last through the delay.
        FloatTween(go, box, 1f, 0.3f).From(3f).SetDelay(2.7f);
        Assert.Equal(3f, box.value);
        driver.Run(2.7);
        Assert.Equal(3f, box.value, 1e-3f);
        driver.Run(0.3);
        Assert.Equal(1f, box.value);
    }

    /// <summary>
    /// One pass takes 1 s and goes from 0 to 10. At 1.25 s a yoyo is a quarter of the way back, so
    /// 7.5; its third pass runs forwards again and ends on 10. Incremental starts each pass where
    /// the last one ended, so 1.5 s gives 10 + 5 and 3 s gives 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5, 5f)]
    [InlineData(LoopType.Restart, 1.5, 5f)]
    [InlineData(LoopType.Restart, 3.0, 10f)]
    [InlineData(LoopType.Yoyo, 0.5, 5f)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.0, 0f)]
    [InlineData(LoopType.Yoyo, 3.0, 10f)]
    [InlineData(LoopType.Incremental, 1.5, 15f)]
    [InlineData(LoopType.Incremental, 3.0, 30f)]
    public void Loops_restart_yoyo_or_build_on_each_other(LoopType type, double at, float expected)
    {
        var (driver, go, box) = Setup();
        FloatTween(go, box, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        driver.Run(at);
        Assert.Equal(expected, box.value, 1e-3f);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var (driver, go, box) = Setup();
        var completed = false;
        var tween = FloatTween(go, box, 10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // A loop count of -1 means endless; 30 s is 60 passes of 0.5 s.
        driver.Run(30);
        Assert.True(tween.isPlaying);
        Assert.False(completed);
    }

    [Fact]
    public void Callbacks_run_in_order_and_once()
    {
        var (driver, go, box) = Setup();
        var log = new List<string>();
        var updates = 0;
        FloatTween(go, box, 1f, 0.5f).SetDelay(0.1f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => updates++)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        driver.Run(2);
        Assert.Equal(["start", "complete", "kill"], log);
        // Half a second at about 60 frames a second is 30 updates, give or take one at the ends.
        // Updates during the 0.1 s delay would add about six and break the range.
        Assert.InRange(updates, 29, 31);
    }

    /// <summary>
    /// The kill comes at 0.5 s, with the value at 5. Without complete it stays there and OnComplete
    /// is skipped; with it the value jumps to 10 and OnComplete runs. OnKill runs once either way.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, false)]
    [InlineData(true, 10f, true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float expected, bool completedCallback)
    {
        var (driver, go, box) = Setup();
        var completed = false;
        var killed = 0;
        var tween = FloatTween(go, box, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed++);
        driver.Run(0.5);
        tween.Kill(complete);
        driver.Run(1);
        Assert.Equal(expected, box.value, 1e-3f);
        Assert.Equal(completedCallback, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void Complete_on_an_endless_loop_ends_its_current_pass()
    {
        var (driver, go, box) = Setup();
        var completed = false;
        var tween = FloatTween(go, box, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        driver.Run(1.25);
        tween.Complete();
        // At 1.25 s the yoyo is on its way back, so the end of the current pass is 0 and not the
        // tween's end value 10.
        Assert.Equal(0f, box.value);
        Assert.True(completed);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void Pause_holds_the_value_play_resumes_and_restart_goes_back_to_the_start()
    {
        var (driver, go, box) = Setup();
        var tween = FloatTween(go, box, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        driver.Run(0.3);
        tween.Pause();
        var held = box.value;
        driver.Run(1);
        Assert.Equal(held, box.value);
        Assert.False(tween.isPlaying);

        tween.Play();
        driver.Run(0.2);
        // The paused second does not count: 0.3 s + 0.2 s of play is half a pass, so 5.
        Assert.Equal(5f, box.value, 1e-3f);

        tween.Restart();
        // Restart writes the start value itself, before another frame runs.
        Assert.Equal(0f, box.value);
        driver.Run(0.1);
        Assert.Equal(1f, box.value, 1e-3f);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        var (driver, go, box) = Setup();
        var completed = false;
        var updatesAfter = 0;
        var destroyed = false;
        // Updates are counted from the moment the flag is set, after Destroy, so the normal ones
        // before it do not matter.
        FloatTween(go, box, 10f, 1f).OnComplete(() => completed = true).OnUpdate(() => { if (destroyed) updatesAfter++; });
        driver.Run(0.5);
        driver.scene.Destroy(go);
        destroyed = true;
        var held = box.value;
        driver.Run(1);
        Assert.False(completed);
        Assert.Equal(0, updatesAfter);
        Assert.Equal(held, box.value);
        Assert.Equal(0, driver.tweens.count);
    }

    [Fact]
    public void Unloading_the_scene_drops_its_tweens_without_callbacks()
    {
        var driver = new FrameDriver();
        driver.runtime.sceneManager.Register("Other", _ => { });
        var box = new Box();
        var calls = 0;
        // Both callbacks share one counter, since unloading has to skip OnKill as well, unlike a
        // call to Kill. The 5 s length keeps the tween running when the load comes.
        var tween = FloatTween(driver.Make(), box, 1f, 5f).OnComplete(() => calls++).OnKill(() => calls++);
        driver.Frames(3);
        driver.runtime.sceneManager.LoadSceneAsync("Other");
        driver.Frame();
        Assert.False(tween.isActive);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Count_up_reaches_a_large_score_exactly_and_never_steps_back()
    {
        var (driver, go, _) = Setup();
        var shown = new List<int>();
        Tween.CountTo(go, 0, 99_999_999, 0.5f, shown.Add);
        // The first value is shown at creation, before a frame has run.
        Assert.Equal(0, shown[0]);
        driver.Run(1);
        // A float cannot hold 99,999,999; the nearest one is 100,000,000. The exact match
        // therefore fails if the end goes through a float.
        Assert.Equal(99_999_999, shown[^1]);
        // Equal to its own sorted copy means the sequence never falls; repeated values are
        // allowed.
        Assert.Equal(shown.OrderBy(v => v), shown);
    }

    [Fact]
    public void Vector_and_colour_tweens_land_exactly()
    {
        var (driver, go, _) = Setup();
        var v = new Vector3(0.1f, 0.2f, 0.3f);
        var c = new Color(0.1f, 0.3f, 0.7f, 0.9f);
        // OutElastic swings past its end and back, so an exact landing shows that the end value
        // itself is written last.
        Tween.To(go, () => v, x => v = x, new Vector3(0.7f, -1.9f, 3.3f), 0.4f).SetEase(Ease.OutElastic);
        Tween.To(go, () => c, x => c = x, new Color(0.9f, 0.2f, 0.05f, 0.15f), 0.4f);
        driver.Run(0.5);
        Assert.Equal(new Vector3(0.7f, -1.9f, 3.3f), v);
        Assert.Equal(new Color(0.9f, 0.2f, 0.05f, 0.15f), c);
    }

    /// <summary>
    /// The refusal comes from creating the tween, with no frame run. Zero is a valid length, as the
    /// next test shows.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_duration_is_refused_naming_it(float duration)
    {
        var (_, go, box) = Setup();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => FloatTween(go, box, 1f, duration));
        Assert.Equal("duration", e.ParamName);
    }

    [Fact]
    public void A_zero_length_tween_sets_its_end_in_its_first_frame()
    {
        var (driver, go, box) = Setup();
        var completed = false;
        FloatTween(go, box, 3f, 0f).OnComplete(() => completed = true);
        driver.Frame();
        Assert.Equal(3f, box.value);
        Assert.True(completed);
    }
}
