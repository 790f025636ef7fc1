/*
 * Checks how a runtime swaps scenes: loads held back from activation, scenes built in stages over
 * several frames, and unknown names refused. A scene is registered under a name with a builder,
 * then loaded by that name, and the work is done as frames are stepped. FrameDriver supplies a
 * runtime that already shows a scene, so the old and new scenes can be watched side by side, with
 * Marker components recording updates and destruction.
 */
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class SceneManagerTests
{
    /// <summary>
    /// Its fields can still be read after its scene has been left, which is how the old scene's end
    /// is observed.
    /// </summary>
    private sealed class Marker : Component
    {
        public int updates;
        public bool destroyed;

        protected internal override void Update() => updates++;
        protected internal override void OnDestroy() => destroyed = true;
    }

    [Fact]
    public void A_held_back_load_waits_at_nine_tenths_until_released()
    {
        var driver = new FrameDriver();
        var old = driver.Make("Old").AddComponent<Marker>();
        Marker? fresh = null;
        driver.runtime.sceneManager.Register("Next", s => fresh = s.CreateObject("New").AddComponent<Marker>());

        var op = driver.runtime.sceneManager.LoadSceneAsync("Next");
        // Cleared before any frame runs, since an allowed activation comes in the same frame that
        // finishes the build.
        op.allowSceneActivation = false;
        Assert.Equal(0f, op.progress);
        driver.Frames(5);

        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Same(driver.scene, driver.runtime.activeScene);
        Assert.Equal(5, old.updates);
        Assert.NotNull(fresh);
        Assert.Equal(0, fresh.updates);
        Assert.False(fresh.scene.isLoaded);

        // Half a second passes while the scene is held, so the check of timeSinceLevelLoad below
        // would fail if that clock ran from the build and not from the activation.
        driver.Run(0.5);
        op.allowSceneActivation = true;
        driver.Frame();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Next", driver.runtime.activeScene!.name);
        Assert.True(old.destroyed);
        Assert.True(old.gameObject.destroyed);
        Assert.Equal(1, fresh.updates);
        Assert.InRange(driver.runtime.time.timeSinceLevelLoad, 0f, FrameDriver.Step);
        Assert.Equal(FrameDriver.Step, driver.runtime.activeScene.time, 1e-6);
    }

    /// <summary>Four stages, each making one object and counting itself.</summary>
    private static IEnumerable<object?> FourStages(Scene scene, List<string> built)
    {
        for (var i = 0; i < 4; i++)
        {
            scene.CreateObject($"Stage {i}").AddComponent<Marker>();
            built.Add(scene.name);
            // There is no yield after the fourth object: the enumerator ends in the step that
            // makes it, so four frames complete the build.
            if (i < 3) yield return null;
        }
    }

    [Fact]
    public void A_scene_in_stages_is_built_a_stage_a_frame_below_nine_tenths_while_the_current_one_plays_on()
    {
        var driver = new FrameDriver();
        var old = driver.Make("Old").AddComponent<Marker>();
        var built = new List<string>();
        driver.runtime.sceneManager.RegisterInStages("Next", s => FourStages(s, built));
        var op = driver.runtime.sceneManager.LoadSceneAsync("Next");

        var progress = new List<float>();
        for (var frame = 1; frame <= 3; frame++)
        {
            driver.Frame();
            Assert.Equal(frame, built.Count);
            Assert.Same(driver.scene, driver.runtime.activeScene);
            Assert.Null(driver.runtime.sceneManager.waitingScene);
            progress.Add(op.progress);
        }
        Assert.Equal(progress.Order(), progress);
        Assert.All(progress, p => Assert.InRange(p, 0.05f, 0.85f));
        Assert.Equal(3, old.updates);

        // The last stage completes the scene, and an allowed activation follows in the same frame.
        driver.Frame();
        Assert.True(op.isDone);
        var next = driver.runtime.activeScene!;
        Assert.Equal("Next", next.name);
        Assert.Equal(["Stage 0", "Stage 1", "Stage 2", "Stage 3"], next.rootObjects.Select(o => o.name));
        // Exactly one update each shows that the new scene plays in the frame that activates it,
        // and that objects of earlier stages were not updated while they waited.
        Assert.All(next.FindObjectsOfType<Marker>(), m => Assert.Equal(1, m.updates));
        Assert.True(old.destroyed);
    }

    [Fact]
    public void The_first_scene_in_stages_is_built_whole_in_the_first_frame_as_nothing_else_can_show()
    {
        // Made without FrameDriver, as no scene may be showing yet; a single tick then has to run
        // the enumerator to its end.
        var runtime = new Runtime(new Resources(Path.GetTempPath()), Path.GetTempPath(), new RandomSource(1), new MemoryLog());
        var built = new List<string>();
        runtime.sceneManager.RegisterInStages("First", s => FourStages(s, built));
        runtime.sceneManager.LoadScene("First");

        runtime.Tick(FrameDriver.Step);

        Assert.Equal(4, built.Count);
        Assert.Equal(4, runtime.activeScene!.rootObjects.Count);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_naming_it()
    {
        var driver = new FrameDriver();
        var e = Assert.Throws<ArgumentException>(() => driver.runtime.sceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
