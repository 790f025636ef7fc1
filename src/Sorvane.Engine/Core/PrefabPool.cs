using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Copies of templates kept for another showing: a copy made by <see cref="Spawn"/> and handed back
/// by <see cref="Release"/> is switched off and kept, and the next Spawn of its template switches it
/// on again where asked instead of building a new tree. It comes back on a new copy's timing:
/// OnEnable at once, Start again and its first Update in the next frame, so an effect shown from an
/// update does not play a frame early. Only for objects nobody else keeps a reference to (effects
/// that play and end); whatever a copy changed on itself it still carries when it comes back, so the
/// caller resets that. Get it with scene.GetSystem&lt;PrefabPool&gt;().
/// </summary>
public sealed class PrefabPool : SceneSystem
{
    private readonly Dictionary<Prefab, Stack<GameObject>> _free = new();
    private readonly Dictionary<GameObject, Prefab> _templateOf = new();
    private readonly HashSet<GameObject> _kept = new();
    private readonly List<Component> _waking = new();

    public override int order => 0;

    /// <summary>Copies made by this pool and still in the scene, in use or kept.</summary>
    public int count => _templateOf.Count;

    /// <summary>A kept copy of the template, switched on at the position and turn given, or a new copy.</summary>
    public GameObject Spawn(Prefab template, Vector3 position, float rotationZ = 0f)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_free.TryGetValue(template, out var free))
        {
            while (free.TryPop(out var kept))
            {
                _kept.Remove(kept);
                if (kept.destroyed)
                {
                    _templateOf.Remove(kept);
                    continue;
                }
                kept.transform.position = position;
                kept.transform.localRotationZ = rotationZ;
                StartAgain(kept);
                kept.SetActive(true);
                return kept;
            }
        }
        var made = scene.Instantiate(template, position, rotationZ);
        _templateOf.Add(made, template);
        return made;
    }

    /// <summary>
    /// Switches a copy made by <see cref="Spawn"/> off and keeps it for its template's next showing.
    /// False (and nothing done) for any other object, so the caller destroys that one as before.
    /// </summary>
    public bool Release(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!_templateOf.TryGetValue(copy, out var template)) return false;
        if (copy.destroyed)
        {
            _templateOf.Remove(copy);
            return false;
        }
        if (!_kept.Add(copy)) return true;
        copy.SetActive(false);
        if (!_free.TryGetValue(template, out var free))
        {
            free = new Stack<GameObject>();
            _free.Add(template, free);
        }
        free.Push(copy);
        return true;
    }

    // Switched on, a component not yet started waits for the next frame's starts, as a new one does.
    private void StartAgain(GameObject copy)
    {
        _waking.Clear();
        copy.GetComponentsInChildren(_waking, true);
        foreach (var c in _waking) c.started = false;
        _waking.Clear();
    }

    protected internal override void Tick(float deltaTime) { }

    protected internal override void OnSceneUnloaded()
    {
        _free.Clear();
        _templateOf.Clear();
        _kept.Clear();
    }
}
