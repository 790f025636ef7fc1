/*
 * Tracks the toggles that joined through Toggle.group and switches the others off when one goes
 * on. Toggle.Set calls IsOnlyOne before switching off and NotifyToggleOn after switching on.
 */
namespace Sorvane.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless allowSwitchOff).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public bool AnyTogglesOn() => _toggles.Any(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        // Toggle.Set would otherwise refuse to switch off the last toggle that is on.
        allowSwitchOff = true;
        // Iterates over a copy, since a listener may change a toggle's group and so alter the list
        // during the loop.
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOne(Toggle toggle) => toggle.isOn && _toggles.All(t => t == toggle || !t.isOn);

    /// <summary>
    /// Expects the given toggle to be on already. Switching others off does not call back here, so
    /// there is no recursion.
    /// </summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.isOn) continue;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }
}
