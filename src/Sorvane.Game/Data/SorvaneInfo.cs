namespace Sorvane.Game.Data;

/// <summary>A creature record (sheet "SorvaneData/SorvaneInfoJson").</summary>
public sealed class SorvaneInfo
{
    public int number;
    public string name = "";
    public float hp;
    public int life;
    public float atk;
    public float def;
    public float heal;
    public string type = "";
    public string weak = "";
    public string resist = "";
    public float time;
    public int passive;
    public int active;
    public int block;
    public int kind;

    /// <summary>Parses one sheet line as it stands; the caller trims the commas around it.</summary>
    public static SorvaneInfo CreateFromJson(string jsonString) => SheetJson.Parse<SorvaneInfo>(jsonString);
}
