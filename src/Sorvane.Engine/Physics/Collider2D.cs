using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Sorvane.Engine;

/// <summary>
/// A shape in the scene's physics world. It rides on the Rigidbody2D of its object or nearest
/// ancestor; without one it is a static body that follows its transform.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Smallest extent a shape is built with, so a zero size cannot make a degenerate fixture.</summary>
    protected const float MinExtent = 1e-4f;

    private Vector2 _offset;
    private bool _isTrigger;
    private PhysicsMaterial2D? _sharedMaterial;

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Rebuild();
        }
    }

    /// <summary>A trigger is found by queries but does not push other bodies.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (fixture is not null) fixture.IsSensor = !pushes;
        }
    }

    /// <summary>
    /// Whether it takes part in collisions. Colliders on canvas elements are in canvas units, not world
    /// units, so they only answer queries and never touch world bodies.
    /// </summary>
    internal bool pushes => !_isTrigger && Canvas.Of(gameObject) is null;

    /// <summary>The surface; when none is set, the rigidbody's material or the default one is used.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            ApplyMaterial();
        }
    }

    public Rigidbody2D? attachedRigidbody { get; internal set; }

    internal PhysicsWorld2D? world { get; set; }
    internal Fixture? fixture { get; set; }

    /// <summary>The static body of a collider without a rigidbody.</summary>
    internal BodyLink? ownBody { get; set; }

    /// <summary>Place in the world's stable query order (first registration).</summary>
    internal int order { get; set; }

    internal Vector3 builtScale { get; set; }

    protected internal override void OnEnable() => scene.GetSystem<PhysicsWorld2D>().AddCollider(this);

    protected internal override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>Whether a world point lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (fixture is null) return false;
        world!.SyncTransforms();
        return fixture is not null && ShapeOverlap.Contains(GetWorldShape(), point);
    }

    /// <summary>The shape in the body's frame; the body already stands at its owner's pose.</summary>
    internal abstract Shape CreateShape(Body body);

    /// <summary>The built shape in world space, at the body's current pose.</summary>
    internal WorldShape GetWorldShape()
    {
        var f = fixture ?? throw new InvalidOperationException($"\"{name}\" has no shape in the physics world");
        var body = f.Body;
        switch (f.Shape)
        {
            case CircleShape circle:
                return WorldShape.Circle(body.GetWorldPoint(circle.Position).ToNumerics(), circle.Radius);
            case PolygonShape polygon:
                var corners = new Vector2[polygon.Vertices.Count];
                for (var i = 0; i < corners.Length; i++) corners[i] = body.GetWorldPoint(polygon.Vertices[i]).ToNumerics();
                return WorldShape.Polygon(corners);
            default:
                throw new InvalidOperationException($"unexpected shape {f.Shape.ShapeType}");
        }
    }

    internal void ApplyMaterial()
    {
        if (fixture is null) return;
        var material = _sharedMaterial ?? attachedRigidbody?.sharedMaterial;
        fixture.Friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction;
        fixture.Restitution = material?.bounciness ?? 0f;
    }

    /// <summary>Builds the fixture again after a change of shape.</summary>
    protected void Rebuild()
    {
        if (fixture is not null) world!.Reattach(this);
    }
}
