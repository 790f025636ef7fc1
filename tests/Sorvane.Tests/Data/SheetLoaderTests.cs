using System.Diagnostics;
using System.Text;
using Common;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public sealed class SheetLoaderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sorvane-sheets-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Resource names can contain folders, so the parent is created first. The returned Resources
    /// is rooted at the same temporary folder and takes the name without ".bytes".
    /// </summary>
    private Resources Package(string path, byte[] bytes)
    {
        var file = Path.Combine(_root, path + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return new Resources(_root);
    }

    /// <summary>
    /// Leaving the key out seals with the default key; passing another produces a file the game
    /// cannot decipher.
    /// </summary>
    private static byte[] Seal(string text, CipherKey? key = null) =>
        UtilityController.EncodeAES(Encoding.UTF8.GetBytes(text), key ?? CipherKey.defaultKey);

    [Fact]
    public void Lines_come_back_in_order_with_their_commas_trimmed()
    {
        // The first line ends with a comma and the second starts with one, so trimming is tested
        // on both sides.
        var resources = Package(Define.MISSION_JSON_DATA_URL,
            Seal("{\"missionId\":1,\"content\":\"赤を消せ\"},\n,{\"missionId\":2}\n{\"missionId\":3,\"kind\":2}"));
        var missions = MasterData.LoadMissionInfo(resources);
        Assert.Equal([1, 2, 3], missions.Select(m => m.missionId));
        Assert.Equal("赤を消せ", missions[0].content);
        Assert.Equal(3, SheetLoader.LoadLines(resources, Define.MISSION_JSON_DATA_URL).Length);
    }

    public static TheoryData<string, byte[], int, string> BrokenSheets() => new()
    {
        { "wrong key", Seal("{\"sid\":1}", new CipherKey("otherpw", "othersalt123")), 0, "deciphered" },
        { "truncated", Seal("{\"sid\":1}\n{\"sid\":2}")[..20], 0, "deciphered" },
        { "plain text", Encoding.UTF8.GetBytes("{\"sid\":1}\n{\"sid\":2}\n"), 0, "deciphered" },
        { "blank last line", Seal("{\"sid\":1}\n{\"sid\":2}\n"), 3, "JSON" },
        { "array line", Seal("{\"sid\":1}\n[2]\n{\"sid\":3}"), 2, "JSON" },
        { "broken object", Seal("{\"sid\":1}\n{\"sid\":2}\n{\"sid\":"), 3, "JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenSheets))]
    public void A_broken_sheet_names_resource_line_and_reason(string why, byte[] bytes, int line, string reason)
    {
        var resources = Package(Define.STAGE_JSON_DATA_URL, bytes);
        var error = Assert.Throws<SheetLoadException>(() => MasterData.LoadStageInfo(resources));
        Assert.Equal(Define.STAGE_JSON_DATA_URL, error.resource);
        // Uses Assert.True so the case's name appears in the failure message.
        Assert.True(line == error.line, why);
        Assert.Contains(reason, error.reason);
        Assert.Contains(Define.STAGE_JSON_DATA_URL, error.Message);
        if (line > 0) Assert.Contains($"line {line}", error.Message);
    }

    [Fact]
    public void A_missing_sheet_is_named()
    {
        var error = Assert.Throws<SheetLoadException>(() => MasterData.LoadEnemyInfo(new Resources(_root)));
        Assert.Equal(Define.ENEMY_JSON_DATA_URL, error.resource);
        Assert.Contains("missing", error.Message);
    }

    public static TheoryData<string> Unreadable() => new() { "over 16 MB", "link to /dev/zero", "fifo" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task A_sheet_that_is_not_a_regular_file_of_a_sane_size_is_refused_before_reading(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var file = Path.Combine(_root, Define.STAGE_JSON_DATA_URL + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        switch (kind)
        {
            case "over 16 MB":
                // One byte past the limit, set as a length and not written out, so the case stays
                // quick.
                using (var stream = File.Create(file)) stream.SetLength(TextAsset.MaxBytes + 1);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            default:
                // Opening a FIFO for reading blocks until somebody opens it for writing, so a
                // loader that just opens the file would wait forever.
                using (var mkfifo = Process.Start("mkfifo", file)) mkfifo.WaitForExit();
                break;
        }
        // Runs on another thread because a hung load cannot be cancelled; the test can then give
        // up after five seconds and report it.
        var load = Task.Run(() => Assert.Throws<SheetLoadException>(() => MasterData.LoadStageInfo(new Resources(_root))));
        var hung = await Task.WhenAny(load, Task.Delay(5000)) != load;
        // Opening the other end of a FIFO lets a hung reader go.
        if (hung && kind == "fifo") await File.WriteAllBytesAsync(file, []);
        Assert.False(hung, $"the sheet loader hung on a {kind}");
        var error = await load;
        Assert.Equal((Define.STAGE_JSON_DATA_URL, 0), (error.resource, error.line));
        Assert.Contains("cannot be read", error.reason);
    }

    [Fact]
    public void An_override_folder_sheet_is_held_to_the_same_limit()
    {
        var overrides = Directory.CreateDirectory(Path.Combine(_root, "overrides")).FullName;
        var file = Path.Combine(overrides, Define.STAGE_JSON_DATA_URL + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var stream = File.Create(file)) stream.SetLength(TextAsset.MaxBytes + 1);
        // The packaged folder is never created, so the override is the only copy of the sheet to
        // be found.
        Assert.Throws<SheetLoadException>(() => MasterData.LoadStageInfo(new Resources(Path.Combine(_root, "packaged"), overrides)));
    }
}
