namespace Sorvane.Engine;

/// <summary>A scene object: a name, a tag, a physics layer, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name, bool isRect)
    {
        this.scene = scene;
        this.name = name;
        transform = isRect ? new RectTransform(this) : new Transform(this);
        activeInHierarchy = true;
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer name; blasts and skills look only at the layer "Ball".</summary>
    public string layer { get; set; } = "Default";

    public Transform transform { get; }
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"\"{name}\" has no RectTransform");
    public Scene scene { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy { get; private set; }

    /// <summary>True from the moment Destroy is asked for; the object leaves the scene at the end of the frame.</summary>
    public bool destroyed { get; internal set; }

    public IReadOnlyList<Component> components => _components;

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"\"{name}\" is destroyed");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        scene.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" has no {typeof(T).Name}");

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>The first component of type T on this object or below it, depth first; walks without allocating.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) yield break;
        foreach (var c in _components)
            if (c is T t) yield return t;
        foreach (var child in transform.children.ToArray())
            foreach (var t in child.gameObject.GetComponentsInChildren<T>(includeInactive))
                yield return t;
    }

    /// <summary>Adds the components of type T on this object and below it to results, without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) results.Add(t);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        transform.parent?.ChildChanged();
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (transform.parent?.gameObject.activeInHierarchy ?? true);
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            if (!destroyed) scene.OnActiveChanged(this, now);
        }
        // Enable and disable callbacks may move children; walk a copy.
        var walk = scene.objectWalk;
        var children = transform.children;
        var start = walk.count;
        for (var i = 0; i < children.Count; i++) walk.Add(children[i].gameObject);
        var end = walk.count;
        for (var i = start; i < end; i++) walk[i].RefreshActiveInHierarchy();
        walk.PopTo(start);
    }

    public override string ToString() => name;
}
