/*
 * Runs the whole game without a player, from the title through the map, a battle and its result,
 * back to the map. Start writes a save with a winning party, then starts a runtime on the same
 * folder with autoplay on; Until ticks that runtime until a named scene is active. The tests look
 * at what remains afterwards: the next stage opened, old scenes collected, and pictures released.
 * WorldMapController keeps its selection in static fields, so these are cleared before and after a
 * run.
 */
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Data;
using Sorvane.Game.Shell;
using Sorvane.Game.World;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Autoplay;

[Collection(BattleStaticsGroup.Name)]
public sealed class GameLoopTests : IDisposable
{
    private static readonly List<int> StrongParty = [57, 55, 59, 58, 56];
    private readonly string _data = Directory.CreateTempSubdirectory("sorvane-loop-").FullName;

    /// <summary>
    /// Static selections outlive the runtime and would leak into the next test, so they are cleared
    /// along with the temporary folder.
    /// </summary>
    public void Dispose()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        WorldMapController.selectedPartyId = 0;
        Directory.Delete(_data, true);
    }

    [Fact]
    public void Round_trips_through_the_map_a_battle_and_its_result_keep_no_left_scene_nor_its_pictures()
    {
        var (runtime, _) = Start(3);
        // Sprites made minus sprites released. Interlocked keeps the count right even if the
        // events are raised on different threads.
        var live = 0;
        runtime.resources.made += r =>
        {
            if (r is Sprite) Interlocked.Increment(ref live);
        };
        runtime.resources.released += r =>
        {
            if (r is Sprite) Interlocked.Decrement(ref live);
        };
        var inBattle = new List<int>();
        var left = new List<WeakReference>();
        Until(runtime, "World", 30);
        for (var trip = 0; trip < 4; trip++)
        {
            Until(runtime, "Main", 30);
            inBattle.Add(live);
            // Only a weak reference is kept; a strong one would itself hold the scene and fail the
            // check at the end.
            left.Add(Current(runtime));
            Until(runtime, SceneLoader.ResultScene, 900);
            left.Add(Current(runtime));
            Until(runtime, "World", 120);
        }
        // IsAlive stays true for an unreachable scene until a collection has run, so one is forced
        // before the check.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Battles differ by an enemy or a backdrop; pictures kept after their scene is left pile up with each new stage.
        Assert.InRange(inBattle.Max() - inBattle.Min(), 0, 2);
        Assert.DoesNotContain(left, scene => scene.IsAlive);
    }

    [Fact]
    public void The_built_in_player_goes_from_the_title_through_the_world_map_and_a_battle_back_to_the_map_with_the_next_stage_open()
    {
        var (runtime, save) = Start(3);

        Until(runtime, "World", 30);
        Until(runtime, "Main", 30);
        Assert.Equal(1, WorldMapController.selectedStageInfo!.sid);
        Assert.Equal(save.firstViewUnitID, WorldMapController.selectedPartyId);
        Until(runtime, SceneLoader.ResultScene, 900);

        // The result hands back to the map, where the stage the win opened is the new top node.
        Until(runtime, "World", 120);
        runtime.Tick(HeadlessBattle.Step);
        var map = runtime.activeScene!.FindObjectsOfType<WorldMapController>().Single();
        Assert.Equal(2, map.nodeList[0].stageInfo!.sid);
    }

    /// <summary>The game from its title with the built-in player and a party strong enough to win.</summary>
    private (Runtime runtime, SaveData save) Start(int seed)
    {
        var log = new MemoryLog();
        var save = SaveFile.CreateNew(new RandomSource(seed));
        save.playable = [.. StrongParty];
        // One new collection goes into all five slots, so the party is strong whichever slot is
        // selected, and the static list is not handed out.
        save.unit1st = save.unit2ed = save.unit3rd = save.unit4th = save.unit5th = [.. StrongParty];
        save.maxPartyCost = 30;
        // The save has to be in the folder before the game starts there, or the run would not use
        // this party.
        new SaveFile(_data, log).Write(save);
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        var runtime = new Runtime(HeadlessBattle.GameResources(), _data, new RandomSource(seed), log);
        runtime.screen.SetSize(HeadlessBattle.ScreenWidth, HeadlessBattle.ScreenHeight);
        var options = new GameOptions { firstScene = "Home", autoplay = true };
        SorvaneApp.RegisterScenes(runtime, options);
        SorvaneApp.Start(runtime, options);
        return (runtime, save);
    }

    // Not inlined, so no temporary of the caller holds the scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Current(Runtime runtime) => new(runtime.activeScene);

    /// <summary>
    /// The limit is game time, added up in ticks of HeadlessBattle.Step, not wall time. The name is
    /// checked before each tick, so a scene that is already active returns at once; a scene that
    /// never comes fails with the name of the one it is stuck in.
    /// </summary>
    private static void Until(Runtime runtime, string name, double limit)
    {
        string Scene() => runtime.activeScene?.name ?? "";
        for (var t = 0.0; Scene() != name; t += HeadlessBattle.Step)
        {
            Assert.True(t < limit, $"still in \"{Scene()}\" after {limit} s, waiting for \"{name}\"");
            runtime.Tick(HeadlessBattle.Step);
        }
    }
}
