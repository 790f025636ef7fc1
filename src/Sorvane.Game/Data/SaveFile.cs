using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Common;
using Sorvane.Engine;

namespace Sorvane.Game.Data;

/// <summary>
/// The save file "UserSaveData.bin" in one folder, and the recovery around it. The policy:
/// <list type="bullet">
/// <item>Every write goes to a temporary file that is flushed to disk and renamed over the old one,
/// so a crash leaves either the old or the new file; a write that fails removes its temporary file.</item>
/// <item>The last three good states are kept as ".bak" (newest), ".bak.1" and ".bak.2"; recovery
/// takes the newest good one.</item>
/// <item>Broken means only: it does not decipher (cipher, padding), it is not a save's JSON, or the
/// record makes no sense (owns no creature, cost limit below a new save's); an empty file, a pipe,
/// a socket or a device holds no save either. A broken file is moved
/// aside, never deleted; one that cannot be moved is copied aside once (recognised by its bytes)
/// and not overwritten.</item>
/// <item>Anything else that stops a read (an I/O or access error, a folder, a file over MaxSaveBytes) of the save, or of a backup newer than every good one when the save is
/// gone, leaves every file as it is: the game plays the newest good backup, or a new save, and
/// saves nothing this run.</item>
/// <item>Details of a good record that are out of range are mended on load and reach the file with the next write.</item>
/// </list>
/// </summary>
public sealed class SaveFile
{
    public const string RestoredNotice = "セーブデータが読めなかったため、バックアップから復元しました。";
    public const string NewSaveNotice = "セーブデータが読めなかったため、新しいデータで始めます。";
    public const string UnwritableNotice = "セーブデータを保存できません。保存先フォルダを確認してください。";
    public const string MissingRestoredNotice = "セーブデータが見つからなかったため、バックアップから復元しました。";
    public const string HeldNotice = "セーブデータを開けなかったため、今回は保存せずに遊びます。";

    /// <summary>Largest file read as a save; a real one is a few hundred bytes.</summary>
    public const long MaxSaveBytes = 1024 * 1024;

    private const int BackupGenerations = 3;

    private enum ReadOutcome { Missing, Good, Broken, Unreadable }

    private readonly record struct Reading(ReadOutcome Outcome, SaveData? Data, byte[] Bytes);

    private readonly ILog _log;
    private readonly SaveStorage _storage;
    private readonly string[] _backupPaths;

    public SaveFile(string folder, ILog log) : this(folder, log, new SaveStorage())
    {
    }

