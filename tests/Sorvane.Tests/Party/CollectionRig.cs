using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;
using Sorvane.Game.Party;
using Sorvane.Game.Scenes;
using Sorvane.Tests.UI;

namespace Sorvane.Tests.Party;

/// <summary>
/// The collection screen over a save written beforehand, with the packaged sheets and blank
/// pictures, stepped at 60 frames a second; the pointer is driven at the centres of its widgets.
/// </summary>
internal sealed class CollectionRig : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>wholeGame installs the game as it ships (its art and every scene) instead of blank pictures and empty neighbours.</summary>
    public CollectionRig(SaveData save, bool withWorld = false, bool wholeGame = false, bool autoplay = false)
    {
        folder = Directory.CreateTempSubdirectory("sorvane-collection-").FullName;
        Assert.True(new SaveFile(folder, new MemoryLog()).TryWriteRecord(save));
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        runtime = new Runtime(resources, folder, new RandomSource(1), log);
        runtime.screen.SetSize(540, 960);
        if (wholeGame)
        {
            SorvaneApp.Install(runtime, new GameOptions());
        }
        else
        {
            BlankArt.Register(resources);
            SaveManager.InstallInFirstScene(runtime.sceneManager);
            runtime.sceneManager.Register(CharactorSelectSceneBuilder.SceneName, scene => CharactorSelectSceneBuilder.Build(scene, new GameOptions { autoplay = autoplay }));
            runtime.sceneManager.Register("Home", _ => { });
            if (withWorld) runtime.sceneManager.Register("World", _ => { });
        }
        runtime.sceneManager.LoadScene(CharactorSelectSceneBuilder.SceneName);
        Tick(2);
        select = runtime.activeScene!.FindObjectsOfType<CharactorSelect>().Single();
        _files = Files();
    }

    private readonly string _files;

    /// <summary>Every file of the save folder with its bytes, to tell whether anything was written.</summary>
    private string Files() => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
        .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(File.ReadAllBytes(f))));

    public string folder { get; }
    public Runtime runtime { get; }
    public MemoryLog log { get; } = new();
    public CharactorSelect select { get; }
    public UnitScrollTableController table => select.unitScrollTableController!;
    public UniteListController page => table.unitObjList[select.id];

    /// <summary>A save owning the given creatures, with the given parties (the rest empty).</summary>
    public static SaveData Save(IEnumerable<int> owned, params int[][] parties)
    {
        var data = SaveFile.CreateNew(new RandomSource(1));
        data.playable = owned.ToList();
        for (var a = 0; a < SaveData.PartyPresets; a++)
            UnitScrollTableController.SetParty(data, a, a < parties.Length ? parties[a].ToList() : []);
        return data;
    }

    public void Dispose() => Directory.Delete(folder, true);

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(Step);
    }

    public void Seconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Step));

    /// <summary>The record in the file now, as a fresh start would read it.</summary>
    public SaveData Saved() => new SaveFile(folder, new MemoryLog()).Peek()!;

    /// <summary>Whether anything has been written since the screen opened.</summary>
    public bool Written => Files() != _files;

    /// <summary>Puts an entry first in the list and scrolls to it, so it is in view to be pressed.</summary>
    public CharactorSelectButton Bring(int number)
    {
        var entry = Entry(number);
        entry.transform.SetAsFirstSibling();
        Tick();
        select.scrollView!.horizontalNormalizedPosition = 0f;
        Tick();
        return entry;
    }

    public CharactorSelectButton Entry(int number) => select.charactorList.Single(e => e.sorvaneInfo!.number == number);

    public UnitePreSet Slot(int index) => page.preSets[index];

    public static Vector2 At(Component widget) => Canvas.ScreenCentreOf(widget.gameObject) ?? throw new InvalidOperationException("not on a canvas");

    public void Down(Vector2 p)
    {
        runtime.input.SetPointer(p, true);
        Tick();
    }

    public void Hold(Vector2 p, float seconds)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            runtime.input.SetPointer(p, true);
            Tick();
        }
    }

    public void Up(Vector2 p)
    {
        runtime.input.SetPointer(p, false);
        Tick();
    }

    /// <summary>Presses on from, moves to to over the given seconds and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.8f)
    {
        Down(from);
        var frames = Math.Max(1, (int)(seconds / Step));
        for (var i = 1; i <= frames; i++)
        {
            runtime.input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Tick();
        }
        Up(to);
    }

    /// <summary>A creature carried straight up from the list, then across to the slot, the way a finger does.</summary>
    public void DragEntryToSlot(int number, int slot, float seconds = 0.8f)
    {
        var from = At(Bring(number));
        var to = At(Slot(slot));
        Down(from);
        var frames = Math.Max(2, (int)(seconds / Step));
        var bend = new Vector2(from.X, (from.Y + to.Y) / 2f);
        for (var i = 1; i <= frames; i++)
        {
            var k = i / (float)frames;
            runtime.input.SetPointer(k < 0.5f ? Vector2.Lerp(from, bend, k * 2f) : Vector2.Lerp(bend, to, (k - 0.5f) * 2f), true);
            Tick();
        }
        Up(to);
    }

    public void Tap(Component widget)
    {
        Down(At(widget));
        Up(At(widget));
    }
}
