/*
 * Exercises the engine's object tree: copying a Prefab, destroying objects, looking up components
 * by type, building a scene and searching children. A test creates objects through its
 * FrameDriver, steps time with Frame(), then checks the tree and the private Counter component,
 * whose fields record which lifecycle calls ran. The Burst prefab is static, but its builder makes
 * new objects on each run, and xUnit constructs the class anew for each test, so no test sees
 * another's scene. Many checks depend on whether a Frame() has run yet, so the order of steps
 * within a test matters.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class ObjectTreeTests
{
    private sealed class Counter : Component
    {
        public int count;
        public Counter? partner;
        /// <summary>
        /// Fixed at the moment Awake runs, so it still tells whether partner was set by then,
        /// however partner changes later.
        /// </summary>
        public bool partnerWiredAtAwake;
        public int destroyedCalls;

        protected internal override void Awake() => partnerWiredAtAwake = partner is not null;
        protected internal override void Update() => count++;
        protected internal override void OnDestroy() => destroyedCalls++;
    }

    /// <summary>
    /// Builds a root and one child, each with a Counter that points at the other. The links can
    /// only be made after both AddComponent calls, so an Awake run inside AddComponent would record
    /// an unset partner.
    /// </summary>
    private static readonly Prefab Burst = new("Burst", scene =>
    {
        var root = scene.CreateObject("Burst");
        var spark = scene.CreateObject("Spark", root.transform);
        spark.transform.localPosition = new Vector3(1f, 0f, 0f);
        var a = root.AddComponent<Counter>();
        var b = spark.AddComponent<Counter>();
        a.partner = b;
        b.partner = a;
        return root;
    });

    private readonly FrameDriver _driver = new();

    [Fact]
    public void A_copy_of_a_template_is_placed_whole_and_wakes_once_it_is_wired()
    {
        var parent = _driver.Make("Field");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        // The position is in world space even with a parent: the copy must stand at (2, 3)
        // although Field is at x = 10.
        var copy = _driver.scene.Instantiate(Burst, new Vector3(2f, 3f, 0f), 90f, parent.transform);

        Assert.Equal(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(2f, 3f, 0f), copy.transform.position);
        var spark = copy.transform.Find("Spark")!;
        // Spark sits at local (1, 0); the copy's turn of 90 degrees swings that to (0, 1), so in
        // the world it stands at (2, 3 + 1).
        Assert.Equal(2f, spark.position.X, 1e-5f);
        Assert.Equal(4f, spark.position.Y, 1e-5f);
        Assert.All(copy.GetComponentsInChildren<Counter>(), c => Assert.True(c.partnerWiredAtAwake));
    }

    [Fact]
    public void Copies_share_nothing()
    {
        var first = _driver.scene.Instantiate(Burst, Vector3.Zero);
        var second = _driver.scene.Instantiate(Burst, Vector3.Zero);
        first.RequireComponent<Counter>().count = 99;
        first.transform.Find("Spark")!.localPosition = Vector3.Zero;

        Assert.Equal(0, second.RequireComponent<Counter>().count);
        Assert.Equal(new Vector3(1f, 0f, 0f), second.transform.Find("Spark")!.localPosition);
        Assert.NotSame(first.RequireComponent<Counter>().partner, second.RequireComponent<Counter>().partner);
    }

    [Fact]
    public void Destroy_marks_the_tree_at_once_and_removes_it_at_the_end_of_the_frame()
    {
        var copy = _driver.scene.Instantiate(Burst, Vector3.Zero);
        // Runs one Update before the destruction, which is the single count expected at the end.
        _driver.Frame();
        // Copied into an array now, because the components must still be inspected after the tree
        // is gone.
        var counters = copy.GetComponentsInChildren<Counter>().ToArray();
        var spark = copy.transform.Find("Spark")!.gameObject;

        _driver.scene.Destroy(copy);
        // The repeated call must be harmless: OnDestroy is still expected exactly once per
        // component.
        _driver.scene.Destroy(copy);
        Assert.True(copy.destroyed);
        Assert.True(spark.destroyed);
        Assert.Null(_driver.scene.Find("Burst"));
        Assert.Null(_driver.scene.Find("Spark"));
        Assert.All(counters, c => Assert.Equal(0, c.destroyedCalls));
        // Until the frame ends the object stays among the roots, although Find by name already
        // passes over it.
        Assert.Contains(copy, _driver.scene.rootObjects);

        _driver.Frame();
        Assert.All(counters, c => Assert.Equal(1, c.destroyedCalls));
        // Still 1 from the earlier frame: the frame that removes the tree does not update it.
        Assert.All(counters, c => Assert.Equal(1, c.count));
        Assert.DoesNotContain(copy, _driver.scene.rootObjects);
        Assert.Empty(_driver.scene.FindObjectsOfType<Counter>());
        Assert.Throws<InvalidOperationException>(() => copy.AddComponent<Counter>());
    }

    [Fact]
    public void Objects_of_a_type_follow_what_comes_and_goes_and_skip_what_stopped_even_during_the_walk()
    {
        var scene = _driver.scene;
        var a = _driver.Make("A").AddComponent<Counter>();
        var b = _driver.Make("B").AddComponent<Counter>();
        var c = _driver.Make("C").AddComponent<Counter>();
        _driver.Make("Other").AddComponent<SpriteRenderer>();
        Assert.Equal([a, b, c], scene.FindObjectsOfType<Counter>());

        // The list is kept between calls; a later addition must still show up, in creation order.
        var d = _driver.Make("D").AddComponent<Counter>();
        b.enabled = false;
        c.gameObject.SetActive(false);
        Assert.Equal([a, d], scene.FindObjectsOfType<Counter>());

        // Destroyed during the walk: skipped at once, though it leaves the list only at the end of the frame.
        var seen = new List<Counter>();
        foreach (var counter in scene.FindObjectsOfType<Counter>())
        {
            seen.Add(counter);
            if (counter == a) scene.Destroy(d.gameObject);
        }
        // With b disabled and c inactive, the walk had only a and d to visit; destroying d while
        // at a leaves a alone.
        Assert.Equal([a], seen);

        b.enabled = true;
        c.gameObject.SetActive(true);
        _driver.Frame();
        // The frame has dropped d for good, while b and c return to their creation-order places
        // rather than to the end.
        Assert.Equal([a, b, c], scene.FindObjectsOfType<Counter>());

        // Adding while walking would hide what was added from the walk, so it is refused as a list does.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var counter in scene.FindObjectsOfType<Counter>()) _driver.Make("Late").AddComponent<Counter>();
        });
    }

    [Fact]
    public void Destroying_a_child_leaves_its_parent_alone()
    {
        var copy = _driver.scene.Instantiate(Burst, Vector3.Zero);
        var spark = copy.transform.Find("Spark")!.gameObject;
        _driver.scene.Destroy(spark);
        _driver.Frame();
        Assert.False(copy.destroyed);
        Assert.Equal(0, copy.transform.childCount);
        // The parent still receives its Update in the very frame that removes its child.
        Assert.Equal(1, copy.RequireComponent<Counter>().count);
    }

    [Fact]
    public void A_template_copied_during_scene_building_waits_for_the_builder()
    {
        Counter? wired = null;
        var driver = new FrameDriver(scene =>
        {
            var copy = scene.Instantiate(Burst, Vector3.Zero);
            wired = copy.RequireComponent<Counter>();
            // Burst has already linked the partners here, so false can only mean that Awake has
            // not run yet. It waits until the builder delegate returns, which lets a builder
            // finish wiring copies first.
            Assert.False(wired.partnerWiredAtAwake);
        });
        Assert.True(wired!.partnerWiredAtAwake);
        // Filtered by name because Spark carries a Counter too.
        Assert.Equal(1, driver.scene.FindObjectsOfType<Counter>().Count(c => c.gameObject.name == "Burst"));
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var copy = _driver.scene.Instantiate(Burst, Vector3.Zero);
        var spark = copy.transform.Find("Spark")!;
        Assert.Throws<InvalidOperationException>(() => copy.transform.SetParent(spark));
    }

    [Fact]
    public void The_first_component_below_an_object_is_found_depth_first_passing_switched_off_branches_only_when_asked()
    {
        var root = _driver.Make("Root");
        var off = _driver.scene.CreateObject("Off", root.transform);
        var deep = _driver.scene.CreateObject("Deep", off.transform).AddComponent<Counter>();
        var on = _driver.scene.CreateObject("On", root.transform).AddComponent<Counter>();
        off.SetActive(false);

        // Off was created first, so Deep would win by order; it is passed over because its parent
        // is inactive, though Deep itself was never switched off.
        Assert.Same(on, root.GetComponentInChildren<Counter>());
        Assert.Same(deep, root.GetComponentInChildren<Counter>(includeInactive: true));
        // Asking the inactive object directly makes no difference: its whole branch is skipped
        // unless inactive ones are included.
        Assert.Null(off.GetComponentInChildren<Counter>());
        Assert.Same(deep, off.GetComponentInChildren<Counter>(includeInactive: true));
        // The object itself is searched before its children, even when its component was added
        // last.
        var own = root.AddComponent<Counter>();
        Assert.Same(own, root.GetComponentInChildren<Counter>());
    }
}
