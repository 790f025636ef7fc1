using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>The loading screen's progress bar.</summary>
public sealed class SceneLoadingController : Component
{
    public Slider indicator = null!;

    /// <summary>A disabled bar is simply left as it is.</summary>
    public void SetIndicatorValue(float value)
    {
        if (!indicator.enabled) return;
        indicator.value = value;
    }
}
