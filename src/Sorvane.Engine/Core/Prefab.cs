namespace Sorvane.Engine;

/// <summary>
/// An object template: code that builds one object tree in a scene. Every copy is built afresh,
/// so copies share no state.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Scene, GameObject> _build;

    public Prefab(string name, Func<Scene, GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build(Scene scene) => _build(scene);
}
