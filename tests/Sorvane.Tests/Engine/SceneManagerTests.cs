using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class SceneManagerTests
{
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

    [Fact]
    public void Loading_an_unknown_scene_is_refused_naming_it()
    {
        var driver = new FrameDriver();
        var e = Assert.Throws<ArgumentException>(() => driver.runtime.sceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
