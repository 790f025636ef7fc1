using Sorvane.Engine;

namespace Sorvane.Game.Replays;

/// <summary>
/// Plays a replay's frames into a runtime: each frame's recorded input, then a tick with its step.
/// Run-length entries are expanded one frame at a time, so a window can draw every one.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Runtime _runtime;
    private int _entry;
    private int _inEntry;

    public ReplayPlayer(Runtime runtime, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(replay);
        _runtime = runtime;
        Replay = replay;
    }

    public Replay Replay { get; }

    /// <summary>Frames played so far.</summary>
    public long Played { get; private set; }

    public bool Finished => _entry >= Replay.Frames.Count;

    /// <summary>Plays the next frame; false when none is left.</summary>
    public bool Step()
    {
        if (Finished) return false;
        var frame = Replay.Frames[_entry];
        if (_inEntry == 0) Replay.Feed(_runtime, frame);
        else _runtime.screen.SetSize(frame.Width, frame.Height);
        Played++;
        if (++_inEntry >= frame.Count)
        {
            _entry++;
            _inEntry = 0;
        }
        _runtime.Tick(frame.Dt);
        return true;
    }

    public void PlayToEnd()
    {
        while (Step()) { }
    }
}
