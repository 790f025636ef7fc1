namespace Sorvane.Engine;

/// <summary>A scene load in progress: progress 0 … 0.9 while loading, then held until activation is allowed.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName)
    {
        this.sceneName = sceneName;
    }

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>While false, a loaded scene waits at progress 0.9 instead of replacing the current one.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>The scene from its first stage on.</summary>
    internal Scene? building { get; set; }

    /// <summary>The scene once its last stage is built.</summary>
    internal Scene? loaded { get; set; }

    internal IEnumerator<object?>? stages { get; set; }
    /// <summary>How long each stage built so far took, for the debug console.</summary>
    internal List<double> stageMs { get; } = new();
}
