/*
 * Checks the committed sheet sources, their packaged resources and the code that reads them.
 * Sources come from the repository's data folder, found by walking up from the test binary, while
 * the loading test uses the resources copied to the build output. The fault tests damage one line
 * in memory or in a temporary copy and expect SheetCheck to name the place, so the committed files
 * are only read.
 */
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.SheetTool;

namespace Sorvane.Tests.Data;

public class SheetContentTests
{
    /// <summary>
    /// Must stay above the two paths below: static field initializers run in textual order, and
    /// both of them use Root.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string SheetsDir = Path.Combine(Root, "data", "sheets");
    private static readonly string ResourcesDir = Path.Combine(Root, "src", "Sorvane.Game", "Resources");

    private static string FindRoot()
    {
        // Climbs from the build output until a folder holds the solution file, so the tests do not
        // depend on the working directory or the depth of the output path.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sorvane.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Gives the text in the form it is packaged in, which is what SheetCheck.Run receives from its
    /// callback.
    /// </summary>
    private static string Source(Sheet sheet) => Sheet.PackagedText(File.ReadAllText(sheet.SourcePath(SheetsDir)));

    [Fact]
    public void Committed_sheets_pass_the_check_and_match_their_packaged_resources()
    {
        var faults = SheetCheck.Run(Source);
        faults.AddRange(SheetCheck.CompareResources(SheetsDir, ResourcesDir));
        // Joins the faults into the failure message, so a failing run lists them all at once.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_game_reads_every_packaged_sheet_from_its_build_output()
    {
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var creatures = MasterData.LoadSorvaneInfo(resources);
        var stages = MasterData.LoadStageInfo(resources);
        var enemies = MasterData.LoadEnemyInfo(resources);
        Assert.True(creatures.Count >= 60);
        // Range(5, 4) yields 5, 6, 7 and 8, the numbers a new save draws its first creature from.
        // Each has to exist in the creature sheet.
        Assert.All(Enumerable.Range(5, 4), n => Assert.Contains(creatures, c => c.number == n));
        // The score attack stage has to be the last row of the stage sheet.
        Assert.Equal(Define.SCORE_ATTACK_STAGE_SID, stages[^1].sid);
        Assert.Equal(stages.Count, enemies.Count);
        Assert.Equal(0, MasterData.LoadActiveSkillInfo(resources)[0].number);
        Assert.Equal("None", MasterData.LoadPassiveSkillInfo(resources)[0].name);
        Assert.True(MasterData.LoadMissionInfo(resources).Count >= 15);

        var effects = ActiveSkillEffect.LoadAll(resources);
        // Effects run parallel to the active skills, one per row, with the "None" entry at index 0
        // in both.
        Assert.Equal(MasterData.LoadActiveSkillInfo(resources).Count, effects.Count);
        Assert.Equal("None", effects[0].className);
        Assert.Contains(new ActiveSkillEffect("ColorChange", "", "White", "Heal"), effects);
    }

    /// <summary>
    /// Order and values both count. Heal is accepted as the target colour but not as the source, a
    /// change from Red to Red is refused, and so is an unknown shape such as Cube. Refused text and
    /// null give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Destroy/Box", "Destroy", "Box", "", "")]
    [InlineData("ColorChange/Red/Heal", "ColorChange", "", "Red", "Heal")]
    [InlineData("StopTime", "StopTime", "", "", "")]
    [InlineData("Destroy/Cube", null, null, null, null)]
    [InlineData("ColorChange/Heal/Red", null, null, null, null)]
    [InlineData("ColorChange/Red/Red", null, null, null, null)]
    [InlineData(null, null, null, null, null)]
    public void Skill_effects_read_as_template_settings(string? text, string? className, string? shape, string? from, string? to)
    {
        var effect = ActiveSkillEffect.Parse(text);
        Assert.Equal(className is null ? null : new ActiveSkillEffect(className, shape!, from!, to!), effect);
    }

    // Each case breaks one line of the committed sources; the check must name sheet, line and field.
    public static TheoryData<string, int, string, string, string?> Faults() => new()
    {
        { "SorvaneInfoJson", 12, "\"number\":12,", "\"number\":13,", "number" },
        { "SorvaneInfoJson", 3, "\"type\":\"Red\"", "\"type\":\"Fire\"", "type" },
        { "SorvaneInfoJson", 5, "\"resist\":\"Red\"", "\"resist\":\"Purple\"", "resist" },
        { "SorvaneInfoJson", 6, "\"weak\":\"Blue\"", "\"weak\":\"Green\"", "weak" },
        { "SorvaneInfoJson", 2, "\"passive\":0", "\"passiv\":0", "passiv" },
        { "SorvaneInfoJson", 4, "\"passive\":0", "\"passive\":99", "passive" },
        { "SorvaneInfoJson", 7, "\"kind\":1", "\"kind\":4", "kind" },
        { "SorvaneInfoJson", 9, "}", "}\r", null },
        { "EnemyInfoJson", 1, "\"weak\":\"Orange\"", "\"weak\":\"Red\"", "weak" },
        { "EnemyInfoJson", 1, "\"time\":", "\"time\":9", "time" },
        { "EnemyInfoJson", 20, "\"atk\":", "\"atk\":0.0", "atk" },
        { "EnemyInfoJson", 10, "\"hp\":", "\"hp\":-", "hp" },
        { "StageJson", 5, "\"chapter\":5", "\"chapter\":6", "chapter" },
        { "StageJson", 47, "\"sid\":47", "\"sid\":48", "sid" },
        { "StageJson", 3, "\"drop\":", "\"drop\":-", "drop" },
        { "StageJson", 2, "\"enemy\":1", "\"enemy\":5", "enemy" },
        { "MissionJson", 1, "\"kind\":0", "\"kind\":3", "kind" },
        { "MissionJson", 8, "\"type\":\"Blue\"", "\"type\":\"Purple\"", "type" },
        { "PassiveSkillData", 7, "\"value\":5", "\"value\":7", "value" },
        { "PassiveSkillData", 1, "\"name\":\"None\"", "\"name\":\"Nothing\"", "name" },
        { "ActiveSkillData", 9, "ColorChange/White/Heal", "ColorChange/White/Pink", "effect" },
        { "ActiveSkillData", 2, "\"charge\":20", "\"charge\":0", "charge" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_names_each_fault(string sheetName, int line, string from, string to, string? field)
    {
        var broken = Sheet.all.Single(s => s.name == sheetName);
        // Serves as the callback for SheetCheck.Run: the chosen sheet is returned with one change
        // and the others as committed, so references between sheets still resolve.
        string Text(Sheet sheet)
        {
            var text = Source(sheet);
            if (sheet != broken) return text;
            var lines = text.Split('\n');
            // Guards the case itself: if the committed line no longer holds the text to replace,
            // the test fails here and not with a puzzling missing fault.
            Assert.Contains(from, lines[line - 1]);
            var at = lines[line - 1].IndexOf(from, StringComparison.Ordinal);
            // Replaces only the first match on the line, which is counted from 1. Where the
            // pattern stops before the value, the new text is put in front of it: "hp": becoming
            // "hp":- turns a positive number negative. Splitting at \n alone keeps an added \r on
            // its line for the check to find.
            lines[line - 1] = lines[line - 1][..at] + to + lines[line - 1][(at + from.Length)..];
            return string.Join('\n', lines);
        }
        var faults = SheetCheck.Run(Text);
        // Looks for the expected fault among possibly several, since one broken value can upset
        // other rules too. A null field means the fault belongs to the line as a whole.
        Assert.Contains(faults, f => f.sheet == broken.sourceFile && f.line == line && f.field == field);
    }

    [Fact]
    public void A_resource_that_lags_behind_its_source_is_reported()
    {
        var copy = Directory.CreateTempSubdirectory("sorvane-sheetcheck-").FullName;
        try
        {
            // The source folder is copied because the test has to change a file; the resources are
            // compared where they are.
            foreach (var sheet in Sheet.all) File.Copy(sheet.SourcePath(SheetsDir), sheet.SourcePath(copy));
            var changed = Sheet.Missions.SourcePath(copy);
            File.WriteAllText(changed, File.ReadAllText(changed).Replace("消せ！", "消そう！"));
            var faults = SheetCheck.CompareResources(copy, ResourcesDir);
            // Exactly one fault shows two things: the replacement really changed the text, and the
            // untouched sheets still match.
            var fault = Assert.Single(faults);
            Assert.Equal((Sheet.Missions.sourceFile, 1), (fault.sheet, fault.line));
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }
}
