using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A uniform Catmull-Rom curve through its points, walked at constant speed.
/// Closed, it runs on from the last point back to the first. The curve passes every point exactly.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _points;
    private readonly bool _closed;
    private readonly int _resolution;
    private readonly float[] _lengths;

    /// <param name="points">Points passed through, in order (at least two).</param>
    /// <param name="closed">Whether the path returns to its first point.</param>
    /// <param name="resolution">Samples per segment for measuring its length.</param>
    public CatmullRomPath(IReadOnlyList<Vector3> points, bool closed, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "at least one sample per segment");
        _points = points.ToArray();
        _closed = closed;
        _resolution = resolution;
        _lengths = new float[segmentCount * resolution + 1];
        var previous = _points[0];
        for (var i = 1; i < _lengths.Length; i++)
        {
            var p = SegmentPoint((i - 1) / resolution, (float)((i - 1) % resolution + 1) / resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public int segmentCount => _closed ? _points.Length : _points.Length - 1;

    /// <summary>Length measured along the samples.</summary>
    public float length => _lengths[^1];

    /// <summary>The point reached after this share (0..1) of the path's length.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (!(fraction > 0f) || length <= 0f) return _points[0];
        if (fraction >= 1f) return _closed ? _points[0] : _points[^1];
        var distance = fraction * length;
        var i = Array.BinarySearch(_lengths, distance);
        if (i >= 0) return SampleAt(i);
        i = ~i - 1;
        var span = _lengths[i + 1] - _lengths[i];
        var part = span > 0f ? (distance - _lengths[i]) / span : 0f;
        return SegmentPoint(i / _resolution, (i % _resolution + part) / _resolution);
    }

    private Vector3 SampleAt(int sample) =>
        sample == _lengths.Length - 1 ? SegmentPoint(segmentCount - 1, 1f) : SegmentPoint(sample / _resolution, (float)(sample % _resolution) / _resolution);

    /// <summary>The point at parameter u (0..1) of a segment, from point segment to point segment + 1.</summary>
    public Vector3 SegmentPoint(int segment, float u)
    {
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        if (u <= 0f) return p1;
        if (u >= 1f) return p2;
        var p0 = Point(segment - 1);
        var p3 = Point(segment + 2);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1
            + (p2 - p0) * u
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
            + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    // Open ends are extended by mirroring the neighbour, so the curve leaves and enters them straight.
    private Vector3 Point(int index)
    {
        var n = _points.Length;
        if (_closed) return _points[((index % n) + n) % n];
        if (index < 0) return 2f * _points[0] - _points[1];
        if (index >= n) return 2f * _points[n - 1] - _points[n - 2];
        return _points[index];
    }
}
