using System.Collections;
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake when the object first becomes live in an
/// active scene, OnEnable, Start before its first Update, Update every frame, LateUpdate after
/// physics, OnDisable and OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.rectTransform;
    public Scene scene => gameObject.scene;
    public Runtime runtime => gameObject.scene.runtime;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;

    /// <summary>The 2D physics world of this component's scene.</summary>
    public PhysicsWorld2D Physics2D => scene.GetSystem<PhysicsWorld2D>();

    internal bool awoken { get; set; }
    internal bool started { get; set; }
    internal bool enabledCallbackDone { get; set; }

    /// <summary>Disabled components get no Update; their coroutines keep running, as players expect of effects.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            scene.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy && !gameObject.destroyed;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        OnAttached();
    }

    /// <summary>Runs as the component joins its object, before Awake (which a scene build defers).</summary>
    private protected virtual void OnAttached() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine. Its first step runs at once, inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => scene.coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) scene.coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => scene.coroutines.StopAll(this);

    /// <summary>Runs a parameterless method of this component by name after a delay in seconds.</summary>
    public void Invoke(string methodName, float delay) => scene.invokes.Schedule(this, methodName, delay);

    /// <summary>Drops every pending call of this component made by Invoke.</summary>
    public void CancelInvoke() => scene.invokes.Cancel(this, null);

    /// <summary>Drops the pending calls of one method of this component.</summary>
    public void CancelInvoke(string methodName) => scene.invokes.Cancel(this, methodName);

    public bool IsInvoking() => scene.invokes.IsPending(this, null);

    public bool IsInvoking(string methodName) => scene.invokes.IsPending(this, methodName);

    public GameObject Instantiate(Prefab template, Vector3 position, float rotationZ = 0f, Transform? parent = null) =>
        scene.Instantiate(template, position, rotationZ, parent);

    public void Destroy(GameObject target) => scene.Destroy(target);
}
