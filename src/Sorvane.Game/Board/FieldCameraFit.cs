using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// Keeps the whole field in view: a screen taller than 9:16 sees more height rather than losing the
/// field's sides, a wider one keeps the full height so the controls below stay off the pile. Refitted
/// every frame, because a desktop window can change shape in the middle of a battle.
/// </summary>
public sealed class FieldCameraFit : Component
{
    /// <summary>Half the view's height at 9:16, world units.</summary>
    public const float DesignOrthographicSize = 8f;

    public Camera fieldCamera = null!;

    public static float SizeFor(Screen screen) =>
        DesignOrthographicSize / MathF.Min(1f, UtilityController.ScreenSizeToScale(screen));

    protected override void LateUpdate() => fieldCamera.orthographicSize = SizeFor(runtime.screen);
}
