/*
 * Tests ParticleSystem through a small burst effect, from birth to the stopped state, along with
 * its gradient and curve types. The Burst helper builds a scene with one system at (1, 2), applies
 * a test's own settings and runs the first tick, which emits the burst. Tests then tick on at
 * about sixty to the second and read the live particles or the world draw list. Tick counts are
 * chosen against the lifetimes of 0.4 to 0.6 s and the cycle length, so changing either means
 * working them out again.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class ParticlesTests
{
    private static (UITestScene t, ParticleSystem ps) Burst(Action<ParticleSystem>? setup = null, bool wake = true)
    {
        var t = new UITestScene();
        ParticleSystem ps = null!;
        t.scene.Build(s =>
        {
            var go = s.CreateObject("burst");
            go.transform.position = new Vector3(1f, 2f, 0f);
            ps = go.AddComponent<ParticleSystem>();
            ps.burstCount = 12;
            ps.startLifetime = new ParticleRange(0.4f, 0.6f);
            ps.startSpeed = 3f;
            // Runs after the defaults, so whatever a test assigns here wins, and still inside
            // Build, so it is in place before the first emission.
            setup?.Invoke(ps);
        });
        if (wake) t.Tick();
        return (t, ps);
    }

    [Fact]
    public void One_shot_burst_lives_out_its_lifetime_then_the_system_is_stopped()
    {
        var (t, ps) = Burst();

        // Copied out before time moves on. Despite a start speed of 3, all must still be at the
        // emitter: particles do not travel in the tick that creates them.
        var bornAt = ps.particles.Select(p => p.position).ToList();
        var count = ps.particleCount;
        t.Tick(30);
        var stillAlive = ps.particleCount;
        // 37 ticks after birth is about 0.62 s, just beyond the longest lifetime of 0.6 s.
        t.Tick(7);
        var drained = (ps.particleCount, ps.isStopped);
        // Brings the total to 62 ticks, past the end of the one-second cycle.
        t.Tick(25);

        Assert.Equal(12, count);
        Assert.All(bornAt, p => Assert.Equal(new Vector2(1f, 2f), p));
        Assert.InRange(stillAlive, 1, 12);
        // The burst is gone but the one-second cycle still runs: not stopped yet.
        Assert.Equal((0, false), drained);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_action_destroy_removes_the_effect_once_stopped()
    {
        var (t, ps) = Burst(p => p.stopAction = ParticleSystem.StopAction.Destroy);

        t.Tick(20);
        // Holds the destroyed flag, so false means the effect still exists. 20 ticks are about
        // 0.33 s, less than the shortest lifetime.
        var aliveMidway = ps.gameObject.destroyed;
        t.Tick(60);

        Assert.False(aliveMidway);
        Assert.True(ps.gameObject.destroyed);
        Assert.Null(t.scene.Find("burst"));
    }

    [Fact]
    public void Looping_system_keeps_emitting_until_stopped_and_then_drains()
    {
        var (t, ps) = Burst(p =>
        {
            p.loop = true;
            p.duration = 0.25f;
            p.burstCount = 2;
            p.rateOverTime = 60f;
        });

        t.Tick(120);
        var midRun = (ps.particleCount, ps.isPlaying);
        ps.Stop();
        // 40 ticks, about 0.67 s, outlast the longest-lived particle emitted just before Stop.
        t.Tick(40);

        Assert.True(midRun.isPlaying);
        // 60 a second living 0.5 s on average gives about 30, and two more every 0.25 s add about
        // 4; the range leaves room for random lifetimes.
        Assert.InRange(midRun.particleCount, 20, 60);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_follow_colour_and_size_over_life()
    {
        var (t, ps) = Burst(p =>
        {
            p.startSpeed = 0f;
            p.startLifetime = 1f;
            p.gravityModifier = 1f;
            p.startSize = 2f;
            p.startColor = new Color(1f, 1f, 1f, 0.5f);
            p.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.5f, new Color(1f, 0f, 0f, 1f)), (1f, Color.Clear));
            p.sizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        });

        t.Tick(30);
        var p = ps.particles[0];

        // Half a second of free fall from y = 2: 0.5 × 9.81 × 0.25 is about 1.23, so y is near
        // 0.77. The margin of 0.1 allows for stepwise integration.
        Assert.InRange(p.position.Y, 2f - 0.5f * 9.81f * 0.25f - 0.1f, 2f - 0.5f * 9.81f * 0.25f + 0.1f);
        Assert.Equal(1f, p.position.X, 4);
        // At half its life the particle is on the red key, so green is 0. Alpha is the key's 1
        // times the start colour's 0.5, and size is 2 times the curve's 0.5.
        Assert.Equal(0f, p.color.g, 1);
        Assert.Equal(0.5f, p.color.a, 1);
        Assert.Equal(1f, p.size, 1);
    }

    [Fact]
    public void Shown_again_the_effect_replays_where_it_now_stands_and_draws_each_particle()
    {
        var (t, ps) = Burst(p => p.shape = ParticleSystem.Shape.Cone);
        // Long enough for the first burst to die, so the 12 items counted later can only come from
        // the replay.
        t.Tick(60);
        ps.gameObject.SetActive(false);
        // Moved while inactive; the new burst must start from here and not from the old x of 1.
        ps.transform.position = new Vector3(-3f, 0f, 0f);
        ps.gameObject.SetActive(true);
        t.Tick();

        var items = WorldDrawList.Of(t.scene).items;

        Assert.Equal(12, items.Count);
        Assert.All(items, i => Assert.Equal(WorldDrawItem.Kind.Particle, i.kind));
        // A cone points up the object's axis: every particle moves upwards.
        Assert.All(ps.particles, p => Assert.True(p.velocity.Y > 0f));
        Assert.All(ps.particles, p => Assert.Equal(-3f, p.position.X, 1));
    }

    [Fact]
    public void Colour_and_size_curves_need_two_keys()
    {
        Assert.Throws<ArgumentException>(() => new ParticleGradient((0f, Color.White)));
        Assert.Throws<ArgumentException>(() => new ParticleCurve((0f, 1f)));
        // Keys given latest first still form a ramp from black at 0 to white at 1, which is 0.5
        // halfway.
        Assert.Equal(0.5f, new ParticleGradient((1f, Color.White), (0f, Color.Black)).Evaluate(0.5f).r, 4);
    }
}
