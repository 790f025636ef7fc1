using System.Text.Json;

namespace Sorvane.Game.Data;

/// <summary>
/// The player's progress. Field order is the key order of the save file. An empty record has every
/// number 0, autoSkill false and every list empty; a new save is made by SaveFile.CreateNew.
/// </summary>
public sealed class SaveData
{
    public int playerLevel;
    public int clearLevel;
    public int money;
    public int experience;
    public int firstViewUnitID;
    public int maxPartyCost;
    public bool autoSkill;
    public int highScore;
    public int coin;
    public List<int> playable = new();
    public List<int> unite = new();
    public List<int> unit1st = new();
    public List<int> unit2ed = new();
    public List<int> unit3rd = new();
    public List<int> unit4th = new();
    public List<int> unit5th = new();

    /// <summary>Compact JSON, keys in field order.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, SheetJson.options);

    /// <summary>Reads keys in any order; missing keys keep the empty record's values. Throws JsonException for anything but an object.</summary>
    public static SaveData FromJson(string json)
    {
        var data = SheetJson.Parse<SaveData>(json);
        // An explicit null list would break every screen that walks it.
        data.playable ??= new();
        data.unite ??= new();
        data.unit1st ??= new();
        data.unit2ed ??= new();
        data.unit3rd ??= new();
        data.unit4th ??= new();
        data.unit5th ??= new();
        return data;
    }
}
