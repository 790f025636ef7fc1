/*
 * Runs a scene's coroutines by walking a snapshot of the running list, so a step may start or stop
 * routines without upsetting the loop. Start takes the first step itself, RunFrame resumes
 * routines whose wait is over, and RunEndOfFrame resumes those parked with atEndOfFrame. All of
 * them go through Step, which runs a routine to its next wait and records that wait on the
 * Coroutine. Ended routines are only marked isDone, and the sweep closing each walk drops them.
 */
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
    private readonly SnapshotStack<Coroutine> _walk = new();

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
        // Added before its first step, so a routine that ends at once stays in count until the
        // next sweep.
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
        // Closes the gaps in place: with owners A, B, A, C, stopping A moves B and C to slots 0
        // and 1 and cuts the last two.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.owner == owner) c.isDone = true;
            else _running[kept++] = c;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    internal void RunFrame()
    {
        var now = _scene.time;
        _walk.Clear();
        var start = _walk.Push(_running);
        var end = _walk.count;
        for (var i = start; i < end; i++)
        {
            var c = _walk[i];
            if (!CanStepThisFrame(c)) continue;
            if (now + Scene.TimeTolerance < c.resumeAt) continue;
            if (c.until is { } condition && !condition()) continue;
            if (c.waitFor is { isDone: false }) continue;
            Resume(c);
        }
        _walk.PopTo(start);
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
        // Chains unwind by recursion: if A waits on B and B on c, B resumes here and, should it
        // end too, A follows. The lastFrame check keeps the outer walk from stepping them again.
        var start = _walk.Push(_running);
        var end = _walk.count;
        for (var i = start; i < end; i++)
        {
            var w = _walk[i];
            if (w.waitFor == c && CanStepThisFrame(w)) Resume(w);
        }
        _walk.PopTo(start);
    }

    internal void RunEndOfFrame()
    {
        _walk.Clear();
        var start = _walk.Push(_running);
        var end = _walk.count;
        for (var i = start; i < end; i++)
        {
            var c = _walk[i];
            if (c.isDone || !c.atEndOfFrame || c.owner.gameObject.destroyed) continue;
            c.atEndOfFrame = false;
            Step(c);
        }
        _walk.PopTo(start);
        _running.RemoveAll(c => c.isDone);
    }

    private void Step(Coroutine c)
    {
        // Old waits are cleared first; negative infinity lets a routine without a timed wait pass
        // RunFrame's time test.
        c.resumeAt = double.NegativeInfinity;
        c.until = null;
        c.waitFor = null;
        while (!c.isDone)
        {
            var top = c.top!;
            if (!top.MoveNext())
            {
                c.Pop();
                if (c.top is null) c.isDone = true;
                continue;
            }
            // The routine may have stopped itself inside MoveNext, so what it yielded must not
            // become a new wait.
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
                    // Waiting on a finished routine costs no frame; the loop moves straight on.
                    if (other.isDone) continue;
                    c.waitFor = other;
                    return;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}
