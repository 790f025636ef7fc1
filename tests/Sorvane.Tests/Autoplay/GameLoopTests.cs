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

    public void Dispose()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        WorldMapController.selectedPartyId = 0;
        Directory.Delete(_data, true);
    }

    [Fact]
    public void The_built_in_player_goes_from_the_title_through_the_world_map_and_a_battle_back_to_the_map_with_the_next_stage_open()
    {
        var log = new MemoryLog();
        var save = SaveFile.CreateNew(new RandomSource(3));
        save.playable = [.. StrongParty];
        save.unit1st = save.unit2ed = save.unit3rd = save.unit4th = save.unit5th = [.. StrongParty];
        save.maxPartyCost = 30;
        new SaveFile(_data, log).Write(save);
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        var runtime = new Runtime(HeadlessBattle.GameResources(), _data, new RandomSource(3), log);
        runtime.screen.SetSize(HeadlessBattle.ScreenWidth, HeadlessBattle.ScreenHeight);
        var options = new GameOptions { firstScene = "Home", autoplay = true };
        SorvaneApp.RegisterScenes(runtime, options);
        SorvaneApp.Start(runtime, options);
        string Scene() => runtime.activeScene?.name ?? "";
        void Until(string name, double limit)
        {
            for (var t = 0.0; Scene() != name; t += HeadlessBattle.Step)
            {
                Assert.True(t < limit, $"still in \"{Scene()}\" after {limit} s, waiting for \"{name}\"");
                runtime.Tick(HeadlessBattle.Step);
            }
        }

        Until("World", 30);
        Until("Main", 30);
        Assert.Equal(1, WorldMapController.selectedStageInfo!.sid);
        Assert.Equal(save.firstViewUnitID, WorldMapController.selectedPartyId);
        Until(SceneLoader.ResultScene, 900);

        // The result hands back to the map, where the stage the win opened is the new top node.
        Until("World", 120);
        runtime.Tick(HeadlessBattle.Step);
        var map = runtime.activeScene!.FindObjectsOfType<WorldMapController>().Single();
        Assert.Equal(2, map.nodeList[0].stageInfo!.sid);
    }
}
