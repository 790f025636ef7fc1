using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sorvane.Engine;

/// <summary>
/// The scene's 2D physics world over Aether. Steps a fixed 1/60 s with an accumulator after the
/// frame's routines and tweens; before a step it moves bodies whose transforms code moved, after
/// it writes bodies back to their transforms. Queries return colliders in the order they first
/// joined the world, and never inactive or destroyed ones.
/// </summary>
public sealed class PhysicsWorld2D : SceneSystem
{
    /// <summary>Steps one frame may run; the rest of a long stall is dropped rather than caught up.</summary>
    public const int MaxStepsPerFrame = 5;

    private const float RayLengthForever = 1000f;

    private readonly World _world = new(new AVector2(0f, -9.81f));
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _rigidbodies = new();
    private readonly List<Collider2D> _riders = new();
    private readonly List<Collider2D> _inChildren = new();
    private readonly List<Collider2D> _pointHits = new();
    private readonly QueryReportFixtureDelegate _collectOverlap;
    private WorldShape _queryShape;
    private string? _queryLayer;
    private List<Collider2D>? _queryFound;
    private float _fixedDeltaTime = 1f / 60f;
    private double _accumulator;
    private int _nextOrder;
    private long _stepTicks;
    private long _solverTicks;

    static PhysicsWorld2D()
    {
        // Aether's sweep for fast bodies is a setting of the whole library. Nothing here moves more
        // than a fraction of its own size in one step, so the sweep only cost time (a quarter of a
        // busy field's step) and memory (it allocates every step).
        Settings.ContinuousPhysics = false;
    }

    public PhysicsWorld2D()
    {
        _collectOverlap = CollectOverlap;
    }

    /// <summary>After tweens, so bodies see what code and tweens did this frame.</summary>
    public override int order => 300;

