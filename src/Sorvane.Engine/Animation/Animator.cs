namespace Sorvane.Engine;

/// <summary>
/// A state machine of code-defined clips. States change on named triggers ("isPuni", "isOut",
/// "isReturn", "isFlair") or when a clip ends. A trigger stays set until a transition uses it or
/// it is reset; a trigger no transition listens to is kept and does nothing. Enabling the animator
/// starts again from the default state with no trigger set.
/// </summary>
public sealed class Animator : Component
{
    private sealed record Transition(string? from, string to, string? trigger);

    /// <summary>Most state changes one update may chain, so clips of no length cannot spin forever.</summary>
    private const int MaxChangesPerUpdate = 8;

    private readonly Dictionary<string, AnimatorClip?> _states = new();
    private readonly List<Transition> _transitions = new();
    private readonly HashSet<string> _triggers = new();
    private readonly List<(float at, Action<GameObject> callback)> _due = new();
    private string? _default;
    private string? _current;
    private float _time;

    // Clip time up to which events have been called in the current state; below 0 before any.
    private float _eventsDone = -1f;

    public float speed { get; set; } = 1f;

    /// <summary>The state now playing; null before any state exists.</summary>
    public string? currentStateName => _current;

    /// <summary>Seconds spent in the current state.</summary>
    public float stateTime => _time;

    /// <summary>Progress through the current clip, 0..1 (looping clips count their current round).</summary>
    public float normalizedTime => Progress(_current is null ? null : _states[_current], _time);

    /// <summary>The first state added plays first unless another is named.</summary>
    public string? defaultState
    {
        get => _default;
        set
        {
            if (value is not null && !_states.ContainsKey(value)) throw new ArgumentException($"no state \"{value}\"", nameof(value));
            _default = value;
        }
    }

    public Animator AddState(AnimatorClip clip) => AddState(clip.name, clip);

    /// <summary>A state playing clip, or holding still when clip is null.</summary>
    public Animator AddState(string stateName, AnimatorClip? clip = null)
    {
        if (!_states.TryAdd(stateName, clip)) throw new ArgumentException($"state \"{stateName}\" exists already", nameof(stateName));
        _default ??= stateName;
        _current ??= stateName;
        return this;
    }

    /// <summary>Leaves from when trigger is set.</summary>
    public Animator AddTransition(string from, string to, string trigger)
    {
        Require(from);
        Require(to);
        AddTriggered(new Transition(from, to, trigger ?? throw new ArgumentNullException(nameof(trigger))));
        return this;
    }

    /// <summary>Leaves from when its clip ends (each round, for a looping clip).</summary>
    public Animator AddExitTransition(string from, string to)
    {
        Require(from);
        Require(to);
        _transitions.Add(new Transition(from, to, null));
        return this;
    }

    /// <summary>Leaves whatever state plays when trigger is set (the state may restart itself).</summary>
    public Animator AddAnyStateTransition(string to, string trigger)
    {
        Require(to);
        AddTriggered(new Transition(null, to, trigger ?? throw new ArgumentNullException(nameof(trigger))));
        return this;
    }

    // Room for every trigger is made with the machine, so the first trigger set in play allocates nothing.
    private void AddTriggered(Transition transition)
    {
        _transitions.Add(transition);
        _triggers.EnsureCapacity(_transitions.Count);
    }

    public void SetTrigger(string trigger) => _triggers.Add(trigger);

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool GetTrigger(string trigger) => _triggers.Contains(trigger);

    public bool IsInState(string stateName) => _current == stateName;

    /// <summary>Jumps to a state, from the start of its clip.</summary>
    public void Play(string stateName)
    {
        Require(stateName);
        Enter(stateName, 0f);
        Sample();
    }

    protected internal override void OnEnable()
    {
        _triggers.Clear();
        if (_default is null) return;
        Enter(_default, 0f);
        Sample();
    }

    protected internal override void Update() => Advance(runtime.time.deltaTime);

    internal void Advance(float dt)
    {
        if (_current is null) return;
        var changes = 0;
        if (TakeTriggered() is { } next)
        {
            Enter(next.to, 0f);
            changes++;
        }
        _time += dt * speed;
        while (changes < MaxChangesPerUpdate && _states[_current!] is { } clip && _time >= clip.duration && ExitOf(_current!) is { } exit)
        {
            var spill = clip.duration <= 0f ? 0f : _time - clip.duration;
            var leaving = _current;
            FireEvents(clip, clip.duration);
            // An event may have moved the machine on already.
            if (_current != leaving) break;
            clip.sample(gameObject, 1f);
            Enter(exit.to, spill);
            changes++;
        }
        if (_states[_current!] is { } playing) FireEvents(playing, _time);
        Sample();
    }

    private Transition? TakeTriggered()
    {
        foreach (var t in _transitions)
        {
            if (t.trigger is null || !_triggers.Contains(t.trigger)) continue;
            if (t.from is not null && t.from != _current) continue;
            _triggers.Remove(t.trigger);
            return t;
        }
        return null;
    }

    private Transition? ExitOf(string state)
    {
        foreach (var t in _transitions)
            if (t.trigger is null && t.from == state) return t;
        return null;
    }

    private void Enter(string state, float time)
    {
        _current = state;
        _time = time;
        _eventsDone = -1f;
    }

    /// <summary>Calls the events of the playing clip passed since the last call, up to clip time upTo.</summary>
    private void FireEvents(AnimatorClip clip, float upTo)
    {
        var from = _eventsDone;
        if (upTo <= from) return;
        _eventsDone = upTo;
        if (clip.events.Count == 0) return;
        var state = _current;
        var due = _due;
        due.Clear();
        var d = clip.duration;
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var (time, callback) = events[i];
            if (!clip.loop || d <= 0f)
            {
                if (time > from && time <= upTo) AddDue(due, time, callback);
                continue;
            }
            // Every round of a loop: time, time + d, time + 2d, ...
            var round = from < time ? 0 : (int)MathF.Floor((from - time) / d) + 1;
            for (var at = time + round * d; at <= upTo; at = time + ++round * d) AddDue(due, at, callback);
        }
        for (var i = 0; i < due.Count; i++)
        {
            if (_current != state || !isActiveAndEnabled) break;
            due[i].callback(gameObject);
        }
        due.Clear();
    }

    /// <summary>Keeps the due events in time order; equal times stay in the order they were found.</summary>
    private static void AddDue(List<(float at, Action<GameObject> callback)> due, float at, Action<GameObject> callback)
    {
        var index = due.Count;
        while (index > 0 && due[index - 1].at > at) index--;
        due.Insert(index, (at, callback));
    }

    private void Sample()
    {
        if (_current is null || _states[_current] is not { } clip) return;
        clip.sample(gameObject, Progress(clip, _time));
    }

    private static float Progress(AnimatorClip? clip, float time)
    {
        if (clip is null) return 0f;
        if (clip.duration <= 0f) return 1f;
        if (!clip.loop) return Mathf.Clamp01(time / clip.duration);
        return time % clip.duration / clip.duration;
    }

    private void Require(string state)
    {
        if (!_states.ContainsKey(state)) throw new ArgumentException($"no state \"{state}\"", nameof(state));
    }
}
