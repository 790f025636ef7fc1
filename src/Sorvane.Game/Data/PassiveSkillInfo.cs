namespace Sorvane.Game.Data;

/// <summary>A passive skill (sheet "Skill/DataSheet/PassiveSkillData"); name is a SkillClassName member.</summary>
public sealed class PassiveSkillInfo
{
    public int number;
    public string name = "";
    public string content = "";
    public int value;

    /// <summary>Parses one sheet line; commas around the object are trimmed first.</summary>
    public static PassiveSkillInfo CreateFromJson(string jsonString) => SheetJson.Parse<PassiveSkillInfo>(SheetJson.TrimCommas(jsonString));
}
