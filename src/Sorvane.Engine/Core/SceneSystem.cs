namespace Sorvane.Engine;

/// <summary>
/// A per-scene service stepped once per frame (tweens, physics, pointer events). Made on first
/// use by <see cref="Scene.GetSystem{T}"/>; lower order steps first.
/// </summary>
public abstract class SceneSystem
{
    public Scene scene { get; internal set; } = null!;

    public abstract int order { get; }

    /// <summary>Runs at the start of the frame, before starts and updates (pointer events for the UI).</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>Runs after the timed routines.</summary>
    protected internal abstract void Tick(float deltaTime);

    /// <summary>Runs last in the frame, after late updates and destroys, before the host draws (pending layouts).</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>Called when the scene is replaced, to release what the system holds.</summary>
    protected internal virtual void OnSceneUnloaded() { }
}
