using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>The demonstration ads layer: its one interstitial is the house card the scene was built with.</summary>
public sealed class DemoAdsProvider : IAdsProvider
{
    private readonly HouseAdCard _card;

    public DemoAdsProvider(HouseAdCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        _card = card;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId, Component host) => _card;
}
