namespace Sorvane.Engine;

/// <summary>
/// A small animation written in code: sample(target, t) poses the animated object at t, 0 at the
/// clip's start and 1 at its end. A looping clip starts over after each duration.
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

    public string name { get; }
    public float duration { get; }
    public bool loop { get; }
    public Action<GameObject, float> sample { get; }
}
