using Common;
using Sorvane.Engine;

namespace Sorvane.Game.Data;

/// <summary>
/// The six master sheets, read fresh on every call: each screen loads what it needs when it starts.
/// Lists keep the sheets' line order, which the lookups by position rely on.
/// </summary>
public static class MasterData
{
    public static List<SorvaneInfo> LoadSorvaneInfo(Resources resources) =>
        SheetLoader.Load(resources, Define.CHARACTOR_JSON_DATA_URL, SorvaneInfo.CreateFromJson);

    public static List<EnemyInfo> LoadEnemyInfo(Resources resources) =>
        SheetLoader.Load(resources, Define.ENEMY_JSON_DATA_URL, EnemyInfo.CreateFromJson);

    public static List<StageInfo> LoadStageInfo(Resources resources) =>
        SheetLoader.Load(resources, Define.STAGE_JSON_DATA_URL, StageInfo.CreateFromJson);

    public static List<MissionInfo> LoadMissionInfo(Resources resources) =>
        SheetLoader.Load(resources, Define.MISSION_JSON_DATA_URL, MissionInfo.CreateFromJson);

    public static List<ActiveSkillInfo> LoadActiveSkillInfo(Resources resources) =>
        SheetLoader.Load(resources, Define.ACTIVE_SKILL_JSON_DATA_URL, ActiveSkillInfo.CreateFromJson);

    public static List<PassiveSkillInfo> LoadPassiveSkillInfo(Resources resources) =>
        SheetLoader.Load(resources, Define.PASSIVE_SKILL_JSON_DATA_URL, PassiveSkillInfo.CreateFromJson);
}
