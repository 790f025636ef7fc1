using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sorvane.Engine;

/// <summary>
/// Makes its object move under the scene's physics. Settings made before the body exists (while a
/// scene or template is being built) are kept and given to the body when it is made. Rotations
/// and angular velocities are in degrees, as everywhere in the engine; torques and angular
/// impulses are in the physics world's own units (newton metres and their impulses).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType;
    private bool _simulated = true;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _pendingForce;
    private Vector2 _pendingImpulse;
    private float _pendingTorque;
    private float _pendingAngularImpulse;
    private Vector2? _moveTarget;
    private Vector2 _velocityBeforeMove;
    private Vector2 _frozenPosition;

    internal PhysicsWorld2D? world { get; set; }
    internal BodyLink? link { get; set; }
    private Body? body => link?.body;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(bodyType), value, "unknown body type");
            _bodyType = value;
            if (body is null) return;
            body.BodyType = ToAether(value);
            UpdateMass();
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>An unsimulated body neither moves nor collides, and queries do not find its colliders.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (body is not null) body.Enabled = value;
        }
    }

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(mass), value, "mass must be above 0");
            _mass = value;
            UpdateMass();
        }
    }

    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(gravityScale), value, "gravity scale must be a number");
            _gravityScale = value;
            if (body is not null) body.IgnoreGravity = value != 1f;
        }
    }

    public float linearDamping
    {
        get => _linearDamping;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(linearDamping), value, "damping must be 0 or more");
            _linearDamping = value;
            if (body is not null) body.LinearDamping = value;
        }
    }

    public float angularDamping
    {
        get => _angularDamping;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(angularDamping), value, "damping must be 0 or more");
            _angularDamping = value;
            if (body is not null) body.AngularDamping = value;
        }
    }

    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body is null) return;
            body.FixedRotation = value.HasFlag(RigidbodyConstraints2D.FreezeRotation);
        }
    }

    public bool freezeRotation
    {
        get => _constraints.HasFlag(RigidbodyConstraints2D.FreezeRotation);
        set => constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Material for the attached colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial { get; set; }

    public Vector2 velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (body is not null) body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body is null ? _angularVelocity : body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (body is not null) body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>World position of the body; setting it moves the body and its transform at once.</summary>
    public Vector2 position
    {
        get => body?.Position.ToNumerics() ?? transform.position.XY();
        set
        {
            transform.position = new Vector3(value, transform.position.Z);
            link?.PushIfMoved();
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => body is null ? transform.eulerAngles.Z : body.Rotation * Mathf.Rad2Deg;
        set
        {
            transform.eulerAngles = transform.eulerAngles with { Z = value };
            link?.PushIfMoved();
        }
    }

    /// <summary>Rotational inertia about the centre of mass (0 until the body has shapes).</summary>
    public float inertia => body?.Inertia ?? 0f;

    /// <summary>Force: acts over the next step. Impulse: changes the velocity by impulse / mass at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
        {
            if (body is null) _pendingImpulse += force;
            else body.ApplyLinearImpulse(force.ToAether());
        }
        else if (body is null) _pendingForce += force;
        else body.ApplyForce(force.ToAether());
    }

    /// <summary>Force: a torque over the next step. Impulse: an angular impulse, changing the spin by impulse / inertia.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
        {
            if (body is null) _pendingAngularImpulse += torque;
            else body.ApplyAngularImpulse(torque);
        }
        else if (body is null) _pendingTorque += torque;
        else body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to a world point during the next step, pushing what lies in the way.</summary>
    public void MovePosition(Vector2 target) => _moveTarget = target;

    public void WakeUp()
    {
        if (body is not null) body.Awake = true;
    }

    public void Sleep()
    {
        if (body is not null) body.Awake = false;
    }

    public bool IsAwake() => body?.Awake ?? false;

    public bool IsSleeping() => !IsAwake();

    protected internal override void OnEnable() => scene.GetSystem<PhysicsWorld2D>().AddRigidbody(this);

    protected internal override void OnDisable() => world?.RemoveRigidbody(this);

    /// <summary>Gives a newly made body everything set so far.</summary>
    internal void Configure(Body made)
    {
        made.BodyType = ToAether(_bodyType);
        made.Enabled = _simulated;
        made.IgnoreGravity = _gravityScale != 1f;
        made.LinearDamping = _linearDamping;
        made.AngularDamping = _angularDamping;
        made.FixedRotation = _constraints.HasFlag(RigidbodyConstraints2D.FreezeRotation);
        made.LinearVelocity = _velocity.ToAether();
        made.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        made.Tag = this;
    }

    /// <summary>Spreads the set mass over the attached shapes by area, so inertia and centre follow the shapes.</summary>
    internal void UpdateMass()
    {
        if (body is null) return;
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            body.ResetMassData();
            return;
        }
        var area = 0f;
        foreach (var f in body.FixtureList)
        {
            f.Shape.Density = 1f;
            area += f.Shape.MassData.Area;
        }
        if (area > 0f)
        {
            foreach (var f in body.FixtureList) f.Shape.Density = _mass / area;
            body.ResetMassData();
        }
        else
        {
            body.ResetMassData();
            body.Mass = _mass;
        }
    }

    internal void BeforeStep(float step, Vector2 gravity)
    {
        var b = body!;
        _frozenPosition = b.Position.ToNumerics();
        if (_pendingImpulse != Vector2.Zero) b.ApplyLinearImpulse(_pendingImpulse.ToAether());
        if (_pendingAngularImpulse != 0f) b.ApplyAngularImpulse(_pendingAngularImpulse);
        if (_pendingForce != Vector2.Zero) b.ApplyForce(_pendingForce.ToAether());
        if (_pendingTorque != 0f) b.ApplyTorque(_pendingTorque);
        _pendingImpulse = _pendingForce = Vector2.Zero;
        _pendingAngularImpulse = _pendingTorque = 0f;

        // Aether has no per-body gravity scale: a scaled body ignores world gravity and gets its own force.
        if (_bodyType == RigidbodyType2D.Dynamic && _gravityScale != 1f && _gravityScale != 0f && b.Awake)
            b.ApplyForce((gravity * b.Mass * _gravityScale).ToAether());

        if (_moveTarget is { } target)
        {
            _velocityBeforeMove = b.LinearVelocity.ToNumerics();
            b.LinearVelocity = ((target - b.Position.ToNumerics()) / step).ToAether();
            b.Awake = true;
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var v = b.LinearVelocity;
            if (_constraints.HasFlag(RigidbodyConstraints2D.FreezePositionX)) v.X = 0f;
            if (_constraints.HasFlag(RigidbodyConstraints2D.FreezePositionY)) v.Y = 0f;
            b.LinearVelocity = v;
        }
    }

    internal void AfterStep()
    {
        var b = body!;
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            b.SetTransform(target.ToAether(), b.Rotation);
            b.LinearVelocity = _velocityBeforeMove.ToAether();
            _frozenPosition = target;
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = b.Position;
            var v = b.LinearVelocity;
            if (_constraints.HasFlag(RigidbodyConstraints2D.FreezePositionX)) { p.X = _frozenPosition.X; v.X = 0f; }
            if (_constraints.HasFlag(RigidbodyConstraints2D.FreezePositionY)) { p.Y = _frozenPosition.Y; v.Y = 0f; }
            if (p != b.Position) b.SetTransform(p, b.Rotation);
            b.LinearVelocity = v;
        }
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
