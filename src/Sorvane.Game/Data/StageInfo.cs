namespace Sorvane.Game.Data;

/// <summary>A stage record (sheet "StageData/StageJson"); sid 47 is the score stage.</summary>
public sealed class StageInfo
{
    public int sid;
    public int stageNumber;
    public string stageName = "";
    public int chapter;
    public string chapterTitle = "";
    public int enemy;
    public int drop;

    /// <summary>Parses one sheet line as it stands; the caller trims the commas around it.</summary>
    public static StageInfo CreateFromJson(string jsonString) => SheetJson.Parse<StageInfo>(jsonString);
}
