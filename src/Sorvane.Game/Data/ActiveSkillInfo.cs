namespace Sorvane.Game.Data;

/// <summary>A leader skill (sheet "Skill/DataSheet/ActiveSkillData"); looked up by line position.</summary>
public sealed class ActiveSkillInfo
{
    public int number;
    public string name = "";
    public string content = "";
    public int charge;
    public int value;

    /// <summary>Parses one sheet line; commas around the object are trimmed first.</summary>
    public static ActiveSkillInfo CreateFromJson(string jsonString) => SheetJson.Parse<ActiveSkillInfo>(SheetJson.TrimCommas(jsonString));
}
