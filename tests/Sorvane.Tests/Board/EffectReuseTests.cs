/*
 * Checks that a burst effect taken from the scene's PrefabPool a second time looks like a newly
 * made one, and that showing it again neither adds to the pool nor allocates. Each test builds a
 * BoardHarness with an empty field, spawns bursts directly or through BallDestroy, and steps
 * frames until they are over before asking for the next. That wait matters: the reuse under test
 * is of an effect that has been switched off.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Board;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Board;

/// <summary>
/// The harnesses share one folder under the temp path, and xUnit runs the classes of a collection
/// one after another.
/// </summary>
[Collection("Board")]
public class EffectReuseTests
{
    private static List<ParticleSystem> Systems(GameObject effect)
    {
        var found = new List<ParticleSystem>();
        effect.GetComponentsInChildren(found, true);
        return found;
    }

    /// <summary>Frames until the pool has switched the effect off, at most two seconds of them.</summary>
    private static void RunOut(BoardHarness h, GameObject effect)
    {
        // The 120-frame cap makes a burst that never ends fail the assertion below instead of
        // hanging the run.
        for (var i = 0; i < 120 && effect.activeSelf; i++) h.Frame();
        Assert.False(effect.activeSelf, "the effect was never switched off");
    }

    [Theory]
    // removal sizes of the first showing and of the next: grown then plain, plain then grown, grown twice
    [InlineData(20, 3)]
    [InlineData(3, 20)]
    [InlineData(12, 12)]
    public void A_burst_shown_again_is_the_burst_a_new_one_would_be(int first, int next)
    {
        var h = new BoardHarness(fill: false);
        var pool = h.scene.GetSystem<PrefabPool>();
        var template = h.board.burstEffects[0]!;
        var shown = ChainBurst.Grow(pool.Spawn(template, new Vector3(1f, 1f, 0f), 10f), first);
        h.Frame();
        Assert.Contains(Systems(shown), p => p.particleCount > 0);
        RunOut(h, shown);

        // Position and angle differ from the first showing, so a placement kept from it would fail
        // the comparisons below.
        var at = new Vector3(-2f, 0.5f, 0f);
        var again = ChainBurst.Grow(pool.Spawn(template, at, 35f), next);
        // Instantiate goes round the pool, which gives an unused copy, grown by the same amount,
        // to compare with.
        var fresh = ChainBurst.Grow(h.scene.Instantiate(template, at, 35f), next);
        Assert.Same(shown, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(at, again.transform.position);
        Assert.Equal(fresh.transform.localRotationZ, again.transform.localRotationZ, 1e-4f);
        var reused = Systems(again);
        var made = Systems(fresh);
        Assert.Equal(made.Count, reused.Count);
        for (var i = 0; i < made.Count; i++)
        {
            Assert.Equal((made[i].startSize, made[i].startSpeed, made[i].burstCount, made[i].startLifetime),
                (reused[i].startSize, reused[i].startSpeed, reused[i].burstCount, reused[i].startLifetime));
            // Before any frame the reused systems must be running yet empty; particles left from
            // the first showing would make the count non-zero.
            Assert.Equal((true, 0), (reused[i].isPlaying, reused[i].particleCount));
        }

        h.Frame();
        Assert.Equal(made.Select(p => p.particleCount), reused.Select(p => p.particleCount));
    }

    [Fact]
    public void Removals_show_their_bursts_again_instead_of_making_new_ones()
    {
        var h = new BoardHarness(fill: false);
        var pool = h.scene.GetSystem<PrefabPool>();
        void Remove()
        {
            var balls = new List<GameObject>();
            for (var i = 0; i < 3; i++) balls.Add(h.Place(BallKind.Blue, -2f + 2f * i, 5f));
            h.board.BallDestroy(balls, false, 0.01f);
            h.Run(1.5f);
            Assert.All(balls, b => Assert.True(b.destroyed));
        }

        Remove();
        var made = pool.count;
        // Three balls go, so three bursts at most are expected, and the lower bound catches
        // removals that never use the pool.
        Assert.InRange(made, 1, 3);
        Assert.Null(h.scene.Find("BurstBlue"));
        Remove();
        Remove();
        Assert.Equal(made, pool.count);
        Assert.Null(h.scene.Find("BurstBlue"));
    }

    [Fact]
    public void A_burst_shown_again_allocates_nothing_from_its_showing_to_its_end()
    {
        var h = new BoardHarness(fill: false);
        var pool = h.scene.GetSystem<PrefabPool>();
        var template = h.board.burstEffects[0]!;
        GameObject? shown = null;
        void Showing(int frame)
        {
            if (frame % 60 == 0) shown = ChainBurst.Grow(pool.Spawn(template, new Vector3(0f, 2f, 0f)), 12);
        }
        // Past the battle's own start-up (its ready wait, the idle hint's first search); the first
        // showing then makes the burst and gives its particle list room.
        h.Run(6f);
        AllocationRuns.Allocated(120, h.Frame, Showing);

        AllocationRuns.AssertSteady(60, h.Frame, Showing);
        // Being off by now shows that the measured frames covered the burst to its end, not just
        // its start.
        Assert.False(shown!.activeSelf);
        Assert.Equal(1, pool.count);
    }
}
