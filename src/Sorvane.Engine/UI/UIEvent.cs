namespace Sorvane.Engine;

/// <summary>A list of listeners a widget calls, in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    /// <summary>Calls every listener; one added or removed meanwhile takes effect next time.</summary>
    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) l();
    }
}
