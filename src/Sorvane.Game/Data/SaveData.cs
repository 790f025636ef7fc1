using System.Text.Json;
using Common;

namespace Sorvane.Game.Data;

/// <summary>
/// The player's progress. Field order is the key order of the save file. An empty record has every
/// number 0, autoSkill false and every list empty; a new save is made by SaveFile.CreateNew.
/// </summary>
public sealed class SaveData
{
    /// <summary>The cost limit of a new save; no real save has less.</summary>
    public const int NewSavePartyCost = 10;

    /// <summary>The five party presets, unit1st to unit5th, chosen by index.</summary>
    public const int PartyPresets = 5;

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

    /// <summary>
    /// False for a record that deciphers and parses but cannot be anyone's progress: an empty
    /// object, keys in another letter case, or a record that owns no creature.
    /// </summary>
    public bool IsPlausible() => playable.Count > 0 && maxPartyCost >= NewSavePartyCost;

    /// <summary>
    /// Puts out-of-range details back in range: parties keep owned creatures only, each once and at
    /// most MAX_PARTY; an unknown preset index becomes 0; negative numbers become 0.
    /// </summary>
    public void Mend()
    {
        playerLevel = Math.Max(0, playerLevel);
        clearLevel = Math.Max(0, clearLevel);
        money = Math.Max(0, money);
        experience = Math.Max(0, experience);
        highScore = Math.Max(0, highScore);
        coin = Math.Max(0, coin);
        maxPartyCost = Math.Max(0, maxPartyCost);
        if (firstViewUnitID is < 0 or >= PartyPresets) firstViewUnitID = 0;
        var owned = playable.ToHashSet();
        unit1st = OwnedParty(unit1st, owned);
        unit2ed = OwnedParty(unit2ed, owned);
        unit3rd = OwnedParty(unit3rd, owned);
        unit4th = OwnedParty(unit4th, owned);
        unit5th = OwnedParty(unit5th, owned);
    }

    /// <summary>Makes this record a copy of source, lists included, so holders of this record see source's values.</summary>
    public void CopyFrom(SaveData source)
    {
        ArgumentNullException.ThrowIfNull(source);
        playerLevel = source.playerLevel;
        clearLevel = source.clearLevel;
        money = source.money;
        experience = source.experience;
        firstViewUnitID = source.firstViewUnitID;
        maxPartyCost = source.maxPartyCost;
        autoSkill = source.autoSkill;
        highScore = source.highScore;
        coin = source.coin;
        playable = [.. source.playable];
        unite = [.. source.unite];
        unit1st = [.. source.unit1st];
        unit2ed = [.. source.unit2ed];
        unit3rd = [.. source.unit3rd];
        unit4th = [.. source.unit4th];
        unit5th = [.. source.unit5th];
    }

    private static List<int> OwnedParty(List<int> party, HashSet<int> owned) =>
        party.Where(owned.Contains).Distinct().Take(Define.MAX_PARTY).ToList();
}
