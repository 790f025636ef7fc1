namespace Sorvane.Game.Results;

/// <summary>
/// The interstitial's ad units and test device. A debug build asks for the test unit with the test
/// device registered; a release build asks for the production unit.
/// </summary>
public sealed record AdSettings(string releaseUnitId, string debugUnitId, string testDeviceId, bool isDebugBuild)
{
    public static AdSettings Default { get; } = new("sorvane-result-interstitial", "sorvane-test-interstitial", "sorvane-test-device", IsDebugBuild);

    private const bool IsDebugBuild =
#if DEBUG
        true;
#else
        false;
#endif

    public string adUnitId => isDebugBuild ? debugUnitId : releaseUnitId;
}
