/*
 * Gathers device ids through chainable calls, and Build copies them, so later additions leave a
 * built request unchanged.
 */
namespace Sorvane.Game.Results;

public sealed class AdRequestBuilder
{
    private readonly List<string> _testDevices = new();

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        ArgumentException.ThrowIfNullOrEmpty(deviceId);
        _testDevices.Add(deviceId);
        return this;
    }

    public AdRequest Build() => new([.. _testDevices]);
}
