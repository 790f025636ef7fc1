using System.Numerics;

namespace Sorvane.Desktop;

/// <summary>
/// World units to virtual-screen pixels for an orthographic camera: the camera's position is the
/// screen's centre, orthographic size is half the screen's height, world y points up.
/// </summary>
public static class WorldView
{
    public static Matrix3x2 Matrix(Vector2 centre, float orthographicSize, int screenWidth, int screenHeight)
    {
        var pixelsPerUnit = screenHeight / (2f * orthographicSize);
        return Matrix3x2.CreateTranslation(-centre)
            * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
            * Matrix3x2.CreateTranslation(screenWidth / 2f, screenHeight / 2f);
    }
}
