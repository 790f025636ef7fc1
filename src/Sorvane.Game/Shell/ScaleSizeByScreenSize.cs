using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>Shrinks its object on screens narrower than 9:16, so it still fits the width; leaves it alone otherwise.</summary>
public sealed class ScaleSizeByScreenSize : Component
{
    protected override void Awake()
    {
        var f = UtilityController.ScreenSizeToScale(runtime.screen);
        if (f >= 1f) return;
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X * f, s.Y * f, 1f);
    }
}
