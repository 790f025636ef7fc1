using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>Undoes the screen scale factor on its rectangle, on every screen.</summary>
public sealed class ScaleToScreen : Component
{
    /// <summary>The rectangle to scale; its own when not wired.</summary>
    public RectTransform? rect;

    protected override void Awake()
    {
        var target = rect ?? rectTransform;
        var f = UtilityController.ScreenSizeToScale(runtime.screen);
        var s = target.localScale;
        target.localScale = new Vector3(s.X / f, s.Y / f, 1f);
    }
}
