namespace Sorvane.Game.Data;

/// <summary>A fever mission (sheet "Mission/MissionJson"); kind is a MissionKind.</summary>
public sealed class MissionInfo
{
    public int missionId;
    public int kind;
    public string content = "";
    public int value;
    public string type = "";

    /// <summary>Parses one sheet line as it stands; the caller trims the commas around it.</summary>
    public static MissionInfo CreateFromJson(string jsonString) => SheetJson.Parse<MissionInfo>(jsonString);
}
