using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A timed animation: an optional delay, then one or more passes of its duration, eased. A tween
/// starts playing when made; its start values are read when its delay has run out. The scene's
/// <see cref="TweenManager"/> advances it after the frame's routines, beginning in the frame it
/// was made, so a tween of s seconds ends on the first frame at least s seconds of scene time later,
/// like a routine waiting s seconds. A finished tween is killed; a tween whose object is destroyed
/// is killed quietly (no completion).
/// </summary>
public abstract class Tween
{
    /// <summary>The easing a tween gets unless it is told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private double _elapsed;
    private bool _started;
    private bool _playing = true;
    private bool _firstStep = true;
    private double _createdAt;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private readonly float _duration;

    private protected Tween(GameObject? target, float duration, Ease ease)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts zero or more seconds");
        this.target = target;
        _duration = duration;
        this.ease = ease;
    }

    /// <summary>The object the tween animates (or the owner of a sequence); its destruction kills the tween.</summary>
    public GameObject? target { get; }

    /// <summary>Seconds of one pass, delay and loops not counted.</summary>
    public virtual float duration => _duration;

    public float delay { get; private set; }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int loops { get; private set; } = 1;

    public LoopType loopType { get; private set; }
    public Ease ease { get; private set; }

    /// <summary>False once killed (completion kills a tween too).</summary>
    public bool isActive { get; private set; } = true;

    public bool isComplete { get; private set; }
    public bool isPlaying => isActive && _playing && !isComplete;

    /// <summary>Seconds played so far, delay included.</summary>
    public float elapsed => (float)_elapsed;

    /// <summary>The sequence this tween was put into, if any; it then moves only with the sequence.</summary>
    public Sequence? parent { get; private set; }

    internal double fullDuration => delay + (loops < 0 ? double.PositiveInfinity : (double)duration * loops);

    internal bool hasStepped => !_firstStep || _started;

    internal void Register(TweenManager owner)
    {
        _createdAt = owner.scene.time;
        owner.Add(this);
    }

    internal void SetParent(Sequence sequence) => parent = sequence;

    internal void SetDelayValue(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is zero or more seconds");
        delay = seconds;
    }

    internal void SetLoopsValue(int count, LoopType type)
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "loops are -1 (for ever) or a count");
        if (parent is not null && count < 0) throw new InvalidOperationException("a tween inside a sequence cannot loop for ever");
        loops = count == 0 ? 1 : count;
        loopType = type;
    }

    internal void SetEaseValue(Ease value) => ease = value;
    internal void AddOnStart(Action action) => _onStart += action;
    internal void AddOnUpdate(Action action) => _onUpdate += action;
    internal void AddOnComplete(Action action) => _onComplete += action;
    internal void AddOnKill(Action action) => _onKill += action;

    /// <summary>Reads the start values; called once, when the delay has run out.</summary>
    private protected virtual void Startup() { }

    /// <summary>Shows pass <paramref name="loop"/> at its normalised time <paramref name="local"/> (0..1, before easing).</summary>
    private protected abstract void Evaluate(int loop, double local, bool callbacks);

    /// <summary>Puts the animated values back to where the tween started.</summary>
    private protected virtual void Rewind() => Evaluate(0, 0.0, false);

    /// <summary>For a yoyo pass played backward, the time to ease; otherwise local itself.</summary>
    private protected double Directed(int loop, double local) =>
        loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1.0 - local : local;

    /// <summary>The eased share of a pass at its normalised time.</summary>
    private protected float Eased(int loop, double local) => EaseFunctions.Evaluate(ease, (float)Directed(loop, local));

    /// <summary>Moves the tween to a time since its start, delay included, and shows it there.</summary>
    internal void SetElapsed(double value, bool callbacks)
    {
        var full = fullDuration;
        _elapsed = Math.Clamp(value, 0.0, full);
        if (_elapsed < delay)
        {
            if (_started) Rewind();
            isComplete = false;
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            if (callbacks) _onStart?.Invoke();
        }
        var (loop, local) = Locate(_elapsed - delay);
        Evaluate(loop, local, callbacks);
        if (callbacks) _onUpdate?.Invoke();
        var done = _elapsed >= full;
        if (done && !isComplete)
        {
            isComplete = true;
            if (callbacks) _onComplete?.Invoke();
        }
        else if (!done)
        {
            isComplete = false;
        }
    }

    /// <summary>Moves a nested tween back (its sequence plays backward or restarts): no callbacks.</summary>
    internal void GoBack(double value)
    {
        _elapsed = Math.Clamp(value, 0.0, fullDuration);
        isComplete = false;
        if (!_started) return;
        if (_elapsed < delay)
        {
            Rewind();
            return;
        }
        var (loop, local) = Locate(_elapsed - delay);
        Evaluate(loop, local, false);
    }

    private (int loop, double local) Locate(double played)
    {
        var d = (double)duration;
        if (d <= 0.0) return (loops < 0 ? 0 : loops - 1, 1.0);
        var pass = Math.Floor(played / d);
        if (loops >= 0 && pass >= loops) return (loops - 1, 1.0);
        return ((int)Math.Min(pass, int.MaxValue), (played - pass * d) / d);
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Step(double sceneTime, float deltaTime)
    {
        if (!isActive || parent is not null) return;
        if (target is { destroyed: true })
        {
            Kill();
            return;
        }
        // The first step covers the time since the tween was made, so a tween made during this
        // frame's updates shows its start now and one made in Awake already moves by the frame.
        var step = _firstStep ? Math.Max(0.0, sceneTime - _createdAt) : deltaTime;
        _firstStep = false;
        if (!_playing || isComplete) return;
        var next = _elapsed + step;
        if (next + Scene.TimeTolerance >= fullDuration) next = fullDuration;
        SetElapsed(next, true);
        if (isComplete && isActive) Kill();
    }

    public void Pause()
    {
        if (parent is null) _playing = false;
    }

    public void Play()
    {
        if (parent is null) _playing = true;
    }

    /// <summary>Back to the start (delay included) and playing. Start values read before are kept.</summary>
    public void Restart()
    {
        if (!isActive || parent is not null) return;
        if (_started) Rewind();
        _elapsed = 0;
        isComplete = false;
        _playing = true;
    }

    /// <summary>
    /// Jumps to the end, runs the completion callback and kills the tween. A tween that loops for
    /// ever ends its current pass.
    /// </summary>
    public void Complete()
    {
        if (!isActive || parent is not null) return;
        if (loops < 0) EndCurrentPass();
        else SetElapsed(fullDuration, true);
        Kill();
    }

    private void EndCurrentPass()
    {
        if (!_started)
        {
            _started = true;
            Startup();
            _onStart?.Invoke();
        }
        var d = (double)duration;
        var pass = d > 0 ? (int)Math.Min(Math.Floor(Math.Max(0.0, _elapsed - delay) / d), int.MaxValue - 1) : 0;
        _elapsed = delay + (pass + 1) * d;
        Evaluate(pass, 1.0, true);
        _onUpdate?.Invoke();
        isComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Stops the tween for good; with complete, it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && parent is null)
        {
            Complete();
            return;
        }
        isActive = false;
        OnKilled(false);
        _onKill?.Invoke();
    }

    /// <summary>Kills without any callback (the scene is going away).</summary>
    internal void Drop()
    {
        if (!isActive) return;
        isActive = false;
        OnKilled(true);
    }

    private protected virtual void OnKilled(bool quietly) { }

    private static TweenManager ManagerOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.scene.GetSystem<TweenManager>();
    }

    /// <summary>Starts a tween of any value with its own interpolation (lerp(a, b, t), exact at t = 0 and 1).</summary>
    public static ValueTween<T> To<T>(GameObject target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        var manager = ManagerOf(target);
        var tween = new ValueTween<T>(target, getter, setter, end, duration, lerp);
        tween.Register(manager);
        return tween;
    }

    public static ValueTween<float> To(GameObject target, Func<float> getter, Action<float> setter, float end, float duration) =>
        To(target, getter, setter, end, duration, Lerp.Float);

    /// <summary>An integer tween; values in between are rounded to the nearest integer.</summary>
    public static ValueTween<int> To(GameObject target, Func<int> getter, Action<int> setter, int end, float duration) =>
        To(target, getter, setter, end, duration, Lerp.Int);

    public static ValueTween<Vector2> To(GameObject target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(target, getter, setter, end, duration, Lerp.Vector2);

    public static ValueTween<Vector3> To(GameObject target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(target, getter, setter, end, duration, Lerp.Vector3);

    public static ValueTween<Color> To(GameObject target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(target, getter, setter, end, duration, Lerp.Color);

    /// <summary>Counts an integer from one value to another, handing every value to onValue (the first at once).</summary>
    public static ValueTween<int> CountTo(GameObject target, int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        return To(target, () => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration).From(from);
    }

    /// <summary>An empty sequence owned by an object; its destruction kills the sequence.</summary>
    public static Sequence Sequence(GameObject owner)
    {
        var manager = ManagerOf(owner);
        var sequence = new Sequence(owner);
        sequence.Register(manager);
        return sequence;
    }
}
