using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Sorvane.Engine;

/// <summary>
/// An Aether body and the transform it stands for. Remembers the pose last exchanged between them,
/// so a transform that code moved since then is recognised as a teleport.
/// </summary>
internal sealed class BodyLink
{
    private const float PositionTolerance = 1e-6f;
    private const float RotationTolerance = 1e-4f;

    public BodyLink(Body body, Transform owner)
    {
        this.body = body;
        this.owner = owner;
        Record();
    }

    public Body body { get; }
    public Transform owner { get; }
    private Vector2 _position;
    private float _rotation;

    /// <summary>Moves the body to its transform when code moved the transform since the last exchange.</summary>
    public void PushIfMoved()
    {
        var position = owner.position.XY();
        var rotation = owner.eulerAngles.Z;
        if (Vector2.DistanceSquared(position, _position) <= PositionTolerance * PositionTolerance
            && MathF.Abs(rotation - _rotation) <= RotationTolerance) return;
        body.SetTransform(position.ToAether(), rotation * Mathf.Deg2Rad);
        _position = position;
        _rotation = rotation;
        // A moved body must not hang asleep in the air, nor leave sleepers resting on nothing.
        if (body.BodyType != BodyType.Static) body.Awake = true;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
    }

    /// <summary>Writes the body's pose to the transform (world position and z rotation; z position kept).</summary>
    public void Pull()
    {
        var p = body.Position;
        var world = owner.position;
        owner.position = new Vector3(p.X, p.Y, world.Z);
        owner.eulerAngles = owner.eulerAngles with { Z = body.Rotation * Mathf.Rad2Deg };
        Record();
    }

    private void Record()
    {
        _position = owner.position.XY();
        _rotation = owner.eulerAngles.Z;
    }
}
