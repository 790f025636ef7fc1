using System.Collections;

namespace Sorvane.Engine;

/// <summary>A running timed routine; yielding it from another routine waits for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal Component owner { get; }
    internal Stack<IEnumerator> stack { get; } = new();
    internal long lastFrame { get; set; } = -1;
    internal double resumeAt { get; set; } = double.NegativeInfinity;
    internal Func<bool>? until { get; set; }
    internal Coroutine? waitFor { get; set; }
    internal bool atEndOfFrame { get; set; }

    /// <summary>The routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
