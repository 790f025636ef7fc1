/*
 * Drives components through Awake, OnEnable, Start, Update, LateUpdate, OnDisable and OnDestroy,
 * and keeps the object and component lists those calls walk. Adding a component either wakes it at
 * once or queues it, depending on whether the scene is live and whether a Build is open. Activate
 * must run before RunFrame, since it makes the scene live and wakes what was queued. RunFrame then
 * carries each frame from starts to teardown. Callbacks may add, destroy or reparent while a walk
 * is under way, so most walks use copies on shared stacks, and removal from the component list is
 * held back to the end of the frame.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// One scene: its objects in creation order, their components, routines and per-scene systems.
/// Objects made while the scene is being built, or by a template, wake up together once the
/// whole tree exists, so wiring done by the builder is in place before Awake.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// Components added before the scene is live or inside a Build; FlushAwake empties it.
    /// </summary>
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<SceneSystem> _systems = new();
    private readonly Dictionary<Type, TypedComponents> _byType = new();
    /// <summary>
    /// The same caches as the values of _byType, held as a list to loop over whenever components
    /// join or leave.
    /// </summary>
    private readonly List<TypedComponents> _typed = new();
    private readonly SnapshotStack<Component> _componentWalk = new();
    private readonly SnapshotStack<GameObject> _objectWalk = new();
    private readonly SnapshotStack<SceneSystem> _systemWalk = new();
    /// <summary>
    /// How many Build calls are nested right now; above zero, new components queue instead of
    /// waking.
    /// </summary>
    private int _deferDepth;
    private bool _live;

    internal Scene(Runtime runtime, string name)
    {
        this.runtime = runtime;
        this.name = name;
        coroutines = new CoroutineScheduler(this);
        invokes = new InvokeScheduler(this);
    }

    public string name { get; }
    public Runtime runtime { get; }
    public CoroutineScheduler coroutines { get; }
    public InvokeScheduler invokes { get; }
    public bool isLoaded => _live;

    /// <summary>Seconds since this scene became active; routines wait on this clock.</summary>
    public double time { get; private set; }

    /// <summary>
    /// Frame sums of float steps fall a hair short of whole seconds (3 × 1/60 against 0.05), so
    /// routine waits, delayed calls and tweens count a time this close as reached.
    /// </summary>
    internal const double TimeTolerance = 1e-6;

    public Camera? mainCamera { get; set; }

    public IReadOnlyList<GameObject> rootObjects => _roots;

    /// <summary>
    /// Returns the first system that is a T, derived types included, so there is one per type asked
    /// for. A system made in the middle of a pass is missing from that pass's copy and joins at the
    /// next one: made in an Update, it still gets its Tick in the same frame.
    /// </summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        foreach (var s in _systems)
            if (s is T found) return found;
        var made = new T { scene = this };
        _systems.Add(made);
        _systems.Sort((a, b) => a.order.CompareTo(b.order));
        return made;
    }

    public GameObject CreateObject(string objectName, Transform? parent = null) => Create(objectName, parent, false);

    public GameObject CreateUIObject(string objectName, Transform? parent = null) => Create(objectName, parent, true);

    private GameObject Create(string objectName, Transform? parent, bool isRect)
    {
        var go = new GameObject(this, objectName, isRect);
        // Every object starts as a root, because SetParent returns early for an unchanged null
        // parent and otherwise takes the object out of the roots itself.
        _roots.Add(go);
        if (parent is not null) go.transform.SetParent(parent);
        return go;
    }

    /// <summary>Builds a copy of a template at a world position, turned about the viewing axis.</summary>
    public GameObject Instantiate(Prefab template, Vector3 position, float rotationZ = 0f, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        // The copy's state goes in as an argument, so copying (many times a second in play) makes no closure.
        return Build((template, position, rotationZ, parent), static (scene, a) =>
        {
            var go = a.template.Build(scene);
            // The parent comes first so that the position setter converts the world position into
            // that parent's space. The rotation is set as a local one, so a turned parent adds to
            // it.
            if (a.parent is not null) go.transform.SetParent(a.parent);
            go.transform.position = a.position;
            go.transform.localRotationZ = a.rotationZ;
            return go;
        });
    }

    /// <summary>Removes the object and its children at the end of the frame; they count as gone at once.</summary>
    public void Destroy(GameObject target)
    {
        // An object already marked, perhaps through its parent, is not queued again; the parent's
        // teardown reaches it.
        if (target.destroyed) return;
        MarkDestroyed(target);
        // Told only after the marking, so a parent that reacts already sees the child as
        // destroyed.
        target.transform.parent?.ChildChanged();
        _pendingDestroy.Add(target);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].gameObject);
    }

    /// <summary>
    /// Searches depth first in sibling order and returns the first active match, so an earlier
    /// root's grandchild wins over a later root.
    /// </summary>
    public GameObject? Find(string objectName)
    {
        foreach (var root in _roots)
            if (FindIn(root, objectName) is { } found) return found;
        return null;
    }

    private static GameObject? FindIn(GameObject go, string objectName)
    {
        if (go.name == objectName && go.activeInHierarchy && !go.destroyed) return go;
        // Indexed: a foreach over the read-only children would box an enumerator per object.
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            if (FindIn(children[i].gameObject, objectName) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Inactive objects are included, and destroyed ones too until their teardown. The roots are
    /// copied when enumeration begins and each child list when the walk gets to it, so the caller
    /// may reparent or destroy along the way.
    /// </summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in Walk(root))
                yield return o;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var child in go.transform.children.ToArray())
            foreach (var o in Walk(child.gameObject))
                yield return o;
    }

    public ObjectsOfType<T> FindObjectsOfType<T>() where T : class => new(this);

    /// <summary>Bumped whenever a component joins or leaves the scene's list.</summary>
    internal int componentsVersion { get; private set; }

    /// <summary>
    /// Components of type T in creation order, active or not. Built on the first ask, then kept up
    /// to date as components join and leave, so asking every frame costs nothing while objects come and go.
    /// </summary>
    internal List<T> CandidatesOf<T>() where T : class
    {
        // The list handed back is the cache itself, not a copy: it grows when a component is
        // added, and destroyed components stay in it until RunDestroys.
        if (!_byType.TryGetValue(typeof(T), out var entry))
        {
            var made = new ComponentsOfType<T>();
            foreach (var c in _components) made.Offer(c);
            _byType.Add(typeof(T), made);
            _typed.Add(made);
            entry = made;
        }
        return ((ComponentsOfType<T>)entry).items;
    }

    private abstract class TypedComponents
    {
        public abstract void Offer(Component c);

        public abstract void DropDestroyed();

        public abstract void Clear();
    }

    private sealed class ComponentsOfType<T> : TypedComponents where T : class
    {
        /// <summary>
        /// The cast goes through object because T may be an interface; it holds since Offer only
        /// takes items from components.
        /// </summary>
        private static readonly Predicate<T> Destroyed = static t => ((Component)(object)t).gameObject.destroyed;

        public List<T> items { get; } = new();

        public override void Offer(Component c)
        {
            if (c is T t) items.Add(t);
        }

        public override void DropDestroyed() => items.RemoveAll(Destroyed);

        public override void Clear() => items.Clear();
    }

    /// <summary>The copy stack for walks over objects that callbacks may change.</summary>
    internal SnapshotStack<GameObject> objectWalk => _objectWalk;

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);
    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void MoveRoot(GameObject go, int index)
    {
        var from = _roots.IndexOf(go);
        // The limit is the last index, because the list is one shorter when Insert runs. With 4
        // roots, an index of 10 becomes 3, and inserting at 3 into the remaining three appends.
        var to = Math.Min(index, _roots.Count - 1);
        if (from == to) return;
        _roots.RemoveAt(from);
        _roots.Insert(to, go);
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        foreach (var typed in _typed) typed.Offer(c);
        componentsVersion++;
        // The lists above are updated first, so a component can already be found during its own
        // Awake.
        if (!_live || _deferDepth > 0) _pendingAwake.Add(c);
        else TryAwake(c);
    }

    private void TryAwake(Component c)
    {
        // A component on an inactive object stays unawoken here; OnActiveChanged tries again when
        // the object is switched on.
        if (c.awoken || c.gameObject.destroyed || !c.gameObject.activeInHierarchy) return;
        // Set before the call, so an Awake that toggles its own object does not run a second time.
        c.awoken = true;
        c.Awake();
        if (c.isActiveAndEnabled) Enable(c);
    }

    private void Enable(Component c)
    {
        // The flag keeps OnEnable and OnDisable in strict alternation, however many paths lead
        // here.
        if (c.enabledCallbackDone) return;
        c.enabledCallbackDone = true;
        c.OnEnable();
        // Enabling, disabling and enabling again before the first start queues the component
        // twice; RunStarts skips the second entry because started is set by then.
        if (!c.started) _pendingStart.Add(c);
    }

    private static void Disable(Component c)
    {
        if (!c.enabledCallbackDone) return;
        c.enabledCallbackDone = false;
        c.OnDisable();
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (!_live || _deferDepth > 0) return;
        var start = _componentWalk.Push(go.components);
        // The end is fixed before the loop, since callbacks may push their own copies above this
        // one; they pop back, so the indices here stay valid.
        var end = _componentWalk.count;
        for (var i = start; i < end; i++)
        {
            var c = _componentWalk[i];
            if (active)
            {
                if (!c.awoken) TryAwake(c);
                else if (c.enabled) Enable(c);
            }
            else
            {
                // Switching the object off stops its components' routines, while disabling a
                // single component, in OnEnabledChanged, leaves them running.
                coroutines.StopAll(c);
                if (c.awoken) Disable(c);
            }
        }
        _componentWalk.PopTo(start);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.awoken || !c.gameObject.activeInHierarchy || c.gameObject.destroyed) return;
        if (c.enabled) Enable(c);
        else Disable(c);
    }

    private void FlushAwake()
    {
        var start = _componentWalk.Push(_pendingAwake);
        var end = _componentWalk.count;
        // Emptied before any Awake runs, so a Build inside an Awake flushes only its own
        // components and not this batch again.
        _pendingAwake.Clear();
        for (var i = start; i < end; i++) TryAwake(_componentWalk[i]);
        _componentWalk.PopTo(start);
    }

    internal void Activate()
    {
        // Set before the flush, so components added by an Awake wake at once instead of joining a
        // queue that has just been emptied.
        _live = true;
        time = 0;
        FlushAwake();
    }

    internal void RunFrame(float deltaTime)
    {
        time += deltaTime;
        // No walk is open between frames, so entries found here were left by a frame that threw.
        _componentWalk.Clear();
        _objectWalk.Clear();
        _systemWalk.Clear();
        var first = _systemWalk.Push(_systems);
        var last = _systemWalk.count;
        for (var i = first; i < last; i++) _systemWalk[i].BeforeUpdate();
        _systemWalk.PopTo(first);
        RunStarts();
        // Callbacks only append to this list, and RunDestroys shrinks it after both loops. A
        // component added during Update has not started, so it gets neither Update nor LateUpdate
        // until the next frame.
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.started && c.isActiveAndEnabled) c.Update();
        }
        invokes.RunFrame();
        coroutines.RunFrame();
        first = _systemWalk.Push(_systems);
        last = _systemWalk.count;
        for (var i = first; i < last; i++) _systemWalk[i].Tick(deltaTime);
        _systemWalk.PopTo(first);
        count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.started && c.isActiveAndEnabled) c.LateUpdate();
        }
        // Runs before the destroys, so an object destroyed by an end-of-frame routine is still
        // torn down in this frame.
        coroutines.RunEndOfFrame();
        RunDestroys();
        first = _systemWalk.Push(_systems);
        last = _systemWalk.count;
        for (var i = first; i < last; i++) _systemWalk[i].EndFrame();
        _systemWalk.PopTo(first);
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var start = _componentWalk.Push(_pendingStart);
        var end = _componentWalk.count;
        // Components enabled by a Start callback land in the emptied queue and start next frame.
        _pendingStart.Clear();
        for (var i = start; i < end; i++)
        {
            var c = _componentWalk[i];
            if (c.started || c.gameObject.destroyed) continue;
            // A disabled component drops out of the queue, and Enable adds it again later because
            // started is still false.
            if (!c.isActiveAndEnabled) continue;
            c.started = true;
            c.Start();
        }
        _componentWalk.PopTo(start);
    }

    private void RunDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        // Teardown callbacks may destroy further objects, so batches are taken until none is left.
        while (_pendingDestroy.Count > 0)
        {
            var start = _objectWalk.Push(_pendingDestroy);
            var end = _objectWalk.count;
            _pendingDestroy.Clear();
            for (var i = start; i < end; i++) Teardown(_objectWalk[i]);
            _objectWalk.PopTo(start);
        }
        // One sweep after all batches, rather than a removal per object; the type caches are swept
        // only if something left.
        if (_components.RemoveAll(IsDestroyed) > 0)
        {
            foreach (var typed in _typed) typed.DropDestroyed();
            componentsVersion++;
        }
        _pendingStart.RemoveAll(IsDestroyed);
    }

    private static readonly Predicate<Component> IsDestroyed = static c => c.gameObject.destroyed;

    private void Teardown(GameObject go)
    {
        var children = go.transform.children;
        var start = _objectWalk.count;
        // The children are copied because each child's teardown removes it from this list. They go
        // first, so a parent's OnDestroy runs after those of its children.
        for (var i = 0; i < children.Count; i++) _objectWalk.Add(children[i].gameObject);
        var end = _objectWalk.count;
        for (var i = start; i < end; i++) Teardown(_objectWalk[i]);
        _objectWalk.PopTo(start);
        start = _componentWalk.Push(go.components);
        end = _componentWalk.count;
        for (var i = start; i < end; i++)
        {
            var c = _componentWalk[i];
            coroutines.StopAll(c);
            // A component that never had its Awake gets no OnDisable or OnDestroy either.
            if (!c.awoken) continue;
            Disable(c);
            c.OnDestroy();
        }
        _componentWalk.PopTo(start);
        if (go.transform.parent is null) _roots.Remove(go);
        else go.transform.DetachForDestroy();
    }

    internal void Unload()
    {
        // All roots are marked before the first teardown, so callbacks see the whole scene as
        // gone, whichever root is handled first.
        foreach (var root in _roots.ToArray()) MarkDestroyed(root);
        foreach (var root in _roots.ToArray()) Teardown(root);
        _components.Clear();
        foreach (var typed in _typed) typed.Clear();
        componentsVersion++;
        foreach (var system in _systems) system.OnSceneUnloaded();
        _live = false;
    }

    /// <summary>Builds objects without waking them until the whole batch exists (scene builders use it).</summary>
    public void Build(Action<Scene> builder) => Build(builder, static (scene, b) =>
    {
        b(scene);
        return true;
    });

    private TResult Build<TState, TResult>(TState state, Func<Scene, TState, TResult> builder)
    {
        _deferDepth++;
        TResult made;
        try
        {
            made = builder(this, state);
        }
        finally
        {
            // Restored even when the builder throws; otherwise later components would queue and
            // never wake.
            _deferDepth--;
        }
        // Only the outermost Build flushes: an Instantiate inside a builder takes the depth from 1
        // to 2 and back to 1, and its components wake with the rest. Before Activate the queue is
        // kept for Activate to flush.
        if (_deferDepth == 0 && _live) FlushAwake();
        return made;
    }
}
