/*
 * Runs the sheet tool's "save" command through its Main, in process, and checks the result with
 * the game's own SaveFile. This ties the tool's idea of a valid record to what the game accepts.
 */
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public sealed class SaveToolTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-savetool-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private int Run(string json)
    {
        var file = Path.Combine(_dir, "save.json");
        File.WriteAllText(file, json);
        // The data folder is not created beforehand, so its absence after a refused record shows
        // that the tool wrote nothing.
        return SheetTool.Program.Main(["save", file, Path.Combine(_dir, "data")]);
    }

    [Fact]
    public void A_record_written_by_the_tool_loads_as_the_game_reads_it()
    {
        Assert.Equal(0, Run("""{"playable":[1,2,30],"unit2ed":[30,1],"firstViewUnitID":1,"maxPartyCost":10}"""));
        // Peek returns the stored record without the RandomSource that Load needs for making a new
        // save.
        var saved = new SaveFile(Path.Combine(_dir, "data"), new MemoryLog()).Peek()!;
        Assert.Equal([1, 2, 30], saved.playable);
        Assert.Equal([30, 1], saved.unit2ed);
        Assert.Empty(saved.unit1st);
        Assert.Equal(1, saved.firstViewUnitID);
    }

    [Theory]
    [InlineData("""{"playable":[],"maxPartyCost":10}""")]
    [InlineData("""{"playable":[1],"maxPartyCost":3}""")]
    [InlineData("[1, 2]")]
    public void A_record_the_game_would_take_for_broken_is_refused_and_nothing_is_written(string json)
    {
        Assert.Equal(1, Run(json));
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")));
    }
}
