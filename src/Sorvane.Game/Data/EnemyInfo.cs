namespace Sorvane.Game.Data;

/// <summary>An enemy record (sheet "SorvaneData/EnemyInfoJson"); the battle lowers block on the loaded copy.</summary>
public sealed class EnemyInfo
{
    public int sid;
    public int enemyid;
    public int number;
    public string name = "";
    public float hp;
    public float atk;
    public float def;
    public float heal;
    public string type = "";
    public string weak = "";
    public string resist = "";
    public float time;
    public int block;
    public int kind;

    /// <summary>Parses one sheet line as it stands; the caller trims the commas around it.</summary>
    public static EnemyInfo CreateFromJson(string jsonString) => SheetJson.Parse<EnemyInfo>(jsonString);
}
