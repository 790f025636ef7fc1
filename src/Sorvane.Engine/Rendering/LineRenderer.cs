/*
 * Stores the endpoints that WorldDrawList turns into a line item, which it does only while
 * positionCount, left untouched by SetPosition, is 2.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>A straight line through up to two world points.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly Vector3[] _points = new Vector3[2];
    private int _positionCount;

    public float width { get; set; } = 0.15f;

    public int positionCount
    {
        get => _positionCount;
        set => _positionCount = Math.Clamp(value, 0, 2);
    }

    public void SetPosition(int index, Vector3 point)
    {
        // The cast makes -1 a huge unsigned number, so one comparison rejects both ends.
        if ((uint)index >= 2) throw new ArgumentOutOfRangeException(nameof(index), "a line has two points");
        _points[index] = point;
    }

    public Vector3 GetPosition(int index) => _points[index];
}
