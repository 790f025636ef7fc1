using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.World;

/// <summary>
/// The world map's choice of stage, enemy and party, carried to the battle and the result. When the
/// battle opens without a choice (straight into the battle scene) the next stage to clear is used.
/// </summary>
public sealed class WorldMapController : Component
{
    /// <summary>The last stage of the campaign; the score stage after it is never picked by default.</summary>
    public const int LastCampaignStageSid = 46;

    public static StageInfo? selectedStageInfo;
    public static EnemyInfo? selectedEnemyInfo;
    public static int selectedPartyId;

    /// <summary>Fills an empty choice from the sheets, which are read only when something is missing.</summary>
    public static void FillEmptySelection(Resources resources, SaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (selectedStageInfo is not null && selectedEnemyInfo is not null) return;
        FillEmptySelection(MasterData.LoadStageInfo(resources), MasterData.LoadEnemyInfo(resources), saveData);
    }

    /// <summary>Stage min(clearLevel + 1, 46), its enemy and the party last used, for whatever is missing.</summary>
    public static void FillEmptySelection(IReadOnlyList<StageInfo> stages, IReadOnlyList<EnemyInfo> enemies, SaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(stages);
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(saveData);
        if (selectedStageInfo is null)
        {
            selectedStageInfo = DefaultStage(stages, saveData.clearLevel);
            selectedPartyId = saveData.firstViewUnitID;
        }
        if (selectedEnemyInfo is null && selectedStageInfo is { } stage && stage.enemy >= 0 && stage.enemy < enemies.Count)
            selectedEnemyInfo = enemies[stage.enemy];
    }

    /// <summary>The stage after the highest cleared one, never past the campaign's last.</summary>
    public static StageInfo? DefaultStage(IReadOnlyList<StageInfo> stages, int clearLevel)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var sid = Math.Clamp(clearLevel + 1, 1, LastCampaignStageSid);
        foreach (var stage in stages)
            if (stage.sid == sid) return stage;
        return null;
    }
}
