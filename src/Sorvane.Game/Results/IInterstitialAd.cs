using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>
/// One full-screen ad as the ads layer hands it out: load it with a request, ask whether it has
/// loaded, show it, destroy it. Its events report the load, a failed load (with the provider's
/// message), the ad opening, closing and the player leaving the game through it.
/// </summary>
public interface IInterstitialAd
{
    UIEvent onAdLoaded { get; }
    UIEvent<string> onAdFailedToLoad { get; }
    UIEvent onAdOpening { get; }
    UIEvent onAdClosed { get; }
    UIEvent onAdLeavingApplication { get; }

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