    internal SaveFile(string folder, ILog log, SaveStorage storage)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(storage);
        this.folder = folder;
        _log = log;
        _storage = storage;
        path = Path.Combine(folder, Define.USER_SAVEDATA_BINARY_FILENAME);
        _backupPaths = [.. Enumerable.Range(0, BackupGenerations).Select(n => n == 0 ? path + ".bak" : $"{path}.bak.{n.ToString(CultureInfo.InvariantCulture)}")];
    }

    public string folder { get; }
    public string path { get; }
    public string backupPath => _backupPaths[0];

    /// <summary>The kept generations, newest first: ".bak", ".bak.1", ".bak.2".</summary>
    public IReadOnlyList<string> BackupPaths => _backupPaths;

    /// <summary>True once a load met a file it could not read: nothing is written for the rest of the run.</summary>
    public bool SavingHeld { get; private set; }

    /// <summary>A new save: one starter, drawn from creatures 5 to 8, owned and in all five parties.</summary>
    public static SaveData CreateNew(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var first = random.Range(5, 9);
        return new SaveData
        {
            firstViewUnitID = 0,
            maxPartyCost = SaveData.NewSavePartyCost,
            autoSkill = false,
            highScore = 0,
            coin = 0,
            playable = [first],
            unit1st = [first],
            unit2ed = [first],
            unit3rd = [first],
            unit4th = [first],
            unit5th = [first],
        };
    }

    public static byte[] Encode(SaveData data) =>
        UtilityController.EncodeAES(UtilityController.EncodeStringToByteArray(data.ToJson()));

    /// <summary>
    /// The mended record in bytes of a save. Throws CryptographicException, JsonException or
    /// InvalidDataException (a record that makes no sense) for bytes that are not a save.
    /// </summary>
    public static SaveData Decode(byte[] bytes)
    {
        var data = SaveData.FromJson(UtilityController.EncodeByteArrayToString(UtilityController.DecodeAES(bytes)));
        if (!data.IsPlausible()) throw new InvalidDataException("the record owns no creature or has a cost limit below a new save's");
        data.Mend();
        return data;
    }

    /// <summary>
    /// Loads the save, recovering from a broken or missing file through the backups, or starts a new
    /// save. Never throws for a bad file or an unwritable folder: the game goes on with the record returned.
    /// </summary>
    public SaveLoadResult Load(RandomSource random)
    {
        var main = Read(path);
        var backups = _backupPaths.Select(Read).ToArray();
        var newestGood = Array.FindIndex(backups, b => b.Outcome == ReadOutcome.Good);
        if (main.Outcome == ReadOutcome.Unreadable) return Hold(newestGood >= 0 ? backups[newestGood].Data! : CreateNew(random));
        if (main.Outcome == ReadOutcome.Good)
        {
            // A folder that takes no backup will not take the next save either: say so now.
            var backedUp = TryKeepGeneration(main.Bytes);
            return new SaveLoadResult(main.Data!, backedUp ? null : UnwritableNotice);
        }
        // A backup that cannot be read may be newer than every good one: then nothing is replaced.
        var firstUnreadable = Array.FindIndex(backups, b => b.Outcome == ReadOutcome.Unreadable);
        if (firstUnreadable >= 0 && (newestGood < 0 || firstUnreadable < newestGood))
            return Hold(newestGood >= 0 ? backups[newestGood].Data! : CreateNew(random));

        // A bad file that cannot be moved aside is not overwritten either.
        var mainStuck = main.Outcome == ReadOutcome.Broken && !SetAside(path, main.Bytes);
        for (var i = 0; i < backups.Length; i++)
            if (backups[i].Outcome == ReadOutcome.Broken) SetAside(_backupPaths[i], backups[i].Bytes);
        if (newestGood >= 0)
        {
            var restored = backups[newestGood].Data!;
            _log.Warning($"save: restored {Path.GetFileName(path)} from {Path.GetFileName(_backupPaths[newestGood])}");
            var written = !mainStuck && TryWrite(path, Encode(restored), "save");
            var notice = !written ? UnwritableNotice : main.Outcome == ReadOutcome.Missing ? MissingRestoredNotice : RestoredNotice;
            return new SaveLoadResult(restored, notice);
        }
        var fresh = CreateNew(random);
        var ok = !mainStuck && TryWrite(path, Encode(fresh), "save");
        var anyFound = main.Outcome != ReadOutcome.Missing || backups.Any(b => b.Outcome != ReadOutcome.Missing);
        return new SaveLoadResult(fresh, !ok ? UnwritableNotice : anyFound ? NewSaveNotice : null);
    }

    /// <summary>
    /// The record a load would find in the file or its newest good backup, or null when a new save
    /// would start. Reads only: nothing is moved, restored or written.
    /// </summary>
    public SaveData? Peek()
    {
        foreach (var file in _backupPaths.Prepend(path))
            if (Read(file) is { Outcome: ReadOutcome.Good, Data: { } data }) return data;
        return null;
    }

    /// <summary>
    /// Writes the record, keeping the current file as the newest backup first. Throws IOException or
    /// UnauthorizedAccessException when the folder cannot be written, when saving is held, or when
    /// the file in the way cannot be read now or, broken, cannot be moved aside.
    /// </summary>
    public void Write(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (SavingHeld) throw new IOException($"saving is held: {Path.GetFileName(path)} could not be read at start and is left as it is");
        var bytes = Encode(data);
        Directory.CreateDirectory(folder);
        var current = Read(path);
        switch (current.Outcome)
        {
            case ReadOutcome.Good:
                KeepGeneration(current.Bytes);
                break;
            case ReadOutcome.Broken when !SetAside(path, current.Bytes):
                throw new IOException($"the unreadable {Path.GetFileName(path)} cannot be moved aside, so it is not overwritten");
            case ReadOutcome.Unreadable:
                throw new IOException($"{Path.GetFileName(path)} cannot be read now, so it is not replaced");
        }
        WriteAtomic(path, bytes);
    }

    /// <summary>Write, or false (logged) when the folder cannot be written or saving is held.</summary>
    public bool TryWriteRecord(SaveData data)
    {
        try
        {
            Write(data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: cannot write {path} ({e.Message})");
            return false;
        }
    }

    private SaveLoadResult Hold(SaveData data)
    {
        SavingHeld = true;
        _log.Warning("save: a save file cannot be read now; every file is left as it is and nothing is saved this run");
        return new SaveLoadResult(data, HeldNotice);
    }

    private Reading Read(string file)
    {
        // Path.Exists also sees folders, FIFOs and sockets, which are refused below rather than overwritten.
        if (!Path.Exists(file)) return new Reading(ReadOutcome.Missing, null, []);
        byte[] bytes;
        try
        {
            bytes = _storage.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: {Path.GetFileName(file)} cannot be read ({e.Message})");
            return new Reading(ReadOutcome.Unreadable, null, []);
        }
        catch (InvalidDataException e)
        {
            // Empty, or a pipe, socket or device: nothing to decipher, and renaming it aside never opens it.
            _log.Warning($"save: {Path.GetFileName(file)} is broken ({e.Message})");
            return new Reading(ReadOutcome.Broken, null, []);
        }
        try
        {
            return new Reading(ReadOutcome.Good, Decode(bytes), bytes);
        }
        catch (Exception e) when (e is CryptographicException or JsonException or InvalidDataException)
        {
            _log.Warning($"save: {Path.GetFileName(file)} is broken ({e.GetType().Name}: {e.Message})");
            return new Reading(ReadOutcome.Broken, null, bytes);
        }
    }

    /// <summary>Makes bytes the newest backup, shifting the older generations down unless it already is.</summary>
    private void KeepGeneration(byte[] bytes)
    {
        if (!HoldsBytes(_backupPaths[0], bytes))
        {
            for (var i = _backupPaths.Length - 1; i > 0; i--)
                if (Path.Exists(_backupPaths[i - 1])) _storage.Move(_backupPaths[i - 1], _backupPaths[i], overwrite: true);
        }
        // Written even when unchanged: it proves the folder still takes writes.
        WriteAtomic(_backupPaths[0], bytes);
    }

    private bool TryKeepGeneration(byte[] bytes)
    {
        try
        {
            KeepGeneration(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: cannot write the backup in {folder} ({e.Message})");
            return false;
        }
    }

    private bool HoldsBytes(string file, byte[] bytes)
    {
        if (!Path.Exists(file)) return false;
        try
        {
            return _storage.Read(file).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool TryWrite(string file, byte[] bytes, string what)
    {
        try
        {
            Directory.CreateDirectory(folder);
            WriteAtomic(file, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: cannot write the {what} in {folder} ({e.Message})");
            return false;
        }
    }

    private void WriteAtomic(string file, byte[] bytes)
    {
        var temp = file + ".tmp";
        try
        {
            _storage.WriteDurably(temp, bytes);
            _storage.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File.Exists is false for a folder in the way, which is not ours to remove.
            if (File.Exists(temp)) TryDelete(temp);
            throw;
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: cannot remove {Path.GetFileName(file)} ({e.Message})");
        }
    }

    /// <summary>
    /// Renames a broken file to a name no other file has, so nothing of it is lost. When it cannot be
    /// moved, its bytes are copied aside instead, once: a copy with the same bytes is enough.
    /// False when the file is still in place.
    /// </summary>
    private bool SetAside(string file, byte[] bytes)
    {
        var target = AsideName(file);
        try
        {
            _storage.Move(file, target, overwrite: false);
            _log.Warning($"save: kept the broken file as {Path.GetFileName(target)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: cannot move {Path.GetFileName(file)} aside ({e.Message})");
        }
        var copies = Directory.GetFiles(folder, Path.GetFileName(file) + ".broken-*");
        var kept = copies.FirstOrDefault(c => HoldsBytes(c, bytes));
        if (kept is not null)
        {
            _log.Warning($"save: its bytes are already kept as {Path.GetFileName(kept)}");
            return false;
        }
        if (TryWrite(target, bytes, "copy of the broken file")) _log.Warning($"save: kept a copy of the broken file as {Path.GetFileName(target)}");
        return false;
    }

    private static string AsideName(string file)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{file}.broken-{stamp}";
        for (var n = 2; Path.Exists(target); n++) target = $"{file}.broken-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        return target;
    }
}
