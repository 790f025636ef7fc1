using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>
/// Asks the ads layer for one interstitial as the result scene opens and shows it at the end of the
/// drop reveal if it has loaded by then; never later, never twice. The ad lives with the scene.
/// </summary>
public sealed class ResultAdController : Component
{
    public const string LoadedLine = "HandleAdLoaded event received";
    public const string FailedLine = "HandleFailedToReceiveAd event received with message: ";
    public const string OpenedLine = "HandleAdOpened event received";
    public const string ClosedLine = "HandleAdClosed event received";
    public const string LeavingLine = "HandleAdLeavingApplication event received";

    public IAdsProvider ads = new NoAdsProvider();
    public AdSettings settings = AdSettings.Default;

    public IInterstitialAd? interstitial;
    public AdRequest? request;
    public string adUnitId = "";

    private bool _interstitialDestroyed;
    private bool _offered;

    protected override void Awake() => RequestInterstitial();

    public void RequestInterstitial()
    {
        adUnitId = settings.adUnitId;
        var build = settings.isDebugBuild ? "debug" : "release";
        runtime.log.Info($"interstitial: the {build} ad unit {adUnitId} is used");
        interstitial = ads.CreateInterstitial(adUnitId, this);
        _interstitialDestroyed = false;
        interstitial.onAdLoaded.AddListener(HandleOnAdLoaded);
        interstitial.onAdFailedToLoad.AddListener(HandleOnAdFailedToLoad);
        interstitial.onAdOpening.AddListener(HandleOnAdOpened);
        interstitial.onAdClosed.AddListener(HandleOnAdClosed);
        interstitial.onAdLeavingApplication.AddListener(HandleOnAdLeavingApplication);
        var builder = new AdRequestBuilder();
        if (settings.isDebugBuild) builder.AddTestDevice(settings.testDeviceId);
        request = builder.Build();
        runtime.log.Info($"interstitial: {build} request made");
        interstitial.LoadAd(request);
    }

    /// <summary>The end of the drop reveal: shows the ad if it has loaded, else nothing; only the first call of a visit counts.</summary>
    public void GameOver()
    {
        if (_offered) return;
        _offered = true;
        if (interstitial is not null && !_interstitialDestroyed && interstitial.IsLoaded()) interstitial.Show();
    }

    public void HandleOnAdLoaded() => runtime.log.Info(LoadedLine);

    public void HandleOnAdFailedToLoad(string message) => runtime.log.Info(FailedLine + message);

    public void HandleOnAdOpened() => runtime.log.Info(OpenedLine);

    public void HandleOnAdClosed()
    {
        runtime.log.Info(ClosedLine);
        DestroyInterstitial();
    }

    public void HandleOnAdLeavingApplication() => runtime.log.Info(LeavingLine);

    // An ad that loaded but was never shown goes with the scene.
    protected override void OnDestroy() => DestroyInterstitial();

    private void DestroyInterstitial()
    {
        if (interstitial is null || _interstitialDestroyed) return;
        _interstitialDestroyed = true;
        interstitial.Destroy();
    }
}
