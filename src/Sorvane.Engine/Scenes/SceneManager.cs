using System.Diagnostics;
using System.Globalization;

namespace Sorvane.Engine;

/// <summary>
/// Scenes by name, each made by a registered builder. A load builds the new scene from the start of
/// the next frame; it replaces the current scene once its activation is allowed. A builder in
/// stages is run one stage a frame while another scene is on screen, so a big scene is built behind
/// the loading screen without stalling it; the first scene, with nothing to show meanwhile, is built at once.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The share of the load a stage adds to its progress, up to <see cref="BuildingProgress"/>.</summary>
    private const float StageProgress = 0.1f;

    /// <summary>Progress stays below 0.9 until the last stage is built.</summary>
    private const float BuildingProgress = 0.8f;

    /// <summary>The kinds of resource that belong to the scenes loading them, let go once no live scene has them.</summary>
    private static readonly Type[] SceneOwnedKinds = [typeof(Sprite), typeof(AudioClip)];

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Scene, IEnumerable<object?>>> _builders = new();
    private readonly List<AsyncOperation> _pending = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
    }

    public Scene? activeScene { get; private set; }

    /// <summary>Raised after a scene has become active and its objects are awake.</summary>
    public event Action<Scene>? sceneActivated;

    /// <summary>Raised when a scene is about to be built, so objects made here wake before the builder's.</summary>
    public event Action<Scene>? sceneBuilding;

    public void Register(string sceneName, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[sceneName] = scene => InOneStage(scene, builder);
    }

    /// <summary>A builder whose every <c>yield return null</c> ends a stage; each stage runs in a frame of its own.</summary>
    public void RegisterInStages(string sceneName, Func<Scene, IEnumerable<object?>> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[sceneName] = builder;
    }

    private static IEnumerable<object?> InOneStage(Scene scene, Action<Scene> builder)
    {
        builder(scene);
        yield break;
    }

    public bool HasScene(string sceneName) => _builders.ContainsKey(sceneName);

    public IEnumerable<string> sceneNames => _builders.Keys;

    /// <summary>Whether a load is still running its builder's stages.</summary>
    public bool isBuilding => _pending.Exists(op => op.loaded is null);

    /// <summary>The scene a load has built completely and holds back from activation, or null.</summary>
    public Scene? waitingScene => _pending.Find(op => op.loaded is not null)?.loaded;

    public AsyncOperation LoadSceneAsync(string sceneName)
    {
        if (!_builders.ContainsKey(sceneName)) throw new ArgumentException($"no scene named \"{sceneName}\"", nameof(sceneName));
        var op = new AsyncOperation(sceneName);
        _pending.Add(op);
        return op;
    }

    /// <summary>Replaces the current scene at the start of the next frame.</summary>
    public void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    private bool IsLive(object owner) => owner == activeScene || _pending.Exists(op => op.building == owner);

    internal void Advance()
    {
        foreach (var op in _pending.ToArray())
        {
            if (op.loaded is null)
            {
                var built = BuildStage(op);
                while (!built && activeScene is null) built = BuildStage(op);
                if (!built) continue;
            }
            if (!op.allowSceneActivation) continue;
            _pending.Remove(op);
            var clock = Stopwatch.StartNew();
            activeScene?.Unload();
            var unloaded = clock.Elapsed.TotalMilliseconds;
            activeScene = op.loaded;
            _runtime.resources.owner = activeScene;
            // Pictures and sounds only the scene just left used go now, on the device as well; shared ones stay.
            _runtime.resources.ReleaseUnowned(IsLive, SceneOwnedKinds);
            var released = clock.Elapsed.TotalMilliseconds;
            _runtime.time.ResetLevelTime();
            op.loaded!.Activate();
            _runtime.log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"scene {op.sceneName} activated: the last one unloaded in {unloaded:F1} ms, its pictures released in {released - unloaded:F1} ms, this one woke in {clock.Elapsed.TotalMilliseconds - released:F1} ms"));
            op.progress = 1f;
            op.isDone = true;
            sceneActivated?.Invoke(op.loaded);
        }
    }

    /// <summary>Runs the next stage of the load's builder; true once the scene is complete.</summary>
    private bool BuildStage(AsyncOperation op)
    {
        var first = op.building is null;
        var scene = op.building ??= new Scene(_runtime, op.sceneName);
        op.stages ??= _builders[op.sceneName](scene).GetEnumerator();
        var clock = Stopwatch.StartNew();
        var more = false;
        // What the builder loads belongs to the new scene, and is let go with it.
        _runtime.resources.owner = scene;
        try
        {
            scene.Build(s =>
            {
                if (first) sceneBuilding?.Invoke(s);
                more = op.stages.MoveNext();
            });
        }
        finally
        {
            _runtime.resources.owner = activeScene;
        }
        op.stageMs.Add(clock.Elapsed.TotalMilliseconds);
        if (more)
        {
            op.progress = Math.Min(BuildingProgress, op.progress + StageProgress);
            return false;
        }
        op.stages.Dispose();
        op.loaded = scene;
        op.progress = 0.9f;
        _runtime.log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"scene {op.sceneName} built in {op.stageMs.Count} stages of {string.Join(", ", op.stageMs.Select(ms => ms.ToString("F1", CultureInfo.InvariantCulture)))} ms"));
        return true;
    }
}
