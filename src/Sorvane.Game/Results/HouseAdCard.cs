/*
 * Plays a local card through the ad life cycle: LoadAd schedules FinishLoading, which makes
 * IsLoaded true, and Show uses that up and schedules AllowClose. Close only hides the card and
 * raises onAdClosed, leaving the listener to call Destroy. A load here cannot fail, so
 * onAdFailedToLoad is not raised.
 */
using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>
/// The demonstration interstitial: the game's own full-screen card. It "loads" after a short delay
/// with no network, shows over everything, and its close control works only after a few seconds.
/// </summary>
public sealed class HouseAdCard : Component, IInterstitialAd
{
    public const float DefaultLoadDelay = 1.5f;
    public const float CloseDelay = 3f;

    public GameObject card = null!;
    public Button closeButton = null!;
    public float loadDelay = DefaultLoadDelay;

    private bool _loading;
    private bool _loaded;
    private bool _shown;

    public UIEvent onAdLoaded { get; } = new();
    public UIEvent<string> onAdFailedToLoad { get; } = new();
    public UIEvent onAdOpening { get; } = new();
    public UIEvent onAdClosed { get; } = new();
    public UIEvent onAdLeavingApplication { get; } = new();

    public bool isDestroyed { get; private set; }
    public bool isShowing => card.activeSelf;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // _loading stays true once the load has finished, so a second request on the same card
        // does nothing and onAdLoaded is not scheduled again.
        if (_loading || isDestroyed) return;
        _loading = true;
        Invoke(nameof(FinishLoading), loadDelay);
    }

    public void FinishLoading()
    {
        if (isDestroyed) return;
        _loaded = true;
        onAdLoaded.Invoke();
    }

    /// <summary>
    /// _shown is not reset by Close, so one card gives one showing.
    /// </summary>
    public bool IsLoaded() => _loaded && !_shown && !isDestroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        _shown = true;
        card.SetActive(true);
        closeButton.interactable = false;
        Invoke(nameof(AllowClose), CloseDelay);
        onAdOpening.Invoke();
    }

    public void AllowClose() => closeButton.interactable = true;

    /// <summary>The close control's action.</summary>
    public void Close()
    {
        if (!card.activeSelf) return;
        card.SetActive(false);
        onAdClosed.Invoke();
    }

    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        // Drops a pending FinishLoading or AllowClose, so neither timer acts on a destroyed card.
        CancelInvoke();
        if (!gameObject.destroyed) Destroy(gameObject);
    }
}
