/*
 * Builds its curve in Startup rather than in the constructor, because the first point is wherever
 * the getter says the value is by then. Evaluate then hands the eased share of the path's length
 * to the setter, so Startup must have run before it.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>Moves a point from where it is along a Catmull-Rom path through the waypoints.</summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly bool _closed;
    private readonly int _resolution;
    private CatmullRomPath? _path;

    public PathTween(GameObject target, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, bool closed, int resolution)
        : base(target, duration, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        // Checked here too, so a bad value fails at creation and not later, when Startup builds
        // the path.
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "at least one sample per segment");
        _getter = getter;
        _setter = setter;
        // Copied, so later changes to the caller's array do not move the path.
        _waypoints = waypoints.ToArray();
        _closed = closed;
        _resolution = resolution;
    }

    private protected override void Startup()
    {
        // The extra slot holds the start, so one waypoint already makes the two points a path
        // needs; a closed path returns to that start.
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = _getter();
        _waypoints.CopyTo(points, 1);
        _path = new CatmullRomPath(points, _closed, _resolution);
    }

    /// <summary>
    /// The path pins shares outside 0..1 to its ends, so an overshooting ease waits there.
    /// </summary>
    private protected override void Evaluate(int loop, double local, bool callbacks) =>
        _setter(_path!.Evaluate(Eased(loop, local)));
}
