/*
 * Checks that a crash in a simulated battle or soak leaves a replay that crashes again in the same
 * way. InjectFault adds a component to each scene as it is built, and that component throws once
 * ten balls have been removed. A test runs the simulation with this hook, reads the replay file it
 * wrote, and plays it through HeadlessReplay with the same hook. The hook is not part of the
 * replay, so it has to be passed in again for the fault to recur.
 */
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Board;
using Sorvane.Game.Replays;
using Sorvane.Sim;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Sim;

/// <summary>
/// The fault reads a static counter on BallController. Classes in one xUnit collection do not run
/// in parallel, which keeps other battle tests in this group from changing such state midway.
/// </summary>
[Collection(BattleStaticsGroup.Name)]
public sealed class SimFaultTests : IDisposable
{
    private static readonly int[] StrongParty = [57, 55, 59, 58, 56];
    /// <summary>
    /// Built on first use and shared by the tests, whereas _dir is new for each test because xUnit
    /// creates an instance per test.
    /// </summary>
    private static readonly Lazy<Resources> GameResources = new(HeadlessBattle.GameResources);

    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-sim-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Throws once the battle has removed enough balls: a fault that depends on how the battle went, not on the clock.</summary>
    private sealed class FaultAfterRemovals : Component
    {
        public const string Message = "injected fault after ten removed balls";

        protected internal override void Update()
        {
            // A missing "All" entry counts as 0, so nothing is thrown before the first removal is
            // recorded.
            if (BallController.resultRemovableDic.GetValueOrDefault("All") >= 10) throw new InvalidOperationException(Message);
        }
    }

    private static void InjectFault(Runtime runtime) =>
        runtime.sceneManager.sceneBuilding += scene => scene.CreateObject(nameof(FaultAfterRemovals)).AddComponent<FaultAfterRemovals>();

    [Fact]
    public void A_battle_that_throws_writes_its_replay_and_the_replay_throws_the_same_at_the_same_frame()
    {
        var replays = Path.Combine(_dir, "replays");
        var runner = new BattleRunner(GameResources.Value, replays, InjectFault);

        var row = runner.Fight(new BattleJob(3, 1, 77), StrongParty);

        Assert.NotNull(row.Fault);
        Assert.Contains(FaultAfterRemovals.Message, row.Fault);
        // Single returns the one file and fails if there are none or several.
        var file = Assert.Single(Directory.GetFiles(replays));
        Assert.Contains("--replay " + file, row.Fault);
        var replay = Replay.Read(file);
        Assert.Equal($"{typeof(InvalidOperationException).FullName}: {FaultAfterRemovals.Message}", replay.Fault);

        using var again = new HeadlessReplay(replay, GameResources.Value, InjectFault);
        var thrown = Assert.Throws<InvalidOperationException>(() => again.Play());
        Assert.Equal(FaultAfterRemovals.Message, thrown.Message);
        // Played matching the recorded count shows that the fault came at the same frame, not just
        // with the same message.
        Assert.Equal(replay.FrameCount, again.player.Played);
        // 240 frames are four seconds; a fault before that would say nothing about replaying
        // actual play.
        Assert.True(again.player.Played > 60 * 4, $"the fault came at frame {again.player.Played}, before the battle began");

        // Without the fault the same replay plays through.
        using var clean = new HeadlessReplay(replay, GameResources.Value);
        // Playing to the end without the hook shows that the exception comes from the injected
        // component and not from the recording.
        clean.Play();
        Assert.Equal(replay.FrameCount, clean.player.Played);
    }

    [Fact]
    public void A_soak_that_throws_writes_its_replay_and_the_replay_throws_the_same_at_the_same_frame()
    {
        var replays = Path.Combine(_dir, "soak-replays");

        var result = Soak.Run(GameResources.Value, Soak.DefaultStage, 5, 120, replays, InjectFault);

        Assert.NotNull(result.Fault);
        Assert.Contains(FaultAfterRemovals.Message, result.Fault);
        Assert.Equal(Assert.Single(Directory.GetFiles(replays)), result.ReplayPath);
        var replay = Replay.Read(result.ReplayPath!);
        // Unlike the battle test, this one also checks the Autoplay flag, which must be off in a
        // soak's replay.
        Assert.False(replay.Autoplay);
        // The frame count in the result and the one in the file must agree, since the replay below
        // is measured against the latter.
        Assert.Equal(result.Frames, replay.FrameCount);
        Assert.True(result.Frames > 60 * 4, $"the fault came at frame {result.Frames}, before the battle began");

        using var again = new HeadlessReplay(replay, GameResources.Value, InjectFault);
        var thrown = Assert.Throws<InvalidOperationException>(() => again.Play());
        Assert.Equal(FaultAfterRemovals.Message, thrown.Message);
        Assert.Equal(replay.FrameCount, again.player.Played);
    }
}
