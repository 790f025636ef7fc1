/*
 * Checks SaveFile against real files in a temporary folder: loading, falling back to the backup,
 * setting unreadable files aside and writing with a backup. A typical test plants bytes at path or
 * backupPath, calls Load with a seeded RandomSource, then compares the returned record and notice
 * with what is on disk. Records are compared as ToJson text, and disk contents go through
 * SaveFile.Decode, so the encoding is covered as well. xUnit builds a new instance for each test
 * case, so folder, log and SaveFile are not shared between cases.
 */
using System.Text;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-save-").FullName;
    private readonly MemoryLog _log = new();
    private readonly SaveFile _file;

    public SaveFileTests() => _file = new SaveFile(_dir, _log);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Builds a fresh record on each call, so a test can change the loaded record and still compare
    /// with an untouched one. Its four creatures and clearLevel 12 cannot be mistaken for a new
    /// save, which owns a single creature.
    /// </summary>
    private static SaveData Progress() => new()
    {
        playerLevel = 2, clearLevel = 12, maxPartyCost = 10, autoSkill = true, highScore = 4321, coin = 40,
        playable = [7, 2, 3, 53], unit1st = [53, 7, 2], unit2ed = [7], unit3rd = [7], unit4th = [3, 2], unit5th = [7],
    };

    /// <summary>
    /// Encrypts text without going through SaveFile.Encode, so a case can carry properly encrypted
    /// content that is no usable record, such as null or an array.
    /// </summary>
    private static byte[] Sealed(string text) => UtilityController.EncodeAES(Encoding.UTF8.GetBytes(text));

    public static TheoryData<string, bool> Corruptions()
    {
        // Seven kinds of damage, each with and without a backup, make 14 cases.
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "truncated", "random", "bad padding", "bad json", "null", "array", "empty" })
            foreach (var withBackup in new[] { true, false })
                data.Add(kind, withBackup);
        return data;
    }

    private static byte[] Corrupt(string kind)
    {
        var good = SaveFile.Encode(Progress());
        // The bytes depend only on the kind, so a later call can serve as the expected value; for
        // sealed text this relies on EncodeAES giving equal output for equal input. "truncated"
        // drops 5 bytes, which breaks the 16-byte AES block length. "random" is 64 bytes, four
        // whole blocks, so its length alone does not give it away. "bad padding" XORs the last
        // byte with a non-zero value, so that byte is certain to change.
        return kind switch
        {
            "truncated" => good[..^5],
            "random" => Enumerable.Range(0, 64).Select(i => (byte)(i * 73 + 11)).ToArray(),
            "bad padding" => good[..^1].Append((byte)(good[^1] ^ 0x5A)).ToArray(),
            "bad json" => Sealed("{\"clearLevel\":12,\"playable\":[7,"),
            "null" => Sealed("null"),
            "array" => Sealed("[7,2,3]"),
            "empty" => [],
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// The pattern matches only the main file's aside copies. A backup set aside is named
    /// UserSaveData.bin.bak.broken-*, which falls outside it.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(_dir, "UserSaveData.bin.broken-*");

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void An_unreadable_save_is_kept_aside_and_the_backup_or_a_new_save_takes_over(string kind, bool withBackup)
    {
        var bad = Corrupt(kind);
        File.WriteAllBytes(_file.path, bad);
        if (withBackup) File.WriteAllBytes(_file.backupPath, SaveFile.Encode(Progress()));

        var result = _file.Load(new RandomSource(1));

        // Assert.Single returns the one match, so this proves both that there is exactly one aside
        // file and that its bytes are unchanged.
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(AsideFiles())));
        if (withBackup)
        {
            Assert.Equal(Progress().ToJson(), result.data.ToJson());
            Assert.Equal(SaveFile.restoredNotice, result.notice);
        }
        else
        {
            // A new save owns one creature numbered 5 to 8, both ends included; the seed picks
            // which.
            Assert.InRange(Assert.Single(result.data.playable), 5, 8);
            Assert.Equal(SaveFile.newSaveNotice, result.notice);
        }
        // The record in play is on disk at once, so a second start reads the same thing.
        Assert.Equal(result.data.ToJson(), SaveFile.Decode(File.ReadAllBytes(_file.path)).ToJson());
        // A fresh SaveFile with another seed stands for the second start. No notice means it found
        // a readable save and had nothing to restore or create.
        Assert.Null(new SaveFile(_dir, _log).Load(new RandomSource(2)).notice);
    }

    [Fact]
    public void A_missing_save_comes_back_from_the_backup()
    {
        File.WriteAllBytes(_file.backupPath, SaveFile.Encode(Progress()));
        var result = _file.Load(new RandomSource(1));
        Assert.Equal((Progress().ToJson(), SaveFile.MissingRestoredNotice), (result.data.ToJson(), result.notice));
        Assert.True(File.Exists(_file.path));
    }

    [Fact]
    public void A_first_start_writes_a_new_save_without_a_notice()
    {
        var result = _file.Load(new RandomSource(1));
        Assert.Null(result.notice);
        Assert.Equal(result.data.ToJson(), SaveFile.Decode(File.ReadAllBytes(_file.path)).ToJson());
    }

    [Fact]
    public void A_good_load_refreshes_the_backup_and_each_write_keeps_the_previous_state()
    {
        File.WriteAllBytes(_file.path, SaveFile.Encode(Progress()));
        var data = _file.Load(new RandomSource(1)).data;
        // Loading alone must bring the backup up to date, before any write happens.
        Assert.Equal(File.ReadAllBytes(_file.path), File.ReadAllBytes(_file.backupPath));

        data.clearLevel = 13;
        _file.Write(data);
        Assert.Equal(13, SaveFile.Decode(File.ReadAllBytes(_file.path)).clearLevel);
        // The write turns the file it replaces into the backup, so the backup stays one state
        // behind: 13 in the save, 12 in the backup.
        Assert.Equal(12, SaveFile.Decode(File.ReadAllBytes(_file.backupPath)).clearLevel);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void Both_files_unreadable_are_both_kept_and_a_new_save_starts()
    {
        File.WriteAllBytes(_file.path, Corrupt("random"));
        File.WriteAllBytes(_file.backupPath, Corrupt("bad json"));
        var result = _file.Load(new RandomSource(1));
        Assert.Equal(SaveFile.newSaveNotice, result.notice);
        Assert.Single(AsideFiles());
        // The backup gets its own aside name, so the two damaged files cannot collide even when
        // they are moved in the same second.
        Assert.Equal(Corrupt("bad json"), File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, "UserSaveData.bin.bak.broken-*"))));
    }

    [Fact]
    public void A_save_damaged_while_playing_is_kept_aside_rather_than_made_the_backup()
    {
        File.WriteAllBytes(_file.path, SaveFile.Encode(Progress()));
        var data = _file.Load(new RandomSource(1)).data;
        // The damage comes after Load has already made a good backup. Write must notice it,
        // because copying the current file over the backup would destroy the last readable state.
        File.WriteAllBytes(_file.path, Corrupt("truncated"));
        _file.Write(data);
        Assert.Equal(Progress().ToJson(), SaveFile.Decode(File.ReadAllBytes(_file.backupPath)).ToJson());
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void An_unreadable_save_is_never_overwritten_even_when_its_aside_name_is_taken()
    {
        File.WriteAllBytes(_file.path, SaveFile.Encode(Progress()));
        var data = _file.Load(new RandomSource(1)).data;
        var bad = Corrupt("random");
        File.WriteAllBytes(_file.path, bad);
        // Folders already holding the names the file would be moved to over the next seconds.
        var now = DateTime.Now;
        // Twelve names, from one second before now to ten after, so the clock may tick on between
        // here and the write without reaching a free name.
        for (var s = -1; s <= 10; s++)
            Directory.CreateDirectory($"{_file.path}.broken-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}");

        data.clearLevel = 13;
        _file.TryWriteRecord(data);

        // GetFiles skips the folders made above, and the search accepts any file name, since only
        // the survival of the bytes matters here.
        Assert.Contains(Directory.GetFiles(_dir), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bad));
        Assert.Equal(13, SaveFile.Decode(File.ReadAllBytes(_file.path)).clearLevel);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_notice_and_a_playable_record()
    {
        // A plain file where the folder should be: refused even to root.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var file = new SaveFile(blocker, _log);
        var result = file.Load(new RandomSource(1));
        Assert.Equal(SaveFile.unwritableNotice, result.notice);
        Assert.InRange(Assert.Single(result.data.playable), 5, 8);
        Assert.False(file.TryWriteRecord(result.data));
        Assert.Contains(_log.lines, l => l.StartsWith("warn: save: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_save_in_a_folder_that_takes_no_backup_loads_with_a_notice()
    {
        File.WriteAllBytes(_file.path, SaveFile.Encode(Progress()));
        // A folder at the backup's temporary name blocks the backup step alone; the save itself
        // stays readable, so its data must still come back.
        Directory.CreateDirectory(_file.backupPath + ".tmp");
        var result = _file.Load(new RandomSource(1));
        Assert.Equal((Progress().ToJson(), SaveFile.unwritableNotice), (result.data.ToJson(), result.notice));
    }

    [Fact]
    public void A_failed_write_leaves_the_last_good_save_in_place()
    {
        File.WriteAllBytes(_file.path, SaveFile.Encode(Progress()));
        var data = _file.Load(new RandomSource(1)).data;
        // Placed after Load, so the load runs normally and only the later write is blocked at its
        // temporary file.
        Directory.CreateDirectory(_file.path + ".tmp");
        data.clearLevel = 30;
        Assert.False(_file.TryWriteRecord(data));
        Assert.Equal(Progress().ToJson(), SaveFile.Decode(File.ReadAllBytes(_file.path)).ToJson());
    }
}
