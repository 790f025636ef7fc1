using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>
/// The stage and party a battle is fought with when no world map chose them: the ones the command
/// line names, or else the next stage to clear and the party last used.
/// </summary>
public static class BattleChoice
{
    /// <summary>Fills an empty choice; a choice already made on the world map stands.</summary>
    public static void Choose(Resources resources, SaveData saveData, int? stageSid, int? partyId)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (WorldMapController.selectedStageInfo is not null && WorldMapController.selectedEnemyInfo is not null) return;
        Choose(MasterData.LoadStageInfo(resources), MasterData.LoadEnemyInfo(resources), saveData, stageSid, partyId);
    }

    public static void Choose(IReadOnlyList<StageInfo> stages, IReadOnlyList<EnemyInfo> enemies, SaveData saveData, int? stageSid, int? partyId)
    {
        ArgumentNullException.ThrowIfNull(stages);
        ArgumentNullException.ThrowIfNull(saveData);
        var wasEmpty = WorldMapController.selectedStageInfo is null;
        if (wasEmpty && stageSid is { } sid) WorldMapController.selectedStageInfo = stages.FirstOrDefault(s => s.sid == sid);
        WorldMapController.FillEmptySelection(stages, enemies, saveData);
        if (wasEmpty) WorldMapController.selectedPartyId = partyId ?? saveData.firstViewUnitID;
    }

    /// <summary>
    /// What is wrong with the asked stage and party, or null: a stage the sheet lacks, a party number
    /// out of range, or a party of the save with no member. A save that is null is a new one, whose
    /// parties all hold its starter.
    /// </summary>
    public static string? Problem(IReadOnlyList<StageInfo> stages, SaveData? saveData, int? stageSid, int? partyId)
    {
        ArgumentNullException.ThrowIfNull(stages);
        if (stageSid is { } sid && !stages.Any(s => s.sid == sid))
        {
            var range = stages.Count == 0 ? "the stage sheet is empty" : $"stages are {Text(stages.Min(s => s.sid))} to {Text(stages.Max(s => s.sid))}";
            return $"--stage: there is no stage {Text(sid)}; {range}";
        }
        if (partyId is not { } party) return null;
        if (party is < 0 or >= SaveData.PartyPresets)
            return $"--party: there is no party {Text(party)}; parties are 0 to {Text(SaveData.PartyPresets - 1)}";
        if (saveData is not null && Party(saveData, party).Count == 0)
            return $"--party: party {Text(party)} of the save has no members; choose another or fill it first";
        return null;
    }

    /// <summary>The members of party preset index (0 to 4).</summary>
    public static IReadOnlyList<int> Party(SaveData saveData, int index)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        return index switch
        {
            0 => saveData.unit1st,
            1 => saveData.unit2ed,
            2 => saveData.unit3rd,
            3 => saveData.unit4th,
            4 => saveData.unit5th,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "party presets are 0 to 4"),
        };
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
