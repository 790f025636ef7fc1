using System.Collections;

namespace Sorvane.Engine;

/// <summary>
/// Steps every running routine of a scene once per frame at most. A nested routine's first step
/// runs at once, and its parent resumes in the same step as the child ends.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Coroutine> _running = new();

    internal CoroutineScheduler(Scene scene)
    {
        _scene = scene;
    }

    public int count => _running.Count;

    private long frame => _scene.runtime.time.frameCount;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.gameObject.destroyed || !owner.gameObject.activeInHierarchy)
        {
            c.isDone = true;
            return c;
        }
        _running.Add(c);
        c.lastFrame = frame;
        Step(c);
        return c;
    }

    internal void Stop(Coroutine c)
    {
        c.isDone = true;
        _running.Remove(c);
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
            if (c.owner == owner) c.isDone = true;
        _running.RemoveAll(c => c.owner == owner);
    }

    internal void RunFrame()
    {
        var now = _scene.time;
        foreach (var c in _running.ToArray())
        {
            if (!CanStepThisFrame(c)) continue;
            if (now + Scene.TimeTolerance < c.resumeAt) continue;
            if (c.until is { } condition && !condition()) continue;
            if (c.waitFor is { isDone: false }) continue;
            Resume(c);
        }
        _running.RemoveAll(c => c.isDone);
    }

    private bool CanStepThisFrame(Coroutine c) =>
        !c.isDone && !c.atEndOfFrame && c.lastFrame != frame && !c.owner.gameObject.destroyed;

    // A routine waiting on another goes on in the frame the other ends, not one frame later.
    private void Resume(Coroutine c)
    {
        c.lastFrame = frame;
        Step(c);
        if (!c.isDone) return;
        foreach (var w in _running.ToArray())
            if (w.waitFor == c && CanStepThisFrame(w)) Resume(w);
    }

    internal void RunEndOfFrame()
    {
        foreach (var c in _running.ToArray())
        {
            if (c.isDone || !c.atEndOfFrame || c.owner.gameObject.destroyed) continue;
            c.atEndOfFrame = false;
            Step(c);
        }
        _running.RemoveAll(c => c.isDone);
    }

    private void Step(Coroutine c)
    {
        c.resumeAt = double.NegativeInfinity;
        c.until = null;
        c.waitFor = null;
        while (!c.isDone)
        {
            var top = c.stack.Peek();
            if (!top.MoveNext())
            {
                c.stack.Pop();
                if (c.stack.Count == 0) c.isDone = true;
                continue;
            }
            if (c.isDone) return;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    c.resumeAt = _scene.time + w.seconds;
                    return;
                case WaitUntil u:
                    c.until = u.condition;
                    return;
                case WaitForEndOfFrame:
                    c.atEndOfFrame = true;
                    return;
                case Coroutine other:
                    if (other.isDone) continue;
                    c.waitFor = other;
                    return;
                case IEnumerator nested:
                    c.stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}
