/*
 * Runs a single scene without a display: the constructor registers and loads the given build code
 * and ticks once, then Run advances in fixed steps. The seeded random source makes runs
 * repeatable, and the memory log lets tests read what was logged.
 */
using Sorvane.Engine;

namespace Sorvane.Tests.Battle;

/// <summary>A headless runtime with one scene built by the given code, stepped at a fixed 1/60 s.</summary>
internal sealed class SceneHarness
{
    public const float Step = 1f / 60f;

    public SceneHarness(Action<Scene> build, int seed = 1)
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-tests");
        log = new MemoryLog();
        runtime = new Runtime(new Resources(dir), dir, new RandomSource(seed), log);
        runtime.sceneManager.Register("Test", build);
        runtime.sceneManager.LoadScene("Test");
        runtime.Tick(Step);
    }

    public Runtime runtime { get; }
    public MemoryLog log { get; }
    public Scene scene => runtime.activeScene!;

    public void Run(float seconds)
    {
        // Rounds to the nearest frame, so float error in the division can't drop one: 0.1 s is 6
        // frames.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++) runtime.Tick(Step);
    }
}
