using System.Reflection;

namespace Sorvane.Engine;

/// <summary>
/// Methods called by name after a delay. Unlike routines they go on while their object is inactive
/// and outlive StopAllCoroutines; only CancelInvoke or the object's destruction drops them. A call
/// runs on the first frame at least its delay of scene time later, never in the frame it was asked for.
/// </summary>
public sealed class InvokeScheduler
{
    private readonly Scene _scene;
    private readonly List<Call> _calls = new();
    private readonly List<Call> _due = new();
    private long _nextOrder;

    private sealed record Call(Component owner, MethodInfo method, double at, long frame, long order);

    internal InvokeScheduler(Scene scene)
    {
        _scene = scene;
    }

    public int count => _calls.Count;

    private long frame => _scene.runtime.time.frameCount;

    internal void Schedule(Component owner, string methodName, float delay)
    {
        if (!(delay >= 0f) || float.IsInfinity(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a delay is zero or more seconds");
        var method = Find(owner.GetType(), methodName) ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        if (owner.gameObject.destroyed) return;
        _calls.Add(new Call(owner, method, _scene.time + delay, frame, _nextOrder++));
    }

    // Walks up the class chain so private methods of a base class are found too.
    private static MethodInfo? Find(Type type, string methodName)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            if (t.GetMethod(methodName, Flags, Type.EmptyTypes) is { } m) return m;
        return null;
    }

    internal void Cancel(Component owner, string? methodName)
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!Matches(c, owner, methodName)) _calls[kept++] = c;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    internal bool IsPending(Component owner, string? methodName)
    {
        foreach (var c in _calls)
            if (Matches(c, owner, methodName)) return true;
        return false;
    }

    private static bool Matches(Call c, Component owner, string? methodName) =>
        c.owner == owner && (methodName is null || c.method.Name == methodName);

    internal void RunFrame()
    {
        _calls.RemoveAll(c => c.owner.gameObject.destroyed);
        if (_calls.Count == 0) return;
        var now = _scene.time;
        var thisFrame = frame;
        _due.Clear();
        foreach (var c in _calls)
            if (c.frame != thisFrame && now + Scene.TimeTolerance >= c.at) _due.Add(c);
        // Orders are unique, so this unstable sort still gives one order: by time, then by asking.
        _due.Sort(static (a, b) => a.at != b.at ? a.at.CompareTo(b.at) : a.order.CompareTo(b.order));
        foreach (var call in _due)
        {
            // An earlier call of this frame may have cancelled it or destroyed its object.
            if (!_calls.Remove(call) || call.owner.gameObject.destroyed) continue;
            call.method.Invoke(call.owner, null);
        }
        _due.Clear();
    }
}
