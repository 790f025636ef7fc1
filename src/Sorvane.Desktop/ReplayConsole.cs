using Sorvane.Engine;
using Sorvane.Game.Replays;

namespace Sorvane.Desktop;

/// <summary>
/// A replay played with no window, and the lines every replay ends with: the final state's hash and
/// whether it is the recording's, or the fault the run threw and at which frame.
/// </summary>
public static class ReplayConsole
{
    public const string FinalStateLabel = "final state ";

    /// <summary>0 when the replay ran through (its hash printed), 1 when the game threw.</summary>
    public static int Play(Runtime runtime, Replay replay, Action start, Exception? failed, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(stdout);
        var player = new ReplayPlayer(runtime, replay);
        try
        {
            if (failed is not null) throw failed;
            start();
            player.PlayToEnd();
        }
        catch (Exception e)
        {
            Threw(stdout, replay, player.Played, e);
            return 1;
        }
        Ended(stdout, replay, StateHash.Of(runtime));
        return 0;
    }

    public static void Ended(TextWriter stdout, Replay replay, string hash)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(replay);
        stdout.WriteLine(FinalStateLabel + hash);
        if (replay.Hash is { } recorded)
            stdout.WriteLine(recorded == hash ? "the same as the recording's" : $"differs from the recording's {recorded}");
        else if (replay.Fault is { } fault)
            stdout.WriteLine($"the recording threw ({fault}); this replay did not");
    }

    public static void Threw(TextWriter stdout, Replay replay, long frame, Exception e)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(e);
        var fault = ReplayRecorder.Describe(e);
        stdout.WriteLine($"the replay threw at frame {frame} of {replay.FrameCount}: {fault}");
        if (replay.Fault is { } recorded)
            stdout.WriteLine(recorded == fault ? "as the recording did" : $"the recording threw {recorded}");
        stdout.WriteLine(e.ToString());
    }
}
