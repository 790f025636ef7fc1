using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>The desktop's ads layer: there are no ads, so every load fails at once and nothing ever shows.</summary>
public sealed class NoAdsProvider : IAdsProvider
{
    public const string NoFillMessage = "no ads in this build";

    public IInterstitialAd CreateInterstitial(string adUnitId, Component host) => new NoAd();

    private sealed class NoAd : IInterstitialAd
    {
        public UIEvent onAdLoaded { get; } = new();
        public UIEvent<string> onAdFailedToLoad { get; } = new();
        public UIEvent onAdOpening { get; } = new();
        public UIEvent onAdClosed { get; } = new();
        public UIEvent onAdLeavingApplication { get; } = new();

        public void LoadAd(AdRequest request) => onAdFailedToLoad.Invoke(NoFillMessage);
        public bool IsLoaded() => false;
        public void Show() { }
        public void Destroy() { }
    }
}
