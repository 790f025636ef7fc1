namespace Sorvane.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Nested tweens read their
/// start values when the timeline first reaches them; tweens that meet in one frame are moved in
/// timeline order, so a move appended after another on the same value starts where the first ended.
/// A sequence is linear unless given an ease; its loops restart or yoyo the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double start, Tween tween)> _children = new();
    private double _length;
    private double _lastStart;
    private int _loop;

    // Timeline position last shown; -1 means before the start, so callbacks at 0 still fire.
    private double _position = -1;

    internal Sequence(GameObject? owner) : base(owner, 0f, Ease.Linear)
    {
    }

    public override float duration
    {
        get
        {
            var length = _length;
            foreach (var (start, tween) in _children) length = Math.Max(length, start + tween.fullDuration);
            return (float)length;
        }
    }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at a time (seconds from the sequence's start), alongside what runs then.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!(atPosition >= 0f)) throw new ArgumentOutOfRangeException(nameof(atPosition), atPosition, "a position is zero or more seconds");
        return Place(atPosition, tween);
    }

    public Sequence AppendInterval(float interval)
    {
        if (!(interval >= 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "an interval is zero or more seconds");
        _length = duration + interval;
        return this;
    }

    /// <summary>Pushes everything already in the sequence later by the interval.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (!(interval >= 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "an interval is zero or more seconds");
        CheckUnstarted();
        for (var i = 0; i < _children.Count; i++) _children[i] = (_children[i].start + interval, _children[i].tween);
        _length += interval;
        _lastStart += interval;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!(atPosition >= 0f)) throw new ArgumentOutOfRangeException(nameof(atPosition), atPosition, "a position is zero or more seconds");
        CheckUnstarted();
        Add(atPosition, new CallbackTween(null, callback));
        return this;
    }

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckUnstarted();
        if (!tween.isActive) throw new ArgumentException("the tween was killed", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException("the tween is already in a sequence", nameof(tween));
        if (tween.hasStepped) throw new ArgumentException("the tween has already started playing on its own", nameof(tween));
        if (tween.loops < 0) throw new ArgumentException("a tween inside a sequence cannot loop for ever", nameof(tween));
        for (Tween? s = this; s is not null; s = s.parent)
            if (s == tween) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        tween.SetParent(this);
        Add(start, tween);
        _lastStart = start;
        return this;
    }

    private void Add(double start, Tween tween)
    {
        // Stable by start: equal starts keep the order they were added in.
        var at = _children.Count;
        while (at > 0 && _children[at - 1].start > start) at--;
        _children.Insert(at, (start, tween));
        _length = Math.Max(_length, start + tween.fullDuration);
    }

    private void CheckUnstarted()
    {
        if (hasStepped) throw new InvalidOperationException("a sequence cannot change once it has started playing");
    }

    private protected override void Evaluate(int loop, double local, bool callbacks)
    {
        var length = (double)duration;
        if (loop < _loop) Rewind();
        while (_loop < loop && isActive)
        {
            var passEnd = IsBackward(_loop) ? 0.0 : length;
            Sweep(_position, passEnd, callbacks);
            _loop++;
            if (loopType == LoopType.Yoyo)
            {
                _position = passEnd == 0.0 ? -1 : passEnd;
            }
            else
            {
                Sweep(passEnd, -1, false);
                _position = -1;
            }
        }
        if (!isActive) return;
        // Linear timelines stay in double so parts end on the frame a routine's wait would.
        var share = ease == Ease.Linear ? Directed(loop, local) : Eased(loop, local);
        var position = Math.Clamp(share * length, 0.0, length);
        Sweep(_position, position, callbacks);
        _position = position;
    }

    private bool IsBackward(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    private protected override void Rewind()
    {
        Sweep(_position, -1, false);
        _position = -1;
        _loop = 0;
    }

    private void Sweep(double from, double to, bool callbacks)
    {
        if (to > from)
        {
            for (var i = 0; i < _children.Count && isActive; i++)
            {
                var (start, tween) = _children[i];
                var full = tween.fullDuration;
                if (start + full <= from || start > to + Scene.TimeTolerance || !Alive(tween)) continue;
                var at = to - start;
                tween.SetElapsed(at + Scene.TimeTolerance >= full ? full : Math.Max(at, 0.0), callbacks);
            }
        }
        else if (to < from)
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                var (start, tween) = _children[i];
                if (start > from + Scene.TimeTolerance || start + tween.fullDuration <= to || !Alive(tween)) continue;
                tween.GoBack(Math.Max(to - start, 0.0));
            }
        }
    }

    private static bool Alive(Tween tween) => tween.isActive && tween.target is not { destroyed: true };

    private protected override void OnKilled(bool quietly)
    {
        foreach (var (_, tween) in _children)
        {
            if (quietly) tween.Drop();
            else tween.Kill();
        }
    }
}
