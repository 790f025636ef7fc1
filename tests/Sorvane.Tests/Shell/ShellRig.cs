using Sorvane.Engine;
using Sorvane.Game.Audio;
using Sorvane.Tests.Engine;
using Sorvane.Tests.UI;

namespace Sorvane.Tests.Shell;

/// <summary>A headless runtime with named test scenes, stepped at a fixed rate.</summary>
internal sealed class ShellRig
{
    public const float Step = 1f / 60f;

    /// <summary>dataDir, when given, is the save folder; packagedFiles gives the game's packaged sheets.</summary>
    public ShellRig(int width = 540, int height = 960, int seed = 1, bool withSounds = false, bool packagedFiles = false, string? dataDir = null)
    {
        var resources = new Resources(packagedFiles ? Path.Combine(AppContext.BaseDirectory, "Resources") : Path.Combine(Path.GetTempPath(), "sorvane-no-packaged-files"));
        BlankArt.Register(resources);
        if (withSounds) SoundLibrary.Register(resources);
        runtime = new Runtime(resources, dataDir ?? Path.GetTempPath(), new RandomSource(seed), log, audio);
        runtime.screen.SetSize(width, height);
    }

    public Runtime runtime { get; }
    public MemoryLog log { get; } = new();
    public NullAudioBackend audio { get; } = new();
    public Scene scene => runtime.activeScene!;

    /// <summary>Registers a scene and opens it; the builder runs when the scene is made.</summary>
    public ShellRig Open(string name, Action<Scene> build)
    {
        runtime.sceneManager.Register(name, build);
        runtime.sceneManager.LoadScene(name);
        Tick();
        return this;
    }

    public ShellRig Register(string name, Action<Scene>? build = null)
    {
        runtime.sceneManager.Register(name, build ?? (_ => { }));
        return this;
    }

    public void Tick(int frames = 1) => runtime.Tick(frames, Step);

    /// <summary>Steps until the condition holds; the seconds it took, or a failure after the limit.</summary>
    public float TickUntil(Func<bool> condition, float limit = 30f) => runtime.TickUntil(condition, Step, limit);
}
