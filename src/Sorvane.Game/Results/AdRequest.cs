namespace Sorvane.Game.Results;

/// <summary>One request for an ad, made by <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices) => this.testDevices = testDevices;

    /// <summary>Devices that get test ads only.</summary>
    public IReadOnlyList<string> testDevices { get; }
}
