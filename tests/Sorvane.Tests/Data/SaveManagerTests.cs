/*
 * Runs SaveManager inside a real Runtime with two tiny scenes and checks when the record is
 * loaded, saved, replaced and reported on. Start plays the part of a game launch: it installs the
 * manager, enters the first scene, ticks a frame, moves to the second scene and returns the
 * manager. The record and the pending notice are static and outlive a Runtime, which is why these
 * tests run in a non-parallel collection and Dispose clears the notice.
 */
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

[Collection(SaveRecordCollection.name)]
public sealed class SaveManagerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-savemanager-").FullName;

    public void Dispose()
    {
        SaveManager.pendingNotice = null;
        Directory.Delete(_dir, true);
    }

    /// <summary>Reads the record when it wakes, as a screen of the first scene would.</summary>
    private sealed class Reader : Component
    {
        /// <summary>
        /// Stays at -1 if Awake never ran, which sets that case apart from a record with no
        /// creatures.
        /// </summary>
        public int owned = -1;
        protected internal override void Awake() => owned = SaveManager.GetInstance().playable.Count;
    }

    /// <summary>
    /// Only suits folders whose load gives a record with one creature, such as a new save, because
    /// it asserts that count. The seed matters only when a new save has to be created.
    /// </summary>
    private SaveManager Start(string folder, int seed = 1)
    {
        var runtime = new Runtime(new Resources(_dir), folder, new RandomSource(seed), new MemoryLog());
        SaveManager.InstallInFirstScene(runtime.sceneManager);
        Reader? reader = null;
        runtime.sceneManager.Register("First", scene => reader = scene.CreateObject("Title").AddComponent<Reader>());
        runtime.sceneManager.Register("Second", scene => scene.CreateObject("World"));
        runtime.sceneManager.LoadScene("First");
        runtime.Tick(1 / 60f);
        // The Reader woke in the same scene the manager was installed for, so a count of 1 shows
        // the record was loaded before the scene's own components asked for it.
        Assert.Equal(1, reader!.owned);
        var manager = Assert.Single(runtime.activeScene!.FindObjectsOfType<SaveManager>());
        // Later scenes get no second manager that would reload the file over unsaved changes.
        runtime.sceneManager.LoadScene("Second");
        runtime.Tick(1 / 60f);
        Assert.Empty(runtime.activeScene!.FindObjectsOfType<SaveManager>());
        return manager;
    }

    [Fact]
    public void The_first_scene_loads_the_save_and_a_restart_sees_what_was_saved()
    {
        var manager = Start(_dir);
        Assert.Equal(Path.Combine(_dir, Define.USER_SAVEDATA_BINARY_FILENAME), manager.path);
        Assert.True(File.Exists(manager.path));
        var first = SaveManager.GetInstance();
        Assert.InRange(Assert.Single(first.playable), 5, 8);

        first.autoSkill = true;
        SaveManager.Save();
        // The second launch gets another seed, so the matching creature has to come from the file
        // and not from a repeated draw. NotSame shows that the record was loaded anew rather than
        // left over in the static.
        Start(_dir, seed: 99);
        Assert.NotSame(first, SaveManager.GetInstance());
        Assert.True(SaveManager.GetInstance().autoSkill);
        Assert.Equal(first.playable, SaveManager.GetInstance().playable);
        Assert.Null(SaveManager.TakePendingNotice());
    }

    [Fact]
    public void An_unwritable_folder_leaves_one_notice_and_the_game_goes_on()
    {
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        Start(blocker);
        SaveManager.GetInstance().clearLevel = 3;
        SaveManager.Save();
        Assert.Equal(3, SaveManager.GetInstance().clearLevel);
        // Both the load and the Save fail here, yet one notice is left. Taking it also clears it,
        // as the next line checks.
        Assert.Equal(SaveFile.unwritableNotice, SaveManager.TakePendingNotice());
        Assert.Null(SaveManager.pendingNotice);
    }

    [Fact]
    public void CreateSaveData_replaces_the_record_with_a_new_save_on_disk()
    {
        var manager = Start(_dir);
        SaveManager.GetInstance().clearLevel = 20;
        SaveManager.Save();
        manager.CreateSaveData();
        Assert.Equal(0, SaveManager.GetInstance().clearLevel);
        Assert.Equal(0, SaveFile.Decode(File.ReadAllBytes(manager.path)).clearLevel);
        // Creating a new save goes through the usual write, so the replaced state with clearLevel
        // 20 survives as the backup.
        Assert.Equal(20, SaveFile.Decode(File.ReadAllBytes(manager.path + ".bak")).clearLevel);
    }

    [Fact]
    public void CreateSaveData_fills_the_record_screens_already_hold()
    {
        var manager = Start(_dir);
        var held = SaveManager.GetInstance();
        held.clearLevel = 20;
        manager.CreateSaveData();
        // Screens keep a reference to the record, so it must be reset in place; a new object would
        // leave them showing and changing stale data.
        Assert.Same(held, SaveManager.GetInstance());
        Assert.Equal(0, held.clearLevel);
    }

    [Fact]
    public void A_save_that_cannot_be_read_leaves_the_held_notice_for_the_title_at_start_and_after_each_save()
    {
        // A folder where the save file should be cannot be opened as a file, even by root.
        var folder = Path.Combine(_dir, "held");
        Directory.CreateDirectory(Path.Combine(folder, Define.USER_SAVEDATA_BINARY_FILENAME, "inside"));
        Start(folder);
        Assert.Equal(SaveFile.HeldNotice, SaveManager.TakePendingNotice());
        SaveManager.GetInstance().autoSkill = true;
        SaveManager.Save();
        // The first take emptied the notice, so this one can only come from the Save in between.
        Assert.Equal(SaveFile.HeldNotice, SaveManager.TakePendingNotice());
        Assert.True(Directory.Exists(Path.Combine(folder, Define.USER_SAVEDATA_BINARY_FILENAME, "inside")));
        // The blocking folder is still the only entry, so no backup, temporary or aside file was
        // left beside it.
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }
}
