/*
 * Follows ResultAdController through the life of an interstitial: request, load, show, close and
 * destroy. FakeProvider hands out one FakeAd that records the calls made on it, and the tests
 * raise its events by hand to choose whether loading finishes before or after GameOver. The last
 * test leaves the controller on its default ad layer, where loading fails. Results are read from
 * the recorded calls and from the driver's in-memory log.
 */
using Sorvane.Engine;
using Sorvane.Game.Results;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Results;

public sealed class ResultAdTests
{
    /// <summary>An interstitial that loads when told and writes down what was asked of it.</summary>
    private sealed class FakeAd : IInterstitialAd
    {
        public UIEvent onAdLoaded { get; } = new();
        public UIEvent<string> onAdFailedToLoad { get; } = new();
        public UIEvent onAdOpening { get; } = new();
        public UIEvent onAdClosed { get; } = new();
        public UIEvent onAdLeavingApplication { get; } = new();

        public List<string> calls { get; } = new();
        public AdRequest? request { get; private set; }
        public bool loaded { get; private set; }

        public void LoadAd(AdRequest adRequest)
        {
            request = adRequest;
            calls.Add("load");
        }

        /// <summary>
        /// Loading ends only when a test calls this. The flag is set before the event is raised, so
        /// a handler that asks IsLoaded already gets true.
        /// </summary>
        public void FinishLoad()
        {
            loaded = true;
            onAdLoaded.Invoke();
        }

        public bool IsLoaded() => loaded;

        /// <summary>
        /// Raises the opening event at once, but not the closing one; a test invokes onAdClosed
        /// itself to play the user's part.
        /// </summary>
        public void Show()
        {
            calls.Add("show");
            onAdOpening.Invoke();
        }

        public void Destroy() => calls.Add("destroy");
    }

    private sealed class FakeProvider : IAdsProvider
    {
        public FakeAd ad { get; } = new();
        public List<string> units { get; } = new();

        public IInterstitialAd CreateInterstitial(string adUnitId, Component host)
        {
            units.Add(adUnitId);
            return ad;
        }
    }

    /// <summary>
    /// Provider and settings are assigned inside the scene callback, because the controller asks
    /// for its ad as the scene opens. By the time this returns, the request has been made.
    /// </summary>
    private static (FrameDriver driver, FakeProvider provider, ResultAdController controller) Scene(bool debug = true)
    {
        var provider = new FakeProvider();
        ResultAdController controller = null!;
        var driver = new FrameDriver(s =>
        {
            controller = s.CreateObject("Ads").AddComponent<ResultAdController>();
            controller.ads = provider;
            controller.settings = new AdSettings("release-unit", "test-unit", "test-device", debug);
        });
        // An empty scene to move to, so that a test can make the ad's scene go away.
        driver.runtime.sceneManager.Register("Next", _ => { });
        return (driver, provider, controller);
    }

    private static List<string> Lines(FrameDriver driver) => ((MemoryLog)driver.runtime.log).lines;

    [Theory]
    [InlineData(true, "test-unit", new[] { "test-device" })]
    [InlineData(false, "release-unit", new string[0])]
    public void One_request_is_made_as_the_scene_opens_for_the_debug_or_release_unit(bool debug, string unit, string[] devices)
    {
        var (_, provider, controller) = Scene(debug);

        Assert.Equal([unit], provider.units);
        Assert.Equal(["load"], provider.ad.calls);
        Assert.Equal(devices, provider.ad.request!.testDevices);
        Assert.Equal(unit, controller.adUnitId);
    }

    [Fact]
    public void An_ad_loaded_before_the_reveal_ends_is_shown_then_and_destroyed_when_closed()
    {
        var (driver, provider, controller) = Scene();
        provider.ad.FinishLoad();

        controller.GameOver();
        provider.ad.onAdClosed.Invoke();
        // The scene is left after the ad was closed, so the single "destroy" expected below also
        // shows that leaving does not destroy it a second time.
        driver.runtime.sceneManager.LoadScene("Next");
        driver.Frame();

        Assert.Equal(["load", "show", "destroy"], provider.ad.calls);
        Assert.Equal(
            [ResultAdController.LoadedLine, ResultAdController.OpenedLine, ResultAdController.ClosedLine],
            Lines(driver).Where(l => l.Contains("Handle", StringComparison.Ordinal)).Select(l => l["info: ".Length..]));
    }

    [Fact]
    public void An_ad_that_loads_after_the_reveal_ended_is_never_shown_and_goes_with_the_scene()
    {
        var (driver, provider, controller) = Scene();

        controller.GameOver();
        provider.ad.FinishLoad();
        controller.GameOver();
        // Only the first end of the reveal counts: the late ad stays unshown for the whole visit.
        Assert.DoesNotContain("show", provider.ad.calls);
        driver.runtime.sceneManager.LoadScene("Next");
        driver.Frame();

        Assert.Equal("destroy", provider.ad.calls[^1]);
    }

    [Fact]
    public void The_default_layer_fails_at_once_with_a_plain_message_and_never_shows_an_ad()
    {
        ResultAdController controller = null!;
        // No provider is assigned here, so the controller runs on its default one.
        var driver = new FrameDriver(s => controller = s.CreateObject("Ads").AddComponent<ResultAdController>());

        controller.GameOver();

        Assert.Contains("info: " + ResultAdController.FailedLine + NoAdsProvider.NoFillMessage, Lines(driver));
        Assert.False(controller.interstitial!.IsLoaded());
        Assert.DoesNotContain(Lines(driver), l => l.Contains(ResultAdController.OpenedLine, StringComparison.Ordinal));
    }
}
