/*
 * Pins down how one line of sheet JSON becomes a record: which commas are tolerated, what absent,
 * unknown or null values turn into, and which input is refused. Most tests call a record's
 * CreateFromJson directly, while those that need line handling go through SheetLoader.Parse, which
 * reports a failure as a SheetLoadException carrying the line number.
 */
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public class RecordTests
{
    private const string creature = "{\"number\":7,\"name\":\"リーフィ\",\"life\":260,\"atk\":52.5,\"heal\":3,\"type\":\"Green\",\"passive\":9,\"active\":5,\"kind\":1}";

    [Theory]
    [InlineData("{0}")]
    [InlineData("{0},")]
    [InlineData(",{0}")]
    [InlineData(",,{0},,")]
    public void Commas_around_a_sheet_line_are_trimmed(string pattern)
    {
        var line = pattern.Replace("{0}", creature);
        var parsed = SheetLoader.Parse("test", [line], SorvaneInfo.CreateFromJson).Single();
        Assert.Equal((7, "リーフィ", 260, 52.5f, 3f, "Green", 9, 5, 1),
            (parsed.number, parsed.name, parsed.life, parsed.atk, parsed.heal, parsed.type, parsed.passive, parsed.active, parsed.kind));

        // The skill readers are called without the loader, so they must trim the commas
        // themselves.
        var active = ActiveSkillInfo.CreateFromJson(pattern.Replace("{0}", "{\"number\":3,\"charge\":25}"));
        Assert.Equal((3, 25), (active.number, active.charge));
        var passive = PassiveSkillInfo.CreateFromJson(pattern.Replace("{0}", "{\"number\":5,\"name\":\"CombEnhance\",\"value\":4}"));
        Assert.Equal((5, "CombEnhance", 4), (passive.number, passive.name, passive.value));
    }

    [Fact]
    public void The_plain_readers_leave_commas_to_their_caller()
    {
        // ThrowsAny also accepts derived types, which matters because System.Text.Json throws an
        // internal subclass of JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => StageInfo.CreateFromJson("{\"sid\":1},"));
        Assert.Equal(1, StageInfo.CreateFromJson("{\"sid\":1}").sid);
    }

    [Fact]
    public void Missing_keys_give_zero_values_and_unknown_keys_are_ignored()
    {
        // The unknown nested object must be skipped whole, or the type key after it would be lost.
        var c = SorvaneInfo.CreateFromJson("{\"number\":12,\"sparkle\":true,\"nested\":{\"a\":[1,2]},\"type\":\"Red\"}");
        Assert.Equal((12, 0, 0, 0f, "Red", ""), (c.number, c.passive, c.active, c.atk, c.type, c.name));

        var e = EnemyInfo.CreateFromJson("{\"number\":3,\"hp\":900.5}");
        Assert.Equal((3, 900.5f, 0, 0f, ""), (e.number, e.hp, e.block, e.time, e.weak));

        var m = MissionInfo.CreateFromJson("{\"kind\":2,\"value\":6,\"type\":\"Red\",\"extra\":\"x\"}");
        Assert.Equal((0, 2, 6, "Red", ""), (m.missionId, m.kind, m.value, m.type, m.content));
    }

    /// <summary>
    /// Covers empty text, valid JSON that is no object, an object cut short, text where a number
    /// belongs, and a fraction for the whole number life.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("{\"number\":1")]
    [InlineData("{\"number\":\"one\"}")]
    [InlineData("{\"life\":12.5}")]
    public void A_line_that_is_not_a_record_is_refused(string line)
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => SorvaneInfo.CreateFromJson(line));
    }

    [Fact]
    public void A_null_text_reads_as_empty()
    {
        var c = SorvaneInfo.CreateFromJson("{\"number\":1,\"name\":null,\"type\":null,\"weak\":null}");
        Assert.Equal(("", "", ""), (c.name, c.type, c.weak));
        Assert.Equal("", MissionInfo.CreateFromJson("{\"content\":null}").content);
        Assert.Equal("", PassiveSkillInfo.CreateFromJson("{\"name\":null}").name);
        // Only null is forgiven in a text field; a number there is still an error.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => SorvaneInfo.CreateFromJson("{\"name\":5}"));
    }

    [Theory]
    [InlineData("{\"atk\":1e39}")]
    [InlineData("{\"hp\":-1e39}")]
    [InlineData("{\"time\":1e400}")]
    public void A_float_beyond_range_is_refused_with_its_line(string line)
    {
        // The first line is valid and close to the limit, so the reported 2 shows that counting
        // starts at 1 and that large finite values pass.
        var error = Assert.Throws<SheetLoadException>(() => SheetLoader.Parse("test", ["{\"atk\":3.4e38}", line], SorvaneInfo.CreateFromJson));
        Assert.Equal(2, error.line);
        Assert.Equal(3.4e38f, SorvaneInfo.CreateFromJson("{\"atk\":3.4e38}").atk);
    }
}
