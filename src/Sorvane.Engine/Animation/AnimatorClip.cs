namespace Sorvane.Engine;

/// <summary>
/// A small animation written in code: sample(target, t) poses the animated object at t, 0 at the
/// clip's start and 1 at its end. A looping clip starts over after each duration. Events call
/// back at fixed times of the clip (a cut-in showing its icons halfway, a swing asking to return).
/// </summary>
public sealed class AnimatorClip
{
    public AnimatorClip(string name, float duration, bool loop, Action<GameObject, float> sample)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (duration < 0f || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), $"clip \"{name}\" lasts {duration} s");
        this.name = name;
        this.duration = duration;
        this.loop = loop;
        this.sample = sample ?? throw new ArgumentNullException(nameof(sample));
    }

    private readonly List<(float time, Action<GameObject> callback)> _events = new();

    public string name { get; }
    public float duration { get; }
    public bool loop { get; }
    public Action<GameObject, float> sample { get; }

    /// <summary>Events in time order; equal times keep the order they were added in.</summary>
    public IReadOnlyList<(float time, Action<GameObject> callback)> events => _events;

    /// <summary>Calls back once each time the clip's play reaches time (seconds, 0..duration; each round of a loop).</summary>
    public AnimatorClip AddEvent(float time, Action<GameObject> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(time >= 0f) || time > duration) throw new ArgumentOutOfRangeException(nameof(time), time, $"clip \"{name}\" lasts {duration} s");
        var at = _events.Count;
        while (at > 0 && _events[at - 1].time > time) at--;
        _events.Insert(at, (time, callback));
        return this;
    }
}
