/*
 * Puts damaged, unreadable or odd files into a real temporary folder, loads them through SaveFile
 * and checks the record played, the notice given and what is left on disk. Two outcomes recur. A
 * save found broken is set aside under a .broken- name, and a backup or a new save replaces it. A
 * save that cannot be read at the moment stays where it is, and writes are refused so that it is
 * not lost. FailingStorage supplies the errors a real disk will not produce on demand.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

/// <summary>Saves that read but make no sense, files that cannot be read now, and writes that fail half-way.</summary>
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-savefault-").FullName;
    private readonly MemoryLog _log = new();
    private readonly List<IDisposable> _held = new();

    public void Dispose()
    {
        // Sockets are closed before the folder that holds their path is deleted.
        foreach (var held in _held) held.Dispose();
        Directory.Delete(_dir, true);
    }

    private string MainPath => Path.Combine(_dir, "UserSaveData.bin");

    /// <summary>
    /// A record that loading leaves unchanged, so results can be compared with it as JSON. The
    /// level serves as a label that tells generations apart.
    /// </summary>
    private static SaveData Progress(int clearLevel = 12) => new()
    {
        clearLevel = clearLevel, maxPartyCost = 10, highScore = 4321, playable = [7, 2], unit1st = [7, 2], unit2ed = [7], unit3rd = [7], unit4th = [2], unit5th = [7],
    };

    /// <summary>
    /// Encrypts arbitrary text, so planted content deciphers correctly and fails only at the later
    /// record checks.
    /// </summary>
    private static byte[] Sealed(string text) => UtilityController.EncodeAES(Encoding.UTF8.GetBytes(text));

    private string[] BrokenFiles() => Directory.GetFiles(_dir, "*.broken-*");

    /// <summary>
    /// All four are readable JSON. Keys match by exact case, so the second reads much like the
    /// empty object; the last is one below the limit of 10 that a new save has.
    /// </summary>
    public static TheoryData<string, string> Implausible() => new()
    {
        { "empty object", "{}" },
        { "other-case keys", "{\"ClearLevel\":12,\"MaxPartyCost\":10,\"Playable\":[7,2],\"Unit1st\":[7]}" },
        { "owns nothing", "{\"clearLevel\":12,\"maxPartyCost\":10,\"playable\":[],\"unit1st\":[7]}" },
        { "cost limit below a new save", "{\"clearLevel\":12,\"maxPartyCost\":9,\"playable\":[7],\"unit1st\":[7]}" },
    };

    [Theory]
    [MemberData(nameof(Implausible))]
    public void An_implausible_record_is_broken_and_the_backup_survives(string why, string json)
    {
        File.WriteAllBytes(MainPath, Sealed(json));
        File.WriteAllBytes(MainPath + ".bak", SaveFile.Encode(Progress()));
        var result = new SaveFile(_dir, _log).Load(new RandomSource(1));
        Assert.True(Progress().ToJson() == result.data.ToJson(), why);
        Assert.Equal(SaveFile.restoredNotice, result.notice);
        // The broken bytes are kept unchanged under the new name.
        Assert.Equal(Sealed(json), File.ReadAllBytes(Assert.Single(BrokenFiles())));
        // The broken save must not be rotated into the backups, where it would push out the good
        // one.
        Assert.Equal(SaveFile.Encode(Progress()), File.ReadAllBytes(MainPath + ".bak"));
    }

    /// <summary>
    /// In the first case 99 is dropped as unowned and the second 7 as a repeat, then the party is
    /// cut to five: [7,99,7,2,3,4,5,6] becomes [7,2,3,4,5]. A preset index of 5 or -1 falls outside
    /// 0 to 4 and becomes 0, as negative numbers do.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange() => new()
    {
        { "unowned, repeated and too many party members",
            "{\"maxPartyCost\":10,\"playable\":[7,2,3,4,5,6],\"unit1st\":[7,99,7,2,3,4,5,6],\"unit2ed\":[99]}",
            "{\"playerLevel\":0,\"clearLevel\":0,\"money\":0,\"experience\":0,\"firstViewUnitID\":0,\"maxPartyCost\":10,\"autoSkill\":false,\"highScore\":0,\"coin\":0,"
            + "\"playable\":[7,2,3,4,5,6],\"unite\":[],\"unit1st\":[7,2,3,4,5],\"unit2ed\":[],\"unit3rd\":[],\"unit4th\":[],\"unit5th\":[]}" },
        { "preset index and negative numbers",
            "{\"playerLevel\":-1,\"clearLevel\":-5,\"money\":-2,\"experience\":-3,\"firstViewUnitID\":5,\"maxPartyCost\":999,\"highScore\":-10,\"coin\":-4,\"playable\":[8],\"unit3rd\":[8]}",
            "{\"playerLevel\":0,\"clearLevel\":0,\"money\":0,\"experience\":0,\"firstViewUnitID\":0,\"maxPartyCost\":999,\"autoSkill\":false,\"highScore\":0,\"coin\":0,"
            + "\"playable\":[8],\"unite\":[],\"unit1st\":[],\"unit2ed\":[],\"unit3rd\":[8],\"unit4th\":[],\"unit5th\":[]}" },
        { "negative preset index", "{\"firstViewUnitID\":-1,\"maxPartyCost\":10,\"playable\":[8],\"unit1st\":[8]}",
            "{\"playerLevel\":0,\"clearLevel\":0,\"money\":0,\"experience\":0,\"firstViewUnitID\":0,\"maxPartyCost\":10,\"autoSkill\":false,\"highScore\":0,\"coin\":0,"
            + "\"playable\":[8],\"unite\":[],\"unit1st\":[8],\"unit2ed\":[],\"unit3rd\":[],\"unit4th\":[],\"unit5th\":[]}" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Out_of_range_details_are_mended_on_load_and_reach_the_file_at_the_next_save(string why, string json, string mended)
    {
        File.WriteAllBytes(MainPath, Sealed(json));
        var file = new SaveFile(_dir, _log);
        var result = file.Load(new RandomSource(1));
        Assert.True(mended == result.data.ToJson(), why);
        // Mending is silent: the save counts as good, so nothing is set aside and the player sees
        // no notice.
        Assert.Null(result.notice);
        Assert.Empty(BrokenFiles());
        file.Write(result.data);
        Assert.Equal(Sealed(mended), File.ReadAllBytes(MainPath));
    }

    [Fact]
    public void Each_write_keeps_three_generations_of_backup()
    {
        var file = new SaveFile(_dir, _log);
        for (var level = 1; level <= 5; level++) file.Write(Progress(level));
        // After five writes the main file holds 5 and the backups 4, 3 and 2; level 1 has dropped
        // off the end.
        Assert.Equal([4, 3, 2], file.BackupPaths.Select(p => SaveFile.Decode(File.ReadAllBytes(p)).clearLevel));
        // A start backs up the save it read; the next write does not back it up a second time.
        file.Load(new RandomSource(1));
        file.Write(Progress(6));
        // The load has already backed up 5, so the write must not shift again; a second backup
        // would give 5, 5, 4.
        Assert.Equal([5, 4, 3], file.BackupPaths.Select(p => SaveFile.Decode(File.ReadAllBytes(p)).clearLevel));
    }

    /// <summary>
    /// The restored level is the position of the file: main is 0, .bak is 1, .bak.1 is 2 and .bak.2
    /// is 3. A missing main file gives a different restore notice from a broken one, but both lead
    /// to the same notice when no backup is good.
    /// </summary>
    public static TheoryData<string, string, int?, string?> Generations() => new()
    {
        // main, then .bak, .bak.1, .bak.2: g = good, b = broken, - = missing; the level restored, or none.
        { "b", "bgg", 2, SaveFile.restoredNotice },
        { "-", "bbg", 3, SaveFile.MissingRestoredNotice },
        { "b", "-gg", 2, SaveFile.restoredNotice },
        { "-", "--g", 3, SaveFile.MissingRestoredNotice },
        { "b", "bbb", null, SaveFile.newSaveNotice },
        { "-", "b--", null, SaveFile.newSaveNotice },
    };

    [Theory]
    [MemberData(nameof(Generations))]
    public void Recovery_takes_the_newest_good_generation(string main, string backups, int? restored, string? notice)
    {
        var file = new SaveFile(_dir, _log);
        var paths = new[] { MainPath }.Concat(file.BackupPaths).ToArray();
        var states = main + backups;
        for (var i = 0; i < paths.Length; i++)
        {
            // Writing the index as the level lets the result show which file was chosen.
            if (states[i] == 'g') File.WriteAllBytes(paths[i], SaveFile.Encode(Progress(i)));
            // An empty object deciphers and parses but is refused as implausible.
            if (states[i] == 'b') File.WriteAllBytes(paths[i], Sealed("{}"));
        }
        var result = file.Load(new RandomSource(1));
        Assert.Equal(notice, result.notice);
        // With no good generation left, a new save is expected, recognisable by its single starter
        // from 5 to 8.
        if (restored is { } level) Assert.Equal(level, result.data.clearLevel);
        else Assert.InRange(Assert.Single(result.data.playable), 5, 8);
        // Broken backups passed over on the way are set aside too, not just the main file.
        Assert.Equal(states.Count(s => s == 'b'), BrokenFiles().Length);
        // The load itself must put the chosen record back at the main path, before any later
        // write.
        Assert.Equal(result.data.ToJson(), SaveFile.Decode(File.ReadAllBytes(MainPath)).ToJson());
    }

    /// <summary>Puts something at the save path that a read must refuse without hanging, reading it whole, or touching it.</summary>
    private void Place(string kind)
    {
        switch (kind)
        {
            case "folder":
                // The inner folder makes it non-empty, so a plain delete or a file moved over it
                // fails.
                Directory.CreateDirectory(Path.Combine(MainPath, "inside"));
                break;
            case "socket":
                // Opening a socket fails with an I/O error, even for root.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Kept in the list so that the socket stays open during the test and is closed in
                // Dispose.
                _held.Add(socket);
                socket.Bind(new UnixDomainSocketEndPoint(MainPath));
                break;
            case "fifo":
                // Waits for mkfifo to finish, so the pipe exists before the load looks for it.
                using (var mkfifo = Process.Start("mkfifo", MainPath)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                // Reading this device never reaches an end, so a reader that wants the whole file
                // would not return.
                File.CreateSymbolicLink(MainPath, "/dev/zero");
                break;
            case "over 1 MB":
                // Sets the length without writing content; at 16 bytes over the limit, size alone
                // must rule the file out.
                using (var stream = File.Create(MainPath)) stream.SetLength(SaveFile.MaxSaveBytes + 16);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Places kind at the save path beside a good backup and starts the game, which must not hang on it.</summary>
    private async Task<(SaveFile file, SaveLoadResult result)> LoadBesideBackup(string kind)
    {
        Place(kind);
        File.WriteAllBytes(MainPath + ".bak", SaveFile.Encode(Progress()));
        var file = new SaveFile(_dir, _log);
        // Runs on another thread, so a load that blocks fails the test after five seconds instead
        // of stalling the run.
        var load = Task.Run(() => file.Load(new RandomSource(1)));
        var hung = await Task.WhenAny(load, Task.Delay(5000)) != load;
        // Opening the other end of a FIFO lets a hung reader go.
        if (hung && kind == "fifo") await File.WriteAllBytesAsync(MainPath, []);
        Assert.False(hung, $"the start hung on a {kind}");
        return (file, await load);
    }

    /// <summary>
    /// These kinds stay at the save path and put saving on hold.
    /// </summary>
    public static TheoryData<string> Unopenable() => new() { "folder", "over 1 MB" };

    /// <summary>
    /// These kinds are moved aside like a broken save, after which saving goes on as usual.
    /// </summary>
    public static TheoryData<string> Hollow() => new() { "socket", "fifo", "link to /dev/zero" };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public async Task A_save_that_cannot_be_read_now_is_left_alone_and_nothing_is_saved(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var (file, result) = await LoadBesideBackup(kind);
        Assert.Equal((Progress().ToJson(), SaveFile.HeldNotice), (result.data.ToJson(), result.notice));
        Assert.True(file.SavingHeld);
        // The backup's record can be played, but writing it would replace a save that may still be
        // good.
        Assert.False(file.TryWriteRecord(result.data));
        Assert.True(Path.Exists(MainPath));
        Assert.Equal(SaveFile.Encode(Progress()), File.ReadAllBytes(MainPath + ".bak"));
        Assert.Empty(BrokenFiles());
        // The folder must hold exactly the two planted entries, so a leftover temporary file or an
        // extra backup would fail here.
        Assert.Equal([MainPath, MainPath + ".bak"], Directory.GetFileSystemEntries(_dir).Order());
    }

    [Theory]
    [MemberData(nameof(Hollow))]
    public async Task A_pipe_socket_or_device_at_the_save_path_is_set_aside_unopened_and_the_backup_takes_over(string kind)
    {
        // Does nothing on Windows, which has neither mkfifo nor /dev/zero.
        if (OperatingSystem.IsWindows()) return;
        var (file, result) = await LoadBesideBackup(kind);
        Assert.Equal((Progress().ToJson(), SaveFile.restoredNotice), (result.data.ToJson(), result.notice));
        Assert.Single(BrokenFiles());
        Assert.False(file.SavingHeld);
        // With the odd entry out of the way the path is free again, and a write must succeed.
        Assert.True(file.TryWriteRecord(result.data));
        Assert.Equal(Progress().ToJson(), SaveFile.Decode(File.ReadAllBytes(MainPath)).ToJson());
    }

    /// <summary>Real files, except for the failures a test asks for.</summary>
    private sealed class FailingStorage : SaveStorage
    {
        /// <summary>
        /// Each hook receives a path and returns the exception to throw, or null to let the real
        /// operation run.
        /// </summary>
        public Func<string, Exception?> readFails = _ => null;
        public Func<string, Exception?> moveFails = _ => null;
        /// <summary>
        /// Can be switched on in mid-test, after a first write has succeeded.
        /// </summary>
        public bool diskFull;

        public override byte[] Read(string file) => readFails(file) is { } e ? throw e : base.Read(file);

        public override void WriteDurably(string file, byte[] bytes)
        {
            if (!diskFull)
            {
                base.WriteDurably(file, bytes);
                return;
            }
            // Leaves half the bytes behind before failing, as a full disk would, so the caller has
            // a partial file to clean up.
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
            throw new IOException("No space left on device");
        }

        public override void Move(string from, string to, bool overwrite)
        {
            // The hook sees the source path, so a test can block moving a file away but not moving
            // another onto it.
            if (moveFails(from) is { } e) throw e;
            base.Move(from, to, overwrite);
        }
    }

    public static TheoryData<string> ReadErrors() => new() { "locked", "access denied" };

    [Theory]
    [MemberData(nameof(ReadErrors))]
    public void A_locked_or_forbidden_save_is_not_taken_for_broken(string error)
    {
        // The main save is one level ahead of its backup, so the test can tell which one is played
        // and whether either was overwritten.
        File.WriteAllBytes(MainPath, SaveFile.Encode(Progress(20)));
        File.WriteAllBytes(MainPath + ".bak", SaveFile.Encode(Progress(19)));
        var storage = new FailingStorage
        {
            readFails = f => f != MainPath ? null
                : error == "locked" ? new IOException("The process cannot access the file because it is being used by another process")
                : new UnauthorizedAccessException("Access to the path is denied"),
        };
        var file = new SaveFile(_dir, _log, storage);
        var result = file.Load(new RandomSource(1));
        Assert.Equal((19, SaveFile.HeldNotice), (result.data.clearLevel, result.notice));
        // A level found nowhere else, so a write that slipped through would be visible on disk.
        result.data.clearLevel = 30;
        Assert.False(file.TryWriteRecord(result.data));
        Assert.Equal(20, SaveFile.Decode(File.ReadAllBytes(MainPath)).clearLevel);
        Assert.Equal(19, SaveFile.Decode(File.ReadAllBytes(MainPath + ".bak")).clearLevel);
        Assert.Empty(BrokenFiles());
    }

    [Fact]
    public void A_backup_newer_than_every_good_one_that_cannot_be_read_holds_saving()
    {
        // The suffix test matches .bak but not .bak.1, so only the newest backup is unreadable.
        // The planted files bypass the storage hooks.
        var file = new SaveFile(_dir, _log, new FailingStorage { readFails = f => f.EndsWith(".bak", StringComparison.Ordinal) ? new IOException("busy") : null });
        File.WriteAllBytes(file.BackupPaths[0], SaveFile.Encode(Progress(2)));
        File.WriteAllBytes(file.BackupPaths[1], SaveFile.Encode(Progress(1)));
        var result = file.Load(new RandomSource(1));
        // Level 1 is playable, but the busy backup is newer and may be good, so saving is held to
        // keep it from being rotated away.
        Assert.Equal((1, SaveFile.HeldNotice), (result.data.clearLevel, result.notice));
        Assert.False(File.Exists(MainPath));
    }

    [Fact]
    public void A_write_that_fills_the_disk_leaves_no_temporary_file_and_the_old_save_in_place()
    {
        var storage = new FailingStorage();
        var file = new SaveFile(_dir, _log, storage);
        file.Write(Progress(1));
        storage.diskFull = true;
        // The failure must come back as false, not as an exception.
        Assert.False(file.TryWriteRecord(Progress(2)));
        Assert.Equal(1, SaveFile.Decode(File.ReadAllBytes(MainPath)).clearLevel);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_write_that_cannot_replace_the_file_leaves_no_temporary_file()
    {
        var file = new SaveFile(_dir, _log);
        // Loading first creates a new save and leaves saving allowed, so the later refusal comes
        // from the blocked path alone.
        var data = file.Load(new RandomSource(1)).data;
        File.Delete(MainPath);
        // A non-empty folder at the save path: the finished temporary file cannot replace it.
        Directory.CreateDirectory(Path.Combine(MainPath, "x"));
        Assert.False(file.TryWriteRecord(data));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_broken_save_that_cannot_be_moved_is_copied_aside_once_and_never_overwritten()
    {
        var broken = Sealed("{}");
        File.WriteAllBytes(MainPath, broken);
        var storage = new FailingStorage { moveFails = f => f == MainPath ? new IOException("Device or resource busy") : null };
        // A new SaveFile on each pass stands for a restart, with nothing remembered but the files
        // on disk.
        for (var start = 0; start < 3; start++)
        {
            var file = new SaveFile(_dir, _log, storage);
            Assert.Equal(SaveFile.unwritableNotice, file.Load(new RandomSource(start)).notice);
            Assert.False(file.TryWriteRecord(Progress()));
        }
        Assert.Equal(broken, File.ReadAllBytes(MainPath));
        // Three starts must leave one copy, so a later start has to notice that these bytes were
        // already set aside.
        Assert.Equal(broken, File.ReadAllBytes(Assert.Single(BrokenFiles())));
    }
}
