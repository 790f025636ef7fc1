/*
 * Tests whether a point lies in a WorldShape and whether two WorldShapes meet, keeping no state
 * between calls. Circle pairs compare centre distance with radii, a circle and a polygon use the
 * distance to the outline, and two polygons are searched for a separating axis. The polygon tests
 * need convex corners listed in order, in either winding.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Exact overlap tests between world shapes. Touching counts as overlapping, with a small tolerance
/// so that shapes placed edge to edge by transforms are not lost to rounding.
/// </summary>
internal static class ShapeOverlap
{
    private const float Tolerance = 1e-5f;

    public static bool Contains(in WorldShape shape, Vector2 point)
    {
        if (shape.isCircle) return Vector2.Distance(shape.centre, point) <= shape.radius + Tolerance;
        return PolygonContains(shape.corners!, point);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.isCircle && b.isCircle)
            return Vector2.Distance(a.centre, b.centre) <= a.radius + b.radius + Tolerance;
        if (a.isCircle) return PolygonCircle(b.corners!, a.centre, a.radius);
        if (b.isCircle) return PolygonCircle(a.corners!, b.centre, b.radius);
        // Each call tries only its first argument's edge normals, and the separating axis may
        // belong to either polygon, so both orders are needed.
        return !HasSeparatingAxis(a.corners!, b.corners!) && !HasSeparatingAxis(b.corners!, a.corners!);
    }

    private static bool PolygonContains(Vector2[] corners, Vector2 point)
    {
        // The side test below has no tolerance, so points just outside an edge must be accepted
        // here.
        if (DistanceToOutline(corners, point) <= Tolerance) return true;
        // Inside a convex polygon the point is on the same side of every edge, whichever way the corners run.
        var sign = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var cross = Cross(b - a, point - a);
            var s = cross > 0f ? 1 : cross < 0f ? -1 : 0;
            // A point in line with this edge, or an edge of zero length, tells no side.
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// The inside test catches a small circle deep within: at the middle of a 10 by 10 square the
    /// outline is 5 away, beyond a radius of 1.
    /// </summary>
    private static bool PolygonCircle(Vector2[] corners, Vector2 centre, float radius) =>
        PolygonContains(corners, centre) || DistanceToOutline(corners, centre) <= radius + Tolerance;

    private static float DistanceToOutline(Vector2[] corners, Vector2 point)
    {
        var best = float.MaxValue;
        for (var i = 0; i < corners.Length; i++)
            best = MathF.Min(best, DistanceToSegment(corners[i], corners[(i + 1) % corners.Length], point));
        return best;
    }

    private static float DistanceToSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (0,0) to (4,0), point (6,0) gives
        // 24/16 = 1.5, cut to 1, so the distance is 2. A zero-length edge counts as its corner a.
        var t = lengthSquared <= 0f ? 0f : Mathf.Clamp01(Vector2.Dot(point - a, ab) / lengthSquared);
        return Vector2.Distance(a + ab * t, point);
    }

    /// <summary>Whether one of the edge normals of a splits the two polygons with a real gap.</summary>
    private static bool HasSeparatingAxis(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            var length = axis.Length();
            if (length <= 0f) continue;
            // Unit length makes projections real distances, so Tolerance means the same for long
            // and short edges.
            axis /= length;
            var (minA, maxA) = Project(a, axis);
            var (minB, maxB) = Project(b, axis);
            if (maxA < minB - Tolerance || maxB < minA - Tolerance) return true;
        }
        return false;
    }

    private static (float min, float max) Project(Vector2[] corners, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var c in corners)
        {
            var d = Vector2.Dot(c, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
