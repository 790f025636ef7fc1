using System.Collections;

namespace Sorvane.Engine;

/// <summary>A running timed routine; yielding it from another routine waits for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    // Most routines never yield another, so the outer ones get a stack only once one does.
    private Stack<IEnumerator>? _outer;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
    }

    internal Component owner { get; }

    /// <summary>The innermost routine, the one stepped next; null once every routine has ended.</summary>
    internal IEnumerator? top { get; private set; }

    internal void Push(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>()).Push(top!);
        top = nested;
    }

    /// <summary>Drops the innermost routine; the one that yielded it goes on.</summary>
    internal void Pop() => top = _outer is { Count: > 0 } outer ? outer.Pop() : null;
    internal long lastFrame { get; set; } = -1;
    internal double resumeAt { get; set; } = double.NegativeInfinity;
    internal Func<bool>? until { get; set; }
    internal Coroutine? waitFor { get; set; }
    internal bool atEndOfFrame { get; set; }

    /// <summary>The routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
