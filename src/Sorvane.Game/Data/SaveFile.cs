using System.Security.Cryptography;
using System.Text.Json;
using Common;
using Sorvane.Engine;

namespace Sorvane.Game.Data;

/// <summary>
/// The save file "UserSaveData.bin" in one folder, and the recovery around it. Every write goes to
/// a temporary file that is flushed to disk and renamed over the old one, so a crash leaves either
/// the old or the new file. The last good state is kept in "UserSaveData.bin.bak". A file that
/// cannot be read is moved aside, never deleted.
/// </summary>
public sealed class SaveFile
{
    public const string restoredNotice = "セーブデータが読めなかったため、バックアップから復元しました。";
    public const string newSaveNotice = "セーブデータが読めなかったため、新しいデータで始めます。";
    public const string unwritableNotice = "セーブデータを保存できません。保存先フォルダを確認してください。";

    private readonly ILog _log;

    public SaveFile(string folder, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        this.folder = folder;
        _log = log;
        path = Path.Combine(folder, Define.USER_SAVEDATA_BINARY_FILENAME);
    }

    public string folder { get; }
    public string path { get; }
    public string backupPath => path + ".bak";

    /// <summary>A new save: one starter, drawn from creatures 5 to 8, owned and in all five parties.</summary>
    public static SaveData CreateNew(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var first = random.Range(5, 9);
        return new SaveData
        {
            firstViewUnitID = 0,
            maxPartyCost = 10,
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

    /// <summary>Throws CryptographicException or JsonException for bytes that are not a save.</summary>
    public static SaveData Decode(byte[] bytes) =>
        SaveData.FromJson(UtilityController.EncodeByteArrayToString(UtilityController.DecodeAES(bytes)));

    /// <summary>
    /// Loads the save, recovering from a broken or missing file through the backup, or starts a new
    /// save. Never throws for a bad file or an unwritable folder: the game goes on with the record returned.
    /// </summary>
    public SaveLoadResult Load(RandomSource random)
    {
        var mainExists = File.Exists(path);
        var mainStuck = false;
        if (mainExists)
        {
            if (TryRead(path, out var data, out var bytes))
            {
                // A folder that takes no backup will not take the next save either: say so now.
                var backedUp = TryWrite(backupPath, bytes, "backup");
                return new SaveLoadResult(data, backedUp ? null : unwritableNotice);
            }
            // A bad file that cannot be moved aside is not overwritten either.
            mainStuck = !MoveAside(path);
        }
        if (File.Exists(backupPath))
        {
            if (TryRead(backupPath, out var restored, out _))
            {
                _log.Warning($"save: restored {Path.GetFileName(path)} from {Path.GetFileName(backupPath)}");
                var written = !mainStuck && TryWrite(path, Encode(restored), "save");
                return new SaveLoadResult(restored, written ? restoredNotice : unwritableNotice);
            }
            MoveAside(backupPath);
        }
        var fresh = CreateNew(random);
        var ok = !mainStuck && TryWrite(path, Encode(fresh), "save");
        return new SaveLoadResult(fresh, !ok ? unwritableNotice : mainExists ? newSaveNotice : null);
    }

    /// <summary>
    /// Writes the record, keeping the current file as the backup first. Throws IOException or
    /// UnauthorizedAccessException when the folder cannot be written, or when an unreadable file
    /// in the way cannot be moved aside.
    /// </summary>
    public void Write(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var bytes = Encode(data);
        Directory.CreateDirectory(folder);
        if (File.Exists(path))
        {
            // Only a file that still reads becomes the backup; anything else is kept aside.
            if (TryRead(path, out _, out var current)) WriteAtomic(backupPath, current);
            else if (!MoveAside(path)) throw new IOException($"the unreadable {Path.GetFileName(path)} cannot be moved aside, so it is not overwritten");
        }
        WriteAtomic(path, bytes);
    }

    /// <summary>Write, or false (logged) when the folder cannot be written.</summary>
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

    private bool TryRead(string file, out SaveData data, out byte[] bytes)
    {
        bytes = [];
        try
        {
            bytes = File.ReadAllBytes(file);
            data = Decode(bytes);
            return true;
        }
        catch (Exception e) when (e is CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: {Path.GetFileName(file)} cannot be read ({e.GetType().Name})");
            data = null!;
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

    private static void WriteAtomic(string file, byte[] bytes)
    {
        var temp = file + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>Renames an unreadable file to a name no other file has, so nothing of it is lost.</summary>
    private bool MoveAside(string file)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{file}.broken-{stamp}";
        for (var n = 2; Path.Exists(target); n++) target = $"{file}.broken-{stamp}-{n}";
        try
        {
            File.Move(file, target);
            _log.Warning($"save: kept the unreadable file as {Path.GetFileName(target)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"save: cannot move {Path.GetFileName(file)} aside ({e.Message})");
            return false;
        }
    }
}