    public Vector2 gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>False stops the whole world: nothing moves until it is true again (manual Simulate still works).</summary>
    public bool autoSimulation { get; set; } = true;

    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(fixedDeltaTime), value, "step must be above 0");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Bodies in the world, rigidbodies and static collider bodies alike.</summary>
    public int bodyCount => _world.BodyList.Count;

    /// <summary>Simulated rigidbodies awake now; a sleeping one costs a step nothing but the check.</summary>
    public int awakeCount
    {
        get
        {
            var awake = 0;
            foreach (var rb in _rigidbodies)
                if (rb.simulated && rb.IsAwake()) awake++;
            return awake;
        }
    }

    /// <summary>Steps run since the world was made, by itself or by Simulate.</summary>
    public long stepCount { get; private set; }

    /// <summary>Wall time of all steps run: the physics library's own step and the exchange with transforms around it.</summary>
    public TimeSpan stepTime => Stopwatch.GetElapsedTime(0, _stepTicks);

    /// <summary>The part of <see cref="stepTime"/> spent inside the physics library's step.</summary>
    public TimeSpan solverTime => Stopwatch.GetElapsedTime(0, _solverTicks);

    protected internal override void Tick(float deltaTime)
    {
        if (!autoSimulation || deltaTime <= 0f) return;
        _accumulator += deltaTime;
        var steps = 0;
        while (_accumulator >= _fixedDeltaTime && steps < MaxStepsPerFrame)
        {
            Simulate(_fixedDeltaTime);
            _accumulator -= _fixedDeltaTime;
            steps++;
        }
        if (_accumulator >= _fixedDeltaTime) _accumulator %= _fixedDeltaTime;
    }

    /// <summary>Runs one step of the given length now, whether or not the world steps by itself.</summary>
    public void Simulate(float step)
    {
        if (!(step > 0f) || float.IsInfinity(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "step must be above 0");
        var start = Stopwatch.GetTimestamp();
        SyncTransforms();
        var g = gravity;
        foreach (var rb in _rigidbodies) rb.BeforeStep(step, g);
        var solverStart = Stopwatch.GetTimestamp();
        _world.Step(step);
        var solverEnd = Stopwatch.GetTimestamp();
        foreach (var rb in _rigidbodies)
        {
            rb.AfterStep();
            if (rb.bodyType != RigidbodyType2D.Static && rb.simulated) rb.link!.Pull();
        }
        _solverTicks += solverEnd - solverStart;
        _stepTicks += Stopwatch.GetTimestamp() - start;
        stepCount++;
    }

    /// <summary>Every collider whose shape touches the circle.</summary>
    public List<Collider2D> OverlapCircleAll(Vector2 centre, float radius, string? layer = null)
    {
        if (radius < 0f || float.IsNaN(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be 0 or more");
        return Query(WorldShape.Circle(centre, radius), layer);
    }

    /// <summary>Every collider whose shape touches the box (size in world units, turned angle degrees).</summary>
    public List<Collider2D> OverlapBoxAll(Vector2 centre, Vector2 size, float angle, string? layer = null)
    {
        if (size.X < 0f || size.Y < 0f || float.IsNaN(size.X) || float.IsNaN(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, "size must not be negative");
        return Query(WorldShape.Box(centre, size, angle), layer);
    }

    /// <summary>Every collider containing the point, edges included.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 point, string? layer = null) => Query(WorldShape.Circle(point, 0f), layer);

    /// <summary>The first collider (in query order) containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, string? layer = null)
    {
        // Asked many times a frame while a finger drags, so the hits go into a reused list.
        SyncTransforms();
        var hits = _pointHits;
        Collect(WorldShape.Circle(point, 0f), layer, hits);
        Collider2D? first = null;
        foreach (var c in hits)
            if (first is null || c.order < first.order) first = c;
        hits.Clear();
        return first;
    }

    /// <summary>
    /// Every collider under a screen point (pixels, origin top left), front to back. Colliders on UI
    /// elements live in their canvas's space and are tested there: the frontmost canvas first, and
    /// within it what is drawn later (later siblings, children) before what lies under it. World
    /// colliders follow, tested at the main camera's world point, in query order.
    /// </summary>
    public List<Collider2D> OverlapScreenPointAll(Vector2 screenPoint, string? layer = null)
    {
        SyncTransforms();
        var hits = new List<Collider2D>();
        UIDrawList.HitsFrontToBack(scene, screenPoint, new List<Canvas>(), hits, (canvas, point, into) =>
        {
            foreach (var c in canvas.gameObject.GetComponentsInChildren<Collider2D>())
                if (Accepts(c, layer) && ShapeOverlap.Contains(c.GetWorldShape(), point)) into.Add(c);
        });
        if (scene.mainCamera is { } camera)
            foreach (var c in OverlapPointAll(camera.ScreenToWorldPoint(screenPoint), layer))
                if (Canvas.Of(c.gameObject) is null) hits.Add(c);
        return hits;
    }

    /// <summary>The frontmost collider under a screen point (see <see cref="OverlapScreenPointAll"/>), or null.</summary>
    public Collider2D? OverlapScreenPoint(Vector2 screenPoint, string? layer = null)
    {
        var all = OverlapScreenPointAll(screenPoint, layer);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>
    /// The nearest collider along the ray. A collider containing the origin is hit at distance 0,
    /// so a ray of zero direction or length is the point query.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, string? layer = null)
    {
        if (distance < 0f || float.IsNaN(distance)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "distance must be 0 or more");
        var inside = OverlapPoint(origin, layer);
        if (inside is not null) return new RaycastHit2D(inside, origin, Vector2.Zero, 0f, 0f);
        if (direction == Vector2.Zero || distance == 0f) return default;
        var length = MathF.Min(distance, RayLengthForever);
        var end = origin + Vector2.Normalize(direction) * length;
        Collider2D? best = null;
        var bestPoint = Vector2.Zero;
        var bestNormal = Vector2.Zero;
        var bestFraction = float.MaxValue;
        _world.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.Tag is not Collider2D c || !Accepts(c, layer)) return -1f;
            if (fraction < bestFraction || fraction == bestFraction && c.order < best!.order)
            {
                best = c;
                bestPoint = point.ToNumerics();
                bestNormal = normal.ToNumerics();
                bestFraction = fraction;
            }
            return fraction;
        }, origin.ToAether(), end.ToAether());
        return best is null ? default : new RaycastHit2D(best, bestPoint, bestNormal, bestFraction * length, bestFraction * length / distance);
    }

    private List<Collider2D> Query(WorldShape shape, string? layer)
    {
        SyncTransforms();
        var found = new List<Collider2D>();
        Collect(shape, layer, found);
        found.Sort(static (a, b) => a.order.CompareTo(b.order));
        return found;
    }

    /// <summary>Adds the colliders overlapping the shape to found, in no particular order.</summary>
    private void Collect(WorldShape shape, string? layer, List<Collider2D> found)
    {
        var box = Bounds(shape);
        // The query's state lives in fields so the callback is made once, not per query.
        _queryShape = shape;
        _queryLayer = layer;
        _queryFound = found;
        _world.QueryAABB(_collectOverlap, ref box);
        _queryFound = null;
        _queryLayer = null;
    }

    private bool CollectOverlap(Fixture fixture)
    {
        if (fixture.Tag is Collider2D c && Accepts(c, _queryLayer) && ShapeOverlap.Overlaps(c.GetWorldShape(), _queryShape)) _queryFound!.Add(c);
        return true;
    }

    private static bool Accepts(Collider2D c, string? layer) =>
        c.isActiveAndEnabled && c.fixture is { Body.Enabled: true } && (layer is null || c.gameObject.layer == layer);

    private static AABB Bounds(in WorldShape shape)
    {
        if (shape.isCircle)
        {
            var r = new Vector2(shape.radius);
            return new AABB((shape.centre - r).ToAether(), (shape.centre + r).ToAether());
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in shape.corners!)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return new AABB(min.ToAether(), max.ToAether());
    }

    /// <summary>
    /// Brings the world up to date with the scene: drops bodies of destroyed objects at once,
    /// rebuilds shapes whose scale changed, and moves bodies whose transforms were moved by code.
    /// </summary>
    internal void SyncTransforms()
    {
        // Removing takes the body out of its list, so the same index then holds the next one.
        for (var i = 0; i < _rigidbodies.Count;)
        {
            var rb = _rigidbodies[i];
            if (rb.gameObject.destroyed) RemoveRigidbody(rb);
            else i++;
        }
        for (var i = 0; i < _colliders.Count;)
        {
            var c = _colliders[i];
            if (c.gameObject.destroyed)
            {
                RemoveCollider(c);
                continue;
            }
            if (c.transform.lossyScale != c.builtScale) Reattach(c);
            i++;
        }
        foreach (var rb in _rigidbodies) rb.link!.PushIfMoved();
        foreach (var c in _colliders) c.ownBody?.PushIfMoved();
    }

    internal void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.link is not null || rb.gameObject.destroyed) return;
        var t = rb.transform;
        var made = _world.CreateBody(t.position.XY().ToAether(), t.eulerAngles.Z * Mathf.Deg2Rad, BodyType.Dynamic);
        rb.world = this;
        rb.link = new BodyLink(made, t);
        rb.Configure(made);
        _rigidbodies.Add(rb);
        var start = _inChildren.Count;
        rb.gameObject.GetComponentsInChildren(_inChildren);
        for (var i = start; i < _inChildren.Count; i++)
            if (_inChildren[i].fixture is not null) Reattach(_inChildren[i]);
        _inChildren.RemoveRange(start, _inChildren.Count - start);
        rb.UpdateMass();
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        if (rb.link is null) return;
        var riders = _riders;
        riders.Clear();
        foreach (var c in _colliders)
            if (c.attachedRigidbody == rb) riders.Add(c);
        foreach (var c in riders) Detach(c);
        _world.Remove(rb.link.body);
        rb.link = null;
        _rigidbodies.Remove(rb);
        foreach (var c in riders)
            if (c.isActiveAndEnabled) Attach(c);
        riders.Clear();
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.fixture is not null || c.gameObject.destroyed) return;
        c.world = this;
        if (c.order == 0) c.order = ++_nextOrder;
        // The list stays in joining order; a new collider, the usual case, goes at the end without a search or a closure.
        var at = _colliders.Count;
        while (at > 0 && _colliders[at - 1].order > c.order) at--;
        _colliders.Insert(at, c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!_colliders.Remove(c)) return;
        Detach(c);
    }

    internal void Reattach(Collider2D c)
    {
        Detach(c);
        Attach(c);
    }

    private void Attach(Collider2D c)
    {
        var rb = FindRigidbody(c);
        BodyLink link;
        if (rb is not null)
        {
            link = rb.link!;
        }
        else
        {
            var t = c.transform;
            link = new BodyLink(_world.CreateBody(t.position.XY().ToAether(), t.eulerAngles.Z * Mathf.Deg2Rad, BodyType.Static), t);
            c.ownBody = link;
        }
        link.PushIfMoved();
        var f = link.body.CreateFixture(c.CreateShape(link.body));
        f.Tag = c;
        f.IsSensor = !c.pushes;
        c.fixture = f;
        c.attachedRigidbody = rb;
        c.builtScale = c.transform.lossyScale;
        c.ApplyMaterial();
        rb?.UpdateMass();
    }

    private void Detach(Collider2D c)
    {
        if (c.fixture is { } f)
        {
            f.Body.Remove(f);
            c.fixture = null;
        }
        if (c.ownBody is { } own)
        {
            _world.Remove(own.body);
            c.ownBody = null;
        }
        var rb = c.attachedRigidbody;
        c.attachedRigidbody = null;
        rb?.UpdateMass();
    }

    private static Rigidbody2D? FindRigidbody(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb?.link is not null) return rb;
        }
        return null;
    }

    protected internal override void OnSceneUnloaded()
    {
        foreach (var rb in _rigidbodies) rb.link = null;
        foreach (var c in _colliders)
        {
            c.fixture = null;
            c.ownBody = null;
            c.attachedRigidbody = null;
        }
        _rigidbodies.Clear();
        _colliders.Clear();
        _world.Clear();
    }
}
