/*
 * Drives the engine's Animator frame by frame and checks which state it is in, what pose its clip
 * is given and when clip events fire. Most tests build a small state machine, set a trigger or
 * call Play, tick the scene at 60 frames a second and then read the animator. CutIn supplies the
 * shared machine, and its log records each sample the clips receive, so a test can see frames that
 * the final state no longer shows.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class AnimatorTests
{
    /// <summary>
    /// The clip moves nothing; it only notes its name and the progress it is given, which runs from
    /// 0 to 1 whatever the duration.
    /// </summary>
    private static AnimatorClip Clip(string name, float duration, bool loop, List<(string, float)> log) =>
        new(name, duration, loop, (go, t) => log.Add((name, t)));

    /// <summary>A cut-in like the battle's: idle until "isOut", a 0.5 s slide, then back to idle on its own.</summary>
    private static (UITestScene t, Animator anim, List<(string clip, float t)> log) CutIn()
    {
        var log = new List<(string, float)>();
        var t = new UITestScene();
        var anim = t.scene.CreateObject("cutIn").AddComponent<Animator>();
        // Idle is added first, which makes it the default state. Only Idle listens to "isOut",
        // while "isPuni" is heard in any state, and Puni has no way out of its own.
        anim.AddState(Clip("Idle", 1f, true, log))
            .AddState(Clip("Out", 0.5f, false, log))
            .AddState(Clip("Puni", 0.25f, false, log))
            .AddTransition("Idle", "Out", "isOut")
            .AddExitTransition("Out", "Idle")
            .AddAnyStateTransition("Puni", "isPuni");
        t.Tick();
        return (t, anim, log);
    }

    [Fact]
    public void Trigger_starts_its_state_and_the_clip_end_leads_back()
    {
        var (t, anim, log) = CutIn();

        anim.SetTrigger("isOut");
        t.Tick();
        var afterTrigger = anim.currentStateName;
        // With the trigger's own frame this makes 28 frames, 0.467 s of the 0.5 s slide, so Out
        // must still be playing. Three more make 0.517 s and pass its end.
        t.Tick(27);
        var before = anim.currentStateName;
        t.Tick(3);

        Assert.Equal("Out", afterTrigger);
        Assert.Equal("Out", before);
        Assert.Equal("Idle", anim.currentStateName);
        Assert.False(anim.GetTrigger("isOut"));
        // The pose at exactly 1 must be sampled before the state is left, or the object would stop
        // just short of its final place.
        Assert.Contains(("Out", 1f), log);
    }

    [Fact]
    public void Trigger_waits_in_a_state_that_does_not_use_it_until_reset()
    {
        var (t, anim, _) = CutIn();
        anim.Play("Out");

        anim.SetTrigger("isOut");
        t.Tick(10);
        var keptDuringSlide = anim.GetTrigger("isOut");
        // 35 frames in all: the slide ends after about 30, Idle finds the waiting trigger, uses it
        // up and starts Out a second time.
        t.Tick(25);
        var firedInIdle = (anim.currentStateName, anim.GetTrigger("isOut"));
        anim.SetTrigger("isOut");
        anim.ResetTrigger("isOut");
        // One second outlasts what remains of the second slide.
        t.Tick(60);

        Assert.True(keptDuringSlide);
        Assert.Equal(("Out", false), firedInIdle);
        Assert.Equal("Idle", anim.currentStateName);
    }

    [Fact]
    public void Any_state_trigger_restarts_its_state_and_looping_clips_wrap()
    {
        var (t, anim, log) = CutIn();
        // About 1.25 s of a one-second looping clip, so progress has wrapped once and stands a
        // little over 0.25.
        t.Tick(75);
        var idleProgress = anim.normalizedTime;

        anim.SetTrigger("isPuni");
        t.Tick(6);
        // Puni is already 0.1 s in. Entering it again must reset stateTime, which then holds one
        // frame, about 0.017 s, rather than 0.117 s.
        anim.SetTrigger("isPuni");
        t.Tick();

        Assert.InRange(idleProgress, 0.25f, 0.3f);
        Assert.Equal("Puni", anim.currentStateName);
        Assert.InRange(anim.stateTime, 0f, 0.02f);
        Assert.All(log, e => Assert.InRange(e.t, 0f, 1f));
    }

    [Fact]
    public void Enabling_again_starts_from_the_default_state_without_triggers()
    {
        var (t, anim, log) = CutIn();
        anim.SetTrigger("isOut");
        t.Tick(3);
        // Set but not yet seen by a tick, so it is still pending when the object is hidden.
        anim.SetTrigger("isPuni");

        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        // After clearing, the first entry is the first sample since enabling, which would expose
        // even one leftover frame of Out or Puni.
        log.Clear();
        t.Tick();

        Assert.Equal("Idle", anim.currentStateName);
        Assert.False(anim.GetTrigger("isPuni"));
        Assert.Equal("Idle", log[0].clip);
    }

    [Fact]
    public void Clip_poses_its_object_and_zero_length_chains_cannot_spin()
    {
        var t = new UITestScene();
        var go = t.scene.CreateObject("bob");
        var anim = go.AddComponent<Animator>();
        // Rise is the default state and does not loop. A and B have no length and lead to each
        // other, so following exits until one takes time would never return.
        anim.AddState(new AnimatorClip("Rise", 1f, false, (o, p) => o.transform.localPosition = new Vector3(0f, 10f * p, 0f)))
            .AddState(new AnimatorClip("A", 0f, false, (_, _) => { }))
            .AddState(new AnimatorClip("B", 0f, false, (_, _) => { }))
            .AddExitTransition("A", "B")
            .AddExitTransition("B", "A");
        t.Tick(30);
        var half = go.transform.localPosition.Y;
        // 1.5 s in all; past its end the clip must hold the last pose, y 10.
        t.Tick(60);

        anim.Play("A");
        // That this call returns is the real check; which of the two states it stops in is left
        // open.
        t.Tick();

        Assert.Equal(5f, half, 0);
        Assert.Equal(10f, go.transform.localPosition.Y);
        Assert.True(anim.currentStateName is "A" or "B", anim.currentStateName);
    }

    [Fact]
    public void Unknown_states_are_refused_by_name()
    {
        var t = new UITestScene();
        var anim = t.scene.CreateObject("a").AddComponent<Animator>();
        anim.AddState("Idle");

        var e = Assert.Throws<ArgumentException>(() => anim.AddTransition("Idle", "Nope", "isOut"));
        Assert.Contains("Nope", e.Message);
        Assert.Throws<ArgumentException>(() => anim.AddState("Idle"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimatorClip("x", -1f, false, (_, _) => { }));
    }

    [Fact]
    public void Clip_events_fire_once_each_at_their_time_including_the_start_and_the_end()
    {
        var t = new UITestScene();
        var calls = new List<(string name, long frame)>();
        void Note(string name) => calls.Add((name, t.runtime.time.frameCount));
        // The events are added out of order on purpose: they must fire by time, not by order of
        // adding.
        var slide = new AnimatorClip("Out", 0.5f, false, (_, _) => { })
            .AddEvent(0.5f, _ => Note("end"))
            .AddEvent(0f, _ => Note("start"))
            .AddEvent(0.25f, _ => Note("half"));
        var anim = t.scene.CreateObject("cutIn").AddComponent<Animator>();
        anim.AddState("Idle").AddState(slide).AddTransition("Idle", "Out", "isOut").AddExitTransition("Out", "Idle");
        t.Tick();
        anim.SetTrigger("isOut");
        // The trigger is taken up in the next tick, whose frame number is one higher.
        var triggeredAt = t.runtime.time.frameCount + 1;
        t.Tick(60);

        // The trigger's frame plays the clip's first 1/60 s: 0.25 s is reached 14 frames later, the end 29.
        Assert.Equal(new[] { ("start", triggeredAt), ("half", triggeredAt + 14), ("end", triggeredAt + 29) }, calls);
        Assert.Equal("Idle", anim.currentStateName);
    }

    [Fact]
    public void A_looping_clip_calls_its_event_every_round_and_a_hidden_animator_calls_none()
    {
        var t = new UITestScene();
        var count = 0;
        var go = t.scene.CreateObject("bob");
        var anim = go.AddComponent<Animator>();
        // The handler hides its own object during the third call, so the animator must cope with
        // being disabled while it is still calling events.
        anim.AddState(new AnimatorClip("Bob", 0.2f, true, (_, _) => { }).AddEvent(0.1f, o =>
        {
            if (++count == 3) o.SetActive(false);
        }));
        anim.speed = 4f;
        // 0.5 s at four times speed is 2 s, ten rounds of 0.2 s; only the hiding keeps the count
        // at three.
        t.Tick(30);
        Assert.Equal(3, count);

        go.SetActive(true);
        t.Tick(15);
        // 0.25 s at four times speed is five rounds.
        Assert.Equal(8, count);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimatorClip("x", 1f, false, (_, _) => { }).AddEvent(1.5f, _ => { }));
    }
}
