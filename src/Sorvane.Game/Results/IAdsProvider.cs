using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>
/// The ads layer the result scene talks to, standing where a mobile ads kit would: it makes the
/// interstitial for an ad unit. host is the component that asks, whose scene the ad lives and draws in.
/// </summary>
public interface IAdsProvider
{
    IInterstitialAd CreateInterstitial(string adUnitId, Component host);
}
