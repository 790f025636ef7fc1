using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sorvane.Engine;

/// <summary>
/// An Aether body and the transform it stands for. Remembers the pose last exchanged between them,
/// so a transform that code moved since then is recognised as a teleport.
/// </summary>
internal sealed class BodyLink
{
    private const float PositionTolerance = 1e-6f;
    private const float RotationTolerance = 1e-4f;

    private Vector2 _position;
    private float _rotation;

    // A root transform's own values at the last exchange. Its world pose is made from these alone,
    // so while they are unchanged it has not moved, and the matrix walk (a sine and cosine for
    // every level) that position and eulerAngles cost can be skipped.
    private bool _rootKnown;
    private Vector3 _rootPosition;
    private float _rootRotation;

    // The body's pose when it was last written to the transform.
    private AVector2 _pulledPosition;
    private float _pulledRotation;
    private bool _pulled;

    public BodyLink(Body body, Transform owner)
    {
        this.body = body;
        this.owner = owner;
        Record();
    }

    public Body body { get; }
    public Transform owner { get; }

    /// <summary>Moves the body to its transform when code moved the transform since the last exchange.</summary>
    public void PushIfMoved()
    {
        if (UnmovedRoot()) return;
        _pulled = false;
        var position = owner.position.XY();
        var rotation = owner.eulerAngles.Z;
        RememberRoot();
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
        var radians = body.Rotation;
        // A body that did not move (asleep, or held) onto a transform nobody touched would write what is there.
        if (_pulled && p == _pulledPosition && radians == _pulledRotation && UnmovedRoot()) return;
        var rotation = radians * Mathf.Rad2Deg;
        if (IsPlainRoot(owner))
        {
            // What the world setters do for a root, without their matrix walk; a root's world z is
            // its own z plus 0, which turns -0 into +0, so the sum is kept.
            var local = owner.localPosition;
            owner.localPosition = new Vector3(p.X, p.Y, local.Z + 0f);
            owner.localEulerAngles = owner.localEulerAngles with { Z = rotation };
            _position = new Vector2(p.X, p.Y);
            _rotation = rotation;
            RememberRoot();
        }
        else
        {
            var world = owner.position;
            owner.position = new Vector3(p.X, p.Y, world.Z);
            owner.eulerAngles = owner.eulerAngles with { Z = rotation };
            Record();
        }
        _pulledPosition = p;
        _pulledRotation = radians;
        _pulled = true;
    }

    private void Record()
    {
        _position = owner.position.XY();
        _rotation = owner.eulerAngles.Z;
        RememberRoot();
    }

    private bool UnmovedRoot() =>
        _rootKnown && IsPlainRoot(owner) && owner.localPosition == _rootPosition && owner.localRotationZ == _rootRotation;

    private void RememberRoot()
    {
        _rootKnown = IsPlainRoot(owner);
        _rootPosition = owner.localPosition;
        _rootRotation = owner.localRotationZ;
    }

    /// <summary>A root whose world pose is its local one (a rect transform adds its pivot and anchors).</summary>
    private static bool IsPlainRoot(Transform t) => t.parent is null && t is not RectTransform;
}
