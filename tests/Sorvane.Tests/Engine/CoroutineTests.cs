/*
 * Checks when coroutines and delayed calls run, to the exact frame. Each test starts routines or
 * Invoke calls on a component, moves time on through a FrameDriver by frames or seconds, and
 * compares recorded frame numbers or counts. A routine runs up to its first wait inside
 * StartCoroutine, so counts and logs begin at the starting frame, and later steps come with later
 * frames. Host serves the coroutine tests and Caller the tests of calls by method name.
 */
using System.Collections;
using CsCheck;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class CoroutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Tests set this back to false themselves, so that true means LateUpdate has run since
        /// then.
        /// </summary>
        public bool lateUpdated;

        protected internal override void LateUpdate()
        {
            lateUpdated = true;
            log.Add("LateUpdate");
        }
    }

    private readonly FrameDriver _driver = new();
    private readonly Host _host;

    public CoroutineTests()
    {
        _host = _driver.Make("Host").AddComponent<Host>();
    }

    /// <summary>
    /// Read inside the routines, so an entry carries the number of the frame that is running when
    /// the step happens.
    /// </summary>
    private long frame => _driver.runtime.time.frameCount;

    private int _ticks;

    /// <summary>
    /// Never ends by itself, so _ticks stops growing only when the engine stops the routine. It
    /// reaches 1 on starting and gains one a frame.
    /// </summary>
    private IEnumerator Count()
    {
        while (true)
        {
            _ticks++;
            yield return null;
        }
    }

    [Fact]
    public void A_wait_for_seconds_ends_on_the_first_frame_at_least_that_long_after()
    {
        // Random waits of 0.01 to 2 s are played against random lists of frame lengths. Each
        // sample has its own driver and host, so no time or routine carries over to the next.
        Gen.Select(Gen.Float[0.01f, 2f], Gen.Float[0.0005f, 1f / 15f].Array[1, 40])
            .Sample((seconds, steps) =>
            {
                var driver = new FrameDriver();
                var host = driver.Make().AddComponent<Host>();
                var startedAt = driver.scene.time;
                double? resumedAt = null;
                IEnumerator Wait()
                {
                    yield return new WaitForSeconds(seconds);
                    resumedAt = driver.scene.time;
                }
                host.StartCoroutine(Wait());
                var previous = startedAt;
                // Repeats the list of steps until the routine resumes, keeping the time before the
                // last frame. With a 0.1 s wait and steps of 0.04 s it resumes at 0.12, and
                // previous is 0.08, still too early. At the shortest step the longest wait takes
                // about 4000 frames.
                for (var i = 0; resumedAt is null; i++)
                {
                    previous = driver.scene.time;
                    driver.Frame(steps[i % steps.Length]);
                }
                // Late enough (within float rounding of the frame sums), and not a frame later than needed.
                return resumedAt >= startedAt + seconds - 1e-5 && previous < startedAt + seconds - 1e-7;
            }, iter: 300);
    }

    [Fact]
    public void A_routine_steps_once_per_frame_going_straight_through_waits_that_are_already_over()
    {
        var steps = new List<long>();
        static IEnumerator Instant()
        {
            yield break;
        }
        // A round holds an empty enumerator, a routine that is already done and a wait of no
        // length. Together they must cost one frame: more would leave gaps in the list, and none
        // would keep this loop running inside a single frame.
        IEnumerator Busy()
        {
            while (true)
            {
                steps.Add(frame);
                yield return Instant();
                yield return _host.StartCoroutine(Instant());
                yield return new WaitForSeconds(0f);
            }
        }
        var f0 = frame;
        _host.StartCoroutine(Busy());
        _driver.Frames(10);
        // Eleven entries for ten frames, because the first step is taken in StartCoroutine.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => f0 + i), steps);
    }

    [Fact]
    public void A_nested_enumerator_runs_inline_and_a_started_routine_is_waited_for()
    {
        var log = new List<(string what, long at)>();
        IEnumerator Inner(string tag)
        {
            log.Add((tag + " begins", frame));
            yield return null;
            log.Add((tag + " ends", frame));
        }
        // Neither way of waiting may lose a frame on handing back: Outer goes on in the frame in
        // which Inner ends, and the second Inner begins in that same frame. The whole takes f0 to
        // f0 + 2, one frame for each yield return null.
        IEnumerator Outer()
        {
            yield return Inner("inline");
            log.Add(("after inline", frame));
            yield return _host.StartCoroutine(Inner("started"));
            log.Add(("after started", frame));
        }
        var f0 = frame;
        var outer = _host.StartCoroutine(Outer());
        _driver.Frames(4);

        Assert.True(outer.isDone);
        Assert.Equal(new[]
        {
            ("inline begins", f0), ("inline ends", f0 + 1), ("after inline", f0 + 1),
            ("started begins", f0 + 1), ("started ends", f0 + 2), ("after started", f0 + 2),
        }, log);
    }

    [Fact]
    public void Routines_yielded_inline_two_deep_hand_back_to_each_outer_one_in_turn()
    {
        var log = new List<(string what, long at)>();
        IEnumerator Innermost()
        {
            yield return null;
            log.Add(("innermost ends", frame));
        }
        IEnumerator Middle()
        {
            yield return Innermost();
            log.Add(("middle goes on", frame));
            yield return null;
            log.Add(("middle ends", frame));
        }
        // Only the three yields of null on the way, in Innermost, Middle and Innermost again, take
        // a frame, so Outer ends at f0 + 3. Ending an inner routine must resume its direct caller
        // first, here Middle before Outer.
        IEnumerator Outer()
        {
            yield return Middle();
            log.Add(("outer goes on", frame));
            yield return Innermost();
            log.Add(("outer ends", frame));
        }
        var f0 = frame;
        var outer = _host.StartCoroutine(Outer());
        _driver.Frames(5);

        Assert.True(outer.isDone);
        Assert.Equal(new[]
        {
            ("innermost ends", f0 + 1), ("middle goes on", f0 + 1), ("middle ends", f0 + 2),
            ("outer goes on", f0 + 2), ("innermost ends", f0 + 3), ("outer ends", f0 + 3),
        }, log);
    }

    [Fact]
    public void A_routine_waiting_on_a_timed_routine_resumes_on_the_frame_it_ends()
    {
        // Both start at -1, so the check that childEnded is positive keeps two routines that never
        // ran from passing as equal.
        long childEnded = -1, parentResumed = -1;
        IEnumerator Child()
        {
            yield return new WaitForSeconds(0.5f);
            childEnded = frame;
        }
        // Parent is started before Child, so an engine that steps routines once in starting order
        // would resume it a frame late.
        IEnumerator Parent()
        {
            yield return _host.StartCoroutine(Child());
            parentResumed = frame;
        }
        _host.StartCoroutine(Parent());
        _driver.Run(1);
        Assert.True(childEnded > 0);
        Assert.Equal(childEnded, parentResumed);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_later_frame_the_condition_holds()
    {
        // The condition holds from the start, and still the routine must not go on within
        // StartCoroutine, only in the next frame.
        var open = true;
        long resumed = -1;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            resumed = frame;
        }
        var f0 = frame;
        _host.StartCoroutine(Gate());
        Assert.Equal(-1, resumed);
        _driver.Frame();
        Assert.Equal(f0 + 1, resumed);

        open = false;
        resumed = -1;
        _host.StartCoroutine(Gate());
        _driver.Frames(3);
        Assert.Equal(-1, resumed);
        // The lambda reads the captured variable itself, so this change is seen when the condition
        // is next tested.
        open = true;
        _driver.Frame();
        Assert.Equal(frame, resumed);
    }

    [Fact]
    public void Wait_for_end_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var sawLateUpdate = new List<bool>();
        IEnumerator EndOfFrames()
        {
            for (var i = 0; i < 2; i++)
            {
                // Moves into a new frame before its LateUpdate, so the flag cleared next can only
                // be set again by that same frame. Resuming too early would record false.
                yield return null;
                _host.lateUpdated = false;
                yield return new WaitForEndOfFrame();
                sawLateUpdate.Add(_host.lateUpdated);
            }
        }
        _host.StartCoroutine(EndOfFrames());
        _driver.Frames(3);
        Assert.Equal([true, true], sawLateUpdate);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_for_good()
    {
        var routine = _host.StartCoroutine(Count());
        _driver.Frames(2);
        _host.gameObject.SetActive(false);
        _driver.Frames(2);
        _host.gameObject.SetActive(true);
        _driver.Frames(2);
        // One step on starting and two in the frames before hiding. Showing the object again adds
        // none, since its routine was ended and not paused.
        Assert.Equal(3, _ticks);
        Assert.True(routine.isDone);

        var other = _driver.Make("Other").AddComponent<Host>();
        var second = other.StartCoroutine(Count());
        _driver.scene.Destroy(other.gameObject);
        _driver.Frames(2);
        Assert.True(second.isDone);
        // Only the step taken in StartCoroutine is added; destroying the owner leaves no step for
        // the following frames.
        Assert.Equal(4, _ticks);

        var sleeping = _driver.Make("Sleeping");
        sleeping.SetActive(false);
        // On an inactive object the caller still gets a routine back, already done, so waiting on
        // it cannot hang.
        Assert.True(sleeping.AddComponent<Host>().StartCoroutine(Count()).isDone);
    }

    [Fact]
    public void A_disabled_component_keeps_its_routines_and_a_stopped_routine_is_done()
    {
        var routine = _host.StartCoroutine(Count());
        // Unlike hiding the object, disabling the component leaves the routine running: one step
        // on starting and two more make 3.
        _host.enabled = false;
        _driver.Frames(2);
        Assert.Equal(3, _ticks);
        _host.StopCoroutine(routine);
        _driver.Frames(2);
        Assert.Equal(3, _ticks);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void Invoke_calls_a_method_by_name_after_the_delay_and_refuses_unknown_names()
    {
        var caller = _driver.Make("Caller").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Ring), 0.5f);
        // 0.45 s is short of the delay and 0.1 s more passes it, which leaves room for the length
        // of a frame on both sides.
        _driver.Run(0.45);
        Assert.Equal(0, caller.rings);
        _driver.Run(0.1);
        Assert.Equal(1, caller.rings);
        // A wrong name is refused at the call, not when the delay is over.
        Assert.Throws<MissingMethodException>(() => caller.Invoke("Nope", 0f));
    }

    [Fact]
    public void CancelInvoke_drops_one_method_or_all_and_IsInvoking_follows()
    {
        var caller = _driver.Make("Caller").AddComponent<Caller>();
        caller.Invoke(nameof(Caller.Ring), 0.2f);
        caller.Invoke(nameof(Caller.Knock), 0.2f);
        Assert.True(caller.IsInvoking(nameof(Caller.Ring)));
        caller.CancelInvoke(nameof(Caller.Ring));
        Assert.False(caller.IsInvoking(nameof(Caller.Ring)));
        Assert.True(caller.IsInvoking());
        _driver.Run(0.3);
        Assert.Equal(["Knock"], caller.calls);

        caller.Invoke(nameof(Caller.Ring), 0.2f);
        caller.Invoke(nameof(Caller.Knock), 0.4f);
        // Neither call is due yet after 0.1 s, so both are pending when all are cancelled. The 0.5
        // s that follow would have reached both.
        _driver.Run(0.1);
        caller.CancelInvoke();
        Assert.False(caller.IsInvoking());
        _driver.Run(0.5);
        Assert.Equal(["Knock"], caller.calls);
    }

    [Fact]
    public void An_invoke_outlives_deactivation_and_StopAllCoroutines_but_not_destruction()
    {
        var hidden = _driver.Make("Hidden").AddComponent<Caller>();
        hidden.Invoke(nameof(Caller.Ring), 0.2f);
        hidden.gameObject.SetActive(false);
        // Pending calls are kept apart from coroutines, so neither this nor the hiding drops them.
        hidden.StopAllCoroutines();
        var doomed = _driver.Make("Doomed").AddComponent<Caller>();
        doomed.Invoke(nameof(Caller.Ring), 0.2f);
        _driver.scene.Destroy(doomed.gameObject);
        _driver.Run(0.3);
        Assert.Equal(1, hidden.rings);
        Assert.Equal(0, doomed.rings);

        // A call can also be requested while the object is inactive, where StartCoroutine would
        // only give back a finished routine.
        var sleeping = _driver.Make("Sleeping");
        sleeping.SetActive(false);
        var late = sleeping.AddComponent<Caller>();
        late.Invoke(nameof(Caller.Ring), 0.1f);
        _driver.Run(0.2);
        Assert.Equal(1, late.rings);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_due_order_and_a_zero_delay_waits_a_frame()
    {
        var caller = _driver.Make("Caller").AddComponent<Caller>();
        // Requested in the opposite order of their due times, and one frame of 0.06 s passes both,
        // so only sorting by due time puts Knock first.
        caller.Invoke(nameof(Caller.Ring), 0.05f);
        caller.Invoke(nameof(Caller.Knock), 0.01f);
        _driver.Frame(0.06f);
        Assert.Equal(["Knock", "Ring"], caller.calls);

        caller.Invoke(nameof(Caller.Ring), 0f);
        // Still two: a zero delay must not call the method from inside Invoke.
        Assert.Equal(2, caller.calls.Count);
        _driver.Frame();
        Assert.Equal(3, caller.calls.Count);
    }

    [Fact]
    public void Invoke_finds_private_methods_of_a_base_class_and_refuses_a_negative_delay()
    {
        // Reflection on a derived type does not return private methods of its base, so the lookup
        // has to climb the base classes to find this one.
        var caller = _driver.Make("Caller").AddComponent<DerivedCaller>();
        caller.Invoke("Hidden", 0.1f);
        _driver.Run(0.2);
        Assert.Equal(1, caller.hidden);
        Assert.Throws<ArgumentOutOfRangeException>(() => caller.Invoke(nameof(Caller.Ring), -1f));
    }

    /// <summary>
    /// Its methods are called by name. Ring both counts and logs, so tests can check either how
    /// often or in what order.
    /// </summary>
    private class Caller : Component
    {
        public readonly List<string> calls = new();
        public int rings;
        public int hidden;

        public void Ring()
        {
            rings++;
            calls.Add("Ring");
        }

        public void Knock() => calls.Add("Knock");

        /// <summary>
        /// Must stay private and keep its name, which the test passes as a string.
        /// </summary>
        private void Hidden() => hidden++;
    }

    private sealed class DerivedCaller : Caller
    {
    }
}
