using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Replays;

/// <summary>
/// Records a run as the host feeds it: every pointer report and back or action press, then, just before each
/// tick, the frame's step and the screen size. Frames without input that repeat the last step and
/// size are counted into one entry. It listens for as long as the runtime lives.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Runtime _runtime;
    private readonly List<ReplayFrame> _frames = [];
    private readonly List<ReplayPointer> _pointer = [];
    private bool _back;
    private bool _action;

    /// <summary>Starts listening; setUp carries the seed, options and starting save of the run.</summary>
    public ReplayRecorder(Runtime runtime, Replay setUp)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(setUp);
        _runtime = runtime;
        SetUp = setUp;
        runtime.input.PointerReported += OnPointer;
        runtime.input.BackReported += OnBack;
        runtime.input.ActionReported += OnAction;
    }

    public Replay SetUp { get; }

    /// <summary>Call just before runtime.Tick(dt).</summary>
    public void Frame(float dt)
    {
        var frame = new ReplayFrame { Dt = dt, Width = _runtime.screen.width, Height = _runtime.screen.height, Reports = [.. _pointer], Back = _back, Action = _action };
        _pointer.Clear();
        _back = _action = false;
        if (_frames.Count > 0 && !frame.HasInput && _frames[^1] is var last && last.Count < int.MaxValue
            && last.Dt.Equals(dt) && last.Width == frame.Width && last.Height == frame.Height)
        {
            _frames[^1] = last with { Count = last.Count + 1 };
            return;
        }
        _frames.Add(frame);
    }

    /// <summary>The run so far, ending in hash, or in the fault that stopped it.</summary>
    public Replay Take(string? hash, Exception? fault = null) =>
        SetUp with { Frames = [.. _frames], Hash = fault is null ? hash : null, Fault = fault is null ? null : Describe(fault) };

    public static string Describe(Exception e) => $"{e.GetType().FullName}: {e.Message}";

    private void OnPointer(Vector2 position, bool held) => _pointer.Add(new ReplayPointer(position.X, position.Y, held));

    private void OnBack() => _back = true;

    private void OnAction() => _action = true;
}
