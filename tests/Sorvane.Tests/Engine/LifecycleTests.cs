/*
 * Checks when the engine calls a component's lifecycle methods and in which order. Recorder writes
 * each call as "name.method" to a list shared by the whole test, and Wire attaches it inside a
 * scene build so that its fields are set before it wakes. FrameDriver steps the frames by hand, so
 * a test can compare the list between one action and the next. Spawner and Killer make and destroy
 * objects from within an update, where the timing is most delicate.
 */
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> log = null!;
        public Recorder? other;
        public bool sawOtherInAwake;

        private void Note(string what) => log.Add($"{name}.{what}");

        protected internal override void Awake()
        {
            // Captured here because the test would otherwise see only the final value of other,
            // which says nothing about when it was set.
            sawOtherInAwake = other is not null;
            Note("Awake");
        }

        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> _log = new();

    // Wired inside a build so that Awake already sees the log.
    private Recorder Add(GameObject go, Recorder? other = null) => Wire(go, _log, other);

    /// <summary>
    /// Static, with the log passed in, so that Spawner can use it too. Build runs its callback
    /// before returning, so r is set by then. Called within an outer build, it wakes nothing until
    /// that outer build ends.
    /// </summary>
    private static Recorder Wire(GameObject go, List<string> log, Recorder? other = null)
    {
        Recorder r = null!;
        go.scene.Build(_ =>
        {
            r = go.AddComponent<Recorder>();
            r.log = log;
            r.other = other;
        });
        return r;
    }

    [Fact]
    public void Callbacks_come_in_lifecycle_order()
    {
        var driver = new FrameDriver();
        var go = driver.Make("A");
        Add(go);
        driver.Frames(2);
        // Disabling is reported at once and the next frame adds nothing. Enabling again gives
        // OnEnable but no second Start, and the frames after Destroy add nothing either.
        go.SetActive(false);
        driver.Frame();
        go.SetActive(true);
        driver.Frame();
        driver.scene.Destroy(go);
        Assert.True(go.destroyed);
        driver.Frame();
        driver.Frame();

        Assert.Equal([
            "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate",
            "A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy",
        ], _log.Where(e => e != "A.Awake"));
        Assert.Equal("A.Awake", _log[0]);
    }

    [Fact]
    public void Objects_built_together_wake_only_once_the_whole_batch_is_wired()
    {
        Recorder? first = null;
        var driver = new FrameDriver(scene =>
        {
            first = Add(scene.CreateObject("First"));
            var second = Add(scene.CreateObject("Second"), first);
            first.other = second;
            Assert.Empty(_log);
        });
        Assert.NotNull(first);
        Assert.True(first.sawOtherInAwake);
        // The two starts come from the tick that the driver's constructor runs after loading;
        // Take(6) leaves out whatever follows them.
        Assert.Equal(["First.Awake", "First.OnEnable", "Second.Awake", "Second.OnEnable", "First.Start", "Second.Start"], _log.Take(6));

        _log.Clear();
        driver.scene.Build(s =>
        {
            var late = Add(s.CreateObject("Late"));
            Assert.Empty(_log);
            late.other = first;
        });
        Assert.Equal(["Late.Awake", "Late.OnEnable"], _log);
    }

    [Fact]
    public void An_inactive_object_sleeps_until_it_and_its_parents_are_active()
    {
        var driver = new FrameDriver();
        var parent = driver.Make("Parent");
        // Only the parent is switched off. The child's own flag stays on, yet it does not even get
        // Awake until SetActive(true) on the parent, which wakes it without waiting for a frame.
        parent.SetActive(false);
        var child = driver.scene.CreateObject("Child", parent.transform);
        Add(child);
        driver.Frames(2);
        Assert.Empty(_log);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], _log);
        driver.Frame();
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate"], _log);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_starts_nor_updates_until_enabled()
    {
        var driver = new FrameDriver();
        Recorder? r = null;
        driver.scene.Build(s =>
        {
            r = Add(s.CreateObject("C"));
            // Has to happen inside the build: set afterwards, the component would already have had
            // its OnEnable.
            r.enabled = false;
        });
        driver.Frames(2);
        Assert.Equal(["C.Awake"], _log);

        r!.enabled = true;
        driver.Frame();
        Assert.Equal(["C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate"], _log);
    }

    [Fact]
    public void A_component_made_during_an_update_starts_on_the_next_frame()
    {
        var driver = new FrameDriver();
        var spawner = driver.Make("Spawner").AddComponent<Spawner>();
        spawner.log = _log;
        driver.Frame();
        Assert.Equal(["Made.Awake", "Made.OnEnable"], _log);
        driver.Frame();
        Assert.Equal(["Made.Awake", "Made.OnEnable", "Made.Start", "Made.Update", "Made.LateUpdate"], _log);
    }

    private sealed class Spawner : Component
    {
        public List<string> log = null!;
        private bool _done;

        protected internal override void Update()
        {
            // Makes one object only, so later frames show that object's calls alone.
            if (_done) return;
            _done = true;
            Wire(scene.CreateObject("Made"), log);
        }
    }

    [Fact]
    public void A_component_destroyed_earlier_in_the_frame_gets_no_more_updates()
    {
        var driver = new FrameDriver();
        // Made before the victim so that its update comes first; in the other order the victim
        // would still log an Update in that frame.
        var killer = driver.Make("Killer").AddComponent<Killer>();
        var victim = Add(driver.Make("Victim"));
        killer.victim = victim.gameObject;
        // Lets the victim start and update normally before the log is cleared, so that only calls
        // from the frame that destroys it remain.
        driver.Frame();
        _log.Clear();
        killer.armed = true;
        driver.Frame();
        Assert.Equal(["Victim.OnDisable", "Victim.OnDestroy"], _log);
    }

    private sealed class Killer : Component
    {
        public GameObject victim = null!;
        public bool armed;

        protected internal override void Update()
        {
            if (armed) Destroy(victim);
        }
    }
}
