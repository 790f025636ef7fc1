/*
 * Turns a local radius and offset into an Aether circle fixture; a new radius rebuilds the fixture
 * if one exists.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Sorvane.Engine;

/// <summary>A circle; its radius grows with the larger of the object's world x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(radius), value, "radius must be 0 or more");
            _radius = value;
            Rebuild();
        }
    }

    internal override Shape CreateShape(Body body)
    {
        var centre = transform.TransformPoint(offset);
        var scale = transform.lossyScale;
        // Scale (2, -3) with radius 0.5 gives 1.5; mirroring does not matter.
        var worldRadius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        // The centre is stored in the body's frame, since that body may belong to an ancestor.
        return new CircleShape(MathF.Max(worldRadius, MinExtent), 1f) { Position = body.GetLocalPoint(centre.ToAether()) };
    }
}
