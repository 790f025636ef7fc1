using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Orthographic camera: orthographicSize is half the visible height in world units; the width
/// follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 8f;
    public Color backgroundColor { get; set; } = Color.Black;

    protected internal override void Awake()
    {
        scene.mainCamera ??= this;
    }

    public Vector2 halfExtents
    {
        get
        {
            var s = runtime.screen;
            return new Vector2(orthographicSize * s.width / s.height, orthographicSize);
        }
    }

    /// <summary>Screen pixels (origin top left, y down) to a world point.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var s = runtime.screen;
        var half = halfExtents;
        var centre = transform.position;
        return new Vector2(
            centre.X + (screenPoint.X / s.width * 2f - 1f) * half.X,
            centre.Y + (1f - screenPoint.Y / s.height * 2f) * half.Y);
    }

    public Vector2 WorldToScreenPoint(Vector2 worldPoint)
    {
        var s = runtime.screen;
        var half = halfExtents;
        var centre = transform.position;
        return new Vector2(
            ((worldPoint.X - centre.X) / half.X + 1f) / 2f * s.width,
            (1f - (worldPoint.Y - centre.Y) / half.Y) / 2f * s.height);
    }
}
