using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Party;

/// <summary>
/// One party page: its five slots and power meter. The leader's skill icon always sits on the first
/// filled slot, since that member leads once the page is saved with its gaps closed.
/// </summary>
public sealed class UniteListController : Component
{
    public PowerMeter? powerMeter;
    public UnitePreSet[] preSets = [];
    public CharactorSelect? charactorSelect;

    /// <summary>Which of the five parties this page shows, 0 first.</summary>
    public int pageIndex;

    /// <summary>Fills the slots from a saved list; a number the sheet lacks leaves its slot empty.</summary>
    public void SetPartyInfo(IReadOnlyList<int> list, IReadOnlyList<SorvaneInfo> sorvaneInfo, int cost)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(sorvaneInfo);
        for (var k = 0; k < preSets.Length; k++)
        {
            var record = k < list.Count ? sorvaneInfo.FirstOrDefault(s => s.number == list[k]) : null;
            if (record is null) preSets[k].InitializeData();
            else preSets[k].SetCharactorInfo(record);
        }
        powerMeter?.SetPreSet(preSets, cost);
        ReColicuratePowerMeter();
    }

    /// <summary>The remove control of slot index: empties it and saves; an empty slot changes nothing.</summary>
    public void RemoveParty(int index)
    {
        if (index < 0 || index >= preSets.Length) return;
        var slot = preSets[index];
        if (slot.GetSorvaneInfo() is not { } removed) return;
        if (charactorSelect is { } select && !select.CanEdit(this)) return;
        slot.InitializeData();
        ReColicuratePowerMeter();
        charactorSelect?.UnSetSelected(removed);
        charactorSelect?.Save();
    }

    /// <summary>The page's cost: the sum of its members' kinds.</summary>
    public int GetUnitPartyCost() => preSets.Sum(p => p.GetSorvaneInfo()?.kind ?? 0);

    /// <summary>The members' numbers in slot order, gaps closed.</summary>
    public List<int> GetMembers() => preSets.Select(p => p.GetSorvaneInfo()).OfType<SorvaneInfo>().Select(s => s.number).ToList();

    /// <summary>Recomputes the meter and moves the leader's icon to the first filled slot.</summary>
    public void ReColicuratePowerMeter()
    {
        powerMeter?.Col();
        PlaceLeaderIcon();
    }

    public void PlaceLeaderIcon()
    {
        var leader = Array.FindIndex(preSets, p => p.GetSorvaneInfo() is not null);
        for (var k = 0; k < preSets.Length; k++) preSets[k].SetActiveSkillIcon(k == leader);
    }

    public UnitePreSet[] GetPreset() => preSets;

    public void SetChatactorSelectClass(CharactorSelect cs) => charactorSelect = cs;
}
