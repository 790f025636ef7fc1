namespace Sorvane.Engine;

/// <summary>
/// Scenes by name, each made by a registered builder. A load builds the new scene at the start of
/// the next frame; it replaces the current scene once its activation is allowed.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The kinds of resource that belong to the scenes loading them, let go once no live scene has them.</summary>
    private static readonly Type[] SceneOwnedKinds = [typeof(Sprite), typeof(AudioClip)];

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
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

    public void Register(string sceneName, Action<Scene> builder) => _builders[sceneName] = builder;

    public bool HasScene(string sceneName) => _builders.ContainsKey(sceneName);

    public IEnumerable<string> sceneNames => _builders.Keys;

    public AsyncOperation LoadSceneAsync(string sceneName)
    {
        if (!_builders.ContainsKey(sceneName)) throw new ArgumentException($"no scene named \"{sceneName}\"", nameof(sceneName));
        var op = new AsyncOperation(sceneName);
        _pending.Add(op);
        return op;
    }

    /// <summary>Replaces the current scene at the start of the next frame.</summary>
    public void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    private bool IsLive(object owner) => owner == activeScene || _pending.Exists(op => op.loaded == owner);

    internal void Advance()
    {
        foreach (var op in _pending.ToArray())
        {
            if (op.loaded is null)
            {
                var scene = new Scene(_runtime, op.sceneName);
                var builder = _builders[op.sceneName];
                // What the builder loads belongs to the new scene, and is let go with it.
                _runtime.resources.owner = scene;
                try
                {
                    scene.Build(s =>
                    {
                        sceneBuilding?.Invoke(s);
                        builder(s);
                    });
                }
                finally
                {
                    _runtime.resources.owner = activeScene;
                }
                op.loaded = scene;
                op.progress = 0.9f;
            }
            if (!op.allowSceneActivation) continue;
            _pending.Remove(op);
            activeScene?.Unload();
            activeScene = op.loaded;
            _runtime.resources.owner = activeScene;
            // Pictures and sounds only the scene just left used go now, on the device as well; shared ones stay.
            _runtime.resources.ReleaseUnowned(IsLive, SceneOwnedKinds);
            _runtime.time.ResetLevelTime();
            op.loaded.Activate();
            op.progress = 1f;
            op.isDone = true;
            sceneActivated?.Invoke(op.loaded);
        }
    }
}
