using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Sorvane.Engine;

/// <summary>A rectangle of the given size in the object's own space; it turns and scales with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f || float.IsNaN(value.X) || float.IsNaN(value.Y))
                throw new ArgumentOutOfRangeException(nameof(size), value, "size must not be negative");
            _size = value;
            Rebuild();
        }
    }

    internal override Shape CreateShape(Body body)
    {
        // Built from the world rotation and scale rather than the full matrix, so a zero scale
        // (an entry growing in from nothing) still gives a tiny proper box.
        var scale = transform.lossyScale;
        var half = Vector2.Max(new Vector2(MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y)) / 2f, new Vector2(MinExtent));
        var outline = WorldShape.Box(transform.TransformPoint(offset), half * 2f, transform.eulerAngles.Z);
        var vertices = new Vertices(4);
        foreach (var corner in outline.corners!) vertices.Add(body.GetLocalPoint(corner.ToAether()));
        return new PolygonShape(vertices, 1f);
    }
}
