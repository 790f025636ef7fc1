/*
 * Checks that a pool hands out copies of a prefab, switches them off on release and reuses them
 * later as if they were new. Showing counts the lifecycle calls that a copy's components get, and
 * Shower spawns from inside an update to test timing within a frame. xUnit creates the class anew
 * for each test, so driver and pool start fresh and only the static Flash prefab is shared.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class PrefabPoolTests
{
    private sealed class Showing : Component
    {
        public int enables;
        public int disables;
        public int starts;
        public int updates;

        protected internal override void OnEnable() => enables++;
        protected internal override void Start() => starts++;
        protected internal override void OnDisable() => disables++;
        protected internal override void Update() => updates++;
    }

    /// <summary>Shows the template from its update when told to, as a board shows a burst from its trace handling.</summary>
    private sealed class Shower : Component
    {
        public Prefab? template;
        public bool showNow;
        public GameObject? shown;

        protected internal override void Update()
        {
            if (!showNow) return;
            // Cleared before spawning, so one request gives one copy however many frames follow.
            showNow = false;
            shown = scene.GetSystem<PrefabPool>().Spawn(template!, Vector3.Zero);
        }
    }

    /// <summary>
    /// Root and child each carry a Showing, so the tests can see that switching reaches the whole
    /// hierarchy.
    /// </summary>
    private static readonly Prefab Flash = new("Flash", scene =>
    {
        var root = scene.CreateObject("Flash");
        root.AddComponent<Showing>();
        scene.CreateObject("Ring", root.transform).AddComponent<Showing>();
        return root;
    });

    private readonly FrameDriver _driver = new();

    private PrefabPool pool => _driver.scene.GetSystem<PrefabPool>();

    [Fact]
    public void A_released_copy_is_switched_off_and_its_next_showing_switches_it_on_where_asked()
    {
        var first = pool.Spawn(Flash, new Vector3(1f, 2f, 0f), 30f);
        _driver.Frame();
        Assert.True(pool.Release(first));
        Assert.False(first.activeSelf);
        // The released copy still exists, but Find passes over it because it is switched off.
        Assert.Null(_driver.scene.Find("Flash"));
        _driver.Frame();
        var updatesWhileOff = first.RequireComponent<Showing>().updates;
        _driver.Frames(3);
        Assert.Equal(updatesWhileOff, first.RequireComponent<Showing>().updates);

        var again = pool.Spawn(Flash, new Vector3(-3f, 4f, 0f), 90f);
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(-3f, 4f, 0f), again.transform.position);
        Assert.Equal(90f, again.transform.localRotationZ, 1e-4f);
        // Two enables and one disable on both root and child: first spawn, release, second spawn.
        Assert.All(again.GetComponentsInChildren<Showing>(), s => Assert.Equal((2, 1), (s.enables, s.disables)));
        _driver.Frame();
        Assert.Equal(updatesWhileOff + 1, again.RequireComponent<Showing>().updates);

        // One still in use is never handed out twice.
        var second = pool.Spawn(Flash, Vector3.Zero);
        Assert.NotSame(first, second);
        // Both copies are in use here, so the count covers copies handed out and not just those
        // waiting.
        Assert.Equal(2, pool.count);
    }

    [Fact]
    public void Only_its_own_copies_go_back_each_once_and_one_destroyed_meanwhile_is_never_handed_out()
    {
        var stranger = _driver.scene.Instantiate(Flash, Vector3.Zero);
        // A copy made by the scene itself is unknown to the pool: Release answers false and leaves
        // it switched on.
        Assert.False(pool.Release(stranger));
        Assert.True(stranger.activeSelf);

        var copy = pool.Spawn(Flash, Vector3.Zero);
        Assert.True(pool.Release(copy));
        // A repeated release still answers true but must not queue the copy twice, or the two
        // spawns below would both return it.
        Assert.True(pool.Release(copy));
        Assert.Same(copy, pool.Spawn(Flash, Vector3.Zero));
        Assert.NotSame(copy, pool.Spawn(Flash, Vector3.Zero));

        // Destroyed while waiting in the pool, the copy must be skipped by the next Spawn, which
        // makes a new one instead.
        pool.Release(copy);
        _driver.scene.Destroy(copy);
        _driver.Frame();
        var made = pool.Spawn(Flash, Vector3.One);
        Assert.NotSame(copy, made);
        Assert.False(made.destroyed);
        Assert.False(pool.Release(copy));
        // The copy spawned second and the new one remain; the destroyed copy no longer counts, and
        // its release is refused above.
        Assert.Equal(2, pool.count);
    }

    [Fact]
    public void A_copy_shown_again_from_an_update_starts_and_first_updates_in_the_next_frame_as_a_new_one_does()
    {
        // Made before any copy, so the copies' components come after it in the frame's updates.
        var shower = _driver.Make("Shower").AddComponent<Shower>();
        shower.template = Flash;
        (int starts, int updates) Showing(int frames)
        {
            shower.showNow = true;
            _driver.Frame();
            var s = shower.shown!.RequireComponent<Showing>();
            // Read right after the frame that spawned the copy, before any further frame can add
            // to the counts.
            var inTheFrameShown = (s.starts, s.updates);
            _driver.Frames(frames);
            return inTheFrameShown;
        }

        // Nothing runs in the frame of the spawn, even though the copy's components come later in
        // the update order.
        Assert.Equal((0, 0), Showing(3));
        var copy = shower.shown!;
        var showing = copy.RequireComponent<Showing>();
        Assert.Equal((1, 3), (showing.starts, showing.updates));
        pool.Release(copy);

        // The counts are still those of the first showing, so a reused copy also waits for the
        // next frame.
        Assert.Equal((1, 3), Showing(2));
        Assert.Same(copy, shower.shown);
        // Start runs again for each showing: 1 + 1 starts, and 3 + 2 updates.
        Assert.Equal((2, 5), (showing.starts, showing.updates));
    }
}
