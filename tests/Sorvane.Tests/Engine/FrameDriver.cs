using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

/// <summary>A runtime with one live, empty scene, stepped by hand at a fixed frame length.</summary>
internal sealed class FrameDriver
{
    public const float Step = 1f / 60f;

    public FrameDriver(Action<Scene>? build = null, int seed = 1)
    {
        runtime = new Runtime(new Resources(Path.GetTempPath()), Path.GetTempPath(), new RandomSource(seed), new MemoryLog());
        runtime.sceneManager.Register("Test", s => build?.Invoke(s));
        runtime.sceneManager.LoadSceneAsync("Test");
        runtime.Tick(0f);
        scene = runtime.activeScene!;
    }

    public Runtime runtime { get; }
    public Scene scene { get; }
    public TweenManager tweens => scene.GetSystem<TweenManager>();

    public GameObject Make(string name = "Object") => scene.CreateObject(name);

    public void Frame(float dt = Step) => runtime.Tick(dt);

    public void Frames(int count, float dt = Step)
    {
        for (var i = 0; i < count; i++) runtime.Tick(dt);
    }

    /// <summary>Frames until the given seconds of scene time have passed (within a frame's rounding).</summary>
    public void Run(double seconds, float dt = Step)
    {
        var end = scene.time + seconds - 1e-6;
        while (scene.time < end) runtime.Tick(dt);
    }
}
