using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>Shrinks its object on screens narrower than 9:16, so it still fits the width; leaves it alone otherwise.</summary>
public sealed class ScaleSizeByScreenSize : Component
{
    protected override void Awake()
    {
        var screen = runtime.screen;
        if ((float)screen.width / screen.height >= 0.5625f) return;
        var f = UtilityController.ScreenSizeToScale(screen);
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X * f, s.Y * f, 1f);
    }
}
