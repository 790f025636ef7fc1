using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;
using Sorvane.Game.Scenes;
using Sorvane.Game.World;
using Sorvane.Tests.Shell;

namespace Sorvane.Tests.World;

/// <summary>
/// The world map over the packaged sheets with blank pictures, on a save the test shapes first.
/// The save file is removed before the scene opens, so any write the scene makes shows as a file.
/// The title, battle and (when asked) party scenes are empty stand-ins.
/// </summary>
internal sealed class WorldRig : IDisposable
{
    public WorldRig(Action<SaveData>? edit = null, int width = 540, int height = 960, bool charactorSelect = false, bool autoplay = false)
    {
        dataDir = Directory.CreateTempSubdirectory("sorvane-world-").FullName;
        SaveManager.LoadFrom(dataDir, new RandomSource(1), new MemoryLog());
        edit?.Invoke(SaveManager.GetInstance());
        foreach (var file in Directory.GetFiles(dataDir)) File.Delete(file);
        ClearChoice();
        shell = new ShellRig(width, height, packagedFiles: true, dataDir: dataDir);
        shell.Register("Home").Register("Main");
        if (charactorSelect) shell.Register(WorldSceneBuilder.CharactorSelectScene);
        shell.Open(WorldSceneBuilder.SceneName, s => WorldSceneBuilder.Build(s, new GameOptions { autoplay = autoplay }));
        shell.Tick();
        map = shell.scene.FindObjectsOfType<WorldMapController>().Single();
    }

    public string dataDir { get; }
    public ShellRig shell { get; }
    public WorldMapController map { get; }
    public Runtime runtime => shell.runtime;
    public PartyListTableViewController chooser => map.partyListTableViewController;
    public SelectedChapter chapter => map.selectedChapter;
    public string savePath => Path.Combine(dataDir, Common.Define.USER_SAVEDATA_BINARY_FILENAME);

    public T One<T>() where T : class => shell.scene.FindObjectsOfType<T>().Single();

    /// <summary>The one object of that name, shown or hidden.</summary>
    public GameObject Object(string name) => shell.scene.AllObjects().Single(o => o.name == name);

    public void Seconds(double seconds) => shell.Tick((int)Math.Ceiling(seconds / ShellRig.Step));

    public static Vector2 Centre(GameObject target) =>
        Canvas.ScreenCentreOf(target) ?? throw new InvalidOperationException($"\"{target.name}\" is not on a canvas");

    public void Tap(GameObject target) => Tap(Centre(target));

    public void Tap(Vector2 point)
    {
        runtime.input.Press(point);
        shell.Tick();
        runtime.input.Release(point);
        shell.Tick();
    }

    /// <summary>Presses on the strip, drags by dx screen pixels over a few frames and lets go.</summary>
    public void Swipe(float dx)
    {
        var from = Centre(chooser.tableView.gameObject);
        runtime.input.Press(from);
        shell.Tick();
        for (var i = 1; i <= 6; i++)
        {
            runtime.input.SetPointer(from + new Vector2(dx * i / 6f, 0f), true);
            shell.Tick();
        }
        runtime.input.Release(from + new Vector2(dx, 0f));
        shell.Tick();
    }

    /// <summary>Taps the node of a stage and waits until its chooser has slid in.</summary>
    public void Choose(int sid)
    {
        Tap(map.nodeList.Single(n => n.stageInfo!.sid == sid).gameObject);
        Seconds(1.2);
    }

    public void PressBack()
    {
        runtime.input.PressBack();
        shell.Tick();
    }

    public void Dispose()
    {
        ClearChoice();
        Directory.Delete(dataDir, true);
    }

    private static void ClearChoice()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        WorldMapController.selectedPartyId = 0;
    }
}
