namespace Sorvane.Engine;

/// <summary>
/// The engine instance: clock, pointer, screen, resources, scenes, random source, console, audio
/// output and the persistent data directory. The host calls <see cref="Tick"/> once per frame.
/// </summary>
public sealed class Runtime
{
    public Runtime(Resources resources, string persistentDataPath, RandomSource? random = null, ILog? log = null, IAudioBackend? audio = null)
    {
        this.resources = resources;
        this.persistentDataPath = persistentDataPath;
        this.random = random ?? new RandomSource();
        this.log = log ?? new ConsoleLog();
        this.audio = audio ?? new NullAudioBackend();
        sceneManager = new SceneManager(this);
    }

    public Time time { get; } = new();
    public Input input { get; } = new();
    public Screen screen { get; } = new();
    public Resources resources { get; }
    public string persistentDataPath { get; }
    public RandomSource random { get; }
    public ILog log { get; }
    public IAudioBackend audio { get; }
    public SceneManager sceneManager { get; }
    public Scene? activeScene => sceneManager.activeScene;

    /// <summary>
    /// One frame: read input, advance time, activate a pending scene, then the scene's starts,
    /// updates, routines, systems (tweens, physics), late updates and destroys.
    /// </summary>
    public void Tick(float deltaTime)
    {
        input.BeginFrame();
        time.Advance(deltaTime);
        sceneManager.Advance();
        activeScene?.RunFrame(time.deltaTime);
    }
}
