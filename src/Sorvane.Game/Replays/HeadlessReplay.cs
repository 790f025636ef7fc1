using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.World;

namespace Sorvane.Game.Replays;

/// <summary>
/// A replay played without a window: a fresh data folder holding the recorded starting save (deleted
/// on Dispose), the game's scenes over the given resources, the game's statics as a new start of the
/// game leaves them, then every recorded frame.
/// </summary>
public sealed class HeadlessReplay : IDisposable
{
    /// <summary>prepare runs after the scenes are registered and before the first scene is asked for (a test's hook).</summary>
    public HeadlessReplay(Replay replay, Resources resources, Action<Runtime>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(resources);
        dataDir = Directory.CreateTempSubdirectory("sorvane-replay-").FullName;
        replay.WriteSave(dataDir);
        runtime = new Runtime(resources, dataDir, new RandomSource(replay.Seed), log);
        var options = replay.Options();
        ResetGameStatics();
        SorvaneApp.RegisterScenes(runtime, options);
        prepare?.Invoke(runtime);
        SorvaneApp.Start(runtime, options);
        player = new ReplayPlayer(runtime, replay);
    }

    public Runtime runtime { get; }
    public ReplayPlayer player { get; }
    public MemoryLog log { get; } = new();
    public string dataDir { get; }

    /// <summary>Plays every frame and returns the final state's hash; a fault of the game is thrown as it happens.</summary>
    public string Play()
    {
        player.PlayToEnd();
        return StateHash.Of(runtime);
    }

    /// <summary>The statics that carry values across scenes, as the game starts with them.</summary>
    public static void ResetGameStatics()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        WorldMapController.selectedPartyId = 0;
        BattleController.isCleared = false;
        BattleController.turn = 1;
        BattleController.dropCharactorNumber = new();
        ScoreController.scoreValue = 0;
        ScoreController.maxComb = 0;
        PlayerController.leaderCharactorNumber = 0;
        BallController.resultRemovableDic = new();
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
