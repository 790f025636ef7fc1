using System.Numerics;

namespace Sorvane.Engine;

/// <summary>A collider's outline in world space: a circle, or a convex polygon with its corners in order.</summary>
internal readonly struct WorldShape
{
    private WorldShape(Vector2 centre, float radius, Vector2[]? corners)
    {
        this.centre = centre;
        this.radius = radius;
        this.corners = corners;
    }

    public Vector2 centre { get; }
    public float radius { get; }
    public Vector2[]? corners { get; }
    public bool isCircle => corners is null;

    public static WorldShape Circle(Vector2 centre, float radius) => new(centre, radius, null);

    public static WorldShape Polygon(Vector2[] corners) => new(Vector2.Zero, 0f, corners);

    /// <summary>A box of the given size turned by angle degrees about its centre.</summary>
    public static WorldShape Box(Vector2 centre, Vector2 size, float angle)
    {
        var half = size / 2f;
        var rotation = Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad);
        var corners = new[]
        {
            centre + Vector2.Transform(new Vector2(-half.X, -half.Y), rotation),
            centre + Vector2.Transform(new Vector2(half.X, -half.Y), rotation),
            centre + Vector2.Transform(new Vector2(half.X, half.Y), rotation),
            centre + Vector2.Transform(new Vector2(-half.X, half.Y), rotation),
        };
        return Polygon(corners);
    }
}
