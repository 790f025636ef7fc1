using Sorvane.Engine;

namespace Sorvane.Game.Data;

/// <summary>
/// Owner of the one shared save record. Its scene object belongs to the first scene that runs, so
/// the record is loaded before any screen reads it; screens change the record in place and call
/// Save() to write it whole.
/// </summary>
public sealed class SaveManager : Component
{
    private static SaveData _saveData = new();
    private static SaveFile? _file;

    /// <summary>Full path of the save file.</summary>
    public string path = "";

    /// <summary>Short message for the title screen about a recovered or unwritable save; the title clears it once shown.</summary>
    public static string? pendingNotice { get; set; }

    public static SaveData GetInstance() => _saveData;

    /// <summary>Returns the pending notice and clears it.</summary>
    public static string? TakePendingNotice()
    {
        var notice = pendingNotice;
        pendingNotice = null;
        return notice;
    }

    /// <summary>
    /// Puts the save manager into whichever scene is built first (the boot logo, or the scene named
    /// on the command line), ahead of that scene's own objects, so they wake to a loaded record.
    /// </summary>
    /// <param name="folder">where the save will be read from; a look at it on a worker makes the real read quick</param>
    public static void InstallInFirstScene(SceneManager scenes, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The first read of a save costs tens of milliseconds of set-up (the serializer's first look
        // at the record, the cipher) and half a millisecond of reading: the set-up is taken on a
        // worker now, by a look that writes nothing, while the window opens rather than in the first frame.
        _ = Task.Run(() =>
        {
            SaveFile.Encode(new SaveData());
            if (folder is not null) new SaveFile(folder, new MemoryLog()).Peek();
        });
        var installed = false;
        scenes.sceneBuilding += scene =>
        {
            if (installed) return;
            installed = true;
            scene.CreateObject(nameof(SaveManager)).AddComponent<SaveManager>();
        };
    }

    protected override void Awake()
    {
        LoadFrom(runtime.persistentDataPath, runtime.random, runtime.log);
        path = _file!.path;
    }

    /// <summary>Loads (or creates) the shared record from the save file in folder.</summary>
    public static void LoadFrom(string folder, RandomSource random, ILog log)
    {
        _file = new SaveFile(folder, log);
        var result = _file.Load(random);
        _saveData = result.data;
        if (result.notice is not null) pendingNotice = result.notice;
    }

    /// <summary>Writes the shared record. A folder that cannot be written, or a run that saves nothing, leaves a notice; the game goes on.</summary>
    public static void Save()
    {
        if (_file is null) throw new InvalidOperationException("SaveManager.Save before the save manager has loaded the save");
        if (!_file.TryWriteRecord(_saveData)) pendingNotice = _file.SavingHeld ? SaveFile.HeldNotice : SaveFile.UnwritableNotice;
    }

    /// <summary>Fills the shared record as a new save, in place, since screens hold it, and writes it.</summary>
    public void CreateSaveData()
    {
        _saveData.CopyFrom(SaveFile.CreateNew(runtime.random));
        Save();
    }
}
