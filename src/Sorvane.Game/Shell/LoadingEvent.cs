using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>Brings up the loading screen's icon, text and tip once the screen itself is in place.</summary>
public sealed class LoadingEvent : Component
{
    public GameObject loadingIcon = null!;
    public GameObject loadingText = null!;
    public GameObject tips = null!;

    public void LoadingItemActive()
    {
        loadingIcon.SetActive(true);
        loadingText.SetActive(true);
        tips.SetActive(true);
    }
}
