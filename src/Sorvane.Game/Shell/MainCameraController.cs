using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>Keeps the visible world as wide as on a 9:16 screen by adjusting the camera's size.</summary>
public sealed class MainCameraController : Component
{
    public Camera mainCamera = null!;

    protected override void Awake()
    {
        mainCamera.orthographicSize /= UtilityController.ScreenSizeToScale(runtime.screen);
    }
}
