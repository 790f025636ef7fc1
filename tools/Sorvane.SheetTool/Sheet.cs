using Common;

namespace Sorvane.SheetTool;

/// <summary>One of the six data sheets: its plain source under data/sheets and its packaged resource.</summary>
public sealed record Sheet(string name, string resourcePath)
{
    public static readonly Sheet Creatures = new("SorvaneInfoJson", Define.CHARACTOR_JSON_DATA_URL);
    public static readonly Sheet Enemies = new("EnemyInfoJson", Define.ENEMY_JSON_DATA_URL);
    public static readonly Sheet Stages = new("StageJson", Define.STAGE_JSON_DATA_URL);
    public static readonly Sheet Missions = new("MissionJson", Define.MISSION_JSON_DATA_URL);
    public static readonly Sheet ActiveSkills = new("ActiveSkillData", Define.ACTIVE_SKILL_JSON_DATA_URL);
    public static readonly Sheet PassiveSkills = new("PassiveSkillData", Define.PASSIVE_SKILL_JSON_DATA_URL);

    public static IReadOnlyList<Sheet> all { get; } = [Creatures, Enemies, Stages, Missions, ActiveSkills, PassiveSkills];

    public string sourceFile => name + ".jsonl";

    public string SourcePath(string sheetsDir) => Path.Combine(sheetsDir, sourceFile);

    public string ResourceFile(string resourcesDir) => Path.Combine(resourcesDir, resourcePath + ".bytes");

    /// <summary>
    /// The sheet text as packaged: the source's lines joined by "\n". A source file may end in one
    /// line feed (editors add it); the sheet itself has no blank last line.
    /// </summary>
    public static string PackagedText(string source) =>
        source.EndsWith('\n') ? source[..^1] : source;
}
