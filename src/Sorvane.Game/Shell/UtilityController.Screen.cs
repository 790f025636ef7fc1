using Sorvane.Engine;

namespace Sorvane.Game;

/// <summary>Screen fit: the layout is drawn for a 900 × 1600 (9:16) canvas and scaled from there.</summary>
public static partial class UtilityController
{
    private const float DesignAspect = 0.5625f;

    /// <summary>(width ÷ height) ÷ 0.5625: 1 at 9:16, below 1 on taller screens, above 1 on wider ones.</summary>
    public static float ScreenSizeToScale(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return (float)screen.width / screen.height / DesignAspect;
    }

    public static float GetDevelopCanvasScreenSizeWidth() => 900f;

    public static float GetDevelopCanvasScreenSizeHeight() => 1600f;
}
