/*
 * Feeds the sheet readers extreme input: null texts, numbers too large for a float, and files that
 * are oversized or endless. Parsing is tested directly on lines, while file limits go through
 * MasterData and a Resources rooted in a temporary folder.
 */
using System.Text;
using Common;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public sealed class SheetFaultTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sorvane-sheetfault-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    private static byte[] Seal(string text) => UtilityController.EncodeAES(Encoding.UTF8.GetBytes(text), CipherKey.defaultKey);

    [Fact]
    public void A_null_text_reads_as_empty()
    {
        var creature = SorvaneInfo.CreateFromJson("{\"number\":1,\"name\":null,\"type\":null}");
        Assert.Equal(("", ""), (creature.name, creature.type));
    }

    [Fact]
    public void A_float_beyond_range_is_refused_with_its_line()
    {
        // A float ends near 3.4e38, so 1e39 would otherwise become infinity. The first line is
        // valid, which shows that the reported line counts from 1.
        var error = Assert.Throws<SheetLoadException>(() =>
            SheetLoader.Parse(Define.ENEMY_JSON_DATA_URL, ["{\"hp\":10}", "{\"hp\":1e39}"], EnemyInfo.CreateFromJson));
        Assert.Equal(2, error.line);
    }

    [Fact]
    public void An_oversized_sheet_is_refused_before_reading()
    {
        var file = Path.Combine(_root, Define.STAGE_JSON_DATA_URL + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // SetLength makes the size without writing data. The extra 16 bytes keep the length a
        // multiple of the AES block, so size is the reason left for refusing it.
        using (var stream = File.Create(file)) stream.SetLength(16L * 1024 * 1024 + 16);
        var error = Assert.Throws<SheetLoadException>(() => MasterData.LoadStageInfo(new Resources(_root)));
        Assert.Equal(Define.STAGE_JSON_DATA_URL, error.resource);
    }

    [Fact]
    public async Task A_sheet_linked_to_dev_zero_is_refused()
    {
        if (OperatingSystem.IsWindows()) return;
        var file = Path.Combine(_root, Define.STAGE_JSON_DATA_URL + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.CreateSymbolicLink(file, "/dev/zero");
        var load = Task.Run(() => Assert.Throws<SheetLoadException>(() => MasterData.LoadStageInfo(new Resources(_root))));
        // Reading /dev/zero never ends, so the load races a five-second delay; if the delay wins,
        // the test fails instead of hanging.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(5000)));
        // Awaiting the finished task brings out a failed assertion from inside it.
        await load;
    }
}
