/*
 * Carries one ray query's result as an immutable value; a default instance has a null collider, so
 * it converts to false and its transform and rigidbody come back null instead of throwing.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>What a ray query found; converts to false when it found nothing.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    public Vector2 normal { get; }
    public float distance { get; }
    public float fraction { get; }
    public Transform? transform => collider?.transform;
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    /// <summary>
    /// Only the collider decides, so a hit at distance 0 still counts.
    /// </summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
